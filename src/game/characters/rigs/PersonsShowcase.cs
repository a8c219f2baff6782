using Engine.Skeletons;
using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Characters.Rigs;

/// <summary>
/// A developer scene with the nine persons placed from their templates in two rows, dressed by the two outfit
/// presets, each in another animation; the hero walks between the rows and is drawn behind or in front of the others
/// by the depth sorter; a tapped person jumps for joy; the hint finger taps papa.
/// It joins the build list only when the program is started with <c>--scene PersonsShowcase</c>.
/// </summary>
public static class PersonsShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PersonsShowcase";

    private const string LogTag = "Persons ► ";

    // The height at which persons have their template's size; lower persons are nearer and bigger.
    private const float MiddleY = -2.3f;

    // person, animation, where it stands, facing
    private static readonly (PersonType Type, AnimatorState State, float X, float Y, LookAt Facing)[] Cast =
    {
        (PersonType.Feltus, AnimatorState.waving, -6f, -1.2f, LookAt.Right),
        (PersonType.Nimmy, AnimatorState.idle_talk, -2.5f, -1.2f, LookAt.Right),
        (PersonType.Pabbo, AnimatorState.laugh, 1f, -1.2f, LookAt.Left),
        (PersonType.Quenna, AnimatorState.sit_talk, 4.5f, -1.2f, LookAt.Left),
        (PersonType.Dorrin, AnimatorState.joy_jump, -4.5f, -3.4f, LookAt.Right),
        (PersonType.Rufkin, AnimatorState.point, -1f, -3.4f, LookAt.Left),
        (PersonType.Tobrel, AnimatorState.Idle4, 2.5f, -3.4f, LookAt.Left),
        (PersonType.Grandpa, AnimatorState.Idle_map, 6f, -3.4f, LookAt.Left),
        (PersonType.Wobbin, AnimatorState.walk, -8f, MiddleY, LookAt.Right),
    };

    // recipe, foot, size: behind the back row, between the persons, so none of them stands in front of a prop's middle
    private static readonly (string Recipe, float X, float Y, float Size)[] Props =
    {
        ("pine", -8f, -0.6f, 1.1f), ("tent", -4.2f, -0.8f, 0.8f), ("tree", 2.8f, -0.8f, 1f), ("pine", 7.8f, -0.6f, 1.1f),
        ("bush", -7.6f, -4.3f, 0.8f), ("bush", 8f, -4.1f, 0.75f),
    };

    // The hero's way between the rows: up behind the back row's feet and down in front of the front row's.
    private static readonly Vector3[] Walk =
    {
        new(-5f, -0.9f, 0f), new(-1.5f, -3.7f, 0f), new(2f, -0.9f, 0f), new(5f, -3.7f, 0f), new(8f, MiddleY, 0f),
    };

    /// <summary>Builds the showcase in the active scene; the persons start once it runs.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        CampScenery.AddLand("sky", 9);
        foreach (var (recipe, x, y, size) in Props) CampScenery.Prop(recipe, new Vector3(x, y, 0f), size, (uint)(x * 10f + 50f));

        var sorter = new GameObject("Sorter").AddComponent<SkeletonSorter>();
        var director = new GameObject("Director").AddComponent<Director>();
        director.sorter = sorter;
        foreach (var c in Cast)
        {
            var person = PersonTemplates.Place(c.Type, new Vector3(c.X, c.Y, 0f));
            person.transform.localScale = Vector3.one * (1f + (MiddleY - c.Y) * PersonTemplates.ScalePerUnit);
            person.lookAt = c.Facing;
            sorter._sortingObjects.Add(person.transform);
            director.persons.Add(person);
        }

        var papa = Cast[0];
        var finger = SkeletonAnimation.NewSkeletonObject("Finger", Resources.Load<SkeletonData>(Korvel_Tutorials.FingerRig.ResourcePath)!);
        finger.transform.position = new Vector3(papa.X, papa.Y + 3.4f, 0f);
        finger.GetComponent<SkeletonRenderer>()!.sortingOrder = 100;
        finger.AnimationState.SetAnimation(0, nameof(Korvel_Tutorials.FingerAnimations.Tap), true);
    }

    /// <summary>Dresses and starts the persons once the scene runs.</summary>
    private sealed class Director : Behaviour
    {
        public SkeletonSorter? sorter;
        public List<PersonBase> persons = new();

        protected override void Start()
        {
            for (int i = 0; i < persons.Count; i++)
            {
                var person = persons[i];
                if (PersonLook.Of(person.type).IsFamily) person.SetWobbinFamilyClothes();
                else person.SetOtherCharactersClothes();
                person.Rotate();
                var state = Cast[i].State;
                person.GetPersonAnimator().SwitchAnimation(state);
                person.OnMouseBDown += tapped => Jump(tapped, state);
            }
            sorter!.SortingObjects();
            WalkOn(persons.GetPerson(PersonType.Wobbin)!, forth: true);
        }

        private void Jump(PersonBase person, AnimatorState backTo)
        {
            Debug.Log($"{LogTag}{person.type} was tapped");
            person.GetPersonAnimator().SwitchAnimation(AnimatorState.joy_jump, false, () => person.GetPersonAnimator().SwitchAnimation(backTo));
        }

        // Forth along the way and back, for as long as the scene runs.
        private void WalkOn(PersonBase hero, bool forth)
        {
            var path = new List<Vector3>(Walk);
            Debug.Log(LogTag + (forth ? "the hero walks between the rows" : "the hero walks back"));
            if (!forth)
            {
                path.Reverse();
                path.RemoveAt(0);
                path.Add(new Vector3(-8f, MiddleY, 0f));
            }
            hero.GetPersonMovement().MovePath(path, () => WalkOn(hero, !forth), OnMoveUpdate: sorter!.SortingObjects);
        }
    }
}
