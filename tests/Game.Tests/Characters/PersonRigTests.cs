/*
 * Checks the generated person rigs and the finger rig: names that other code looks up, garments,
 * blinking, events, layering and skins. Some tests load a rig through Resources by its generated
 * path, others build it directly with PersonRig.Build. Those that need frames run a
 * SkeletonAnimation in the world. The rest drive an AnimationState by hand, calling Update, Apply
 * and UpdateWorldTransform in that order before they read bones. Covers and ShirtOf turn drawn
 * shapes into answers a test can compare.
 */
using Engine.Skeletons;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Characters.Rigs;

namespace Game.Tests.Characters;

public class PersonRigTests : GameFixture
{
    public static TheoryData<PersonType> Persons() => new(Enum.GetValues<PersonType>());

    [Theory]
    [InlineData(AnimatorState.Idle, 0)]
    [InlineData(AnimatorState.sit_talk, 10)]
    [InlineData(AnimatorState.walk, 12)]
    [InlineData(AnimatorState.run, 13)]
    [InlineData(AnimatorState.joy_jump, 17)]
    [InlineData(AnimatorState.sit_amazement, 20)]
    [InlineData(AnimatorState.waving, 30)]
    [InlineData(AnimatorState.throw_mouth, 40)]
    [InlineData(AnimatorState.climb, 50)]
    [InlineData(AnimatorState.carve_fire, 60)]
    [InlineData(AnimatorState.resist, 70)]
    [InlineData(AnimatorState.sway, 80)]
    [InlineData(AnimatorState.draw_out_idel, 90)]
    [InlineData(AnimatorState.map_talk_dw_3, 100)]
    [InlineData(AnimatorState.None, 104)]
    [InlineData(AnimatorState.Applause, 105)]
    public void Animator_states_keep_their_numbers(AnimatorState state, int value)
    {
        // The sampled numbers pin the order: a state inserted in the middle shifts the later ones
        // and breaks a row.
        Assert.Equal(value, (int)state);
        // Values run from 0 to 105. The count also catches a state added at the end, which no row
        // would notice.
        Assert.Equal(106, Enum.GetValues<AnimatorState>().Length);
    }

    [Theory]
    [MemberData(nameof(Persons))]
    public void Every_animator_state_is_an_animation_of_each_person_rig(PersonType type)
    {
        var data = Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(type));
        Assert.NotNull(data);
        // Animations are found by the state's exact name, so odd spellings such as sit_idel_3 must
        // match in rig and enum. None is left out here and must have no animation.
        var missing = Enum.GetValues<AnimatorState>().Where(s => s != AnimatorState.None && data!.FindAnimation(s.ToString()) == null);
        Assert.Empty(missing);
        Assert.Null(data!.FindAnimation(nameof(AnimatorState.None)));
        Assert.All(data.Animations, a => Assert.True(a.Duration > 0f, a.Name));
    }

    // slot, attachment put in by an outfit
    [Theory]
    [InlineData("shlap_pap1", "shlap3")]
    [InlineData("shlap_pap", "shlap4")]
    [InlineData("shlapa", "shlap3")]
    [InlineData("shlap4", "shlap4")]
    [InlineData("gad1", "gad1")]
    [InlineData("gad2", "gad2")]
    [InlineData("rukzak", "rukzak")]
    [InlineData("kovrik", "kovrik")]
    [InlineData("bandan", "bandan1")]
    [InlineData("bandan", "bandan2")]
    [InlineData("bandan", "bandan")]
    [InlineData("FootR", null)]
    [InlineData("FootL", null)]
    public void Every_person_rig_takes_each_garment(string slot, string? attachment)
    {
        foreach (var type in Enum.GetValues<PersonType>())
        {
            var sa = SkeletonAnimation.NewSkeletonObject(type.ToString(), Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(type))!);
            // SetAttachment has to report success for null too, which empties the slot, as the
            // FootR and FootL rows do.
            Assert.True(sa.SetAttachment(slot, attachment), $"{type}: {slot} / {attachment}");
            Assert.Equal(attachment, sa.Skeleton.FindSlot(slot)!.AttachmentName);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Persons))]
    public void Each_person_blinks_every_few_seconds_and_opens_the_mouth_only_while_talking(PersonType type)
    {
        var sa = SkeletonAnimation.NewSkeletonObject(type.ToString(), Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(type))!);
        sa.Loop = true;
        // A talking animation, so that blinking and the mouth can be watched in the same run.
        sa.AnimationName = nameof(AnimatorState.idle_talk);
        var lids = sa.Skeleton.FindSlot(PersonRig.Lids)!;
        var mouth = sa.Skeleton.FindSlot("mouth")!;
        const float step = 1f / 60f;
        var blinkStarts = new List<float>();
        float shut = 0f, longestShut = 0f;
        bool mouthOpened = false;
        for (float t = 0f; t < 12f; t += step)
        {
            Frame(step);
            bool closed = lids.AttachmentName == PersonRig.LidsClosed;
            // A blink starts on the first closed frame, when shut is still 0. Closed frames after
            // it find shut above 0 and add no second start.
            if (closed && shut == 0f) blinkStarts.Add(t);
            // Adds up the length of the current blink and returns to 0 as soon as the lids open,
            // which arms the check above for the next one.
            shut = closed ? shut + step : 0f;
            longestShut = MathF.Max(longestShut, shut);
            mouthOpened |= mouth.AttachmentName == "mouth_open";
        }
        Assert.True(mouthOpened, "the mouth never opened while talking");
        // Needed before the gap check: with fewer than two starts there are no gaps, and
        // Assert.All passes on an empty list.
        Assert.True(blinkStarts.Count >= 3, $"{blinkStarts.Count} blinks in 12 s");
        // Pairs each start with the one after it: starts at 1, 4 and 8 s give gaps of 3 and 4 s.
        Assert.All(blinkStarts.Zip(blinkStarts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.2f, 5f));
        // At 60 frames a second this allows blinks of roughly 3 to 15 frames.
        Assert.InRange(longestShut, 0.05f, 0.25f);

        // The mouth must be closed from the first frame of Idle on, so an open mouth from the talk
        // may not linger.
        sa.AnimationName = nameof(AnimatorState.Idle);
        for (float t = 0f; t < 3f; t += step)
        {
            Frame(step);
            Assert.Equal("mouth_closed", mouth.AttachmentName);
        }
    }

    [Fact]
    public void Persons_side_by_side_do_not_blink_in_step()
    {
        var data = Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(PersonType.Pabbo))!;
        var first = SkeletonAnimation.NewSkeletonObject("Pabbo", data);
        // Both use the same data and start on the same frame, so blink timing kept in the shared
        // data alone would leave their lids equal throughout.
        var second = SkeletonAnimation.NewSkeletonObject("Rufkin", data);
        bool apart = false;
        // Gives them up to 600 frames, or 10 s, and stops at the first difference.
        for (int i = 0; i < 600 && !apart; i++)
        {
            Frame(1f / 60f);
            apart = first.Skeleton.FindSlot(PersonRig.Lids)!.AttachmentName != second.Skeleton.FindSlot(PersonRig.Lids)!.AttachmentName;
        }
        Assert.True(apart);
    }

    [Fact]
    public void Outfit_slots_start_as_bare_feet_and_the_family_or_red_neckerchief()
    {
        // A bare Skeleton without animation or component shows the setup pose, which is what a
        // person wears before an outfit is applied.
        var hero = new Skeleton(PersonRig.Build(PersonType.Wobbin));
        var friend = new Skeleton(PersonRig.Build(PersonType.Rufkin));
        foreach (var s in new[] { "gad1", "gad2", "shlapa", "shlap4", "shlap_pap", "shlap_pap1", "rukzak", "kovrik", "WClothes", "WClothes2" })
        {
            Assert.Null(hero.FindSlot(s)!.Attachment);
        }
        Assert.Equal(("FootR", "FootL"), (hero.FindSlot("FootR")!.AttachmentName, hero.FindSlot("FootL")!.AttachmentName));
        Assert.Equal("bandan", hero.FindSlot("bandan")!.AttachmentName);
        Assert.Equal("bandan1", friend.FindSlot("bandan")!.AttachmentName);
        // Each listed slot must exist in the rig, even when it starts empty.
        Assert.All(PersonRig.ClothingSlots, s => Assert.NotNull(hero.FindSlot(s)));
    }

    // animation, event, seconds into it
    [Theory]
    [InlineData("whistles", "svistok", 0.3f)]
    [InlineData("Idle_map", "map", 0.1f)]
    [InlineData("map_talk", "map", 0.1f)]
    public void Events_that_scenes_wait_for_fire_once_at_their_time(string animation, string eventName, float time)
    {
        var sa = SkeletonAnimation.NewSkeletonObject("papa", Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(PersonType.Feltus))!);
        var fired = new List<float>();
        // Time.time is compared directly with the offset into the animation, so no frame may run
        // before SetAnimation.
        sa.AnimationState.Event += (_, e) => { if (e.Name == eventName) fired.Add(Time.time); };
        // Played without looping, so a second firing within the 3 s would be a real repeat and
        // make Assert.Single fail.
        sa.AnimationState.SetAnimation(0, animation, false);
        Host.RunFor(3f, 0.05f);
        // Compared to one decimal, because an event can be noticed only on a frame and frames are
        // 0.05 s apart.
        Assert.Equal(time, Assert.Single(fired), 1);
    }

    [Fact]
    public void Every_person_animation_plays_through_without_faults_and_keeps_the_pose_finite()
    {
        var data = PersonRig.Build(PersonType.Nimmy);
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        foreach (var a in data.Animations)
        {
            // One skeleton and one state serve all animations, so each also starts from whatever
            // pose the previous one left.
            state.SetAnimation(0, a, true);
            // Eight steps of a seventh of the duration go past the end, so the wrap of the loop is
            // covered as well.
            for (int i = 0; i < 8; i++)
            {
                state.Update(a.Duration / 7f);
                state.Apply(skeleton);
                skeleton.UpdateWorldTransform();
                // IsFinite rejects both NaN and infinity, which a division by zero in a key or
                // scale would spread to the child bones.
                Assert.All(skeleton.Bones, b => Assert.True(float.IsFinite(b.WorldX) && float.IsFinite(b.WorldY), $"{a.Name} {b.Name}"));
            }
        }
        Assert.Empty(Errors);
    }

    // The initial tells the persons apart, so the front arm and the neckerchief, drawn over it, must leave it in sight.
    [Theory]
    [InlineData(PersonType.Wobbin, "Idle")]
    [InlineData(PersonType.Dorrin, "idle_talk")]
    [InlineData(PersonType.Feltus, "Idle")]
    [InlineData(PersonType.Nimmy, "listen")]
    [InlineData(PersonType.Pabbo, "Idle4")]
    [InlineData(PersonType.Grandpa, "Idle")]
    public void The_initial_shows_on_the_body_clear_of_the_front_arm_and_the_neckerchief(PersonType type, string animation)
    {
        var data = PersonRig.Build(type);
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var a = data.FindAnimation(animation)!;
        state.SetAnimation(0, a, true);
        // The fifth step reaches the end of the animation and the sixth is already in the next
        // round.
        for (int i = 0; i < 6; i++)
        {
            state.Update(a.Duration / 5f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            var slot = skeleton.FindSlot("initial")!;
            var label = (LabelAttachment)slot.Attachment!;
            // The label's position is relative to its bone; Covers works in skeleton space, so it
            // is converted first.
            var centre = slot.Bone.LocalToSkeleton(label.X, label.Y);
            // The middle of the letter: most of its height, a little of its width either side.
            var letter = new[] { centre, centre + new Vector2(0f, label.Size * 0.3f), centre - new Vector2(0f, label.Size * 0.3f),
                centre + new Vector2(label.Size * 0.15f, 0f), centre - new Vector2(label.Size * 0.15f, 0f) };
            // Five points have to lie on the body: the centre, 0.3 of the letter's size above and
            // below it, and 0.15 to either side.
            Assert.All(letter, p => Assert.True(Covers(skeleton, "body", p), $"{animation} at {i}: off the body"));
            // These slots are drawn over the body, so a single covered point means that part of
            // the letter is hidden in this pose.
            foreach (var over in new[] { "armR", "forearmR", "bandan" })
                Assert.All(letter, p => Assert.False(Covers(skeleton, over, p), $"{animation} at {i}: under {over}"));
        }
    }

    [Theory]
    [InlineData("joy_jump")]
    [InlineData("final_somersault")]
    [InlineData("sit_talk")]
    [InlineData("walk")]
    [InlineData("sleep")]
    [InlineData("fall_belly")]
    [InlineData("swim")]
    public void The_shadow_is_drawn_first_and_stays_on_the_ground_under_the_feet(string animation)
    {
        var data = PersonRig.Build(PersonType.Wobbin);
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var a = data.FindAnimation(animation)!;
        state.SetAnimation(0, a, true);
        // First in the draw order means beneath all other slots.
        Assert.Equal(PersonRig.Shadow, skeleton.DrawOrder[0].Data.Name);
        for (int i = 0; i < 6; i++)
        {
            state.Update(a.Duration / 5f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            var slot = skeleton.FindSlot(PersonRig.Shadow)!;
            var shape = Assert.IsType<ShapeAttachment>(slot.Attachment);
            var centre = slot.Bone.LocalToSkeleton(shape.Vertices[0].x, shape.Vertices[0].y);
            // The shadow may follow the body by 0.2 to either side but must stay at height 0, even
            // in a hop or a somersault.
            Assert.Equal(0f, centre.y, 3);
            Assert.InRange(centre.x, -0.2f, 0.2f);
            // Flat on the ground: as wide as ever, however the body above it turns.
            Assert.Equal(0f, slot.Bone.LocalToSkeleton(shape.Vertices[1].x, shape.Vertices[1].y).y - centre.y, 3);
        }
    }

    /// <summary>
    /// Tells whether a slot's drawn shape contains a point in skeleton space, by testing its
    /// triangles one by one.
    /// </summary>
    private static bool Covers(Skeleton skeleton, string slotName, Vector2 point)
    {
        var slot = skeleton.FindSlot(slotName)!;
        // An empty slot or another kind of attachment covers nothing. The body check would then
        // fail, while the checks for arm and neckerchief would pass.
        if (slot.Attachment is not ShapeAttachment shape) return false;
        var t = shape.Triangles;
        // Each three entries of Triangles are indices into Vertices and form one triangle.
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = Place(shape.Vertices[t[i]]), b = Place(shape.Vertices[t[i + 1]]), c = Place(shape.Vertices[t[i + 2]]);
            float d1 = Side(point, a, b), d2 = Side(point, b, c), d3 = Side(point, c, a);
            // The point is inside unless the sides have mixed signs, so either winding works and a
            // point on an edge counts as covered. For the triangle (0,0), (1,0), (0,1), the point
            // (0.2, 0.2) gives 0.2, 0.6 and 0.2 and is inside; (1, 1) gives 1, -1 and 1 and is
            // outside.
            if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0))) return true;
        }
        return false;

        Vector2 Place(Vector2 v) => slot.Bone.LocalToSkeleton(v.x, v.y);
        // A cross product whose sign tells on which side of the line through a and b the point
        // lies; 0 means on the line.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.x - b.x) * (a.y - b.y) - (a.x - b.x) * (p.y - b.y);
    }

    // animation name -> motion family it is made from
    [Theory]
    [InlineData("Idle", PersonRig.Motion.Idle)]
    [InlineData("idle_talk", PersonRig.Motion.Talk)]
    [InlineData("sit_talk_wb_6", PersonRig.Motion.SitTalk)]
    [InlineData("sit_idel_3", PersonRig.Motion.SitIdle)]
    [InlineData("walk", PersonRig.Motion.Walk)]
    [InlineData("run", PersonRig.Motion.Run)]
    [InlineData("joy_jump", PersonRig.Motion.Hop)]
    [InlineData("jump_fall", PersonRig.Motion.Fall)]
    [InlineData("sleep", PersonRig.Motion.Sleep)]
    [InlineData("wake_up", PersonRig.Motion.GetUp)]
    [InlineData("waving", PersonRig.Motion.Wave)]
    [InlineData("swim", PersonRig.Motion.Swim)]
    [InlineData("climb_stairs", PersonRig.Motion.Climb)]
    [InlineData("laugh", PersonRig.Motion.Laugh)]
    [InlineData("point", PersonRig.Motion.Point)]
    [InlineData("bear", PersonRig.Motion.Work)]
    [InlineData("final_somersault", PersonRig.Motion.Somersault)]
    public void Motion_is_picked_by_the_animation_name(string name, PersonRig.Motion motion) =>
        Assert.Equal(motion, PersonRig.Pick(name));

    [Fact]
    public void Sleeping_closes_the_eyes_and_the_next_animation_opens_them()
    {
        var sa = SkeletonAnimation.NewSkeletonObject("hero", PersonRig.Build(PersonType.Wobbin));
        sa.AnimationState.SetAnimation(0, "sleep", true);
        Frame();
        Assert.Equal("eyes_closed", sa.Skeleton.FindSlot("eyes")!.AttachmentName);
        // A slot keeps its attachment until something changes it, so the eyes open again only if
        // Idle or the switch to it sets them back.
        sa.AnimationState.SetAnimation(0, "Idle", true);
        Frame();
        Assert.Equal("eyes_open", sa.Skeleton.FindSlot("eyes")!.AttachmentName);
    }

    [Fact]
    public void Same_person_gives_the_same_rig_and_unknown_paths_give_none()
    {
        // Two separate builds must give the same text, so nothing random and nothing left from an
        // earlier build may enter a rig.
        Assert.Equal(SkeletonJson.Write(PersonRig.Build(PersonType.Dorrin)), SkeletonJson.Write(PersonRig.Build(PersonType.Dorrin)));
        Assert.Null(Resources.Load<SkeletonData>(PersonRigGenerator.Folder + "Nobody"));
        // Enum parsing also accepts numbers, so "3" would pass for a person type unless the lookup
        // rejects it.
        Assert.Null(Resources.Load<SkeletonData>(PersonRigGenerator.Folder + "3"));
    }

    [Fact]
    public void Person_skin_recolours_the_body_of_a_rig_that_changes_person_by_skin()
    {
        // Builds a rig with just three animations in Dorrin's look, then adds Rufkin's look as a
        // skin under a name that is not a person type.
        var data = PersonRig.Build("shooter", PersonLook.Of(PersonType.Dorrin), new[] { "Idle", "look_out", "shoot" });
        PersonRig.AddPersonSkin(data, "PigSon", PersonLook.Of(PersonType.Rufkin));
        var sa = SkeletonAnimation.NewSkeletonObject("shooter", data);
        Assert.Equal(PersonType.Dorrin, ShirtOf(sa.Skeleton.FindSlot("body")!.Attachment!));
        Assert.True(sa.SetSkin("PigSon"));
        // The same slot must now give another colour: the skin replaces the attachment without
        // rebuilding the skeleton.
        Assert.Equal(PersonType.Rufkin, ShirtOf(sa.Skeleton.FindSlot("body")!.Attachment!));
        // The letter has to change along with the shirt; R is Rufkin's initial.
        Assert.Equal("R", ((Engine.Skeletons.LabelAttachment)sa.Skeleton.FindSlot("initial")!.Attachment!).Text);
        Assert.True(sa.SetAttachment("WClothes", null));
    }

    // The person whose shirt colour is nearest to the mean colour of the drawn body's fill (its second half; the outline comes first).
    private static PersonType ShirtOf(Engine.Skeletons.Attachment body)
    {
        var all = ((ShapeAttachment)body).VertexColors!;
        // Skips the outline's colours: of 40 vertices, the last 20 are averaged.
        var colours = all.Skip(all.Length / 2).ToArray();
        float r = colours.Average(c => c.r), g = colours.Average(c => c.g), b = colours.Average(c => c.b);
        // Takes the smallest squared distance in red, green and blue, since a mean over the fill
        // need not equal a shirt colour exactly. Two persons with the same shirt colour could not
        // be told apart; the first in the enum would win.
        return Enum.GetValues<PersonType>().MinBy(t =>
        {
            var shirt = PersonLook.Of(t).Shirt;
            return (shirt.r - r) * (shirt.r - r) + (shirt.g - g) * (shirt.g - g) + (shirt.b - b) * (shirt.b - b);
        });
    }

    [Fact]
    public void Finger_rig_holds_every_finger_animation_and_the_extra_twist()
    {
        var data = Resources.Load<SkeletonData>(FingerRig.ResourcePath);
        Assert.NotNull(data);
        // Names are matched exactly, as for persons, and None again stands for no animation.
        var missing = Enum.GetValues<FingerAnimations>().Where(f => f != FingerAnimations.None && data!.FindAnimation(f.ToString()) == null);
        Assert.Empty(missing);
        Assert.NotNull(data!.FindAnimation("Twist_CounterClockWise"));
        Assert.Equal(29, Enum.GetValues<FingerAnimations>().Length);
        // With 29 members numbered from 0, None at 28 is the last, so a gesture added before it
        // shifts this number.
        Assert.Equal(28, (int)FingerAnimations.None);
        foreach (var measured in new[] { "Swipe_Up", "Tap", "Tap_Down", "Tap_Up", "Shake", "Zoom_In", "Double_Tap", "Twist_ClockWise", "Point_Up", "Wipe", "Circle_ClockWise" })
        {
            // The null-forgiving lookup also makes a missing name fail here, with an exception
            // instead of an assertion message.
            Assert.True(data.FindAnimation(measured)!.Duration > 0f, measured);
        }
    }
}
