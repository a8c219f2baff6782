using Engine.Audio;

namespace Engine;

/// <summary>The ears of the scene; its static master volume and global pause apply to every audio source.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume from 0 to 1, applied on top of every source's volume.</summary>
    public static float volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Global pause: sources stand still, except those with ignoreListenerPause, which play on.</summary>
    public static bool pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }
}
