namespace Korvel.Audio;

/// <summary>The game's audio groups; the value is the group's index.</summary>
public enum StreamGroup
{
    /// <summary>Effects.</summary>
    FX = 0,
    /// <summary>Voice lines.</summary>
    VOICE = 1,
    /// <summary>Music.</summary>
    MUSIC = 2,
}
