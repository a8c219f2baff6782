/*
 * Drives iterator routines owned by behaviours, resuming each in the phase that fits its current
 * wait. Start runs a routine at once up to its first wait; after that ResumeFixed, ResumeFrame and
 * ResumeEndOfFrame walk the running list, IsReady tests the wait and Advance moves on to the next
 * one. Stopping only sets IsFinished, and entries leave the list when a walk ends, so routines may
 * start or stop others in the middle of a walk.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs the world's routines: resumes each when what it waits on is over.</summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Number of the current walk, copied to a routine when it yields so that the same walk does
    /// not resume it again.
    /// </summary>
    private int phaseStamp;
    private bool walking;

    public RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Includes finished routines that no walk has removed yet.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        running.Add(c);
        // Runs inside the caller's Start call, so the returned routine may already be finished.
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c) => c.IsFinished = true;

    /// <summary>
    /// Matches the outermost iterator by reference; passing one nested inside a routine stops
    /// nothing.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in running)
            if (c.Owner == owner && c.Root == routine) c.IsFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsFinished = true;
    }

    /// <summary>Resumes routines waiting for the physics step.</summary>
    public void ResumeFixed() => Resume(Phase.Fixed);

    /// <summary>Resumes routines whose frame, time, routine, custom or operation wait is over.</summary>
    public void ResumeFrame() => Resume(Phase.Frame);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Fixed, Frame, EndOfFrame }

    private void Resume(Phase phase)
    {
        phaseStamp++;
        walking = true;
        // Routines started during the walk are appended past this end and have already run to
        // their first wait, so they are left for a later phase.
        int end = running.Count;
        for (int i = 0; i < end; i++)
        {
            var c = running[i];
            if (c.IsFinished || c.YieldStamp == phaseStamp) continue;
            // An inactive or destroyed owner ends the routine for good instead of pausing it. A
            // disabled owner on an active object does not.
            if (!OwnerCanRun(c)) { c.IsFinished = true; continue; }
            if (IsReady(c, phase)) Advance(c);
        }
        walking = false;
        running.RemoveAll(static c => c.IsFinished);
    }

    private static bool OwnerCanRun(Coroutine c) => !c.Owner.IsDestroyed && c.Owner.gameObject.activeInHierarchy;

    private bool IsReady(Coroutine c, Phase phase)
    {
        var t = world.Time;
        // The physics and end-of-frame waits each belong to a single phase; the other kinds are
        // only tested in the frame phase.
        switch (c.Kind)
        {
            case WaitKind.FixedStep: return phase == Phase.Fixed;
            case WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            default:
                if (phase != Phase.Frame) return false;
                break;
        }
        // A yield of null at frame 10 is ready from frame 11, and a 0.5 second wait begun at time
        // 2 is ready at 2.5, less the small tolerance. A routine wait also ends when the other
        // routine is stopped, since that sets the same flag. For custom waits the frame test comes
        // first, so keepWaiting is not polled in the frame of the yield.
        return c.Kind switch
        {
            WaitKind.NextFrame => t.frameCount >= c.ResumeFrame,
            WaitKind.GameTime => t.time + TimeState.Epsilon >= c.WaitUntil,
            WaitKind.RealTime => t.realtimeSinceStartup + TimeState.Epsilon >= c.WaitUntil,
            WaitKind.Routine => ((Coroutine)c.WaitTarget!).IsFinished,
            WaitKind.Custom => t.frameCount >= c.ResumeFrame && !KeepsWaiting(c),
            WaitKind.Async => ((AsyncOperation)c.WaitTarget!).isDone,
            _ => false,
        };
    }

    private static bool KeepsWaiting(Coroutine c)
    {
        try { return ((CustomYieldInstruction)c.WaitTarget!).keepWaiting; }
        catch (Exception e)
        {
            Debug.LogException(e);
            c.IsFinished = true;
            // Reporting that it still waits keeps Resume from advancing the failed routine, which
            // the end of the walk then removes.
            return true;
        }
    }

    /// <summary>Runs the routine until its next wait, stepping into nested iterators.</summary>
    private void Advance(Coroutine c)
    {
        var t = world.Time;
        while (!c.IsFinished)
        {
            // Only the innermost iterator moves. An exception in it ends the whole routine,
            // including the iterators that were waiting on it.
            var top = c.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                c.IsFinished = true;
                return;
            }
            // The code just run may have stopped this routine, for instance by destroying its
            // owner; what it yielded is then ignored.
            if (c.IsFinished) return;
            if (!moved)
            {
                // A finished nested iterator hands control back to its parent in the same call, so
                // nesting costs no extra frame.
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0) { c.IsFinished = true; return; }
                continue;
            }
            // Zero marks a yield made outside a walk, which lets the very next phase resume the
            // routine if its wait is over.
            c.YieldStamp = walking ? phaseStamp : 0;
            c.WaitTarget = null;
            switch (top.Current)
            {
                case null:
                    c.Kind = WaitKind.NextFrame;
                    c.ResumeFrame = t.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    c.Kind = WaitKind.GameTime;
                    c.WaitUntil = t.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Kind = WaitKind.RealTime;
                    c.WaitUntil = t.realtimeSinceStartup + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Kind = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    c.Kind = WaitKind.FixedStep;
                    return;
                case Coroutine other:
                    // Waiting on a finished routine takes no time: the loop moves straight on to
                    // the next yield.
                    if (other.IsFinished) continue;
                    c.Kind = WaitKind.Routine;
                    c.WaitTarget = other;
                    return;
                case CustomYieldInstruction custom:
                    c.Kind = WaitKind.Custom;
                    c.WaitTarget = custom;
                    c.ResumeFrame = t.frameCount + 1;
                    return;
                case AsyncOperation op:
                    // Unlike a finished routine, a completed operation still costs one frame.
                    if (op.isDone) { c.Kind = WaitKind.NextFrame; c.ResumeFrame = t.frameCount + 1; return; }
                    c.Kind = WaitKind.Async;
                    c.WaitTarget = op;
                    return;
                // Tested after the wait types above, so a wait that is also an iterator is treated
                // as a wait. The nested iterator starts at once, on the next turn of the loop.
                case IEnumerator nested:
                    c.Stack.Add(nested);
                    continue;
                // A value of any other type waits one frame, just as null does.
                default:
                    c.Kind = WaitKind.NextFrame;
                    c.ResumeFrame = t.frameCount + 1;
                    return;
            }
        }
    }
}
