using Engine;
using Engine.Skeletons;
using Korvel_Tutorials;

namespace Scouts.Characters.Rigs;

/// <summary>
/// The skeletons the first scenes ask for, made on a worker thread while the program starts: the hint finger's,
/// which the start-up loads, then every person's, the hero's first. Their generators take them from here when ready.
/// </summary>
public static class SkeletonsMadeAhead
{
    private static readonly MadeAhead<SkeletonData> Made = new();

    /// <summary>Starts making them; a program calls it as early as it can, and only its first call does anything.</summary>
    public static void Start() => Made.Start(
        Enum.GetValues<PersonType>().Select(type => (PersonRigGenerator.PathOf(type), (Func<SkeletonData>)(() => PersonRig.Build(type))))
            .Prepend((FingerRig.ResourcePath, FingerRig.Build))
            .ToArray());

    /// <summary>The skeleton made ahead for the resource path, once, when it is ready; otherwise null.</summary>
    public static SkeletonData? Take(string path) => Made.Take(path);
}
