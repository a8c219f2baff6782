using Engine.Skeletons;
using Scouts.Characters;
using Scouts.Characters.Rigs;

namespace Scouts.Shooter;

/// <summary>The shooter characters' skeleton: a person rig with the shooter animations, the clothing slots, and one skin per character.</summary>
public static class ShooterRig
{
    /// <summary>Skeleton data with the animations of <see cref="CharacterProperties.Animation"/> and the skins of <see cref="GameManager.characters"/>.</summary>
    public static SkeletonData Build()
    {
        var data = PersonRig.Build("Shooter", PersonLook.Of(PersonType.Wobbin), Enum.GetNames<CharacterProperties.Animation>());
        foreach (var (person, skin) in GameManager.characters) PersonRig.AddPersonSkin(data, skin, PersonLook.Of(person));
        return data;
    }
}
