namespace Engine;

/// <summary>The world's clocks, advanced once per frame by the host.</summary>
internal sealed class TimeState
{
    // Clocks are kept in double so long sessions and fine steps add up without drift.
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public double fixedTime;
    public double levelLoadTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public float maximumDeltaTime = 1f / 3f;
    public float fixedDeltaTime = 0.02f;
    public int frameCount;
    public bool inFixedTimeStep;
    public double fixedAccumulator;

    /// <summary>A tiny allowance so that, say, ten steps of 0.1 s count as one second.</summary>
    public const double Epsilon = 1e-6;

    /// <summary>Starts a frame that took <paramref name="realDelta"/> real seconds, of which the real clock already counted <paramref name="alreadyCounted"/> (a pause).</summary>
    public void BeginFrame(float realDelta, float alreadyCounted = 0f)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        alreadyCounted = Math.Clamp(alreadyCounted, 0f, realDelta);
        frameCount++;
        realtimeSinceStartup += realDelta - alreadyCounted;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = Math.Min(realDelta, maximumDeltaTime) * timeScale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
    }

    /// <summary>True while the accumulated game time holds another physics step.</summary>
    public bool TakeFixedStep()
    {
        if (fixedDeltaTime <= 0f || fixedAccumulator + Epsilon < fixedDeltaTime) return false;
        fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }
}
