using Engine.Skeletons;
using Scouts.Characters;
using Scouts.Characters.Rigs;

namespace Scouts.Flow;

/// <summary>
/// How the story scenes' builders place their persons: a copy of the person's template at its spot, facing its way,
/// in its first animation, in an outfit, sized by its depth (nearer the bottom, bigger) and drawn by that depth.
/// </summary>
public static class StoryCast
{
    /// <summary>The height at which a person has its template's size.</summary>
    public const float MiddleY = -2.3f;

    /// <summary>At home in the evening: shoes, no hat, no neckerchief, no backpack.</summary>
    public static ClothesSettings AtHome => new() { isShoesActive = true, tieType = TieType.Empthy };

    /// <summary>On the outing: the family in hats with the yellow neckerchief, everybody else with the red one.</summary>
    public static ClothesSettings Outing(PersonType type) => PersonLook.Of(type).IsFamily
        ? new ClothesSettings { isHatActive = true, isShoesActive = true, tieType = TieType.Yellow }
        : new ClothesSettings { isShoesActive = true, tieType = TieType.Red };

    /// <summary>Places the person; the parent, when given, carries it (papa's armchair). Drawn above scenery by its depth.</summary>
    public static PersonBase Place(PersonType type, Vector3 at, LookAt facing, AnimatorState state, ClothesSettings clothes, Transform? parent = null) =>
        Place<PersonBase>(type, at, facing, state, clothes, parent);

    /// <summary>As <see cref="Place"/>, for a scene whose persons are a kind of <see cref="PersonBase"/>.</summary>
    public static T Place<T>(PersonType type, Vector3 at, LookAt facing, AnimatorState state, ClothesSettings clothes, Transform? parent = null)
        where T : PersonBase, new()
    {
        var person = PersonTemplates.Place<T>(type, at, parent);
        person.ClothesSettings = clothes;
        person.lookAt = facing;
        person.Rotate();
        person.transform.localScale = Vector3.one * (1f + (MiddleY - at.y) * PersonTemplates.ScalePerUnit);
        person.GetComponent<SkeletonAnimation>()!.AnimationName = state.ToString();
        person.GetComponent<PersonSkeletonAnimator>()!.animatorState = state;
        // Nearer the bottom of the view is nearer the child: drawn later.
        person.GetComponent<SkeletonRenderer>()!.sortingOrder = 10 + (int)MathF.Round((5f - at.y) * 10f);
        return person;
    }
}
