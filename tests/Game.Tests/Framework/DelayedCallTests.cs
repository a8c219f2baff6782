/*
 * Checks delayed and repeating callbacks, the coroutine host that runs them, and routines started
 * directly. Callbacks record the frame number in a shared list, and the host advances in steps of
 * 0.1 s, so a delay turns into an expected frame: 1 s is frame 10. Calls differ in their clock,
 * game time or real time, and in their owner, a persistent host or an object in the current scene
 * that takes its calls with it when it ends.
 */
using System.Collections;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class DelayedCallTests : GameFixture
{
    private readonly List<int> frames = new();

    private void Called() => frames.Add(Time.frameCount);

    /// <summary>
    /// Maps the label of a data row to a call, so that each row reads as the form it checks. An
    /// unknown label throws instead of passing with no call made.
    /// </summary>
    private void Start(string form)
    {
        switch (form)
        {
            case "DelayedCall 1": DelayedCallHandler.DelayedCall(Called, 1f); break;
            case "DelayedCallScaled 1": DelayedCallHandler.DelayedCallScaled(Called, 1f); break;
            case "Invoke 1": DelayedCallHandler.Invoke(this, Called, 1f); break;
            case "Invoke 1 realtime": DelayedCallHandler.Invoke(this, Called, 1f, realtime: true); break;
            case "InvokeRepeating 0.5": DelayedCallHandler.InvokeRepeating(this, Called, 0.5f); break;
            case "InvokeRepeating 0.5 realtime": DelayedCallHandler.InvokeRepeating(this, Called, 0.5f, realtime: true); break;
            default: throw new ArgumentException(form);
        }
    }

    /// <summary>
    /// A game-time form advances by 0.1 s times the scale per frame. At scale 0.5 that is 0.05 s,
    /// so 1 s is reached in frame 20, and at scale 0 it is not reached at all. The real-time forms
    /// ignore the scale.
    /// </summary>
    [Theory]
    // form, time scale, frames (of 20 steps of 0.1 s real time) in which the callback runs
    [InlineData("DelayedCall 1", 1f, new[] { 10 })]
    [InlineData("DelayedCall 1", 0f, new[] { 10 })]
    [InlineData("DelayedCallScaled 1", 1f, new[] { 10 })]
    [InlineData("DelayedCallScaled 1", 0f, new int[0])]
    [InlineData("DelayedCallScaled 1", 0.5f, new[] { 20 })]
    [InlineData("Invoke 1", 1f, new[] { 10 })]
    [InlineData("Invoke 1", 0f, new int[0])]
    [InlineData("Invoke 1 realtime", 0f, new[] { 10 })]
    [InlineData("InvokeRepeating 0.5", 1f, new[] { 5, 10, 15, 20 })]
    [InlineData("InvokeRepeating 0.5", 0f, new int[0])]
    [InlineData("InvokeRepeating 0.5 realtime", 0f, new[] { 5, 10, 15, 20 })]
    public void Each_form_runs_on_its_clock(string form, float timeScale, int[] expected)
    {
        Time.timeScale = timeScale;
        Start(form);

        Host.RunFor(2f, 0.1f);

        Assert.Equal(expected, frames);
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_game_time_call_made_before_a_pause_waits_until_the_game_resumes()
    {
        DelayedCallHandler.DelayedCallScaled(Called, 1f);
        DelayedCallHandler.DelayedCall(Called, 1f);
        Host.RunFor(0.5f, 0.1f);
        Time.timeScale = 0f;
        Host.RunFor(3f, 0.1f);
        // The pause began after frame 5. The real-time call still ran in frame 10, while the
        // game-time call has used up just 0.5 s of its delay.
        Assert.Equal(new[] { 10 }, frames);

        Time.timeScale = 1f;
        Host.RunFor(0.5f, 0.1f);

        // Frames 6 to 35 were paused. The remaining 0.5 s of game time takes five more frames,
        // which gives frame 40.
        Assert.Equal(new[] { 10, 40 }, frames);
    }

    [Fact]
    public void Persistent_calls_run_on_the_host_and_scene_bound_ones_on_a_scene_object_of_their_own()
    {
        var persistent = DelayedCallHandler.DelayedCall(Called, 1f);
        var bound = DelayedCallHandler.Invoke(this, Called, 1f);

        Assert.Same(CoroutineHandler.Instance, GetOwner(persistent));
        var sceneHost = GameObject.Find("CoroutineOnScene");
        Assert.NotNull(sceneHost);
        Assert.Same(Host.World.ActiveScene, sceneHost!.scene);
        // The scene object carries one behaviour, the runner for this scene, so destroying that
        // object ends the scene-bound calls and nothing else.
        Assert.IsType<CoroutineHandler.ForThisScene>(Assert.Single(sceneHost.GetComponents<Behaviour>()));
        Assert.Same(sceneHost, ((Component)GetOwner(bound)).gameObject);
    }

    /// <summary>
    /// The owner of a coroutine is not public, so it is read by reflection. Renaming that property
    /// breaks this helper at run time and not at compile time.
    /// </summary>
    private static object GetOwner(Coroutine? c) =>
        typeof(Coroutine).GetProperty("Owner", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(c)!;

    [Fact]
    public void A_scene_bound_call_whose_host_ends_never_runs_and_the_next_one_gets_a_new_host()
    {
        DelayedCallHandler.DelayedCall(Called, 1f, undestroyable: false);
        var first = GameObject.Find("CoroutineOnScene")!;
        Host.RunFor(0.5f, 0.1f);
        // Destroyed after frame 5, halfway through the delay. Ten more frames pass without the
        // call, which would have been due in frame 10.
        EngineObject.Destroy(first);
        Host.RunFor(1f, 0.1f);
        Assert.Empty(frames);

        DelayedCallHandler.DelayedCall(Called, 0.5f, undestroyable: false);
        Host.RunFor(0.5f, 0.1f);

        // The second call starts after frame 15 and is due 0.5 s later, in frame 20.
        Assert.Equal(new[] { 20 }, frames);
        Assert.NotSame(first, GameObject.Find("CoroutineOnScene"));
    }

    [Fact]
    public void Invoke_shorter_than_the_last_frame_runs_next_frame_and_gives_no_handle()
    {
        // Gives the last frame a length of 0.1 s, which the delay of 0.05 s below is compared
        // with.
        Frame(0.1f);

        var handle = DelayedCallHandler.Invoke(this, Called, 0.05f);
        // The handle is null here, so stopping it changes nothing and the callback still runs in
        // frame 2.
        DelayedCallHandler.StopDelayedCall(handle);
        Frame(0.1f);

        Assert.Null(handle);
        Assert.Equal(new[] { 2 }, frames);
    }

    [Fact]
    public void Bad_arguments_raise_to_the_caller_the_empty_callback_first()
    {
        // Both arguments are bad in this call, and the name in the exception shows that the
        // callback is checked before the rate.
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => DelayedCallHandler.InvokeRepeating(this, null!, 0f)).ParamName);
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => DelayedCallHandler.Invoke(this, null!, 1f)).ParamName);
        var zero = Assert.Throws<ArgumentException>(() => DelayedCallHandler.InvokeRepeating(this, Called, 0f));
        Assert.Throws<ArgumentException>(() => DelayedCallHandler.InvokeRepeating(this, Called, -1f));

        Assert.Equal("repeat_rate", zero.ParamName);
        Assert.StartsWith("cannot be zero", zero.Message);
        // The arguments are checked before any coroutine host is created, so a refused call leaves
        // no object behind.
        Assert.Null(CoroutineHandler.Instance);
        Assert.Null(GameObject.Find("CoroutineOnScene"));
    }

    [Fact]
    public void A_repeating_callback_that_throws_keeps_its_rate_with_one_log_per_call()
    {
        DelayedCallHandler.InvokeRepeating(this, () => { Called(); throw new InvalidOperationException("again"); }, 0.5f);

        Host.RunFor(2f, 0.1f);

        Assert.Equal(new[] { 5, 10, 15, 20 }, frames);
        // Each of the four calls logs its own error, and the exception does not end the
        // repetition.
        Assert.Equal(4, Errors.Count(e => e == "CatchedException: CoroutineHandler InvalidOperationException - again"));
    }

    [Fact]
    public void A_stopped_call_never_runs_and_stopping_again_or_stopping_none_does_nothing()
    {
        var handle = DelayedCallHandler.DelayedCall(Called, 0.5f);
        Frame(0.1f);
        DelayedCallHandler.StopDelayedCall(handle);
        DelayedCallHandler.StopDelayedCall(handle);
        DelayedCallHandler.StopDelayedCall(null);
        // The cast picks the overload for enumerators, since a bare null would not say which one
        // is meant.
        CoroutineHandler.Stop((IEnumerator?)null);

        Host.RunFor(1f, 0.1f);

        Assert.Empty(frames);
    }

    /// <summary>
    /// Yields n times, one frame each, so a routine started before the first frame ends in frame n.
    /// </summary>
    private static IEnumerator Steps(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void OnComplete_calls_back_when_the_routine_ends_and_Kill_stops_a_routine()
    {
        var three = CoroutineHandler.Start(Steps(3))!;
        three.OnComplete(Called);
        var endless = CoroutineHandler.StartOnScene(Steps(int.MaxValue))!;
        // The waiting part is kept off the scene host, while the watched routine runs on it.
        endless.OnComplete(Called, bindOnScene: false);

        Host.RunFor(0.5f, 0.1f);
        endless.Kill();
        Frame(0.1f);

        // The first routine ends by itself in frame 3. The endless one is killed after frame 5,
        // and its completion callback follows in frame 6, so a kill counts as an end.
        Assert.Equal(new[] { 3, 6 }, frames);
    }

    [Fact]
    public void StopAllOnScene_ends_scene_bound_routines_only()
    {
        DelayedCallHandler.DelayedCall(Called, 0.5f, undestroyable: false);
        DelayedCallHandler.DelayedCall(Called, 0.5f);
        CoroutineHandler.StopAllOnScene();

        Host.RunFor(1f, 0.1f);

        // Both calls were due in frame 5. One entry means that the persistent call survived and
        // the scene-bound one did not.
        Assert.Equal(new[] { 5 }, frames);
    }

    [Fact]
    public void A_wait_on_nothing_repeats_every_frame_and_a_real_time_wait_restarts_from_its_reset()
    {
        // With no wait object there is nothing to wait for, so the repeating callback runs once
        // per frame.
        CoroutineHandler.Start(null, Called, bindOnScene: false, repeating: true);
        Host.RunFor(0.3f, 0.1f);
        Assert.Equal(new[] { 1, 2, 3 }, frames);

        var wait = new CoroutineHandler.WaitRealtime(1f);
        Host.RunFor(0.5f, 0.1f);
        wait.Reset();
        // Reset counts the full second from now. Without it the deadline would lie 0.5 s ahead,
        // because half of the wait had already passed.
        Assert.Equal(Time.realtimeSinceStartupAsDouble + 1.0, wait.waitTime, 6);
        Assert.True(wait.MoveNext());
        Assert.Null(wait.Current);
    }
}
