namespace Engine;

/// <summary>Base of the things a routine can wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of game time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits the given seconds of real time, which runs on during a pause.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Waits until after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>A wait of the routine's own making: it goes on while keepWaiting is true, tested once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => !condition();
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => condition();
}

/// <summary>An operation that finishes over frames (a scene load, a web request); routines can wait on it.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completedListeners;

    /// <summary>True once the operation has finished.</summary>
    public bool isDone { get; private set; }

    /// <summary>How far the operation has come, 0 to 1.</summary>
    public float progress { get; protected internal set; }

    /// <summary>A hint of how urgent the operation is.</summary>
    public int priority { get; set; }

    /// <summary>For scene loads: while false the load holds at 0.9 and the scene does not activate.</summary>
    public virtual bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation finishes; a listener added after that is called at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (value == null) return;
            if (isDone)
            {
                try { value(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
            else completedListeners += value;
        }
        remove => completedListeners -= value;
    }

    /// <summary>Marks the operation finished and tells its listeners.</summary>
    protected internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var listeners = completedListeners;
        completedListeners = null;
        if (listeners == null) return;
        foreach (Action<AsyncOperation> listener in listeners.GetInvocationList())
        {
            try { listener(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
