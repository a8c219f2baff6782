/*
 * Covers which clock drives a tween and what ends or pauses it from outside: a kill, a linked
 * object, a destroyed target. Tests create tweens, advance the world with Run or Host.Step, then
 * compare the values and the Journal. Note(name) gives a callback that writes its name there, so
 * the Journal shows both which callbacks ran and in what order. An empty Errors list shows that a
 * tween ended without logging anything.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ClockAndLifeTests : TweenTestBase
{
    [Fact]
    public void Under_pause_game_time_tweens_stand_still_and_real_time_ones_go_on()
    {
        float game = 0f, real = 0f;
        DOTween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time. With the time scale at 0 for 0.5 s it goes
        // from 0.25 to 0.75, while the other one waits at 0.25 and reaches 0.5 only after the
        // scale is back at 1.
        DOTween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Run(0.25f);
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal(0.25f, game, 4);
        Assert.Equal(0.75f, real, 4);
        Time.timeScale = 1f;
        Run(0.25f);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(1f, real, 4);
    }

    [Fact]
    public void Delayed_calls_run_on_real_time_unless_told_to_follow_the_game()
    {
        DOVirtual.DelayedCall(1f, Note("real"));
        // The false makes the call follow game time. The 1.5 s spent at scale 0 count nothing
        // towards its delay, so it needs the full second that follows.
        DOVirtual.DelayedCall(1f, Note("game"), false);
        Time.timeScale = 0f;
        Run(1.5f);
        Assert.Equal(new[] { "real" }, Journal);
        Time.timeScale = 1f;
        Run(1f);
        Assert.Equal(new[] { "real", "game" }, Journal);
    }

    [Fact]
    public void A_killed_delayed_call_never_runs()
    {
        var call = DOVirtual.DelayedCall(0.5f, Note("call"));
        Run(0.25f);
        call.Kill();
        Run(1f);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_tween_linked_to_a_destroyed_object_dies_with_it()
    {
        var owner = new GameObject("owner");
        float value = 0f;
        // Nothing destroyed here is used by the getter or setter, so only the link can end this
        // tween. Its death must call the kill callback but not the complete one.
        var t = DOTween.To(() => value, v => value = v, 1f, 1f).SetLink(owner).OnComplete(Note("complete")).OnKill(Note("kill"));
        Run(0.25f);
        EngineObject.Destroy(owner);
        Run(1f);
        Assert.False(t.IsActive());
        Assert.Equal(new[] { "kill" }, Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_link_can_pause_while_its_object_is_inactive()
    {
        var owner = new GameObject("owner");
        float value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(owner, LinkBehaviour.PauseOnDisablePlayOnEnable);
        Run(0.25f);
        // The 0.5 s spent inactive must not be caught up later: 0.25 + 0.5 after reactivation
        // gives 0.75.
        owner.SetActive(false);
        Run(0.5f);
        Assert.Equal(0.25f, value, 4);
        owner.SetActive(true);
        Run(0.5f);
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_is_killed_quietly()
    {
        var t = NewTransform();
        // No link is set; the transform is itself the target, and its loss alone has to end the
        // tween.
        var tween = t.DOMoveX(5f, 1f).OnComplete(Note("complete"));
        Run(0.25f);
        EngineObject.DestroyImmediate(t.gameObject);
        Run(1f);
        Assert.False(tween.IsActive());
        Assert.Empty(Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_sequence_whose_nested_target_is_destroyed_is_killed_quietly()
    {
        var t = NewTransform();
        // The target belongs to the nested tweens, not to the sequence, yet losing it must end the
        // whole sequence, including the second tween that has not begun.
        var s = DOTween.Sequence().Append(t.DOMoveX(5f, 1f)).Append(t.DOMoveY(5f, 1f)).OnComplete(Note("complete"));
        Run(0.25f);
        EngineObject.Destroy(t.gameObject);
        Run(2f);
        Assert.False(s.IsActive());
        Assert.Empty(Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        float value = 0f;
        waiter.Tween = DOTween.To(() => value, v => value = v, 1f, 0.5f);
        waiter.StartCoroutine(waiter.Wait());
        // The tween lasts 0.5 s: at 0.375 s the routine must still wait, and by 0.625 s it must
        // have resumed.
        Run(0.375f);
        Assert.False(waiter.Done);
        Run(0.25f);
        Assert.True(waiter.Done);
    }

    private sealed class Waiter : Behaviour
    {
        public Tween? Tween;
        public bool Done;

        public System.Collections.IEnumerator Wait()
        {
            yield return Tween!.WaitForCompletion();
            Done = true;
        }
    }
}

public class TweenTimingTests : TweenTestBase
{
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Negative means not yet happened. Update uses MadeAt this way to create just one tween,
        /// on its first call.
        /// </summary>
        public float MadeAt = -1f, DoneAt = -1f;
        public float Value;

        protected override void Update()
        {
            if (MadeAt >= 0f) return;
            MadeAt = Time.time;
            DOTween.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => DoneAt = Time.time);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_lasts_its_duration_on_the_game_clock()
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        Host.Step(0.125f);
        // The frame that creates the tween must not advance it. Counting that frame's 0.125 s
        // would end it early, and DoneAt - MadeAt would fall short of the 1 s duration.
        Assert.Equal(0f, starter.Value);
        Run(0.5f);
        Assert.Equal(0.5f, starter.Value, 4);
        Run(0.5f);
        Assert.Equal(1f, starter.DoneAt - starter.MadeAt, 4);
    }

    [Fact]
    public void An_endless_duration_holds_the_start_value_without_completing()
    {
        var t = NewTransform("slow", new Vector3(1f, 0f, 0f));
        // Any finite time divided by an infinite duration is 0, so the target keeps its start
        // position and the sequence around it never reaches its end.
        var s = DOTween.Sequence().Append(t.DOMove(new Vector3(5f, 0f, 0f), float.PositiveInfinity).SetEase(Ease.Linear)).OnComplete(Note("complete"));
        Run(2f);
        Near(new Vector3(1f, 0f, 0f), t.position);
        Assert.True(s.IsActive());
        Assert.Empty(Journal);
    }
}
