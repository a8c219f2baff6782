/*
 * Checks that a tap ends a running phrase early, but only if the scene allows skipping and no
 * scene change fade covers the screen. TalkingHero starts a phrase whose end callback fills a
 * list; a test then taps and reads that list.
 */
using Game.Tests.Characters;
using Scouts.Characters;
using Scouts.Flow;

namespace Game.Tests.Flow;

public class PhraseSkipTests : PersonFixture
{
    private sealed class TalkingScene : GameControllerBase
    {
        public List<PersonBase> persons = new();

        protected override void Update()
        {
            base.Update();
            // Called every frame with the current list, so a person added after the scene's
            // creation is covered too.
            SkipPhrasesOnTap(persons);
        }
    }

    private (TalkingScene Scene, List<string> Ends) TalkingHero()
    {
        var scene = new GameObject("Controller").AddComponent<TalkingScene>();
        var hero = PersonTemplates.Place(PersonType.Wobbin, Vector3.zero);
        scene.persons.Add(hero);
        Step();
        var ends = new List<string>();
        hero.GetPersonTalker().TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("wb-28", 1f) }), () => ends.Add("hero"));
        // Three frames in, the 1 s phrase is still running, so an end noted soon afterwards comes
        // from the tap.
        Step(3);
        return (scene, ends);
    }

    /// <summary>
    /// Taps near the screen's corner, away from the hero, since a tap anywhere should count.
    /// </summary>
    private void TapTheScreen() => Host.StepFrames(Host.Tap(new Vector3(10f, 10f, 0f), PointerSpace.Screen) + 1);

    [Theory]
    [InlineData(true, true, "hero")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    public void A_tap_cuts_the_talking_persons_short_only_where_the_scene_allows_it(bool allowed, bool tap, string cut)
    {
        var (scene, ends) = TalkingHero();
        scene.skipPhrasesByTap = allowed;

        if (tap) TapTheScreen();
        else Step(2);

        Assert.Equal(cut, string.Join(" ", ends));
    }

    [Fact]
    public void A_tap_on_the_scene_change_fade_cuts_no_one_short_and_the_same_tap_once_it_lifted_does()
    {
        var (_, ends) = TalkingHero();
        SceneFade(true);
        TapTheScreen();
        Assert.Empty(ends);

        SceneFade(false);
        TapTheScreen();
        Assert.Equal(new[] { "hero" }, ends);
    }
}
