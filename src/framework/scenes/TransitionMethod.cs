namespace Korvel.Framework.Scenes;

/// <summary>How a scene change looks: the settings' kind, a fade, or a plain switch.</summary>
public enum TransitionMethod
{
    /// <summary>The kind the settings name.</summary>
    Default = 0,
    /// <summary>A fade through the overlay.</summary>
    Tween = 1,
    /// <summary>A switch without a fade.</summary>
    None = 2,
}
