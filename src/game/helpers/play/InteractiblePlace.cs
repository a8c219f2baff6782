namespace Scouts.Helpers;

/// <summary>The kinds of tap spots; a member's name is the collider tag its spots react to.</summary>
public enum InteractiblePlace
{
    /// <summary>No kind.</summary>
    Empthy = 0,
    /// <summary>A tree.</summary>
    Tree = 1,
    /// <summary>A bell.</summary>
    Bell = 2,
    /// <summary>A toy plane.</summary>
    Plane = 3,
    /// <summary>A bed.</summary>
    Bed = 4,
    /// <summary>Curtains.</summary>
    Curtains = 5,
    /// <summary>A bush.</summary>
    Bush = 6,
    /// <summary>Papa.</summary>
    Papa = 7,
    /// <summary>A backpack.</summary>
    Backpack = 8,
    /// <summary>Any other spot.</summary>
    InteractivePlace = 9,
}
