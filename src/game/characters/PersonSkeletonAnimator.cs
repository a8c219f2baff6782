using Engine.Skeletons;

namespace Scouts.Characters;

/// <summary>
/// A person's one entry to its skeleton: plays animations named by <see cref="AnimatorState"/> on track 0, remembers
/// the state switched to last, and turns end actions and keys into real-time calls bound to the scene. Those run on
/// time while the game is paused and the animation stands still, and a later switch does not cancel them.
/// </summary>
public class PersonSkeletonAnimator : Behaviour
{
    /// <summary>Upper end of the random start time that puts persons playing the same loop out of step.</summary>
    public const float RandomTrackTimeSpan = 0.75f;

    /// <summary>The state switched to last.</summary>
    public AnimatorState animatorState = AnimatorState.Idle;

    private SkeletonAnimation? _skeletonAnimation;

    protected override void Awake() => _skeletonAnimation = GetComponent<SkeletonAnimation>();

    /// <summary>
    /// Plays the state's animation, then calls <paramref name="OnAnimationEnd"/> once after its duration and each
    /// key at its fraction of that duration, timed from this call.
    /// </summary>
    public void SwitchAnimation(AnimatorState animState, bool loop = true, Action? OnAnimationEnd = null, List<KeySimulator>? animKeys = null)
    {
        float duration = Switch(animState, loop);
        if (OnAnimationEnd != null) SceneRealTime.After(duration, OnAnimationEnd);
        if (animKeys == null) return;
        foreach (var key in animKeys) SceneRealTime.After(key.actionTime * duration, key.OnTime);
    }

    /// <summary>Plays the state's animation from <paramref name="startTrackTime"/> seconds in; the end action still waits the full duration.</summary>
    public void PlayAsyncAnimation(AnimatorState animState, float startTrackTime, bool loop = true, Action? OnAnimationEnd = null)
    {
        float duration = Switch(animState, loop);
        var track = GetSkeletonAnimation()?.AnimationState.GetCurrent(0);
        if (track != null && animState != AnimatorState.None) track.TrackTime = startTrackTime;
        if (OnAnimationEnd != null) SceneRealTime.After(duration, OnAnimationEnd);
    }

    /// <summary>Plays the state's animation once and calls back after its duration plus <paramref name="delay"/>.</summary>
    public void PlayAnimationWithDelay(AnimatorState animState, float delay, Action? OnDelayedAnimationEnd = null)
    {
        float duration = Switch(animState, false);
        if (OnDelayedAnimationEnd != null) SceneRealTime.After(duration + delay, OnDelayedAnimationEnd);
    }

    /// <summary>Loops the state's animation and calls back after <paramref name="countRepeat"/> of its durations; the loop goes on.</summary>
    public void PlayRepeatAnimation(AnimatorState animState, int countRepeat, Action? OnRepeatingAnimationEnd = null)
    {
        float duration = Switch(animState, true);
        if (OnRepeatingAnimationEnd != null) SceneRealTime.After(duration * countRepeat, OnRepeatingAnimationEnd);
    }

    /// <summary>Moves the current track-0 animation to a random time between 0 and 0.75 s.</summary>
    public void SetTrackRandomTime()
    {
        var track = GetSkeletonAnimation()?.AnimationState.GetCurrent(0);
        if (track != null) track.TrackTime = Random.Range(0f, RandomTrackTimeSpan);
    }

    /// <summary>The length in seconds of the state's animation divided by the skeleton's time scale now; an unknown one logs an error and gives 0.</summary>
    public float GetSpecificAnimationDuration(AnimatorState state)
    {
        var skeleton = GetSkeletonAnimation();
        if (skeleton == null) return 0f;
        return skeleton.GetAnimationDuration(state.ToString()) / skeleton.TimeScale;
    }

    /// <summary>The duration of the state switched to last.</summary>
    public float GetCurrentAnimationDuration() => GetSpecificAnimationDuration(animatorState);

    /// <summary>The state switched to last.</summary>
    public AnimatorState GetState() => animatorState;

    /// <summary>The skeleton on the person's object.</summary>
    public SkeletonAnimation? GetSkeletonAnimation() => _skeletonAnimation.IsAlive() ? _skeletonAnimation : GetComponent<SkeletonAnimation>();

    /// <summary>Shows the named attachment in the named slot of the person's skeleton; none empties the slot.</summary>
    public void SetAttachment(string slot, string? spriteName) => GetComponent<SkeletonAnimation>()?.SetAttachment(slot, spriteName);

    // The switch steps. The state is kept even when the skeleton lacks its animation (the runtime logs that), and the
    // duration is then 0, so a story step waiting on the end still comes. None names no animation and changes nothing.
    private float Switch(AnimatorState animState, bool loop)
    {
        if (animState == AnimatorState.None) return 0f;
        animatorState = animState;
        var skeleton = GetSkeletonAnimation();
        if (skeleton == null) return 0f;
        skeleton.Loop = loop;
        string name = animState.ToString();
        skeleton.AnimationName = name;
        var animation = skeleton.FindAnimation(name);
        return animation == null ? 0f : animation.Duration / skeleton.TimeScale;
    }
}
