using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Characters;

/// <summary>
/// A developer scene of persons in motion on a meadow: papa walks a path down the meadow and grows as he comes
/// nearer, the brother runs across, and the hero speaks two lines. It joins the build list only when the program is
/// started with <c>--scene PersonsMotionShowcase</c>.
/// </summary>
public static class PersonsMotionShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PersonsMotionShowcase";

    private const string LogTag = "Persons ► ";

    /// <summary>Builds the showcase in the active scene and starts the three persons.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        CampScenery.AddLand("sky", 11);
        CampScenery.Prop("pine", new Vector3(-7.9f, -0.6f, 0f), 1.1f, 1);
        CampScenery.Prop("tent", new Vector3(1.8f, -0.8f, 0f), 0.8f, 2);
        CampScenery.Prop("tree", new Vector3(7.2f, -0.8f, 0f), 1f, 3);

        var sorter = new GameObject("Sorter").AddComponent<SkeletonSorter>();
        var director = new GameObject("Director").AddComponent<Director>();
        director.sorter = sorter;
        // Papa starts at the meadow's far edge, where the camp's land meets the far forest.
        director.papa = PersonTemplates.Place(PersonType.Feltus, new Vector3(-6f, CampScenery.Horizon - 0.1f, 0f));
        director.hero = PersonTemplates.Place(PersonType.Wobbin, new Vector3(-5f, -2.6f, 0f));
        director.brother = PersonTemplates.Place(PersonType.Dorrin, new Vector3(7f, -3.6f, 0f));
        foreach (var person in new[] { director.papa, director.hero, director.brother }) sorter._sortingObjects.Add(person.transform);
    }

    /// <summary>Dresses and starts the persons once the scene runs: sounds and routines need a live scene.</summary>
    private sealed class Director : Behaviour
    {
        public SkeletonSorter? sorter;
        public PersonBase? papa, hero, brother;

        protected override void Start()
        {
            foreach (var person in new[] { papa!, hero!, brother! }) person.SetWobbinFamilyClothes();
            sorter!.SortingObjects();

            var papaMoves = papa!.GetPersonMovement();
            papaMoves.SetSpeed(1.5f);
            papaMoves.SetScalePerUnit(0.12f);
            papaMoves.MovePath(new List<Vector3> { new(-3.5f, -0.8f, 0f), new(0.5f, -1.6f, 0f), new(4f, -2.8f, 0f) },
                () => Log("papa has come down the meadow"), stateAfterMove: AnimatorState.waving, OnMoveUpdate: sorter.SortingObjects);

            var brotherMoves = brother!.GetPersonMovement();
            brotherMoves.SetSpeed(3f);
            brotherMoves.MoveTo(new Vector3(-7f, -3.6f, 0f), () => Log("the brother has run across"),
                AnimatorState.run, AnimatorState.joy, sorter.SortingObjects);

            var lines = new PhraseSetController(new List<PhraseSet> { new("wb-28", 0.5f), new("wb-29", 1f) });
            hero!.GetPersonTalker().TalkPhrases(lines, () =>
            {
                Log("the hero has spoken");
                hero.GetPersonAnimator().SwitchAnimation(AnimatorState.joy);
            });
        }
    }

    private static void Log(string what) => Debug.Log(LogTag + what);
}
