/*
 * Checks how sequences place their tweens in time, nest, loop, pause and complete. The tests build
 * a sequence, step the frame loop and then compare either the animated values or the Journal,
 * where callbacks leave their names in the order they ran. Frame lengths such as 0.125 and 0.25
 * are exact in binary, which is why several results can be compared without a tolerance.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    // x: 0 -> 2 over [0, 1] with y 0 -> 1 joined over [0, 0.5]; an interval to 1.5; x 2 -> 4 over [1.5, 2.5];
    // scale 1 -> 2 inserted over [0.25, 0.75].
    public static TheoryData<float, float, float, float> Timeline => new()
    {
        { 0.5f, 1f, 1f, 1.5f },
        { 1f, 2f, 1f, 2f },
        { 1.25f, 2f, 1f, 2f },
        { 2f, 3f, 1f, 2f },
        { 2.5f, 4f, 1f, 2f },
        { 5f, 4f, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Joins_inserts_and_an_interval_place_the_target(float at, float x, float y, float scale)
    {
        var t = NewTransform();
        // Join starts with the tween appended before it, and Insert takes an absolute time, so
        // neither lengthens the 2.5 s total here: 1 + 0.5 + 1. The second DOMoveX must read its
        // start when its turn comes: at 2 s it is half way from 2 to 4, which is 3, whereas a
        // start of 0 taken at creation would give 2.
        var s = DOTween.Sequence()
            .Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear))
            .Join(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(t.DOMoveX(4f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, t.DOScale(2f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(2.5f, s.Duration());
        Run(at);
        Near(new Vector3(x, y, 0f), t.position);
        Assert.Equal(scale, t.localScale.x, 3);
    }

    [Fact]
    public void Prepend_and_a_nested_sequence_keep_their_places()
    {
        float a = 0f, b = 0f, c = 0f;
        var inner = DOTween.Sequence()
            .Append(DOTween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(DOTween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear));
        // Prepend pushes the inner sequence back by 1 s although it was appended first. At 1.75 s
        // the inner one is at 0.75 s, so b is done and c is half way.
        var outer = DOTween.Sequence().Append(inner).Prepend(DOTween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, outer.Duration());
        Run(0.5f);
        Assert.Equal((0.5f, 0f, 0f), (a, b, c));
        Run(1.25f);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
    }

    /// <summary>
    /// On a restarted lap the nested tweens complete again but do not start again. On a yoyo lap
    /// time runs backwards, so the nested completions stay silent while the callback in the middle
    /// still fires.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "start,play,a.start,a.complete,middle,b.start,b.complete,step,a.complete,middle,b.complete,step,complete,kill")]
    [InlineData(LoopType.Yoyo, "start,play,a.start,a.complete,middle,b.start,b.complete,step,middle,step,complete,kill")]
    public void Callbacks_run_in_order_through_a_looping_sequence(LoopType type, string expected)
    {
        float a = 0f, b = 0f;
        DOTween.Sequence()
            .Append(DOTween.To(() => a, v => a = v, 1f, 0.5f).OnStart(Note("a.start")).OnComplete(Note("a.complete")))
            .AppendCallback(Note("middle"))
            .Append(DOTween.To(() => b, v => b = v, 1f, 0.5f).OnStart(Note("b.start")).OnComplete(Note("b.complete")))
            .SetLoops(2, type)
            .OnStart(Note("start")).OnPlay(Note("play")).OnStepComplete(Note("step"))
            .OnComplete(Note("complete")).OnKill(Note("kill"));
        // Twelve steps of 0.25 s run 1 s past the two laps, so a callback repeated after the kill
        // would be caught.
        Run(3f, 0.25f);
        Assert.Equal(expected, string.Join(",", Journal));
    }

    [Fact]
    public void A_restarting_sequence_puts_a_shared_target_back_at_its_first_start()
    {
        var t = NewTransform();
        // At 1.25 s the second lap is half way through the first tween. Going from 0 to 1 that
        // gives 0.5; had x stayed at 3 when the lap began, it would be moving from 3 to 1 and read
        // 2.
        DOTween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        Run(1.25f);
        Assert.Equal(0.5f, t.position.x, 4);
        Run(0.75f);
        Assert.Equal(3f, t.position.x, 4);
    }

    [Fact]
    public void Callbacks_at_the_start_and_inserted_fire_once_each_even_in_one_large_step()
    {
        // InsertCallback is called after the interval is added but is placed at 0.5 s, so firing
        // follows the timeline and not the order of the calls. One 5 s step passes the three
        // callbacks together, and the finished sequence is then no longer active.
        var s = DOTween.Sequence()
            .AppendCallback(Note("first"))
            .AppendInterval(1f)
            .InsertCallback(0.5f, Note("half"))
            .AppendCallback(Note("last"))
            .SetUpdate(true);
        Host.Step(5f);
        Assert.Equal(new[] { "first", "half", "last" }, Journal);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_runs_every_nested_completion_once()
    {
        float a = 0f, b = 0f;
        var s = DOTween.Sequence()
            .Append(DOTween.To(() => a, v => a = v, 1f, 1f).OnComplete(Note("a")))
            .Append(DOTween.To(() => b, v => b = v, 2f, 1f).OnComplete(Note("b")))
            .OnComplete(Note("sequence"));
        // At 0.1 s the first tween is under way and the second has not begun. Complete must
        // therefore carry b through its whole run to 2, and report the nested ends in timeline
        // order before the sequence's own.
        Host.Step(0.1f);
        s.Complete();
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(new[] { "a", "b", "sequence" }, Journal);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_update()
    {
        // Nothing is added, so the length is zero and one step must be enough to finish, with a
        // single completion.
        DOTween.Sequence().OnComplete(Note("complete"));
        Host.Step(0.1f);
        Assert.Equal(new[] { "complete" }, Journal);
    }

    [Fact]
    public void Pausing_a_sequence_tells_its_running_tween()
    {
        float a = 0f;
        // The inner callback is set on the nested tween, which is running at 0.5 s when the
        // sequence pauses. The sequence's own callback comes first, then the inner one.
        var s = DOTween.Sequence().Append(DOTween.To(() => a, v => a = v, 1f, 1f).OnPause(Note("inner.pause")));
        s.OnPause(Note("pause"));
        Run(0.5f);
        s.Pause();
        // Taken after the pause, so the next half second of frames shows whether the value still
        // moves.
        float held = a;
        Run(0.5f);
        Assert.Equal(held, a);
        Assert.Equal(new[] { "pause", "inner.pause" }, Journal);
    }
}
