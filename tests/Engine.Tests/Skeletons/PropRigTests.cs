/*
 * Builds a two-part prop with PropRig.Build and checks the slots, events and motions that come out
 * of it. One test plays the prop through a SkeletonAnimation on host time; the other applies an
 * animation straight to a bare skeleton. Both take their data from Bonus, which makes a new set on
 * each call.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class PropRigTests : HostFixture
{
    /// <summary>
    /// Part "1" holds seven circles named "0" to "6" and starts with none shown. The last list ties
    /// the event "opened" to the animation "box" at 0.4 s.
    /// </summary>
    private static SkeletonData Bonus() => PropRig.Build("bonus",
        new[]
        {
            new PropPart("box", 0f, 0f, ShapeAttachment.Rectangle("box", Color.red, 0f, 0.5f, 1f, 1f)),
            new PropPart("1", 0f, 0.5f, Enumerable.Range(0, 7).Select(i => (Attachment)ShapeAttachment.Circle(i.ToString(), Color.white, 0f, 0f, 0.2f)).ToArray()) { StartsEmpty = true },
        },
        new[] { ("IdleBox", 2f), ("box", 0.5f), ("collapses", 1f), ("twists", 1f), ("animation", 1f) },
        new[] { ("box", "opened", 0.4f) });

    [Fact]
    public void Prop_rig_has_its_parts_their_attachments_and_an_animation_per_name()
    {
        var sa = SkeletonAnimation.NewSkeletonObject("bonus", Bonus());
        Assert.Equal("box", sa.Skeleton.FindSlot("box")!.AttachmentName);
        Assert.Null(sa.Skeleton.FindSlot("1")!.Attachment);
        Assert.True(sa.SetAttachment("1", "6"));
        Assert.Equal(new[] { 2f, 0.5f, 1f, 1f, 1f }, sa.Skeleton.Data.Animations.Select(a => a.Duration));
        int opened = 0;
        sa.AnimationState.Event += (_, e) => opened += e.Name == "opened" ? 1 : 0;
        sa.AnimationState.SetAnimation(0, "box", false);
        // One second is twice the length of "box", so an event that fired again after the end
        // would be counted.
        Host.RunFor(1f, 0.125f);
        Assert.Equal(1, opened);
    }

    // animation, fraction of it -> where the body is then (rotation, scale x, root height)
    [Theory]
    [InlineData("collapses", 1f, -90f, 1f, 0f)]
    [InlineData("twists", 0.125f, 10f, 1f, 0f)]
    [InlineData("IdleBox", 0.5f, 0f, 1.03f, 0f)]
    [InlineData("box", 0f, 0f, 0.2f, 0f)]
    [InlineData("animation", 0.5f, 0f, 1.08f, 0f)]
    public void Prop_motion_is_picked_by_the_animation_name(string animation, float fraction, float rotation, float scaleX, float rootY)
    {
        var data = Bonus();
        var skeleton = new Skeleton(data);
        var a = data.FindAnimation(animation)!;
        // Times are fractions of the length, so IdleBox at 0.5 is posed at 1 s of its 2 s.
        a.Apply(skeleton, a.Duration * fraction);
        var body = skeleton.FindBone("body")!;
        // Compared in whole degrees only, the scale and height below to two decimals.
        Assert.Equal(rotation, body.Rotation, 0);
        Assert.Equal(scaleX, body.ScaleX, 2);
        Assert.Equal(rootY, skeleton.RootBone.Y, 2);
    }
}
