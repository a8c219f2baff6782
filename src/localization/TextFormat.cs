namespace Korvel.Localization;

/// <summary>The format of the text tables.</summary>
public enum TextFormat : byte
{
    /// <summary>No text tables.</summary>
    none = 0,
    /// <summary>One JSON table per language.</summary>
    JsonSingleRoot = 1,
    /// <summary>One XML table per language.</summary>
    XmlSingleRoot = 2,
    /// <summary>An old format that is no longer read.</summary>
    Obsolete = 3,
    /// <summary>JSON tables in several roots.</summary>
    JsonSeveralRoot = 4,
    /// <summary>XML tables in several roots.</summary>
    XmlSeveralRoot = 5,
}
