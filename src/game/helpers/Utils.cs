using Korvel.Audio;

namespace MyLibrary;

/// <summary>Helpers the scenes share: the random background music of every level.</summary>
public static class Utils
{
    // The music tracks are named this followed by their number.
    private static readonly string _musicPrefix = "Loop";

    /// <summary>Volume of the background music.</summary>
    public const float MusicVolume = 0.4f;

    /// <summary>Starts a random music loop: "Loop" and a number from 1 to 19, where 13 and 18 play track 17.</summary>
    public static void PlayRandomMusic() => AudioControllerBase.PlayMusic(_musicPrefix + MusicTrack(Random.Range(1, 20)), MusicVolume, true);

    /// <summary>The track a drawn number plays: tracks 13 and 18 are not in the game, their draws play 17.</summary>
    public static int MusicTrack(int drawn) => drawn is 13 or 18 ? 17 : drawn;
}
