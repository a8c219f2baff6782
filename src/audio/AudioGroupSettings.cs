namespace Korvel.Audio;

/// <summary>One audio group's record in the project settings: music-like, solo at start, and its fixed volume factor.</summary>
public sealed class AudioGroupSettings
{
    /// <summary>Index of the effects group.</summary>
    public const int FX = 0;

    /// <summary>Index of the voice group.</summary>
    public const int VOICE = 1;

    /// <summary>Index of the music group.</summary>
    public const int MUSIC = 2;

    /// <summary>The group counts as music: it plays on through a scene change and the music operations address it.</summary>
    public bool isMusicLike;

    /// <summary>The group's solo switch at start: a new sound stops the group's others.</summary>
    public bool isSoloGroup;

    /// <summary>Fixed factor of the group's volume.</summary>
    public float volume_multiplier = 1f;

    /// <summary>A record with the three values.</summary>
    public AudioGroupSettings(bool isMusicLike, bool isSoloGroup, float volume_multiplier)
    {
        this.isMusicLike = isMusicLike;
        this.isSoloGroup = isSoloGroup;
        this.volume_multiplier = volume_multiplier;
    }

    /// <summary>A plain record (not music-like, not solo, factor 1), as a data asset starts it.</summary>
    public AudioGroupSettings() { }

    /// <summary>The group name of an index: "FX", "VOICE", "MUSIC", then "Id " and the index.</summary>
    public static string GetDefaultNameGroup(int index) => index switch
    {
        FX => "FX",
        VOICE => "VOICE",
        MUSIC => "MUSIC",
        _ => "Id " + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
