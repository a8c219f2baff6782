using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

/// <summary>A world with the finger pool initialised, run in frames of a fiftieth of a second, with the times of events kept.</summary>
public abstract class FingerFixture : GameFixture
{
    protected const float Dt = 0.02f;

    /// <summary>Half a frame: how far apart two times of the same event may lie.</summary>
    protected const float Tolerance = Dt * 1.5f;

    protected FingerFixture()
    {
        FingerManager.Init();
        Frame(Dt);
    }

    protected static float TapLength => FingerUtils.TAP_ANIM_LENGTH;

    /// <summary>Runs frames until the game time has passed the seconds since the start of the world.</summary>
    protected void RunTo(float seconds)
    {
        while (Time.time < seconds - 1e-4f) Frame(Dt);
    }

    /// <summary>Runs frames for the seconds.</summary>
    protected void RunFor(float seconds) => RunTo(Time.time + seconds);

    /// <summary>Runs frames until the condition holds (at most the seconds); the game time when it first held, or NaN.</summary>
    protected float TimeWhen(Func<bool> condition, float seconds = 10f)
    {
        float end = Time.time + seconds;
        while (!condition())
        {
            if (Time.time >= end) return float.NaN;
            Frame(Dt);
        }
        return Time.time;
    }

    protected static bool Visible(Finger finger) => finger.gameObject.activeSelf;

    /// <summary>An endless tap at the point with the delay.</summary>
    protected static Tap EndlessTap(Vector3 at, float delay = 0f) => new Tap(at).SetLoops(-1).SetDelay(delay);
}
