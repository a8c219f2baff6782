/*
 * Covers the settings that change how a tween spends its time: loops, delay, speed, start values,
 * auto kill and the update it follows. Each test configures a tween, advances it with Run,
 * Host.Step or DOTween.ManualUpdate, and compares the value with one worked out for a linear ease
 * or with the callbacks in the Journal.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopAndSettingTests : TweenTestBase
{
    /// <summary>
    /// Each cycle lasts 1 s and runs from 0 to 1. At 1.25 s a yoyo is a quarter into its way back,
    /// at 0.75, and at 1.5 s an incremental loop has added one full cycle to its half, 1.5. A
    /// finished tween keeps the end of its last cycle, so a yoyo ends at 0 after two cycles and at
    /// 1 after three. A count of -1 never ends.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 3f, 3f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 0.75f)]
    [InlineData(LoopType.Incremental, -1, 4.5f, 4.5f)]
    public void Loops_of_each_kind_place_the_value(LoopType type, int loops, float at, float expected)
    {
        float value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(at);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Each_cycle_end_calls_OnStepComplete_and_the_last_completes()
    {
        float value = 0f;
        var t = DOTween.To(() => value, v => value = v, 1f, 1f).SetLoops(3)
            .OnStepComplete(Note("step")).OnComplete(Note("complete")).OnKill(Note("kill"));
        Run(2f);
        Assert.Equal(new[] { "step", "step" }, Journal);
        Assert.Equal(2, t.CompletedLoops());
        Run(1f);
        // The last cycle calls its step callback too, before complete, and the automatic kill
        // comes last.
        Assert.Equal(new[] { "step", "step", "step", "complete", "kill" }, Journal);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void An_endless_tween_cannot_complete_and_Kill_with_complete_only_kills_it()
    {
        float value = 0f;
        var t = DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(Note("complete"));
        Run(0.5f);
        // An endless tween has no end value to jump to, so Complete must leave it running where it
        // is. For the same reason Kill(true) ends it without calling the complete callback.
        t.Complete();
        Assert.True(t.IsActive());
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(float.PositiveInfinity, t.Duration());
        t.Kill(true);
        Assert.False(t.IsActive());
        Assert.Empty(Journal);
    }

    [Fact]
    public void Delay_waits_before_the_start_and_its_overflow_counts()
    {
        float value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(Note("start"));
        Run(0.375f);
        Assert.Empty(Journal);
        // The clock reaches 0.625 s, which is 0.125 s past the delay. That remainder must go into
        // the tween and not be lost with the frame.
        Host.Step(0.25f);
        Assert.Equal(new[] { "start" }, Journal);
        Assert.Equal(0.125f, value, 4);
    }

    [Fact]
    public void Speed_based_relative_and_from_tweens_work_out_their_values_at_the_start()
    {
        var speed = NewTransform("speed");
        var relative = NewTransform("relative", new Vector3(2f, 0f, 0f));
        var from = NewTransform("from");
        // With speed-based timing the 5 is units per second, so a distance of 10 takes 2 s and x
        // is 5 after the first one.
        var s = speed.DOMoveX(10f, 5f).SetSpeedBased().SetEase(Ease.Linear);
        // The relative goal is added to the start: 2 + 3 = 5.
        relative.DOMoveX(3f, 1f).SetRelative().SetEase(Ease.Linear);
        // From swaps the ends. The object jumps to 5 as soon as the tween is set up, before any
        // update, and then moves back to its former 0.
        from.DOMoveX(5f, 1f).From().SetEase(Ease.Linear);
        Assert.Equal(5f, from.position.x);

        Run(1f);
        Assert.Equal(2f, s.Duration(), 4);
        Assert.Equal(5f, speed.position.x, 3);
        Assert.Equal(5f, relative.position.x, 3);
        Assert.Equal(0f, from.position.x, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_bad_or_zero_duration_completes_on_the_next_update(float duration)
    {
        float value = 0f;
        // The delay is not a number either, and must count as no delay. Setting up the tween does
        // not touch the value; the first step takes it straight to 7 and completes it.
        var t = DOTween.To(() => value, v => value = v, 7f, duration).SetDelay(float.NaN).OnComplete(Note("complete"));
        Assert.Equal(0f, value);
        Host.Step(0.1f);
        Assert.Equal(7f, value);
        Assert.Equal(new[] { "complete" }, Journal);
        Assert.False(t.IsActive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_auto_kill_a_completed_tween_stays_and_can_restart()
    {
        float value = 0f;
        var t = DOTween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        Run(1f);
        // Complete and still active is possible only with auto kill off; otherwise the tween would
        // be dead and could not restart.
        Assert.True(t.IsActive());
        Assert.True(t.IsComplete());
        t.Restart();
        Assert.Equal(0f, value);
        Host.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Fixed_and_manual_update_tweens_follow_their_own_steps()
    {
        float fixedValue = 0f, manualValue = 0f;
        DOTween.To(() => fixedValue, v => fixedValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        DOTween.To(() => manualValue, v => manualValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        Run(0.5f);
        Assert.Equal(0.5f, fixedValue, 3);
        Assert.Equal(0f, manualValue);
        // Run has left the manual tween at 0. It moves only by the time handed over in this call.
        DOTween.ManualUpdate(0.25f, 0.25f);
        Assert.Equal(0.25f, manualValue, 4);
    }
}
