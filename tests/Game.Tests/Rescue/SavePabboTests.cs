/*
 * Plays the rescue from its built scene: the walk to the backpack, the choice in the inventory and
 * the pulling of the rope. ToInventory and ToPulling bring the game to those stages, each waiting
 * for the colliders or things to accept presses. The tests then tap, wait or call the controller,
 * and check links, bar, speech and finger hints together. Play moves time on, and spoken lines are
 * counted by their clip names.
 */
using Game.Tests.Flow;
using Korvel.Framework.Scenes;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Minigames.Rescue;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Rescue;

/// <summary>The rescue built by its real scene data, with short voice lines; steps that bring it to the inventory and to the pulling.</summary>
public class SavePabboTests : CutSceneFixture
{
    private static readonly (string, float)[] Clips =
        new[] { "wb-107", "wb-108", "wb-109", "wb-110", "wb-111", "wb-113", "wb-114", "wb-115", "wb-116", "wb-117" }.Select(k => (k, 0.5f))
            .Concat(new[] { (SavePabboController.CrySound, 1f), (SavePabboController.PullSound, 0.5f), (InventoryThing.AppearanceSound, 0.5f), ("choose", 0.3f) })
            .ToArray();

    private readonly SavePabboController game;

    public SavePabboTests() : base(SceneId.SavePabbo, () =>
    {
        // Registered before the rescue is built, so the change of scene at the end finds its
        // target.
        BuildSettings.AddScene(SceneId.FlagInForest.ToString(), _ => new GameObject("FlagInForest marker"));
        SavePabboScene.Build();
    }, Clips)
    {
        // The base constructor has built the scene by now, so the controller can be found.
        game = EngineObject.FindObjectOfType<SavePabboController>()!;
    }

    private PersonBase Hero => game._persons[0];

    private InventoryThing Thing(string name) => game._inventory!.GetThingsList().First(t => t.name == name);

    private bool PlaceTakesPresses => game._personsPlace!.GetComponent<BoxCollider2D>()!.enabled;

    /// <summary>
    /// One frame more than the tap itself, so its effects are in place when the test reads them.
    /// </summary>
    private void TapAt(Vector3 at) => Play((Host.Tap(at) + 1) * Dt);

    private void ToInventory()
    {
        // An active backpack is not enough: until its collider is enabled a tap would be lost.
        PlayUntil(() => game._backpack!.gameObject.activeInHierarchy && game._backpack.GetComponent<BoxCollider2D>()!.enabled, 60f);
        TapAt(game._backpack!.transform.position);
        PlayUntil(() => Thing("rope").isClickable, 5f);
    }

    private void ToPulling()
    {
        ToInventory();
        // Pressed directly and not through a screen tap, so the result does not depend on where
        // the rope lies on the screen.
        Thing("rope").OnPointerDown(null!);
        PlayUntil(() => PlaceTakesPresses, 40f);
    }

    private static int FingersShown() => FingerManager.Tutorials.Count;

    [Fact]
    public void The_last_pulling_link_comes_in_behind_the_opaque_screen_on_the_Nth_tap_and_later_presses_are_ignored()
    {
        ToPulling();
        var rope = game._rope!;
        float pull = Hero.GetPersonAnimator().GetSpecificAnimationDuration(AnimatorState.draw_out_moov);
        // Takes out all pulling links but one. A tap counts only once the place accepts presses
        // again, so each round waits for the pull animation plus half a second of slack.
        for (int k = 1; k < SavePabboScene.PullingLinks; k++)
        {
            TapAt(game._personsPlace!.transform.position);
            Assert.Equal(k, rope.RemovedNodes.Count);
            PlayUntil(() => PlaceTakesPresses, pull + 0.5f);
        }
        Assert.True(rope.IsOneLast());
        int pulls = Count(SavePabboController.PullSound);
        TapAt(game._personsPlace!.transform.position);
        // The last tap ends the game and fills the bar at once, but the link is still in and no
        // pull sound is heard; the link comes out within the next 0.6 s.
        Assert.Equal(GameState.Ended, game.gameState);
        Assert.Equal(SavePabboScene.PullingLinks - 1, rope.RemovedNodes.Count);
        Assert.Equal(pulls, Count(SavePabboController.PullSound));
        Assert.Equal(1f, game._personsPlace!.GetFillForBar());
        Play(0.6f);
        Assert.Equal(SavePabboScene.PullingLinks, rope.RemovedNodes.Count);
        // Calls the handler directly, past the collider, to show that the handler itself ignores
        // presses after the end.
        game.OnPersonsPlaceTap(game._personsPlace.transform);
        Assert.Equal(SavePabboScene.PullingLinks, rope.RemovedNodes.Count);
        Assert.Equal(0, FingersShown());
        Play(20f);
        Assert.Contains("to FlagInForest", Timetable.Last());
        Assert.Null(Hero.GetPersonAnimator().transform.parent);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Taps_and_idle_periods_move_the_links_the_count_the_bar_and_the_family_together()
    {
        ToPulling();
        var place = game._personsPlace!;
        // Each row states what must hold after its step. A press during the pull adds nothing, an
        // idle period gives one link back, and a second one at zero stays at zero and does not go
        // negative.
        var cases = new (string Step, int Out, int Taps, float Fill, AnimatorState Family)[]
        {
            ("tap", 1, 1, 1f / 3f, AnimatorState.draw_out_moov),
            ("press while pulling", 1, 1, 1f / 3f, AnimatorState.draw_out_moov),
            ("idle", 0, 0, 0f, AnimatorState.draw_out_idel),
            ("idle", 0, 0, 0f, AnimatorState.draw_out_idel),
            ("tap", 1, 1, 1f / 3f, AnimatorState.draw_out_moov),
            ("wait out the pull", 1, 1, 1f / 3f, AnimatorState.draw_out_idel),
            ("tap", 2, 2, 2f / 3f, AnimatorState.draw_out_moov),
        };
        float pull = Hero.GetPersonAnimator().GetSpecificAnimationDuration(AnimatorState.draw_out_moov);
        foreach (var c in cases)
        {
            switch (c.Step)
            {
                case "tap":
                    PlayUntil(() => PlaceTakesPresses, pull + 0.5f);
                    TapAt(place.transform.position);
                    break;
                case "press while pulling": TapAt(place.transform.position); break;
                case "idle": Play(SavePabboScene.LosePeriod); break;
                default: Play(pull + 0.2f); break;
            }
            // The family's state is read before the extra 0.4 s, which would let a pull run on;
            // that time is for the bar to reach its new fill.
            var family = Hero.GetPersonState();
            Play(0.4f);
            Assert.Equal((c.Step, c.Out, c.Taps, MathF.Round(c.Fill, 2), c.Family),
                (c.Step, game._rope!.RemovedNodes.Count, place.CurrentTapsCount, MathF.Round(game._tapProgressBar!._fillingField!.fillAmount, 2), family));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_wrong_thing_tapped_while_the_hero_talks_jumps_but_he_says_nothing_and_the_finger_stays()
    {
        ToInventory();
        // A 3 s line keeps him talking throughout the check, which plays little more than half a
        // second.
        Hero.GetPersonTalker().TalkPhrases(new PhraseSetController(CutScenes.Lines(("wb-107", 3f))), null, true);
        Play(Dt);
        var pending = game.Finger.twn;
        var mug = Thing("mug");
        var start = mug.transform.position;
        mug.OnPointerDown(null!);
        Play(0.5f);
        Assert.Equal(0, Count("wb-111"));
        // The same tween object means the pending finger was neither cancelled nor started anew.
        Assert.Same(pending, game.Finger.twn);
        Assert.NotEqual(start, mug.transform.position);
        Assert.Equal(1, Count(InventoryThing.AppearanceSound));
    }

    [Fact]
    public void A_wrong_thing_tapped_in_flight_after_the_rope_is_found_leaves_one_finger_at_most()
    {
        ToInventory();
        Thing("rope").OnPointerDown(null!);
        Play(0.3f);
        // Silences him so that he is free to answer the torch; the wb-111 counted below shows that
        // he did, while the rope's effect was under way.
        Hero.GetPersonTalker().StopPhrases(false, AnimatorState.Idle);
        Thing("torch").OnPointerDown(null!);
        Play(Dt);
        Assert.True(1 == Count("wb-111"), string.Join(", ", Timetable));
        PlayUntil(() => PlaceTakesPresses, 40f);
        Play(4f);
        Assert.Equal(1, FingersShown());
        Assert.Equal(game._persons[0].transform.position.x, game.TapTarget.x, 0.5f);
        // Clearing removes the one finger shown. If another were still waiting it would appear
        // during the next 4 s.
        game.ClearFinger();
        Play(4f);
        Assert.Equal(0, FingersShown());
    }

    [Fact]
    public void A_tap_on_the_scene_change_fade_leaves_the_hero_talking_and_the_same_tap_once_it_lifted_stops_him()
    {
        ToInventory();
        Hero.GetPersonTalker().TalkPhrases(new PhraseSetController(CutScenes.Lines(("wb-107", 3f))), null, true);
        Play(Dt);
        var corner = new Vector3(20f, 20f, 0f);
        // The fade must swallow the first tap. The second, at the same spot, stops him, which
        // shows that the fade alone made the difference.
        SceneFade(true);
        Play((Host.Tap(corner, PointerSpace.Screen) + 1) * Dt);
        Assert.True(Hero.GetPersonTalker().isTalking);

        SceneFade(false);
        Play((Host.Tap(corner, PointerSpace.Screen) + 1) * Dt);
        Assert.False(Hero.GetPersonTalker().isTalking);
    }

    [Fact]
    public void The_spoken_hint_is_silent_while_the_hero_walks_or_talks()
    {
        Play(Dt);
        // He is still walking in at this point, which is the first state that must silence the
        // hint.
        Assert.Equal(AnimatorState.walk, Hero.GetPersonState());
        game.Hint();
        Play(Dt);
        Assert.Equal(0, Count("wb-110"));
        ToInventory();
        // Reaching the inventory may already have played this line, so later counts are compared
        // with this number and not with zero.
        int hints = Count("wb-110");
        Hero.GetPersonTalker().TalkPhrases(new PhraseSetController(CutScenes.Lines(("wb-107", 3f))), null, true);
        Play(Dt);
        game.Hint();
        Play(Dt);
        Assert.Equal(hints, Count("wb-110"));
        // With the talk stopped the same call does speak, so the silence before came from his
        // talking.
        Hero.GetPersonTalker().StopPhrases(false, AnimatorState.Idle);
        Play(Dt);
        game.Hint();
        Play(0.3f);
        Assert.True(hints + 1 == Count("wb-110"), string.Join(", ", Timetable) + " state " + Hero.GetPersonState());
    }
}
