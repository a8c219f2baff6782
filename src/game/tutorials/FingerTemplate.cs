using Engine.Skeletons;

namespace Korvel_Tutorials;

/// <summary>
/// Builds the hint finger's template in code the first time <see cref="FingerManager.PREFAB_PATH"/> is asked for:
/// the finger skeleton, drawn above the scenery and the dragged things, and the <see cref="Finger"/> that drives it.
/// A real template registered at the same path wins.
/// </summary>
public sealed class FingerTemplate : IAssetGenerator
{
    /// <summary>The sorting layer the finger is drawn on: the front-most one of the world.</summary>
    public const string SortingLayerName = "UI";

    /// <summary>Its order in that layer, above whatever else a scene puts there.</summary>
    public const int SortingOrder = 1000;

    /// <summary>False stops the template from being made, so callers meet the missing-template path; reset with each world.</summary>
    internal static bool generate = true;

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public object? Generate(string path, Type type)
    {
        if (!generate || !string.Equals(path, FingerManager.PREFAB_PATH, StringComparison.Ordinal)) return null;
        var template = Build();
        Resources.Register(path, template);
        if (type.IsInstanceOfType(template)) return template;
        return typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }

    /// <summary>The finger template: one object with the skeleton, its renderer and the <see cref="Finger"/>.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("FingerPrefab", typeof(SkeletonAnimation), typeof(SkeletonRenderer), typeof(Finger));
        var skeleton = root.GetComponent<SkeletonAnimation>()!;
        skeleton.SkeletonData = Resources.Load<SkeletonData>(FingerRig.ResourcePath);
        skeleton.Loop = true;
        skeleton.AnimationName = nameof(FingerAnimations.Idle);
        var renderer = root.GetComponent<SkeletonRenderer>()!;
        renderer.sortingLayerName = SortingLayerName;
        renderer.sortingOrder = SortingOrder;
        root.GetComponent<Finger>()!.skeleton = skeleton;
        return root;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetGenerate() => generate = true;
}
