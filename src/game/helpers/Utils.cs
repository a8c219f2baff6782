using Engine.Skeletons;
using Korvel.Audio;

namespace MyLibrary;

/// <summary>Helpers the scenes share: the random background music of every level, and animations started out of step.</summary>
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

    /// <summary>Out-of-step starts of skeletons fall on frames of a thirtieth of a second, up to this many frames.</summary>
    public const int DesyncFrames = 15;

    /// <summary>
    /// Each skeleton, in list order, plays the named animation on track 0 with the loop flag, starting at its own
    /// random time: a whole number of thirtieths of a second from 0 to 14.
    /// </summary>
    public static void AnimationSkeletonDesync(List<SkeletonAnimation> animations, string animationName, bool loop = true)
    {
        foreach (var animation in animations)
        {
            var track = animation.AnimationState.SetAnimation(0, animationName, loop);
            if (track != null) track.TrackTime = Random.Range(0, DesyncFrames) / 30f;
        }
    }

    /// <summary>Each sprite animator plays the named state on the layer (-1: the first that has it) from its own random point of its length.</summary>
    public static void AnimationDesync(List<Animator> animators, string animationName, int layer = -1)
    {
        foreach (var animator in animators) animator.Play(animationName, layer, Random.value);
    }
}
