using System.Collections;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

public partial class SceneLoaderBase
{
    // In the order queued; duplicates allowed. Entries may be none: the walk skips them.
    private static readonly LinkedList<ILoadable?> loaddable_list = new();

    private static readonly WaitForEndOfFrame endOfFrame = new();

    /// <summary>Queues the resource for the next scene change unless it is none or already done.</summary>
    public static void AddLoadable(ILoadable loadable)
    {
        if (loadable == null || loadable.isDone) return;
        loaddable_list.AddLast(loadable);
    }

    /// <summary>Disposes and unqueues every entry with the resource's identifier, unless it is none or done.</summary>
    public static void RemoveLoadable(ILoadable loadable)
    {
        if (loadable == null || loadable.isDone) return;
        RemoveLoadable(loadable.identifier);
    }

    /// <summary>Disposes and unqueues every entry whose identifier equals this one exactly; an empty identifier does nothing.</summary>
    public static void RemoveLoadable(string identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return;
        var node = loaddable_list.First;
        while (node != null)
        {
            var next = node.Next;
            var entry = node.Value;
            if (entry != null && entry.identifier == identifier)
            {
                try { entry.Dispose(); }
                catch (Exception e) { Utils.LogException(e, logTag + "Loadable"); }
                loaddable_list.Remove(node);
            }
            node = next;
        }
    }

    /// <summary>The first queued resource of type T, or none.</summary>
    public static T? FindLoadable<T>() where T : class, ILoadable
    {
        foreach (var entry in loaddable_list)
            if (entry is T found) return found;
        return null;
    }

    /// <summary>True when a queued resource is not done; otherwise empties the queue and answers false.</summary>
    public static bool IsResourcesAreWaiting()
    {
        foreach (var entry in loaddable_list)
            if (entry != null && !entry.isDone) return true;
        if (loaddable_list.Count > 0) loaddable_list.Clear();
        return false;
    }

    /// <summary>The step sequence that loads the pending resources one by one, or none (one frame's wait) when nothing waits.</summary>
    public static IEnumerator? LoadResourcesAction()
    {
        if (IsResourcesAreWaiting()) return new LoadResources();
        LogMessage("Not found waiting respurces for target scene");
        return null;
    }

    private static void ResetLoadables()
    {
        loaddable_list.Clear();
    }

    /// <summary>
    /// The pending resources, loaded strictly one after another in queue order; the queue is walked again from its
    /// start after each, so one queued meanwhile is picked up in its turn. A resource that never becomes done holds
    /// the change for as long as it runs (the bundle download halts a forced update that way and watches its own
    /// stalls). Each advance is one step; rewinding does nothing.
    /// </summary>
    public sealed class LoadResources : IEnumerator
    {
        private float load_percent;
        private readonly string loading_message;
        private ServiceMessage? service_mes;
        private bool continueLoad = true;
        private float done_percent;
        // A resource whose loading threw and that is still not done would be run again on every walk.
        private readonly HashSet<ILoadable> given_up = new();

        /// <summary>Starts the sequence over what is queued now.</summary>
        public LoadResources()
        {
            loading_message = IsRussian()
                ? " Пожалуйста, подождите, скачивается обновление."
                : " Please wait, the update is downloading.";
            LogMessage("Load resources for scene count: " + loaddable_list.Count);
        }

        /// <summary>The step the frame loop waits on: the routine of the resource being loaded.</summary>
        public object? Current { get; private set; }

        /// <summary>The smoothed progress last reported.</summary>
        public float loadPercent => load_percent;

        /// <summary>Moves on to the next resource that is not done; false once none is left.</summary>
        public bool MoveNext()
        {
            if (!continueLoad)
            {
                if (service_mes != null)
                {
                    service_mes = null;
                    ServiceMessage.Hide(0f);
                }
                loaddable_list.Clear();
                LogMessage("Load resources for scene done!");
                return false;
            }
            continueLoad = false;
            int count = loaddable_list.Count, i = 0;
            for (var node = loaddable_list.First; node != null; node = node.Next, i++)
            {
                var entry = node.Value;
                if (entry == null || entry.isDone || given_up.Contains(entry)) continue;
                continueLoad = true;
                done_percent = 1f / count * i;
                Current = new HandleLoadable(entry, this);
                break;
            }
            return true;
        }

        /// <summary>Does nothing: the sequence cannot start over.</summary>
        public void Reset() { }

        /// <summary>Ends the resource's turn for good: the error line, its disposal (a loadable object is marked failed), and the walk skips it.</summary>
        internal void GiveUp(ILoadable loadable, string why)
        {
            given_up.Add(loadable);
            LogMessage("Load resources for scene gave up on " + loadable.identifier + ": " + why + "; the change goes on without it.", true);
            try
            {
                if (loadable is LoadableObject owned) owned.GiveUp();
                else loadable.Dispose();
            }
            catch (Exception e) { Utils.LogException(e, logTag + "Loadable"); }
        }

        /// <summary>Moves the bar toward this resource's share at no more than 1.0 per second of game time, and reports it.</summary>
        internal void UpdateLoadPercent(float progress)
        {
            int count = Math.Max(1, loaddable_list.Count);
            load_percent = Mathf.MoveTowards(load_percent, done_percent + progress / count, Time.deltaTime);
            ChangeLoadProgress(load_percent);
        }

        /// <summary>Shows the byte counter before the loading text on the service message, or hides it when the counter is empty.</summary>
        internal void HandleMessage(string? bytes)
        {
            if (!string.IsNullOrEmpty(bytes))
            {
                if (service_mes == null)
                {
                    service_mes = ServiceMessage.Show(loading_message, 0f);
                    service_mes.SetPosition(TextAnchor.LowerCenter);
                    service_mes.SetAlligment(TextAnchor.UpperRight);
                }
                service_mes.SetMessage(bytes + loading_message);
            }
            else if (service_mes != null)
            {
                service_mes = null;
                ServiceMessage.Hide(0f);
            }
        }

        private static bool IsRussian() => Languages.GetLanguage() == Languages.Language.Russian;
    }

    /// <summary>
    /// Runs one resource's loading steps, flattening nested step sequences without a frame between them. A step
    /// that throws loses only itself: the sequence above it goes on.
    /// </summary>
    public sealed class HandleLoadable : IEnumerator
    {
        private readonly ILoadable loadable;
        private readonly LoadResources loader;
        private readonly Stack<IEnumerator> stack = new(5);
        private int state;
        private bool threw;

        /// <summary>Prepares the routine for the resource within the sequence.</summary>
        public HandleLoadable(ILoadable loadable, LoadResources loader)
        {
            this.loadable = loadable;
            this.loader = loader;
        }

        /// <summary>The step handed to the frame loop.</summary>
        public object? Current { get; private set; }

        /// <summary>Advances the resource's steps up to the next wait; false once they are all done.</summary>
        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                    LogMessage("Load resources for scene: " + loadable.identifier);
                    IEnumerator? steps = null;
                    try { steps = loadable.GetEnumerator(); }
                    catch (Exception e)
                    {
                        Utils.LogException(e, logTag + "Loadable");
                        threw = true;
                    }
                    if (steps == null) return Finish();
                    stack.Push(steps);
                    break;
                case 1:
                    loader.HandleMessage(loadable.GetProgressBytesString());
                    break;
                case 2:
                    return false;
            }
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Utils.LogException(e, logTag + "Loadable");
                    threw = true;
                    stack.Pop();
                    continue;
                }
                if (!moved)
                {
                    stack.Pop();
                    continue;
                }
                loader.UpdateLoadPercent(loadable.progress);
                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                Current = top.Current is CustomYieldInstruction custom ? new GuardedWait(custom) : top.Current;
                state = 1;
                return true;
            }
            return Finish();
        }

        /// <summary>Does nothing: the routine cannot start over.</summary>
        public void Reset() { }

        // A resource that threw and is still not done would be run again on every walk; it has had its turn.
        private bool Finish()
        {
            if (threw && !loadable.isDone) loader.GiveUp(loadable, "its loading threw");
            return EndOfFrame();
        }

        private bool EndOfFrame()
        {
            Current = endOfFrame;
            state = 2;
            return true;
        }
    }
}

/// <summary>A resource's own wait that ends, logged, when it throws, instead of ending the whole scene change with it.</summary>
internal sealed class GuardedWait(CustomYieldInstruction inner) : CustomYieldInstruction
{
    /// <summary>True while the inner wait goes on.</summary>
    public override bool keepWaiting
    {
        get
        {
            try { return inner.keepWaiting; }
            catch (Exception e)
            {
                Utils.LogException(e, SceneLoaderBase.logTag + "Loadable");
                return false;
            }
        }
    }
}
