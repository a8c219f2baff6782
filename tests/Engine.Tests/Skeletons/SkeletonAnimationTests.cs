/*
 * Checks SkeletonAnimation as a component on a GameObject: how host steps drive its
 * AnimationState, how skins, attachments and the AnimationName and Loop properties act, and what
 * unknown names do. Most tests get a component from Make, change it, step the host where time
 * matters, and read the result from its Skeleton or from track 0. Where no step comes between
 * change and check, the change has to show at once. Failed lookups are expected in Errors with the
 * name in quotes.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class SkeletonAnimationTests : HostFixture
{
    private readonly SkeletonData data = ArmRig.Make();

    /// <summary>
    /// Assigning the data must build the skeleton and the state right away, since tests use both on
    /// the returned component before any host step.
    /// </summary>
    private SkeletonAnimation Make(string name = "arm")
    {
        var go = new GameObject(name);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        return sa;
    }

    [Fact]
    public void Animations_advance_on_game_time_and_hold_while_the_game_is_paused_unless_on_real_time()
    {
        var game = Make("game");
        var real = Make("real");
        real.UseRealTime = true;
        game.AnimationState.SetAnimation(0, "idle", true);
        real.AnimationState.SetAnimation(0, "idle", true);
        Host.RunFor(0.5f, 0.125f);
        // From here scaled time stands still: the first component stays at 0.5 s, while the one on
        // real time goes on to 1 s.
        Time.timeScale = 0f;
        Host.RunFor(0.5f, 0.125f);
        Assert.Equal(0.5f, game.AnimationState.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(1f, real.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Inactive_or_disabled_skeletons_do_not_advance()
    {
        var sa = Make();
        sa.AnimationState.SetAnimation(0, "idle", true);
        Host.Step(0.25f);
        // Of the four steps of 0.25 s only the first and the last count, giving 0.5 s; the time
        // spent disabled or inactive is not made up later.
        sa.enabled = false;
        Host.Step(0.25f);
        sa.enabled = true;
        sa.gameObject.SetActive(false);
        Host.Step(0.25f);
        sa.gameObject.SetActive(true);
        Host.Step(0.25f);
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Bone_world_position_follows_the_pose_and_the_object()
    {
        var sa = Make();
        sa.transform.position = new Vector3(10f, 0f, 0f);
        // The object's 10 plus the upper arm's offset (0, 1) plus the hand's (2, 0), read in the
        // setup pose without a host step.
        Assert.Equal(new Vector3(12f, 1f, 0f), sa.GetBoneWorldPosition("hand"));
        // walk turns the upper arm by 40 degrees at 0.5 s
        sa.AnimationState.SetAnimation(0, "walk", true);
        Host.RunFor(0.5f, 0.125f);
        var hand = sa.GetBoneWorldPosition("hand");
        // The hand swings around the upper arm's joint at (10, 1) on a radius of 2.
        Assert.Equal(10f + 2f * MathF.Cos(40f * Mathf.Deg2Rad), hand.x, 3);
        Assert.Equal(1f + 2f * MathF.Sin(40f * Mathf.Deg2Rad), hand.y, 3);
        // Walk does not turn the hand itself, so its 40 degrees are inherited from the upper arm.
        Assert.Equal(40f, sa.FindBone("hand")!.WorldRotation, 3);
        sa.GetBoneWorldPosition("tail");
        Assert.Contains(Errors, e => e.Contains("\"tail\""));
    }

    [Fact]
    public void Set_to_setup_pose_undoes_animation_and_attachment_changes_at_once()
    {
        var sa = Make();
        sa.AnimationState.SetAnimation(0, "walk", true);
        Host.RunFor(0.5f, 0.125f);
        sa.SetAttachment("hand", null);
        sa.AnimationState.ClearTrack(0);
        // No host step follows, so the checks see what this call itself did to the bone, the world
        // position and the slot.
        sa.SetToSetupPose();
        Assert.Equal(0f, sa.FindBone("upper")!.Rotation);
        Assert.Equal(new Vector3(2f, 1f, 0f), sa.GetBoneWorldPosition("hand"));
        Assert.Equal("open", sa.Skeleton.FindSlot("hand")!.AttachmentName);
    }

    // what changes, slot, attachment -> attachment name shown afterwards, its colour, and the error naming the fault (or none)
    [Theory]
    [InlineData("attachment", "hand", "fist", "fist", "gray", null)]
    [InlineData("attachment", "hand", null, null, null, null)]
    [InlineData("attachment", "hand", "glove", "open", "white", "\"glove\"")]
    [InlineData("attachment", "foot", "open", "open", "white", "\"foot\"")]
    [InlineData("skin", "red", null, "open", "red", null)]
    [InlineData("skin", "blue", null, "open", "white", "\"blue\"")]
    public void Skin_and_attachment_changes_show_at_once_and_unknown_names_change_nothing(string change, string name, string? attachment, string? shownAfter, string? colour, string? error)
    {
        var sa = Make();
        // The attachment argument is unused in the skin rows. "glove" fails on the hand because
        // only the glove slot has it, and the red skin keeps the name "open" but swaps in its own
        // red circle.
        bool ok = change == "skin" ? sa.SetSkin(name) : sa.SetAttachment(name, attachment);
        var slot = sa.Skeleton.FindSlot("hand")!;
        Assert.Equal(shownAfter, slot.AttachmentName);
        // A null colour marks the row that empties the slot, where there is no attachment to read
        // one from.
        if (colour != null)
        {
            var expected = colour switch { "gray" => Color.gray, "red" => Color.red, _ => Color.white };
            Assert.Equal(expected, slot.Attachment!.Color);
        }
        // Emptying a slot with null counts as success; only an unknown name returns false.
        Assert.Equal(error == null, ok);
        if (error == null) Assert.Empty(Errors);
        else Assert.Contains(Errors, e => e.Contains(error));
    }

    [Fact]
    public void Combined_skin_holds_the_attachments_of_both_and_a_new_skin_keeps_emptied_slots_empty()
    {
        var sa = Make();
        Assert.True(sa.SetSkin("red", "gloves"));
        // The glove slot has no setup attachment, so choosing the skin alone does not fill it.
        Assert.True(sa.SetAttachment("glove", "glove"));
        Assert.Equal(Color.red, sa.Skeleton.FindSlot("hand")!.Attachment!.Color);
        Assert.Equal(Color.blue, sa.Skeleton.FindSlot("glove")!.Attachment!.Color);
        sa.SetAttachment("hand", null);
        sa.SetSkin("gloves");
        // The default skin does have "open" for this slot, so null shows that changing the skin
        // did not refill it.
        Assert.Null(sa.Skeleton.FindSlot("hand")!.Attachment);
        Assert.False(sa.SetAttachment("glove", "mitten"));
        Assert.Equal("glove", sa.Skeleton.FindSlot("glove")!.AttachmentName);
    }

    [Fact]
    public void Attachment_and_colour_keys_change_the_slot_as_the_animation_plays()
    {
        var sa = Make();
        sa.AnimationState.SetAnimation(0, "clench", false);
        Host.Step(0.25f);
        Assert.Equal("fist", sa.Skeleton.FindSlot("hand")!.AttachmentName);
        // The colour runs from white to black over 1 s, so a quarter of the way leaves 0.75.
        Assert.Equal(0.75f, sa.Skeleton.FindSlot("hand")!.Color.r, 3);
        // Brings the time to 0.75 s, past the key at 0.5 that switches back to "open".
        Host.Step(0.5f);
        Assert.Equal("open", sa.Skeleton.FindSlot("hand")!.AttachmentName);
    }

    // playing now (name, loop), then set (name, loop) -> restarted?
    [Theory]
    [InlineData("walk", true, "walk", true, false)]
    [InlineData("jump", false, "jump", false, false)]
    [InlineData("walk", true, "walk", false, true)]
    [InlineData("walk", true, "idle", true, true)]
    [InlineData(null, true, "walk", true, true)]
    public void Setting_the_same_animation_name_and_loop_does_not_restart(string? playing, bool playingLoop, string next, bool nextLoop, bool restarts)
    {
        var sa = Make();
        int starts = 0;
        sa.AnimationState.Start += _ => starts++;
        if (playing != null)
        {
            sa.Loop = playingLoop;
            sa.AnimationName = playing;
            Host.RunFor(0.25f, 0.125f);
        }
        // Null in the row where nothing plays yet, which then counts as a restart because the
        // entry afterwards is a new one.
        var before = sa.AnimationState.GetCurrent(0);
        int startsBefore = starts;
        sa.Loop = nextLoop;
        sa.AnimationName = next;
        Host.Step(0.125f);
        var after = sa.AnimationState.GetCurrent(0)!;
        Assert.Equal(next, sa.AnimationName);
        Assert.Equal(restarts, !ReferenceEquals(before, after));
        // A new entry has only the last step of 0.125 s behind it; one that was kept has 0.25 +
        // 0.125 = 0.375 s.
        Assert.Equal(restarts ? 0.125f : 0.375f, after.TrackTime, 4);
        Assert.Equal(startsBefore + (restarts ? 1 : 0), starts);
    }

    [Fact]
    public void Animation_name_set_before_the_data_starts_when_the_data_arrives()
    {
        var go = new GameObject("late");
        // Make is not used because it assigns the data at once, while here name, loop flag and
        // skin must wait for it.
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.Loop = true;
        sa.AnimationName = "walk";
        sa.initialSkinName = "red";
        sa.SkeletonData = data;
        Host.Step(0.25f);
        Assert.Equal("walk", sa.AnimationName);
        Assert.True(sa.AnimationState.GetCurrent(0)!.Loop);
        Assert.Equal(Color.red, sa.Skeleton.FindSlot("hand")!.Attachment!.Color);
    }

    [Fact]
    public void Unknown_animation_name_logs_it_and_keeps_what_plays()
    {
        var sa = Make();
        sa.Loop = true;
        sa.AnimationName = "walk";
        sa.AnimationName = "moonwalk";
        Assert.Equal("walk", sa.AnimationName);
        Assert.Contains(Errors, e => e.Contains("\"moonwalk\""));
        // An unknown name gives a duration of 0 rather than an exception.
        Assert.Equal(0f, sa.GetAnimationDuration("moonwalk"));
        Assert.Equal(1.5f, sa.GetAnimationDuration("jump"));
        // Names are case-sensitive: "jump" exists, "Jump" does not.
        Assert.Null(sa.FindAnimation("Jump"));
    }

    [Fact]
    public void Initialize_with_overwrite_builds_a_fresh_skeleton_in_setup()
    {
        var sa = Make();
        sa.SetSkin("red");
        sa.AnimationState.SetAnimation(0, "walk", true);
        var old = sa.Skeleton;
        sa.Initialize(true);
        // The rebuild gives a new Skeleton object, so references taken before it no longer belong
        // to the component. The playing track and the chosen skin are gone too, though the data is
        // unchanged.
        Assert.NotSame(old, sa.Skeleton);
        Assert.Null(sa.AnimationState.GetCurrent(0));
        Assert.Equal(Color.white, sa.Skeleton.FindSlot("hand")!.Attachment!.Color);
    }
}
