/*
 * Compares every listed ease with a table of known values, first through DOVirtual.EasedValue and
 * then through a tween that really runs. The remaining tests cover the default eases, an ease laid
 * over a whole sequence, a custom function and the overshoot setting. Time moves in explicit
 * Host.Step calls, so each check falls on an exact fraction of the duration.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests : HostFixture
{
    // Expected values from the textbook ease formulas, worked out independently of the engine.
    public static TheoryData<Ease, float, float, float, float> Curves => new()
    {
        { Ease.Linear, 0.00000f, 0.25000f, 0.50000f, 1.00000f },
        { Ease.InSine, 0.00000f, 0.07612f, 0.29289f, 1.00000f },
        { Ease.OutSine, 0.00000f, 0.38268f, 0.70711f, 1.00000f },
        { Ease.InOutSine, 0.00000f, 0.14645f, 0.50000f, 1.00000f },
        { Ease.InQuad, 0.00000f, 0.06250f, 0.25000f, 1.00000f },
        { Ease.OutQuad, 0.00000f, 0.43750f, 0.75000f, 1.00000f },
        { Ease.InOutQuad, 0.00000f, 0.12500f, 0.50000f, 1.00000f },
        { Ease.InCubic, 0.00000f, 0.01562f, 0.12500f, 1.00000f },
        { Ease.OutCubic, 0.00000f, 0.57812f, 0.87500f, 1.00000f },
        { Ease.InOutCubic, 0.00000f, 0.06250f, 0.50000f, 1.00000f },
        { Ease.InQuart, 0.00000f, 0.00391f, 0.06250f, 1.00000f },
        { Ease.OutQuart, 0.00000f, 0.68359f, 0.93750f, 1.00000f },
        { Ease.InOutQuart, 0.00000f, 0.03125f, 0.50000f, 1.00000f },
        { Ease.InQuint, 0.00000f, 0.00098f, 0.03125f, 1.00000f },
        { Ease.OutQuint, 0.00000f, 0.76270f, 0.96875f, 1.00000f },
        { Ease.InOutQuint, 0.00000f, 0.01562f, 0.50000f, 1.00000f },
        { Ease.InExpo, 0.00000f, 0.00552f, 0.03125f, 1.00000f },
        { Ease.OutExpo, 0.00000f, 0.82322f, 0.96875f, 1.00000f },
        { Ease.InOutExpo, 0.00000f, 0.01562f, 0.50000f, 1.00000f },
        { Ease.InCirc, 0.00000f, 0.03175f, 0.13397f, 1.00000f },
        { Ease.OutCirc, 0.00000f, 0.66144f, 0.86603f, 1.00000f },
        { Ease.InOutCirc, 0.00000f, 0.06699f, 0.50000f, 1.00000f },
        { Ease.InElastic, 0.00000f, -0.00552f, -0.01563f, 1.00000f },
        { Ease.OutElastic, 0.00000f, 0.91161f, 1.01562f, 1.00000f },
        { Ease.InOutElastic, 0.00000f, 0.01197f, 0.50000f, 1.00000f },
        { Ease.InBack, 0.00000f, -0.06414f, -0.08770f, 1.00000f },
        { Ease.OutBack, 0.00000f, 0.81741f, 1.08770f, 1.00000f },
        { Ease.InOutBack, 0.00000f, -0.09968f, 0.50000f, 1.00000f },
        { Ease.InBounce, 0.00000f, 0.02734f, 0.23438f, 1.00000f },
        { Ease.OutBounce, 0.00000f, 0.47266f, 0.76562f, 1.00000f },
        { Ease.InOutBounce, 0.00000f, 0.11719f, 0.50000f, 1.00000f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Ease_gives_the_standard_value_at_each_quarter(Ease ease, float at0, float at25, float at50, float at100)
    {
        Assert.Equal(at0, DOVirtual.EasedValue(0f, 1f, 0f, ease), 4);
        Assert.Equal(at25, DOVirtual.EasedValue(0f, 1f, 0.25f, ease), 4);
        Assert.Equal(at50, DOVirtual.EasedValue(0f, 1f, 0.5f, ease), 4);
        Assert.Equal(at100, DOVirtual.EasedValue(0f, 1f, 1f, ease), 4);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_running_tween_follows_its_ease(Ease ease, float at0, float at25, float at50, float at100)
    {
        // Both theories share the table, so this one has to accept all its columns. The start and
        // end values are the same for every ease and are not needed here.
        _ = at0;
        _ = at100;
        float value = 0f;
        // The tween runs to 10, so the table values are scaled by 10, and their rounding error
        // with them. The tolerance of 0.002 leaves room for that.
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(ease);
        Host.Step(0.25f);
        Assert.Equal(at25 * 10f, value, 0.002f);
        Host.Step(0.25f);
        Assert.Equal(at50 * 10f, value, 0.002f);
        Host.Step(0.25f);
        Host.Step(0.25f);
        // The end value must be reached exactly, even for curves that overshoot on the way.
        Assert.Equal(10f, value, 4);
    }

    [Fact]
    public void The_default_ease_is_OutQuad_and_a_sequence_is_linear_over_its_whole()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 1f, 1f);
        DOTween.Sequence().Append(DOTween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear));
        Host.Step(0.25f);
        Host.Step(0.25f);
        // The lone tween follows OutQuad, 1 - 0.5 * 0.5 = 0.75. The sequence gives 0.5, which
        // shows that it does not bend its inner linear tween with the same default.
        Assert.Equal(0.75f, a, 4);
        Assert.Equal(0.5f, b, 4);
    }

    [Fact]
    public void An_ease_on_a_sequence_shapes_its_whole_timeline()
    {
        float a = 0f, b = 0f;
        DOTween.Sequence()
            .Append(DOTween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(DOTween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        Host.Step(1f / 3f);
        Host.Step(1f / 3f);
        Host.Step(1f / 3f);
        // At 1 s of 2 s, InQuad puts the timeline at 0.25 of its length: half-way through the first tween.
        Assert.Equal(0.5f, a, 3);
        // The eased timeline stands at 0.5 s, before the second tween begins at 1 s, so that value
        // is untouched.
        Assert.Equal(0f, b, 4);
    }

    [Fact]
    public void A_custom_curve_and_the_overshoot_of_Back_are_used()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 1f, 1f).SetEase(p => p * p * p);
        // InBack is p * p * ((s + 1) * p - s). With an overshoot s of 0 it shrinks to p cubed, so
        // both tweens must give 0.125 at half time.
        DOTween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.InBack, 0f);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Assert.Equal(0.125f, a, 4);
        Assert.Equal(0.125f, b, 4);
    }
}
