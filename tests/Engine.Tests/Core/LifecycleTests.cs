/*
 * Checks the order in which behaviours wake, start, update, stop and are destroyed. Recorder
 * writes entries such as a.Awake, made of the object's name and the event, into one journal shared
 * through Recorder.CurrentJournal. Tests create objects, advance frames with Host.Step and compare
 * the journal, often clearing it first so that it holds just the frames of interest. The OnAwake
 * and OnUpdateCall hooks let a test act in the middle of a callback.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests : HostFixture
{
    private readonly List<string> journal = new();

    /// <summary>
    /// CurrentJournal is static, so each new test instance must replace it or entries would go to
    /// the list of an earlier test.
    /// </summary>
    public LifecycleTests() => Recorder.CurrentJournal = journal;

    private Recorder Add(GameObject go)
    {
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Creation_wakes_and_enables_at_once_then_starts_before_the_first_update()
    {
        Add(new GameObject("a"));
        // Adding the component to an active object runs Awake and OnEnable inside the call; Start
        // waits for the next frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        Host.Step(0.016f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Activating_a_parent_wakes_active_children_only_in_hierarchy_order()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var sleeper = new GameObject("s");
        sleeper.transform.SetParent(parent.transform);
        sleeper.SetActive(false);
        // The parent is inactive, so none of the three components wakes yet.
        Add(parent); Add(child); Add(sleeper);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Each object wakes and is enabled before its child is reached. s stays asleep because it
        // was switched off itself, not just through its parent.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, journal);
        Assert.False(sleeper.activeInHierarchy);
    }

    [Fact]
    public void A_parent_waking_finds_its_active_children_before_they_wake()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(child);
        // -1 would show that the hook did not run at all.
        int found = -1;
        // The hook can be set after adding the component because the inactive parent delays Awake.
        // The child was added first, yet the parent wakes first, so the tree decides the order.
        Add(parent).OnAwake = self => found = self.GetComponentsInChildren<Recorder>().Length;
        parent.SetActive(true);
        // The two are the parent's own Recorder and the child's, which is already active in the
        // tree although its Awake has not run.
        Assert.Equal(2, found);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Disabling_stops_updates_but_keeps_routines_while_deactivating_ends_them()
    {
        var go = new GameObject("a");
        var r = Add(go);
        int ticks = 0;
        IEnumerator<object?> Count() { while (true) { ticks++; yield return null; } }
        r.StartCoroutine(Count());
        Host.Step(0.016f);
        journal.Clear();

        r.enabled = false;
        Host.Step(0.016f);
        Assert.Equal(new[] { "a.OnDisable" }, journal);
        // The routine ticks once when started and once in each of the two frames, the second of
        // them with the behaviour disabled.
        Assert.Equal(3, ticks);

        // Enabling it again first makes the deactivation the sole cause of the stop. Activating
        // the object later does not revive the routine.
        r.enabled = true;
        go.SetActive(false);
        Host.Step(0.016f);
        Host.Step(0.016f);
        Assert.Equal(3, ticks);
        go.SetActive(true);
        Host.Step(0.016f);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Destroy_during_update_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var p = Add(parent);
        Add(child);
        Host.Step(0.016f);
        journal.Clear();

        bool aliveInFrame = false;
        p.OnUpdateCall = self =>
        {
            EngineObject.Destroy(self.gameObject);
            aliveInFrame = self.gameObject.IsAlive();
            // The hook removes itself so that Destroy is requested once.
            self.OnUpdateCall = null;
        };
        Host.Step(0.016f);

        Assert.True(aliveInFrame);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // The C# reference stays non-null after destruction, so IsAlive is the test for a
        // destroyed object.
        Assert.NotNull(parent);
        var teardown = journal.Where(j => j.Contains("OnDisable") || j.Contains("OnDestroy")).ToArray();
        // All objects are disabled before any is destroyed, with the child ahead of its parent in
        // both rounds.
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy" }, teardown);
        // The journal was cleared before this frame, so the entry proves that a doomed object
        // still finishes its frame.
        Assert.Contains("p.LateUpdate", journal);
    }

    [Fact]
    public void A_component_added_during_awake_wakes_nested_and_starts_in_the_same_frame()
    {
        var go = new GameObject("a");
        // On an active object Awake would run inside Add, before the hook below could be set.
        go.SetActive(false);
        var first = Add(go);
        first.OnAwake = self => { if (self.GetComponents<Recorder>().Length == 1) Add(self.gameObject); };
        go.SetActive(true);
        Host.Step(0.016f);
        Assert.Equal(2, journal.Count(j => j == "a.Awake"));
        // The component added during Awake is in time for the same frame, so both start and update
        // once.
        Assert.Equal(2, journal.Count(j => j == "a.Start"));
        Assert.Equal(2, journal.Count(j => j == "a.Update"));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var go = new GameObject("a");
        var r = Add(go);
        Host.Step(0.016f);
        Recorder? late = null;
        r.OnUpdateCall = self => { late = Add(new GameObject("b")); self.OnUpdateCall = null; };
        Host.Step(0.016f);
        // b wakes at once inside the update of a, but its Start and first Update wait for the next
        // frame.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, journal.Where(j => j.StartsWith("b.")).ToArray());
        Host.Step(0.016f);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate" }, journal.Where(j => j.StartsWith("b.")).ToArray());
    }

    [Fact]
    public void Destroy_with_delay_waits_in_game_time()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Four frames of 0.1 s reach 0.4 s, short of the delay; the fifth reaches 0.5 s and the
        // object goes.
        Host.RunFor(0.4f, 0.1f);
        Assert.True(go.IsAlive());
        Host.RunFor(0.1f, 0.1f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Misuse_logs_an_error_and_changes_nothing()
    {
        EngineObject.Destroy(null);
        var go = new GameObject("a");
        EngineObject.DestroyImmediate(go);
        Assert.Null(go.AddComponent(typeof(Recorder)));
        var sleeping = new GameObject("s");
        sleeping.SetActive(false);
        var r = sleeping.AddComponent<Recorder>();
        Assert.Null(r.StartCoroutine(Enumerable.Empty<object>().GetEnumerator()));
        // One error each comes from destroying null, adding a component to a destroyed object, and
        // starting a routine on an inactive one.
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_the_loop_goes_on()
    {
        var a = Add(new GameObject("a"));
        Add(new GameObject("b"));
        // The hook is not cleared, so a throws in both frames, and b must still update twice.
        a.OnUpdateCall = _ => throw new InvalidOperationException("boom");
        Host.Step(0.016f);
        Host.Step(0.016f);
        Assert.Equal(2, journal.Count(j => j == "b.Update"));
        Assert.Contains("InvalidOperationException: boom", Errors);
    }

    [Fact]
    public void Application_signals_reach_active_enabled_behaviours()
    {
        Add(new GameObject("a"));
        var off = Add(new GameObject("b"));
        // b is disabled and must receive none of the three signals.
        off.enabled = false;
        Host.SetApplicationPaused(true);
        Host.SetApplicationPaused(false);
        Application.Quit();
        Host.Step(0.016f);
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Quit" },
            journal.Where(j => j.Contains("Pause") || j.Contains("Quit")).ToArray());
        Assert.True(Host.HasQuit);
    }
}
