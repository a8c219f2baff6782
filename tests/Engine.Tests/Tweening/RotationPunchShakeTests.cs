/*
 * Checks rotation, punch, shake and scale tweens by stepping the frame loop and reading the
 * transform back. Rotation and scale are compared with worked-out angles and sizes, while punches
 * and shakes are held to bounds on the way and to an exact resting place at the end. The helpers
 * for stepping, making transforms and comparing vectors come from the base class.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RotationPunchShakeTests : TweenTestBase
{
    /// <summary>
    /// Fast takes the short way, so 350 to 10 and 10 to 350 both pass 0 at half time. FastBeyond360
    /// keeps full turns: 0.625 * 720 = 450, which reads as 90. The AxisAdd modes add to the
    /// starting angle: 30 + 0.5 * 90 = 75, and 30 + 400 = 430, which reads as 70.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.5f, 0f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0.5f, 0f)]
    [InlineData(RotateMode.Fast, 0f, -5f, 1f, 355f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.125f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.625f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.375f, 270f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, 90f, 0.5f, 75f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 400f, 1f, 70f)]
    public void Rotate_modes_turn_the_way_they_say(RotateMode mode, float from, float to, float at, float expectedZ)
    {
        var t = NewTransform();
        t.eulerAngles = new Vector3(0f, 0f, from);
        t.DORotate(new Vector3(0f, 0f, to), 1f, mode).SetEase(Ease.Linear);
        Run(at);
        // Compares through DeltaAngle because angles wrap: 359.999 and 0 are nearly the same
        // rotation but far apart as numbers.
        Assert.Equal(0f, Mathf.DeltaAngle(expectedZ, t.eulerAngles.z), 2);
    }

    [Fact]
    public void Fast_rotation_never_passes_the_long_way_round()
    {
        var t = NewTransform();
        t.eulerAngles = new Vector3(0f, 0f, 350f);
        t.DORotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 8; i++)
        {
            Host.Step(0.125f);
            float z = t.eulerAngles.z;
            // The short way covers 20 degrees across zero, so z stays at or above 350 or at or
            // below 10, give or take 0.1. The long way would show values such as 180.
            Assert.True(z >= 349.9f || z <= 10.1f, $"went through {z}");
        }
    }

    [Fact]
    public void Quaternion_and_local_rotations_end_where_asked()
    {
        var parent = NewTransform("parent");
        parent.eulerAngles = new Vector3(0f, 0f, 90f);
        var child = NewTransform("child");
        // Passing false keeps the child's local rotation instead of its world rotation, so it
        // starts at local 0 under a parent turned by 90.
        child.SetParent(parent, false);
        child.DOLocalRotate(new Vector3(0f, 0f, 45f), 0.5f);
        parent.DORotateQuaternion(Quaternion.Euler(0f, 0f, 180f), 0.5f);
        Run(0.5f);
        Assert.Equal(45f, child.localEulerAngles.z, 2);
        Assert.Equal(180f, parent.eulerAngles.z, 2);
        // Both tweens run at once, so the child must be driven in local space: 180 from the parent
        // plus its own 45 gives 225.
        Assert.Equal(225f, child.eulerAngles.z, 2);
    }

    [Fact]
    public void A_punch_goes_towards_the_punch_first_and_comes_back_to_rest()
    {
        var t = NewTransform("p", new Vector3(1f, 1f, 0f));
        t.DOPunchPosition(new Vector3(0f, 1f, 0f), 1f, 4, 0.5f).SetEase(Ease.Linear);
        Host.Step(0.125f);
        // The swings are held to bounds, not exact values: more than half the punch on the way
        // out, then less than half of it on the other side of the rest height 1.
        Assert.True(t.position.y > 1.5f, $"first swing reached {t.position.y}");
        Host.Step(0.25f);
        Assert.True(t.position.y < 1f && t.position.y > 0.5f, $"back swing reached {t.position.y}");
        // Brings the total to 1.125 s, past the 1 s punch, so the position read is the resting
        // one.
        Run(0.75f);
        Near(new Vector3(1f, 1f, 0f), t.position);
    }

    [Fact]
    public void A_punch_of_scale_in_a_sequence_returns_to_the_scale_it_had()
    {
        var t = NewTransform();
        // A scale other than one shows that the punch returns to the scale it found and not to a
        // default.
        t.localScale = new Vector3(2f, 2f, 2f);
        DOTween.Sequence().Append(t.DOPunchScale(new Vector3(-0.2f, -0.2f, -0.2f), 0.25f)).Append(t.DOMoveX(1f, 0.5f));
        Run(1f);
        Near(new Vector3(2f, 2f, 2f), t.localScale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_at_rest()
    {
        var t = NewTransform("s", new Vector3(3f, 0f, 0f));
        // The limit applies to the length of the offset, not to its axes: 0.5 on both x and y at
        // once would be 0.707 long and fail.
        t.DOShakePosition(1f, new Vector3(0.5f, 0.5f, 0f)).SetEase(Ease.Linear);
        bool moved = false;
        for (int i = 0; i < 8; i++)
        {
            Host.Step(0.125f);
            var offset = t.position - new Vector3(3f, 0f, 0f);
            Assert.True(offset.magnitude <= 0.5001f, $"offset {offset.magnitude}");
            if (offset.magnitude > 0.05f) moved = true;
        }
        // Without this check a shake that did nothing would pass the limit above.
        Assert.True(moved);
        Near(new Vector3(3f, 0f, 0f), t.position);
    }

    [Fact]
    public void Scale_tweens_reach_their_ends()
    {
        var t = NewTransform();
        t.DOScale(3f, 0.5f);
        // Both tweens write y in the same frames. The expected y of 0.5 needs this later one to be
        // applied after the uniform scale, so the order of these two calls matters.
        t.DOScaleY(0.5f, 0.5f);
        Run(0.5f);
        Near(new Vector3(3f, 0.5f, 3f), t.localScale);
    }
}
