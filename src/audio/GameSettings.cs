namespace Korvel.Audio;

/// <summary>The older settings facade over the groups' volumes and mutes and the vibration switch.</summary>
public static class GameSettings
{
    /// <summary>Listeners of the MUSIC group's effective volume.</summary>
    public static event Action<float> OnMusicVolumeChanged
    {
        add { if (AudioController.GetGroup(StreamGroup.MUSIC) is { } g) g.OnGroupVolumeChanged += value; }
        remove { if (AudioController.GetGroup(StreamGroup.MUSIC) is { } g) g.OnGroupVolumeChanged -= value; }
    }

    /// <summary>Listeners of the FX group's effective volume.</summary>
    public static event Action<float> OnSoundsVolumeChanged
    {
        add { if (AudioController.GetGroup(StreamGroup.FX) is { } g) g.OnGroupVolumeChanged += value; }
        remove { if (AudioController.GetGroup(StreamGroup.FX) is { } g) g.OnGroupVolumeChanged -= value; }
    }

    /// <summary>Never raised: adding and removing do nothing.</summary>
    public static event Action<bool> OnSoundsEnabled { add { } remove { } }

    /// <summary>Never raised: adding and removing do nothing.</summary>
    public static event Action<bool> OnMusicEnabled { add { } remove { } }

    /// <summary>Listeners of the vibration switch.</summary>
    public static event Action<bool> OnVibroEnabled
    {
        add => Vibration.OnVibroEnabled += value;
        remove => Vibration.OnVibroEnabled -= value;
    }

    /// <summary>True while vibration is on.</summary>
    [Obsolete("Better use Vibration.IsEnabled() instead")]
    public static bool IsVibroEnabled() => Vibration.IsEnabled();

    /// <summary>Turns vibration on or off, stored.</summary>
    [Obsolete("Better use Vibration.SetEnabled() instead")]
    public static void EnableVibro(bool param) => Vibration.SetEnabled(param, true);

    /// <summary>True when the FX group is not muted.</summary>
    [Obsolete("Better use !StreamGroup.FX.Container().IsMuted() instead")]
    public static bool IsSoundsEnabled() => !(AudioController.GetGroup(StreamGroup.FX)?.IsMuted() ?? true);

    /// <summary>True when the MUSIC group is not muted.</summary>
    [Obsolete("Better use !StreamGroup.MUSIC.Container().IsMuted() instead")]
    public static bool IsMusicEnabled() =>
        // The music group's own state, whatever the effects do.
        !(AudioController.GetGroup(StreamGroup.MUSIC)?.IsMuted() ?? true);

    /// <summary>Unmutes (true) or mutes every group, stored.</summary>
    [Obsolete("Better use StreamGroup.FX.Container().SetMuted(bool) instead")]
    public static void EnableSounds(bool param) => AudioControllerBase.MuteAllStreams(!param, true);

    /// <summary>Unmutes (true) or mutes every group, stored.</summary>
    [Obsolete("Better use StreamGroup.FX.Container().SetMuted(bool) instead")]
    public static void EnableMusic(bool param) => EnableSounds(param);

    /// <summary>The MUSIC group's volume.</summary>
    [Obsolete("Better use StreamGroup.MUSIC.Container().Volume instead")]
    public static float GetMusicVol() => AudioController.GetGroup(StreamGroup.MUSIC)?.Volume ?? 0f;

    /// <summary>Sets and stores the MUSIC group's volume.</summary>
    [Obsolete("Better use AudioController.GetGroup(StreamGroup.MUSIC).SetVolume() instead")]
    public static void SetMusicVol(float param) => AudioController.GetGroup(StreamGroup.MUSIC)?.SetVolume(param, true);

    /// <summary>The FX group's volume.</summary>
    [Obsolete("Better use AudioController.GetGroup(StreamGroup.FX).Volume instead")]
    public static float GetSoundsVol() => AudioController.GetGroup(StreamGroup.FX)?.Volume ?? 0f;

    /// <summary>Sets and stores the FX group's volume.</summary>
    [Obsolete("Better use AudioController.GetGroup(StreamGroup.FX).SetVolume instead")]
    public static void SetSoundsVol(float param) => AudioController.GetGroup(StreamGroup.FX)?.SetVolume(param, true);

    /// <summary>The current language.</summary>
    [Obsolete("Better use Languages.GetLanguage() instead")]
    public static Languages.Language GetCurrentLang() => LocalizationManager.GetLanguage();

    /// <summary>Does nothing; the language is chosen elsewhere.</summary>
    [Obsolete("Logic moved to Languages.SetLanguage", true)]
    public static void SetCurrentLang(Languages.Language lang) { }
}
