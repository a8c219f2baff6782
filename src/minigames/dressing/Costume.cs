namespace Scouts.Minigames.Dressing;

/// <summary>One clothing type of an outfit, and the scene object that shows it on the person (none: the skeleton shows it).</summary>
[Serializable]
public struct CostumeElement
{
    /// <summary>The clothing type.</summary>
    public DressItemType type;

    /// <summary>The object switched on when the element is put on; without one the person's skeleton is dressed.</summary>
    public GameObject? personСonformity;

    /// <summary>An element of the type, shown by the object when one is given.</summary>
    public CostumeElement(DressItemType type, GameObject? shownBy = null)
    {
        this.type = type;
        personСonformity = shownBy;
    }
}

/// <summary>One outfit a person accepts: the clothing types it is made of.</summary>
[Serializable]
public struct CostumePattern
{
    /// <summary>The elements of the outfit.</summary>
    public List<CostumeElement> costumeElements;

    /// <summary>An outfit of the elements, in order.</summary>
    public CostumePattern(params CostumeElement[] elements) => costumeElements = new List<CostumeElement>(elements);
}

/// <summary>Whether a person wears a clothing type.</summary>
[Serializable]
public sealed class CostumePerson
{
    /// <summary>The clothing type.</summary>
    public DressItemType type;

    /// <summary>True while the person wears it.</summary>
    public bool enabled;

    /// <summary>The entry of the type, worn or not.</summary>
    public CostumePerson(DressItemType type, bool enabled)
    {
        this.type = type;
        this.enabled = enabled;
    }

    /// <summary>Marks the type worn or not.</summary>
    public void SetEnabled(bool enabled) => this.enabled = enabled;
}
