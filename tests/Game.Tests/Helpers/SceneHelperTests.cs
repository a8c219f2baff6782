/*
 * Checks helpers that hand out list items in a cycle, start many animations out of step, and look
 * up and animate the persons of a scene. The cycle tests compare the exact order handed out. The
 * animation tests can't predict a single random start, so they start a large group and check the
 * range and the spread of the results. Every test builds its own objects and reads the outcome
 * straight after the call, without stepping frames.
 */
using Engine.Skeletons;
using Scouts.Characters;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class EliminateRandomTests : GameFixture
{
    [Theory]
    [InlineData("wb-1 wb-2 wb-3", 7, "wb-1 wb-2 wb-3 wb-1 wb-2 wb-3 wb-1")]
    [InlineData("wb-7", 3, "wb-7 wb-7 wb-7")]
    [InlineData("a a b", 5, "a b a b a")]
    public void Items_come_in_list_order_and_the_cycle_starts_again_after_the_last(string items, int calls, string handed)
    {
        // A repeated item comes once per cycle: "a a b" gives a, b, a, b, a over five calls.
        // Starting the cycle again must not log an error, hence the check on Errors.
        var cycle = new EliminateRandom<string>(items.Split(' ').ToList());
        Assert.Equal(handed, string.Join(" ", Enumerable.Range(0, calls).Select(_ => cycle.GetRandomObject())));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_caller_list_itself_is_used_and_an_empty_one_is_an_error_without_an_item()
    {
        var items = new List<string>();
        // The cycle keeps a reference to this list, so the item added further down is found
        // without building a new cycle. While the list is empty a call returns null and logs one
        // error instead of throwing.
        var cycle = new EliminateRandom<string>(items);
        Assert.Null(cycle.GetRandomObject());
        Assert.Single(Errors);
        items.Add("wb-1");
        Assert.Equal("wb-1", cycle.GetRandomObject());
    }
}

public class OutOfStepAnimationTests : GameFixture
{
    [Fact]
    public void Skeletons_start_the_loop_each_at_a_whole_thirtieth_below_half_a_second()
    {
        var data = new SkeletonData("s");
        data.AddBone("root");
        // The loop lasts 2 seconds, or 60 thirtieths, so starts spread over its whole length would
        // break the limit of 14 asserted below.
        data.AddAnimation("Idle", 2f);
        var skeletons = Enumerable.Range(0, 60).Select(i => SkeletonAnimation.NewSkeletonObject("s" + i, data)).ToList();
        MyLibrary.Utils.AnimationSkeletonDesync(skeletons, "Idle");
        var frames = skeletons.Select(s =>
        {
            var track = s.AnimationState.GetCurrent(0)!;
            Assert.True(track.Loop);
            // Track time times 30 turns seconds into a frame number: a start at 0.2 seconds is
            // frame 6. The last one allowed is 14, as 15 would be half a second.
            return track.TrackTime * 30f;
        }).ToList();
        Assert.All(frames, f => Assert.Equal(Math.Round(f), f, 3));
        Assert.InRange(frames.Min(), 0f, 14f);
        Assert.InRange(frames.Max(), 0f, 14f);
        Assert.True(frames.Distinct().Count() > 5);
    }

    [Fact]
    public void Sprite_animators_play_the_state_each_from_its_own_point_of_its_length()
    {
        var animators = Enumerable.Range(0, 40).Select(i =>
        {
            var go = new GameObject("leaf" + i);
            go.AddComponent<SpriteRenderer>();
            var animator = go.AddComponent<Animator>();
            var controller = new AnimatorController();
            controller.AddState("still", new[] { Sprite.CreateVector("still", new VectorShape().Circle(Vector2.zero, 0.5f, Color.white)) });
            // Ten sprites at 10 frames per second make a loop of one second, and each sprite's
            // name tells which tenth the animator started in. More than five different names among
            // 40 animators rule out a common start.
            controller.AddState("sway", Enumerable.Range(0, 10).Select(f => Sprite.CreateVector("sway" + f, new VectorShape().Circle(Vector2.zero, 0.5f, Color.white))).ToArray(), framesPerSecond: 10f);
            animator.runtimeAnimatorController = controller;
            return animator;
        }).ToList();
        MyLibrary.Utils.AnimationDesync(animators, "sway");
        Assert.All(animators, a => Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("sway")));
        Assert.True(animators.Select(a => a.GetComponent<SpriteRenderer>()!.sprite!.name).Distinct().Count() > 5);
    }

    [Fact]
    public void The_persons_of_a_scene_are_found_by_type_start_their_loop_out_of_step_and_idle_by_state()
    {
        var persons = new List<PersonBase>
        {
            PersonTemplates.Place(PersonType.Pabbo, Vector3.zero), PersonTemplates.Place(PersonType.Wobbin, Vector3.zero),
            PersonTemplates.Place(PersonType.Pabbo, Vector3.right),
        };
        // With two persons of the same type the first in list order is returned; a type that isn't
        // there gives null.
        Assert.Same(persons[0], persons.GetPerson(PersonType.Pabbo));
        Assert.Null(persons.GetPerson(PersonType.Grandpa));

        persons.DesyncAnimations(AnimatorState.Idle3);
        Assert.All(persons, p => Assert.Equal((AnimatorState.Idle3, "Idle3"), (p.GetPersonState(), p.GetPersonAnimator().GetSkeletonAnimation()!.AnimationName)));

        var idle = new List<string>();
        // Four of these seven states count as idle. The names idle_talk and idel don't, however
        // close they look, so the check can't go by a shared beginning of the name.
        foreach (var state in new[] { AnimatorState.Idle, AnimatorState.Idle3, AnimatorState.Idle4, AnimatorState.Idle5, AnimatorState.idle_talk, AnimatorState.idel, AnimatorState.walk })
        {
            persons[1].GetPersonAnimator().SwitchAnimation(state);
            if (persons[1].IsIdle()) idle.Add(state.ToString());
        }
        Assert.Equal(new[] { "Idle", "Idle3", "Idle4", "Idle5" }, idle);
    }
}
