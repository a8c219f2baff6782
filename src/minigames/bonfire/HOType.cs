namespace Scouts.Minigames.Bonfire;

/// <summary>The kinds of hidden pieces.</summary>
public enum HOType
{
    /// <summary>No kind.</summary>
    Empty = 0,
    /// <summary>A bundle of brushwood for the bonfire.</summary>
    Brushwood = 1,
}
