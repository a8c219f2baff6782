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
            SkipPhrasesOnTap(persons);
        }
    }

    [Theory]
    [InlineData(true, true, "hero")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    public void A_tap_cuts_the_talking_persons_short_only_where_the_scene_allows_it(bool allowed, bool tap, string cut)
    {
        var scene = new GameObject("Controller").AddComponent<TalkingScene>();
        scene.skipPhrasesByTap = allowed;
        var hero = PersonTemplates.Place(PersonType.Wobbin, Vector3.zero);
        scene.persons.Add(hero);
        Step();
        var ends = new List<string>();
        hero.GetPersonTalker().TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("wb-28", 1f) }), () => ends.Add("hero"));
        Step(3);

        if (tap) Host.StepFrames(Host.Tap(new Vector3(10f, 10f, 0f), PointerSpace.Screen) + 1);
        else Step(2);

        Assert.Equal(cut, string.Join(" ", ends));
    }
}
