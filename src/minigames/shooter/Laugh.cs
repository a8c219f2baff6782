using Korvel.Audio;

namespace Scouts.Shooter;

/// <summary>The looped laugh of a character lying on the ground, fading out to silence after a kill.</summary>
public struct Laugh
{
    /// <summary>The laughs' clip names are this and a digit from 1 to 4.</summary>
    public const string Clip = "child_laugh";

    private PlayingSound? sound;

    /// <summary>A random one of the four laughs, looped, fading out over the seconds and then stopping.</summary>
    public void Start(float volume, float fadeSeconds)
    {
        var playing = AudioController.PlaySound(Clip + Random.Range(1, 5), StreamGroup.FX, volume, true);
        playing.allowWarnings = false;
        playing.FadeVolume(0f, fadeSeconds, () => playing.Stop());
        sound = playing;
    }

    /// <summary>Stops a laugh still playing.</summary>
    public void Stop()
    {
        if (sound != null && sound.IsPlaying()) sound.Stop();
        sound = null;
    }
}
