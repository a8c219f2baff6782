namespace Korvel.Framework.Services;

/// <summary>
/// The queue of actions run once on the main thread at the next frame. It is the one structure fed from any
/// thread: the queue is locked, the per-frame step reads a volatile flag first and runs the actions outside the lock.
/// </summary>
public class NextFrameCall : AgentObject<NextFrameCall>
{
    /// <summary>Editor-only preference key of the debug switch.</summary>
    public const string debugModePref = "Editor.Nextframe.debugmode";

    private static readonly List<Action> queue = new(8);
    private static readonly List<Action> buffer = new(8);
    private static volatile bool pending;
    private static bool debugMode;
    private static int mainThread;

    /// <summary>Queues the action for the next frame; the same action queued twice runs twice.</summary>
    public static void Add(Action action)
    {
        if (!ValidateCall(action)) return;
        lock (queue)
        {
            queue.Add(action);
            pending = true;
        }
        EnsureAgent();
    }

    /// <summary>Queues the action unless an equal one (same function on the same target) is already waiting.</summary>
    public static void AddOneTimeCall(Action action)
    {
        if (!ValidateCall(action)) return;
        lock (queue)
        {
            if (!Contains(action))
            {
                queue.Add(action);
                pending = true;
            }
            EnsureAgent();
        }
    }

    /// <summary>Saves the stored preferences on the next frame: every request made before that run becomes one save.</summary>
    public static void SavePrefs() => AddOneTimeCall(SaveAction);

    // One delegate for every request, so that waiting requests compare equal.
    private static readonly Action SaveAction = PlayerPrefs.Save;

    /// <summary>True when an equal action is waiting in the queue.</summary>
    public static bool Contains(Action action)
    {
        lock (queue)
        {
            for (int i = 0; i < queue.Count; i++)
                if (queue[i].Equals(action)) return true;
            return false;
        }
    }

    private static bool ValidateCall(Action? action)
    {
        if (action == null)
        {
            Debug.LogError("NextFrameCall Add empty Action");
            return false;
        }
        if (Utils.isEditor && debugMode)
            Debug.Log("<color=#009933>[<b>NextFrameCall</b>]</color> Add: " + action.Method.DeclaringType?.FullName + "." + action.Method.Name);
        return true;
    }

    private static void EnsureAgent()
    {
        try
        {
            if (agent != null) return;
            // Engine objects belong to the main thread; an action queued elsewhere waits for the agent.
            if (mainThread != 0 && Environment.CurrentManagedThreadId != mainThread)
                throw new InvalidOperationException("The next-frame agent can only be made on the main thread.");
            CheckAgent();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "NextFrameCall");
        }
    }

    /// <summary>Reads the editor's debug switch.</summary>
    protected override void OnEnable()
    {
        if (Utils.isEditor) debugMode = PlayerPrefs.GetInt(debugModePref) == 1;
    }

    /// <summary>Runs what was queued before this frame; actions queued meanwhile wait for the next one.</summary>
    protected override void Update()
    {
        if (!pending) return;
        lock (queue)
        {
            if (queue.Count == 0) return;
            buffer.AddRange(queue);
            queue.Clear();
            pending = false;
        }
        for (int i = 0; i < buffer.Count; i++)
        {
            try { buffer[i](); }
            catch (Exception e) { Utils.LogException(e, "NextFrameCall"); }
        }
        buffer.Clear();
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetQueue()
    {
        lock (queue)
        {
            queue.Clear();
            pending = false;
        }
        buffer.Clear();
        debugMode = false;
        mainThread = Environment.CurrentManagedThreadId;
    }
}

/// <summary>A second name for the next-frame queue's entry point.</summary>
public abstract class MainThreadDispatcher : NextFrameCall
{
    /// <summary>The same as <see cref="NextFrameCall.Add"/>.</summary>
    public static void Enqueue(Action action) => Add(action);
}
