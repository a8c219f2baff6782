/*
 * Moves components through waking, enabling, starting, disabling and destruction, and keeps the
 * world's per-frame call lists in step. Wake runs first, then Enable, which queues a behaviour
 * that has not started in PendingStarts; RunPendingStarts later calls Start and joins it to the
 * frame lists. The flags Awoken, EnabledCalled, Started and IsDestroyed record how far each
 * component has come. Callbacks may re-enter this class, so flags are mostly set before a callback
 * and checked again after it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The order of lifecycle calls: waking, enabling, starting, disabling and destroying.</summary>
internal static class Lifecycle
{
    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        OnGui = 8,
    }

    // Which per-frame methods a type overrides depends only on the type.
    private static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();

    /// <summary>
    /// The reflection runs once per type and is then cached. A type overriding Update and OnGUI
    /// gets 1 | 8 = 9, so JoinFrameLists adds it to those two lists only.
    /// </summary>
    private static Overrides OverridesOf(Type type) => OverridesByType.GetOrAdd(type, t =>
    {
        var result = Overrides.None;
        if (Overrides_(t, "Update")) result |= Overrides.Update;
        if (Overrides_(t, "LateUpdate")) result |= Overrides.LateUpdate;
        if (Overrides_(t, "FixedUpdate")) result |= Overrides.FixedUpdate;
        if (Overrides_(t, "OnGUI")) result |= Overrides.OnGui;
        return result;
    });

    private static bool Overrides_(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // Reflection returns the most derived match, so a declaring type of Behaviour means that
        // no subclass supplied its own version and the per-frame call can be left out.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// An exception from a callback is logged and goes no further, so the remaining components
    /// still get their calls and the state changes after the callback still happen.
    /// </summary>
    private static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>A component was added to an active object: it wakes and, if enabled, is enabled.</summary>
    public static void OnComponentAdded(Component c)
    {
        Wake(c);
        if (c is Behaviour b && b.enabled && b.gameObject.activeInHierarchy && !b.IsDestroyed) Enable(b);
    }

    /// <summary>The object became active in the hierarchy: its components wake and enable in order.</summary>
    public static void OnObjectActivated(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            Wake(c);
            // Awake or OnEnable may deactivate the object. The walk then stops, so later
            // components stay unwoken until the next activation; those already woken are skipped
            // by Wake's flag.
            if (!go.activeInHierarchy) return;
            if (c is Behaviour b && b.enabled && !b.IsDestroyed) Enable(b);
            if (!go.activeInHierarchy) return;
        }
    }

    /// <summary>The object stopped being active: enabled behaviours are disabled and routines end.</summary>
    public static void OnObjectDeactivated(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed)
            {
                // Routines end even for a behaviour that is not enabled, because merely disabling
                // a behaviour leaves its routines running.
                World.Current.Routines.StopAll(b);
                if (b.EnabledCalled) Disable(b);
            }
    }

    public static void OnEnabledChanged(Behaviour b)
    {
        // On an inactive object the change has no immediate effect; OnObjectActivated reads the
        // enabled value when the object becomes active.
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
        else if (b.EnabledCalled) Disable(b);
    }

    private static void Wake(Component c)
    {
        if (c.Awoken) return;
        // Set before Awake runs, so a callback that leads back here cannot wake the component
        // twice.
        c.Awoken = true;
        if (c is Behaviour b) Guard(b.CallAwake);
    }

    private static void Enable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        var world = World.Current;
        world.HierarchyVersion++;
        Guard(b.CallOnEnable);
        // OnEnable may have disabled or destroyed the behaviour; queueing it now would undo the
        // removal that LeaveFrameLists already did.
        if (!b.EnabledCalled || b.IsDestroyed) return;
        if (!b.Started) world.PendingStarts.Add(b);
        else JoinFrameLists(world, b);
    }

    /// <summary>
    /// Has no check of its own that OnEnable was called, so callers must test EnabledCalled first
    /// to keep the two callbacks paired.
    /// </summary>
    private static void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        var world = World.Current;
        world.HierarchyVersion++;
        LeaveFrameLists(world, b);
        Guard(b.CallOnDisable);
    }

    private static void JoinFrameLists(World world, Behaviour b)
    {
        var o = OverridesOf(b.GetType());
        if ((o & Overrides.Update) != 0) world.Updates.Add(b);
        if ((o & Overrides.LateUpdate) != 0) world.LateUpdates.Add(b);
        if ((o & Overrides.FixedUpdate) != 0) world.FixedUpdates.Add(b);
        if ((o & Overrides.OnGui) != 0) world.GuiCallers.Add(b);
    }

    private static void LeaveFrameLists(World world, Behaviour b)
    {
        // Leaving this queue too means that a behaviour disabled before its Start is not started;
        // enabling it again queues it afresh.
        world.PendingStarts.Remove(b);
        world.Updates.Remove(b);
        world.LateUpdates.Remove(b);
        world.FixedUpdates.Remove(b);
        world.GuiCallers.Remove(b);
    }

    /// <summary>Runs Start for every behaviour waiting for it, including those enabled by another Start.</summary>
    public static void RunPendingStarts(World world, List<Behaviour> scratch)
    {
        // Each pass takes one batch. Behaviours enabled by a Start in that batch go into
        // PendingStarts and are handled by the next pass, until none are left.
        while (world.PendingStarts.Count > 0)
        {
            scratch.Clear();
            world.PendingStarts.DrainInto(scratch);
            foreach (var b in scratch)
            {
                // An earlier Start in the batch may have destroyed or disabled this one. If it was
                // disabled and enabled again, it is also queued anew, and the Started test skips
                // that second entry.
                if (b.IsDestroyed || !b.EnabledCalled || b.Started) continue;
                b.Started = true;
                Guard(b.CallStart);
                if (b.EnabledCalled && !b.IsDestroyed) JoinFrameLists(world, b);
            }
        }
        scratch.Clear();
    }

    /// <summary>Destroys a tree at once: OnDisable then OnDestroy, children before parents.</summary>
    public static void DestroyTree(GameObject root)
    {
        var order = new List<GameObject>();
        // The order is fixed before any callback runs. For a root holding A, which holds B, it is
        // B, A, root.
        CollectPostOrder(root, order);
        // The whole tree is disabled before the first OnDestroy. Components are copied to an array
        // because callbacks may change the list.
        foreach (var go in order)
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour b && b.EnabledCalled && !b.IsDestroyed) Disable(b);
        foreach (var go in order)
        {
            foreach (var c in go.Components.ToArray()) TearDown(c);
            go.IsDestroyed = true;
        }
        World.Current.HierarchyVersion++;
        // Unlinked last, so callbacks during the teardown still find the tree under its parent.
        var parent = root.transform.parent;
        if (parent != null) parent.Children.Remove(root.transform);
        else root.LeaveRoots();
    }

    private static void CollectPostOrder(GameObject go, List<GameObject> into)
    {
        foreach (var child in go.transform.Children) CollectPostOrder(child.gameObject, into);
        into.Add(go);
    }

    /// <summary>Destroys a single component at once.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.EnabledCalled) Disable(b);
        TearDown(c);
        c.gameObject.DetachComponent(c);
    }

    private static void TearDown(Component c)
    {
        // Makes a repeated teardown harmless, for instance when a callback has already destroyed
        // this component.
        if (c.IsDestroyed) return;
        var world = World.Current;
        if (c is Behaviour b)
        {
            world.Routines.StopAll(b);
            world.Invokes.Cancel(b, null);
            // Repeated here because a callback may have enabled the behaviour again after the
            // disabling step.
            LeaveFrameLists(world, b);
            // A component that never woke gets no OnDestroy. IsDestroyed is set only afterwards,
            // so it still reads false inside the callback.
            if (c.Awoken) Guard(b.CallOnDestroy);
        }
        c.IsDestroyed = true;
        if (c is IDestroyListener listener) Guard(listener.OnDestroyed);
    }

    /// <summary>Calls an application signal on every active, enabled behaviour.</summary>
    public static void Broadcast(World world, Action<Behaviour> call)
    {
        // Targets are gathered before the first call, so a callback that changes scenes or objects
        // does not disturb the walk; each target's state is then checked just before its call.
        var targets = new List<Behaviour>();
        foreach (var scene in world.LoadedScenesWithPersistent())
            foreach (var root in scene.Roots) root.CollectComponentsInChildren(targets, false);
        foreach (var b in targets)
            if (b.isActiveAndEnabled)
            {
                try { call(b); }
                catch (Exception e) { Debug.LogException(e); }
            }
    }
}

/// <summary>Engine components that must release outside resources (physics bodies, audio) when destroyed.</summary>
internal interface IDestroyListener
{
    void OnDestroyed();
}
