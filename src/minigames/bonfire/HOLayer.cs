namespace Scouts.Minigames.Bonfire;

/// <summary>The sorting layers hidden pieces are drawn on; a member's name is the layer's name.</summary>
public enum HOLayer
{
    /// <summary>The layer "Default".</summary>
    Default = 0,
    /// <summary>The layer "Back".</summary>
    Back = 1,
    /// <summary>The layer "Middle".</summary>
    Middle = 2,
    /// <summary>The layer "Front".</summary>
    Front = 3,
}
