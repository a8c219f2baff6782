using Engine;
using Engine.Skeletons;

namespace Scouts.Characters.Rigs;

/// <summary>
/// Makes the generated person skeletons on request: <c>Resources.Load&lt;SkeletonData&gt;("Persons/Skeletons/Wobbin")</c>
/// and so on for every <see cref="PersonType"/> name. A real file at the same path wins over the generated rig.
/// </summary>
public sealed class PersonRigGenerator : IAssetGenerator
{
    /// <summary>The resource folder of the person skeletons.</summary>
    public const string Folder = "Persons/Skeletons/";

    /// <summary>The resource path of a person type's skeleton data.</summary>
    public static string PathOf(PersonType type) => Folder + type;

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public object? Generate(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(SkeletonData)) || !path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        return Enum.TryParse<PersonType>(path[Folder.Length..], false, out var person) && Enum.IsDefined(person) && path[Folder.Length..] == person.ToString()
            ? SkeletonsMadeAhead.Take(path) ?? PersonRig.Build(person)
            : null;
    }
}
