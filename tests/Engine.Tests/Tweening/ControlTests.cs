/*
 * Drives running tweens from outside: kill, complete, pause, rewind and goto, through the tween
 * itself or through static calls that find it by id or target. It also pins down how callbacks may
 * interfere with the update, by killing their own tween, creating another or throwing. The
 * parameter set and the calls that address all tweens follow in classes of their own. Run and
 * Host.Step move time on, and the Journal collects callback names in the order they were called.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ControlTests : TweenTestBase
{
    /// <summary>
    /// Each way to end a tween early, on the instance or through a static call, so that one theory
    /// can compare them all.
    /// </summary>
    public enum Stop { Kill, KillWithComplete, Complete, StaticKill, StaticKillWithComplete, StaticComplete }

    /// <summary>
    /// Every row stops a linear move from 0 to 10 at its half-way time. A plain kill leaves x at 5,
    /// and completing jumps to 10. In each case the tween is killed, so the kill callback must run
    /// exactly once, and after the complete callback where that one runs.
    /// </summary>
    [Theory]
    [InlineData(Stop.Kill, 5f, "kill")]
    [InlineData(Stop.KillWithComplete, 10f, "complete,kill")]
    [InlineData(Stop.Complete, 10f, "complete,kill")]
    [InlineData(Stop.StaticKill, 5f, "kill")]
    [InlineData(Stop.StaticKillWithComplete, 10f, "complete,kill")]
    [InlineData(Stop.StaticComplete, 10f, "kill")]
    public void Kill_leaves_the_value_where_it_is_and_complete_jumps_to_the_end(Stop how, float expected, string calls)
    {
        var t = NewTransform();
        var tween = t.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetId("walk").OnComplete(Note("complete")).OnKill(Note("kill"));
        Run(0.5f);
        switch (how)
        {
            case Stop.Kill: tween.Kill(); break;
            case Stop.KillWithComplete: tween.Kill(true); break;
            case Stop.Complete: tween.Complete(); break;
            // The static calls return how many tweens they reached. This one finds the tween by
            // its target, the next one by its id.
            case Stop.StaticKill: Assert.Equal(1, DOTween.Kill(t)); break;
            case Stop.StaticKillWithComplete: Assert.Equal(1, DOTween.Kill("walk", true)); break;
            // The static complete skips callbacks unless asked, as its default says.
            case Stop.StaticComplete: Assert.Equal(1, t.DOComplete()); break;
        }
        Assert.Equal(expected, t.position.x, 4);
        Assert.Equal(calls, string.Join(",", Journal));
        Assert.False(tween.IsActive());
        // More time must change nothing, which shows that the tween has really left the update and
        // is not just marked as ended.
        Run(0.5f);
        Assert.Equal(expected, t.position.x, 4);
    }

    [Fact]
    public void Pause_play_toggle_and_their_callbacks()
    {
        float value = 0f;
        var t = DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnPlay(Note("play")).OnPause(Note("pause"));
        Run(0.25f);
        t.Pause();
        Run(0.5f);
        Assert.Equal(0.25f, value, 4);
        Assert.False(t.IsPlaying());
        // The pause time is not counted: 0.25 s before it and 0.25 s after it give an elapsed time
        // of 0.5. Resuming calls the play callback a second time.
        t.TogglePause();
        Run(0.25f);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(new[] { "play", "pause", "play" }, Journal);
        Assert.Equal(0.5f, t.Elapsed(), 4);
        Assert.Equal(1f, t.Duration());
    }

    [Fact]
    public void Rewind_restart_and_goto_move_the_timeline()
    {
        float value = 0f;
        var t = DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnRewind(Note("rewind"));
        Run(0.5f);
        t.Rewind();
        Assert.Equal(0f, value);
        Assert.False(t.IsPlaying());
        // Two yoyo cycles of 1 s each: 1.25 s lies 0.25 s into the second, backward one, so the
        // value is 1 - 0.25 = 0.75. Elapsed(false) counts within the current cycle only and gives
        // 0.25. The tween was paused by the rewind, and going to a time leaves it paused.
        t.Goto(1.25f);
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0.25f, t.Elapsed(false), 4);
        Assert.False(t.IsPlaying());
        t.Restart();
        Assert.Equal(0f, value);
        Run(0.25f);
        Assert.Equal(0.25f, value, 4);
        // Restart goes back to the start as well, so it calls the rewind callback again after the
        // explicit Rewind.
        Assert.Equal(new[] { "rewind", "rewind" }, Journal);
    }

    [Fact]
    public void Static_pause_and_play_by_id_and_target_reach_only_their_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.DOMoveX(1f, 1f).SetId(42);
        b.DOMoveX(1f, 1f);
        Assert.Equal(1, DOTween.Pause(42));
        // A paused tween still counts as tweening; passing true asks for tweens that are playing,
        // which this one is not.
        Assert.True(DOTween.IsTweening(a));
        Assert.False(DOTween.IsTweening(a, true));
        Run(0.5f);
        Assert.Equal(0f, a.position.x);
        Assert.True(b.position.x > 0f);
        Assert.Equal(1, a.DOPlay());
        Assert.Equal(2, DOTween.TotalPlayingTweens());
    }

    public enum Where { OnStart, OnUpdate, OnStepComplete, OnComplete }

    [Theory]
    [InlineData(Where.OnStart)]
    [InlineData(Where.OnUpdate)]
    [InlineData(Where.OnStepComplete)]
    [InlineData(Where.OnComplete)]
    public void A_callback_that_kills_its_own_tween_is_safe(Where where)
    {
        // The callback has to be written before the tween it kills exists, so it captures the
        // variable, which is filled before the first update can run it.
        float value = 0f;
        Tween? tween = null;
        TweenCallback killer = () =>
        {
            Journal.Add("killer");
            tween!.Kill();
        };
        tween = DOTween.To(() => value, v => value = v, 1f, 0.25f).SetLoops(2).OnKill(Note("kill"));
        switch (where)
        {
            case Where.OnStart: tween.OnStart(killer); break;
            case Where.OnUpdate: tween.OnUpdate(killer); break;
            case Where.OnStepComplete: tween.OnStepComplete(killer); break;
            case Where.OnComplete: tween.OnComplete(killer); break;
        }
        Run(1f);
        // With two loops of 0.25 s, the update and step callbacks would run again if the kill did
        // not take effect at once. The kill callback must come only once, also when the tween was
        // about to end by itself.
        Assert.Equal(new[] { "killer", "kill" }, Journal);
        Assert.False(tween.IsActive());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// When several tweens write one value in the same frame, the one made last wins. At half time
    /// the first writes 5 and the second -5, and -5 is what remains. The journal confirms the same
    /// order in each frame.
    /// </summary>
    [Fact]
    public void Tweens_on_one_target_apply_in_creation_order()
    {
        var t = NewTransform();
        var journal = new List<string>();
        t.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnUpdate(() => journal.Add("first"));
        t.DOMoveX(-10f, 1f).SetEase(Ease.Linear).OnUpdate(() => journal.Add("second"));
        float shared = 0f;
        DOTween.To(() => 0f, v => shared = v, 10f, 1f).SetEase(Ease.Linear);
        DOTween.To(() => 0f, v => shared = v, -10f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(-5f, shared, 4);
        Assert.Equal(new[] { "first", "second", "first", "second" }, journal.Take(4));
        Run(0.5f);
        Assert.Equal(-10f, t.position.x, 4);
        Assert.Equal(-10f, shared, 4);
    }

    [Fact]
    public void A_tween_made_by_a_callback_starts_on_the_next_frame()
    {
        float value = 0f;
        // A delay of 0 makes the call run in the first step. The tween it creates must sit out
        // that step and then receive the second one in full, 0.25 s.
        DOVirtual.DelayedCall(0f, () => DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnStart(Note("start")));
        Host.Step(0.25f);
        Assert.Empty(Journal);
        Host.Step(0.25f);
        Assert.Equal(new[] { "start" }, Journal);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        float value = 0f;
        // Throws on every update, so the tween must survive the error repeatedly, still reach its
        // end and run its complete callback.
        var t = DOTween.To(() => value, v => value = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(Note("complete"));
        Run(0.5f);
        Assert.Equal(new[] { "complete" }, Journal);
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Tween_state_belongs_to_the_world()
    {
        DOTween.defaultEaseType = Ease.Linear;
        float value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 1f);
        // Creating another host must give a fresh tween state: neither the changed default ease
        // nor the running tween may carry over into it.
        using var next = new EngineHost();
        Assert.Equal(Ease.OutQuad, DOTween.defaultEaseType);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }
}

public class TweenParamsTests : TweenTestBase
{
    [Fact]
    public void A_parameter_set_replaces_the_tweens_settings_and_callbacks()
    {
        float value = 0f;
        var set = new TweenParams().OnStart(Note("start")).OnStepComplete(Note("step")).OnComplete(Note("complete"))
            .SetLoops(2, LoopType.Restart).SetEase(Ease.Linear).SetDelay(0.5f).SetUpdate(true);
        // Order matters here. SetAs overwrites the earlier complete callback, so "replaced" must
        // never show up, and the later SetUpdate(false) overrides the real time asked for by the
        // set.
        var t = DOTween.To(() => value, v => value = v, 1f, 0.5f).OnComplete(Note("replaced")).SetAs(set).SetUpdate(false);
        Run(0.375f);
        Assert.Empty(Journal);
        // At 0.75 s the delay of 0.5 is over and 0.25 s of the first 0.5 s cycle have run, hence
        // 0.5.
        Run(0.375f);
        Assert.Equal(0.5f, value, 4);
        Time.timeScale = 0f;
        // On real time, this second would finish the remaining 0.75 s. Nothing new in the Journal
        // proves that the tween follows the game clock.
        Run(1f);
        Assert.Equal(new[] { "start" }, Journal);
        Time.timeScale = 1f;
        Run(1f);
        Assert.Equal(new[] { "start", "step", "step", "complete" }, Journal);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void A_parameter_set_without_an_ease_keeps_the_default()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 1f, 1f).SetAs(new TweenParams());
        DOTween.Sequence().Append(DOTween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear)).SetAs(new TweenParams());
        Run(0.5f);
        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75. A sequence has a linear default
        // instead, so an empty set must leave its inner tween at 0.5.
        Assert.Equal(0.75f, a, 4);
        Assert.Equal(0.5f, b, 4);
    }
}

public class StaticControlTests : TweenTestBase
{
    [Fact]
    public void A_null_target_reaches_no_tween_and_the_all_calls_reach_every_tween()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 1f, 1f);
        DOTween.To(() => b, v => b = v, 1f, 1f).SetId("b");
        Assert.Equal(0, DOTween.Kill(null!));
        Assert.Equal(0, DOTween.Complete(null!));
        Assert.Equal(2, DOTween.PauseAll());
        Assert.Equal(0, DOTween.TotalPlayingTweens());
        // Both tweens are paused by now, and CompleteAll must reach them all the same. Completing
        // also kills them, which leaves no active tween.
        Assert.Equal(2, DOTween.CompleteAll());
        Assert.Equal((1f, 1f), (a, b));
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }
}
