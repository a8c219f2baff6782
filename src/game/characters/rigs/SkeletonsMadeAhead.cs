using Engine;
using Engine.Skeletons;
using Korvel_Tutorials;

namespace Scouts.Characters.Rigs;

/// <summary>
/// The skeletons the first scenes ask for, made on a worker thread while the program starts: the hint finger's,
/// which the start-up loads, the hero's, whom the menu shows, and the family's, whom the intro shows. Their
/// generators take them from here when ready. The first skeletons made run code made for the first time, the
/// costly part; later ones are made where they are asked for.
/// </summary>
public static class SkeletonsMadeAhead
{
    private static readonly PersonType[] FirstPersons = { PersonType.Wobbin, PersonType.Feltus, PersonType.Dorrin, PersonType.Nimmy };

    private static readonly MadeAhead<SkeletonData> Made = new();

    /// <summary>Starts making them; a program calls it as early as it can, and only its first call does anything.</summary>
    public static void Start() => Made.Start(
        FirstPersons.Select(type => (PersonRigGenerator.PathOf(type), (Func<SkeletonData>)(() => PersonRig.Build(type))))
            .Prepend((FingerRig.ResourcePath, FingerRig.Build))
            .ToArray());

    /// <summary>The skeleton made ahead for the resource path, once, when it is ready; otherwise null.</summary>
    public static SkeletonData? Take(string path) => Made.Take(path);
}
