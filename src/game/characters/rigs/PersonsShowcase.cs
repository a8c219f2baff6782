using Engine.Skeletons;
using Korvel.Framework.Scenes;

namespace Scouts.Characters.Rigs;

/// <summary>
/// A developer scene with the nine generated persons side by side, each in another animation and outfit,
/// and the hint finger tapping papa.
/// It joins the build list only when the program is started with <c>--scene PersonsShowcase</c>.
/// </summary>
public static class PersonsShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PersonsShowcase";

    // person, animation, hat, shoes, backpack, mat, neckerchief, facing left
    private static readonly (PersonType Type, AnimatorState State, bool Hat, bool Shoes, bool Pack, bool Mat, string Tie, bool Left)[] Cast =
    {
        (PersonType.Wobbin, AnimatorState.walk, true, true, true, true, "bandan", false),
        (PersonType.Dorrin, AnimatorState.joy_jump, true, true, false, false, "bandan", false),
        (PersonType.Feltus, AnimatorState.waving, true, true, true, false, "bandan", false),
        (PersonType.Nimmy, AnimatorState.idle_talk, false, true, false, false, "bandan", false),
        (PersonType.Pabbo, AnimatorState.laugh, false, true, false, false, "bandan1", true),
        (PersonType.Rufkin, AnimatorState.point, false, false, false, false, "bandan1", true),
        (PersonType.Quenna, AnimatorState.sit_talk, false, true, true, false, "bandan2", true),
        (PersonType.Tobrel, AnimatorState.run, true, true, false, false, "bandan1", true),
        (PersonType.Grandpa, AnimatorState.Idle_map, true, true, false, false, "bandan", true),
    };

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.78f, 0.95f));
        var ground = new GameObject("Ground").AddComponent<SpriteRenderer>();
        ground.sprite = Sprite.CreateVector("ground", new VectorShape().Rect(new Rect(-10f, -5f, 20f, 2.2f), new Color(0.45f, 0.7f, 0.3f)));
        ground.sortingOrder = -10;

        for (int i = 0; i < Cast.Length; i++)
        {
            var c = Cast[i];
            var data = Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(c.Type))!;
            var person = SkeletonAnimation.NewSkeletonObject(c.Type.ToString(), data);
            person.transform.position = new Vector3(-7.2f + i * 1.8f, -3f, 0f);
            if (c.Left) person.transform.eulerAngles = new Vector3(0f, 180f, 0f);
            Dress(person, c.Type, c.Hat, c.Shoes, c.Pack, c.Mat, c.Tie);
            person.Loop = true;
            person.AnimationName = c.State.ToString();
            person.GetComponent<SkeletonRenderer>()!.sortingOrder = i;
        }

        var finger = SkeletonAnimation.NewSkeletonObject("Finger", Resources.Load<SkeletonData>(Korvel_Tutorials.FingerRig.ResourcePath)!);
        finger.transform.position = new Vector3(-3.6f, 0.4f, 0f);
        finger.GetComponent<SkeletonRenderer>()!.sortingOrder = 20;
        finger.AnimationState.SetAnimation(0, nameof(Korvel_Tutorials.FingerAnimations.Tap), true);
    }

    private static void Dress(SkeletonAnimation person, PersonType type, bool hat, bool shoes, bool pack, bool mat, string tie)
    {
        person.SetAttachment("bandan", tie);
        if (hat && type == PersonType.Feltus) { person.SetAttachment("shlap_pap1", "shlap3"); person.SetAttachment("shlap_pap", "shlap4"); }
        else if (hat) { person.SetAttachment("shlapa", "shlap3"); person.SetAttachment("shlap4", "shlap4"); }
        if (shoes)
        {
            person.SetAttachment("FootR", null);
            person.SetAttachment("FootL", null);
            person.SetAttachment("gad1", "gad1");
            person.SetAttachment("gad2", "gad2");
        }
        if (pack) person.SetAttachment("rukzak", "rukzak");
        if (pack && mat) person.SetAttachment("kovrik", "kovrik");
    }
}
