using System.Collections;

namespace Korvel.Framework.UI;

/// <summary>
/// A routine that moves a number or a 3-vector to a target at the constant speed of its first run, in game time
/// or real time, optionally looping (over again, or back and forth); start it with StartCoroutine.
/// </summary>
public sealed class DoSmoothInstruction : IEnumerator
{
    /// <summary>Where the current run started.</summary>
    public Vector3 startValue;

    /// <summary>The value now.</summary>
    public Vector3 current;

    /// <summary>Where the current run ends.</summary>
    public Vector3 target;

    /// <summary>The speed in units per second; 0 moves nothing.</summary>
    public float multiplier;

    /// <summary>True moves all three components along the straight line; false only the first.</summary>
    public bool likeVector;

    /// <summary>True reads real time, so the routine runs on while the game is paused.</summary>
    public bool unscaledTime;

    /// <summary>Runs still to go after the current one; negative is endless.</summary>
    public int loopCount;

    /// <summary>True sends each further run back the other way.</summary>
    public bool likeYoyo;

    /// <summary>Run when the last run ends.</summary>
    public Action? complete;

    /// <summary>Told the first component after every step.</summary>
    public Action<float>? changeFloat;

    /// <summary>Told the value after every step.</summary>
    public Action<Vector3>? changeVector;

    /// <summary>Moves the vector from <paramref name="current"/> to <paramref name="target"/> in <paramref name="duration"/> seconds; 0 lands at once.</summary>
    public DoSmoothInstruction(Vector3 current, Vector3 target, float duration, Action<Vector3>? onChange)
    {
        startValue = current;
        this.target = target;
        changeVector = onChange;
        if (duration > 0f)
        {
            this.current = current;
            multiplier = Utils.CalcMultiplier(current, target, duration);
            likeVector = true;
        }
        else
        {
            this.current = target;
        }
    }

    /// <summary>Moves the number from <paramref name="current"/> to <paramref name="target"/> in <paramref name="duration"/> seconds; 0 lands at once.</summary>
    public DoSmoothInstruction(float current, float target, float duration, Action<float>? onChange)
    {
        startValue = new Vector3(current, 0f, 0f);
        this.target = new Vector3(target, 0f, 0f);
        changeFloat = onChange;
        if (duration > 0f)
        {
            this.current = startValue;
            multiplier = Utils.CalcMultiplier(current, target, duration);
        }
        else
        {
            this.current = this.target;
        }
    }

    /// <summary>Chooses real time (true) or game time; returns the routine.</summary>
    public DoSmoothInstruction SetUnscaleTime(bool unscaled)
    {
        unscaledTime = unscaled;
        return this;
    }

    /// <summary>Plays <paramref name="loopCount"/> runs in all (negative: endless; 0 and 1: one), back and forth with <paramref name="likeYoyo"/>; returns the routine.</summary>
    public DoSmoothInstruction SetLoop(int loopCount = -1, bool likeYoyo = false)
    {
        this.loopCount = loopCount > 0 ? loopCount - 1 : loopCount;
        this.likeYoyo = likeYoyo;
        return this;
    }

    /// <summary>Swaps the value now and the target; returns the routine.</summary>
    public DoSmoothInstruction From()
    {
        (current, target) = (target, current);
        return this;
    }

    /// <summary>Adds an action run when the last run ends; returns the routine.</summary>
    public DoSmoothInstruction OnComplete(Action action)
    {
        complete += action;
        return this;
    }

    /// <summary>Always none: the routine steps once per frame.</summary>
    public object? Current => null;

    /// <summary>Moves one step and tells the listeners; false once the last run has ended.</summary>
    public bool MoveNext()
    {
        if (multiplier != 0f)
        {
            float step = multiplier * (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
            if (likeVector) current = Towards(current, target, step);
            else current.x = Towards(current.x, target.x, step);
        }
        else
        {
            // A run of no duration arrives at once; a looping one goes on with its next run.
            current = target;
        }
        changeFloat?.Invoke(current.x);
        changeVector?.Invoke(current);
        if ((current - target).sqrMagnitude >= 1e-10f) return true;
        if (loopCount == 0)
        {
            complete?.Invoke();
            return false;
        }
        if (likeYoyo)
        {
            target = startValue;
            startValue = current;
        }
        else
        {
            current = startValue;
        }
        if (loopCount > 0) loopCount--;
        return true;
    }

    /// <summary>Does nothing.</summary>
    public void Reset()
    {
    }

    private static Vector3 Towards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        float distance = delta.magnitude;
        if (distance <= step || distance < float.Epsilon) return to;
        return from + delta / distance * step;
    }

    private static float Towards(float from, float to, float step)
    {
        float distance = Math.Abs(to - from);
        if (distance <= step || distance < float.Epsilon) return to;
        return from + Math.Sign(to - from) * step;
    }
}
