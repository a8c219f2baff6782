namespace Scouts.Characters;

/// <summary>A person's outfit: four garments and a neckerchief colour.</summary>
[Serializable]
public sealed class ClothesSettings
{
    /// <summary>The person wears the hat.</summary>
    public bool isHatActive;

    /// <summary>The person wears shoes instead of bare feet.</summary>
    public bool isShoesActive;

    /// <summary>The person carries the backpack.</summary>
    public bool isBackpackActive;

    /// <summary>A sleeping mat is strapped to the backpack; shown only together with the backpack.</summary>
    public bool isLoungerActive;

    /// <summary>The neckerchief colour.</summary>
    public TieType tieType;
}
