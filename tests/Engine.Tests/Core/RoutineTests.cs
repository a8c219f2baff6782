/*
 * Checks coroutines and delayed calls: what each kind of wait resumes on, how routines nest, and
 * what ends them. StartCoroutine runs a routine up to its first yield inside the call, and
 * Host.Step or Host.RunFor then moves it on frame by frame. Once waits a single time and then
 * calls back, which most tests use to see when a wait ended. InvokeCounter does the same job for
 * calls scheduled by method name.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests : HostFixture
{
    private sealed class Runner : Behaviour { }

    private sealed class Flag : CustomYieldInstruction
    {
        public bool Done;
        public override bool keepWaiting => !Done;
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    private static IEnumerator Once(object? wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// A wait of 0.5 s takes 5 frames of 0.1 s at normal speed. At half speed each frame adds 0.05
    /// s of game time, so it takes 10, and at speed 0 it does not end.
    /// </summary>
    public static TheoryData<string, float, int?> Waits => new()
    {
        // wait kind, time scale, frame (of 60 steps of 0.1 s) on which the routine resumes; null = never
        { "null", 1f, 1 },
        { "null", 0f, 1 },
        { "seconds", 1f, 5 },
        { "seconds", 0.5f, 10 },
        { "seconds", 0f, null },
        { "realtime", 1f, 5 },
        { "realtime", 0f, 5 },
        { "endofframe", 1f, 1 },
        { "endofframe", 0f, 1 },
        { "fixed", 1f, 1 },
        { "fixed", 0f, null },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_kind_resumes_on_its_clock(string kind, float timeScale, int? expectedFrame)
    {
        Time.timeScale = timeScale;
        int? resumedFrame = null;
        int startFrame = -1;
        object? wait = kind switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(0.5f),
            "realtime" => new WaitForSecondsRealtime(0.5f),
            "endofframe" => new WaitForEndOfFrame(),
            "fixed" => new WaitForFixedUpdate(),
            _ => throw new ArgumentException(kind),
        };
        var runner = NewRunner();
        Host.Step(0.1f);
        // The frame number is read after a first step, so the result counts frames since the
        // routine began.
        startFrame = Time.frameCount;
        runner.StartCoroutine(Once(wait, () => resumedFrame = Time.frameCount - startFrame));
        // The loop stops at the first resume or after 60 frames. A wait that does not end leaves
        // resumedFrame null, which is what the null rows expect.
        for (int i = 0; i < 60 && resumedFrame == null; i++) Host.Step(0.1f);
        Assert.Equal(expectedFrame, resumedFrame);
    }

    [Fact]
    public void A_paused_application_runs_no_routine_and_real_waits_end_right_after_resuming()
    {
        var runner = NewRunner();
        bool game = false, real = false;
        runner.StartCoroutine(Once(new WaitForSeconds(1f), () => game = true));
        runner.StartCoroutine(Once(new WaitForSecondsRealtime(1f), () => real = true));
        Host.SetApplicationPaused(true);
        // Five seconds pass, longer than both waits, but no routine runs while the application is
        // paused.
        Host.RunFor(5f, 0.1f);
        Assert.False(game || real);
        Host.SetApplicationPaused(false);
        Host.Step(0.1f);
        // The pause counts on the real clock, so the real wait is long over. Game time gets one
        // capped frame of a third of a second, too little for a wait of 1 s.
        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void Waiting_on_another_routine_and_nested_iterators_run_in_order()
    {
        var runner = NewRunner();
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner 1"); yield return null; order.Add("inner 2"); }
        IEnumerator Outer()
        {
            order.Add("outer 1");
            // Yielding the iterator itself and yielding the handle from StartCoroutine both hold
            // the outer routine until the inner one has finished.
            yield return Inner();
            order.Add("outer 2");
            yield return runner.StartCoroutine(Inner());
            order.Add("outer 3");
        }
        runner.StartCoroutine(Outer());
        // No frame has run yet: both first lines come from the StartCoroutine call, which enters
        // the nested iterator as well.
        Assert.Equal(new[] { "outer 1", "inner 1" }, order);
        Host.RunFor(0.1f, 0.02f);
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2", "inner 1", "inner 2", "outer 3" }, order);
    }

    [Fact]
    public void Custom_waits_are_tested_each_frame_and_stopping_ends_a_routine()
    {
        var runner = NewRunner();
        var flag = new Flag();
        bool resumed = false, stoppedRan = false;
        runner.StartCoroutine(Once(flag, () => resumed = true));
        var stopped = runner.StartCoroutine(Once(null, () => stoppedRan = true));
        // Stopped before any frame, the routine does not get past its first yield, although a null
        // wait would end in the next frame.
        runner.StopCoroutine(stopped);
        Host.RunFor(0.5f, 0.1f);
        Assert.False(resumed);
        flag.Done = true;
        Host.Step(0.1f);
        Assert.True(resumed);
        Assert.False(stoppedRan);
        Assert.True(stopped!.IsFinished);
    }

    /// <summary>
    /// A routine ticks once on start and once per frame, so it has 3 ticks after two frames and 6
    /// after five. A stopped one stays at 3.
    /// </summary>
    [Theory]
    [InlineData("handle", 3, 6)]
    [InlineData("iterator", 3, 6)]
    [InlineData("all", 3, 3)]
    [InlineData("handle on another behaviour", 6, 6)]
    public void Stopping_by_handle_iterator_or_all_ends_only_the_routines_it_names(string how, int firstTicks, int secondTicks)
    {
        var runner = NewRunner();
        // other sits on the same object, which shows that a handle belongs to the behaviour that
        // started it: stopping it through other has no effect.
        var other = runner.gameObject.AddComponent<Runner>();
        int first = 0, second = 0;
        IEnumerator Tick(Action tick) { while (true) { tick(); yield return null; } }
        var firstRoutine = Tick(() => first++);
        var handle = runner.StartCoroutine(firstRoutine);
        runner.StartCoroutine(Tick(() => second++));
        Host.StepFrames(2);
        switch (how)
        {
            case "handle": runner.StopCoroutine(handle!); break;
            case "iterator": runner.StopCoroutine(firstRoutine); break;
            case "all": runner.StopAllCoroutines(); break;
            case "handle on another behaviour": other.StopCoroutine(handle!); break;
        }
        Host.StepFrames(3);
        Assert.Equal(firstTicks, first);
        Assert.Equal(secondTicks, second);
    }

    [Fact]
    public void Routines_end_when_their_object_is_destroyed_and_a_throwing_routine_is_logged()
    {
        var runner = NewRunner();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        IEnumerator Throw() { yield return null; throw new InvalidOperationException("routine failed"); }
        runner.StartCoroutine(Tick());
        runner.StartCoroutine(Throw());
        Host.Step(0.1f);
        EngineObject.Destroy(runner.gameObject);
        Host.Step(0.1f);
        // The count is taken after the frame in which the destruction completes, so a tick within
        // that frame does not matter.
        int after = ticks;
        Host.RunFor(0.3f, 0.1f);
        Assert.Equal(after, ticks);
        Assert.Contains("InvalidOperationException: routine failed", Errors);
    }

    /// <summary>
    /// One second of frames at a rate of 0.25 s gives 4 calls; the time scale multiplies the game
    /// time and with it the calls.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(2f, 0.25f, 8)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(0f, 0.25f, 0)]
    public void InvokeRepeating_fires_on_game_time(float timeScale, float rate, int expectedCalls)
    {
        var counter = new GameObject("c").AddComponent<InvokeCounter>();
        Time.timeScale = timeScale;
        counter.InvokeRepeating(nameof(InvokeCounter.Hit), rate, rate);
        Host.RunFor(1f, 0.05f);
        Assert.Equal(expectedCalls, counter.Calls);
        // At a time scale of 0 nothing has fired, yet the repeat is still pending until
        // CancelInvoke without a name removes them all.
        Assert.True(counter.IsInvoking(nameof(InvokeCounter.Hit)));
        counter.CancelInvoke();
        Assert.False(counter.IsInvoking());
    }

    [Fact]
    public void Invoke_fires_once_and_an_unknown_method_is_an_error()
    {
        var counter = new GameObject("c").AddComponent<InvokeCounter>();
        counter.Invoke(nameof(InvokeCounter.Hit), 0.3f);
        counter.Invoke("NoSuchMethod", 0.1f);
        // 0.25 s is past the time of the unknown method but short of the 0.3 s of Hit.
        Host.RunFor(0.25f, 0.05f);
        Assert.Equal(0, counter.Calls);
        Host.RunFor(1f, 0.05f);
        Assert.Equal(1, counter.Calls);
        // An unknown method name does not throw at the call; it ends up as one logged error and
        // leaves the other call intact.
        Assert.Single(Errors);
    }

    public sealed class InvokeCounter : Behaviour
    {
        public int Calls;
        public void Hit() => Calls++;
    }
}
