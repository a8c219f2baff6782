/*
 * Pins down how SafeEvent stores and calls its listeners: duplicates, changes made during a call,
 * exceptions, clearing and an event that is null. Most tests add named listeners to the field e,
 * invoke it and compare the names collected in calls with the expected order. The += and -=
 * operators assign back to the variable, so a listener that changes the event in the middle of a
 * walk does it through the same field or captured local. The last test covers CatchedException,
 * the form in which a listener's exception is logged.
 */
using Korvel;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class SafeEventTests : GameFixture
{
    private readonly List<string> calls = new();
    private SafeEvent<Action>? e;

    /// <summary>
    /// Every call makes a new closure that equals no earlier one, so a listener that will be
    /// removed or added again must be kept in a variable.
    /// </summary>
    private Action Note(string name) => () => calls.Add(name);

    [Fact]
    public void The_same_listener_is_kept_once_and_empty_listeners_leave_an_absent_event_absent()
    {
        Action a = Note("a");
        e += a;
        e += a;
        e.Invoke();

        SafeEvent<Action>? absent = null;
        // Adding a null listener to a null event creates nothing; the variable stays null and
        // converts to false.
        absent += (Action?)null;

        Assert.Equal(new[] { "a" }, calls);
        Assert.Equal(1, e!.Count);
        Assert.Null(absent);
        Assert.False(absent);
        Assert.True(e);
    }

    [Fact]
    public void Listeners_are_the_same_when_they_call_the_same_function_on_the_same_target()
    {
        // A second instance gives the same method another target. The two adds of Method make one
        // entry, so a single removal takes it out and leaves only other.Method.
        var other = new SafeEventTests();
        SafeEvent<Action>? ev = null;
        ev += Method;
        ev += Method;
        ev += other.Method;
        ev -= Method;

        Assert.Equal(new Action[] { other.Method }, ev!.GetInvocationList());
        // Built by hand, so xUnit does not dispose it.
        other.Dispose();
    }

    private void Method() { }

    [Fact]
    public void A_listener_removing_itself_is_called_this_time_only_and_the_following_still_run()
    {
        // Declared before the lambda is assigned so that the lambda can refer to itself.
        Action? self = null;
        self = () => { calls.Add("self"); e -= self; };
        e += Note("before");
        e += self;
        e += Note("after");

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "before", "self", "after", "before", "after" }, calls);
    }

    [Fact]
    public void A_listener_removed_before_its_turn_is_skipped_and_the_walk_goes_on()
    {
        Action victim = Note("victim");
        e += () => { calls.Add("remover"); e -= victim; };
        e += victim;
        e += Note("last");

        e.Invoke();

        Assert.Equal(new[] { "remover", "last" }, calls);
    }

    [Theory]
    [InlineData("b c", "a d")]
    [InlineData("b", "a c d")]
    [InlineData("a b c", "a d")]
    [InlineData("c", "a b d")]
    public void A_listener_added_after_the_following_ones_were_removed_still_runs_in_the_walk(string removedByA, string heard)
    {
        // With "a b c", listener a removes itself, b and c and then adds d. The walk must still
        // find d although every entry it began with is gone, so the result is "a d".
        var listeners = new Dictionary<string, Action>();
        foreach (var name in new[] { "b", "c", "d" }) listeners[name] = Note(name);
        listeners["a"] = () =>
        {
            calls.Add("a");
            foreach (var name in removedByA.Split(' ')) e -= listeners[name];
            e += listeners["d"];
        };
        foreach (var name in new[] { "a", "b", "c" }) e += listeners[name];

        e.Invoke();

        Assert.Equal(heard.Split(' '), calls);
    }

    [Fact]
    public void A_listener_added_during_the_walk_runs_in_it_unless_added_by_the_last_listener()
    {
        Action late = Note("late");
        // "second" is still to come when late is added, so the walk goes on to reach it.
        e += () => { calls.Add("first"); e += late; };
        e += Note("second");
        e.Invoke();
        Assert.Equal(new[] { "first", "second", "late" }, calls);

        calls.Clear();
        Action waits = Note("waits");
        SafeEvent<Action>? single = null;
        // Here the adding listener is also the last, so waits misses the first walk and runs in
        // the second, where adding it again changes nothing.
        single += () => { calls.Add("only"); single += waits; };
        single.Invoke();
        Assert.Equal(new[] { "only" }, calls);
        single.Invoke();
        Assert.Equal(new[] { "only", "only", "waits" }, calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_in_the_caught_form_and_removed_for_good()
    {
        e += Note("a");
        e += () => throw new InvalidOperationException("boom");
        e += Note("c");

        e.Invoke();
        // The second round shows that the removal lasts: a and c run again, and there is still
        // just one log entry.
        e.Invoke();

        Assert.Equal(new[] { "a", "c", "a", "c" }, calls);
        var log = Assert.Single(Logs);
        Assert.Equal(LogType.Exception, log.Type);
        // The text is made of the exception form, the name of the catcher, the type of the inner
        // exception and its message.
        Assert.Equal("CatchedException: SafeEvent InvalidOperationException - boom", log.Text);
        Assert.EndsWith("\n^^^", log.Stack);
        Assert.Contains(nameof(A_throwing_listener_is_logged_in_the_caught_form_and_removed_for_good), log.Stack);
    }

    [Fact]
    public void InvokeAndClear_runs_every_old_listener_once_and_keeps_only_the_ones_added_meanwhile()
    {
        Action fresh = Note("fresh");
        Action second = Note("second");
        // Neither change affects the running walk: second still runs although removed, and fresh
        // is kept for later without being run.
        e += () => { calls.Add("first"); e += fresh; e -= second; };
        e += second;
        e += () => throw new InvalidOperationException("kept going");

        e.InvokeAndClear();

        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(new[] { fresh }, e!.GetInvocationList());
        Assert.Single(Errors);
    }

    [Fact]
    public void Typed_and_late_bound_calls_pass_the_arguments()
    {
        var seen = new List<string>();
        SafeEvent<Action<int, string>>? two = null;
        two += (n, s) => seen.Add($"{s}{n}");
        SafeEvent<Func<int>> func = new(() => 1);

        two.Invoke(1, "typed");
        two!.DynamicInvoke(2, "late");
        // The returned value is dropped; the call only has to go through without a log entry.
        func.DynamicInvoke();

        Assert.Equal(new[] { "typed1", "late2" }, seen);
        Assert.Empty(Logs);
    }

    [Fact]
    public void An_absent_event_invokes_as_an_empty_one()
    {
        SafeEvent<Action<int>>? absent = null;
        // An instance method called on null would throw, so these calls depend on Invoke and
        // InvokeAndClear being extension methods that accept a null event.
        absent.Invoke(3);
        absent.InvokeAndClear(3);
        Assert.Empty(Logs);
    }

    /// <summary>
    /// Supplies a fixed stack trace, as an exception that was never thrown has none. Its three
    /// frames have a real location, an all-zero location and no location; only the second is to be
    /// cut.
    /// </summary>
    private sealed class TracedException : Exception
    {
        public TracedException() : base("deep") { }
        public override string StackTrace =>
            "  at A.B () [0x00000] in <abc>:0\n  at C.D () (at <00000000000000000000000000000000>:0)\n  at E.F ()";
    }

    [Fact]
    public void The_caught_form_cleans_empty_locations_passes_data_and_source_through_and_names_the_catcher()
    {
        var inner = new TracedException();
        var caught = new CatchedException("Loadable", inner);
        // Set on the wrapper and read from the inner exception below, while Data goes the other
        // way.
        caught.Source = "here";
        inner.Data["k"] = 1;

        Assert.Equal("Loadable TracedException - deep", caught.Message);
        Assert.Equal("  at A.B () [0x00000] in <abc>:0\n  at C.D ()\n  at E.F ()\n^^^", caught.StackTrace);
        Assert.Equal("here", inner.Source);
        Assert.Equal(1, caught.Data["k"]);

        // Logging the inner exception directly must give the same text and stack as the wrapper
        // built by hand.
        Utils.LogException(inner, "Loadable");
        Assert.Equal(("CatchedException: Loadable TracedException - deep", caught.StackTrace), (Logs[0].Text, Logs[0].Stack));
    }
}
