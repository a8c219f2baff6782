using Engine.Skeletons;
using Scouts.Characters.Rigs;

namespace Scouts.Characters;

/// <summary>
/// The person templates, one per <see cref="PersonType"/>, built in code the first time
/// <c>Resources.Load&lt;GameObject&gt;("Persons/Prefabs/" + type)</c> asks: the person's skeleton and renderer, a
/// box collider fitted to the body, and the person's four components. Scenes place persons by copying them.
/// A real template registered at the same path wins.
/// </summary>
public sealed class PersonTemplates : IAssetGenerator
{
    /// <summary>The resource folder of the person templates.</summary>
    public const string Folder = "Persons/Prefabs/";

    /// <summary>Walking speed of a placed person, in world units per second.</summary>
    public const float Speed = 2f;

    /// <summary>Scale a placed person gains per world unit it moves down the screen.</summary>
    public const float ScalePerUnit = 0.08f;

    /// <summary>The resource path of a person type's template.</summary>
    public static string PathOf(PersonType type) => Folder + type;

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public object? Generate(string path, Type type)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var name = path[Folder.Length..];
        if (!Enum.TryParse<PersonType>(name, false, out var person) || !Enum.IsDefined(person) || name != person.ToString()) return null;
        var template = Build(person);
        Resources.Register(path, template);
        if (type.IsInstanceOfType(template)) return template;
        return typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }

    /// <summary>A copy of the person type's template, named after the type, in the active scene at the point, under the parent when given.</summary>
    public static PersonBase Place(PersonType type, Vector3 position, Transform? parent = null)
    {
        var template = Resources.Load<GameObject>(PathOf(type))!;
        var copy = EngineObject.Instantiate(template, position, Quaternion.identity, parent);
        copy.name = type.ToString();
        return copy.GetComponent<PersonBase>()!;
    }

    /// <summary>
    /// As <see cref="Place"/>, for a scene whose person is a kind of <see cref="PersonBase"/>: the copy's person
    /// component gives way to a <typeparamref name="T"/> of the same type, facing and outfit.
    /// </summary>
    public static T Place<T>(PersonType type, Vector3 position, Transform? parent = null) where T : PersonBase, new()
    {
        var plain = Place(type, position, parent);
        if (plain is T kind) return kind;
        var go = plain.gameObject;
        var (lookAt, clothes) = (plain.lookAt, plain.ClothesSettings);
        EngineObject.DestroyImmediate(plain);
        var person = go.AddComponent<T>();
        person.type = type;
        person.lookAt = lookAt;
        person.ClothesSettings = clothes;
        return person;
    }

    /// <summary>The template of a person type, idling, in its setup pose (no garments, bare feet).</summary>
    public static GameObject Build(PersonType type)
    {
        var root = GameObject.CreateTemplate(type.ToString(), typeof(SkeletonAnimation), typeof(SkeletonRenderer), typeof(BoxCollider2D),
            typeof(PersonSkeletonAnimator), typeof(PersonMovement), typeof(PersonSkeletonTalker), typeof(PersonBase));
        var skeleton = root.GetComponent<SkeletonAnimation>()!;
        skeleton.SkeletonData = Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(type));
        skeleton.Loop = true;
        skeleton.AnimationName = nameof(AnimatorState.Idle);

        // Fitted to the body as drawn in the setup pose, which is what a child taps; the shadow on the ground is no part of it.
        skeleton.SetAttachment(PersonRig.Shadow, null);
        var body = root.GetComponent<SkeletonRenderer>()!.bounds;
        skeleton.SetAttachment(PersonRig.Shadow, PersonRig.Shadow);
        var box = root.GetComponent<BoxCollider2D>()!;
        box.size = new Vector2(body.size.x, body.size.y);
        box.offset = new Vector2(body.center.x, body.center.y);

        var movement = root.GetComponent<PersonMovement>()!;
        movement.SetSpeed(Speed);
        movement.SetScalePerUnit(ScalePerUnit);
        movement._playStepSound = true;
        root.GetComponent<PersonBase>()!.type = type;
        return root;
    }
}
