using Engine.Skeletons;
using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The hint kit's shared helpers: the finger's animation lengths measured once at start-up, setting animations on
/// a skeleton, killing tweens, copying and shuffling arrays and lists.
/// </summary>
public static class FingerUtils
{
    /// <summary>Length of "Swipe_Up" in seconds; 0 until measured.</summary>
    public static float SWIPE_ANIM_LEENGTH;
    /// <summary>Length of "Tap" in seconds; 0 until measured.</summary>
    public static float TAP_ANIM_LENGTH;
    /// <summary>Length of "Tap_Down" in seconds; 0 until measured.</summary>
    public static float TAP_DOWN_ANIM_LENGTH;
    /// <summary>Length of "Tap_Up" in seconds; 0 until measured.</summary>
    public static float TAP_UP_ANIM_LENGTH;
    /// <summary>Length of "Shake" in seconds; 0 until measured.</summary>
    public static float SHAKE_ANIM_LENGTH;
    /// <summary>Length of "Zoom_In" in seconds; 0 until measured.</summary>
    public static float ZOOM_ANIM_LENGTH;
    /// <summary>Length of "Double_Tap" in seconds; 0 until measured.</summary>
    public static float DOUBLE_TAP_ANIM_LENGTH;
    /// <summary>Length of "Twist_ClockWise" in seconds; 0 until measured.</summary>
    public static float TWIST_ANIM_LENGTH;
    /// <summary>Length of "Point_Up" in seconds; 0 until measured.</summary>
    public static float POINT_ANIM_LENGTH;
    /// <summary>Length of "Wipe" in seconds; 0 until measured.</summary>
    public static float WIPE_ANIM_LENGTH;
    /// <summary>Length of "Circle_ClockWise" in seconds; 0 until measured.</summary>
    public static float CIRCLE_ANIM_LENGTH;

    /// <summary>A duration that stands for "without end": the hidden finger's wait, the default hold of a tap and hold.</summary>
    public const float INFINITY = 1000f;

    /// <summary>What is logged when a length is asked of missing skeleton data.</summary>
    public const string NotInitialisedMessage = "Finger Manager Is Not Initialised. Call  \"FingerManager.Init()\" in the main thread once";

    /// <summary>What is logged when an animation is set on a missing skeleton.</summary>
    public const string AnimIsNullMessage = "SetAnimation: Anim is null";

    /// <summary>
    /// Measures the eleven lengths, in their order, each written before the next is read; a missing skeleton data
    /// or animation throws <see cref="InvalidOperationException"/> after the error is logged.
    /// </summary>
    public static void Init(SkeletonData? data)
    {
        SWIPE_ANIM_LEENGTH = GetAnimLength(data, "Swipe_Up");
        TAP_ANIM_LENGTH = GetAnimLength(data, "Tap");
        TAP_DOWN_ANIM_LENGTH = GetAnimLength(data, "Tap_Down");
        TAP_UP_ANIM_LENGTH = GetAnimLength(data, "Tap_Up");
        SHAKE_ANIM_LENGTH = GetAnimLength(data, "Shake");
        ZOOM_ANIM_LENGTH = GetAnimLength(data, "Zoom_In");
        DOUBLE_TAP_ANIM_LENGTH = GetAnimLength(data, "Double_Tap");
        TWIST_ANIM_LENGTH = GetAnimLength(data, "Twist_ClockWise");
        POINT_ANIM_LENGTH = GetAnimLength(data, "Point_Up");
        WIPE_ANIM_LENGTH = GetAnimLength(data, "Wipe");
        CIRCLE_ANIM_LENGTH = GetAnimLength(data, "Circle_ClockWise");
    }

    /// <summary>The length in seconds of the named animation; missing data or a missing animation logs an error and throws <see cref="InvalidOperationException"/>.</summary>
    public static float GetAnimLength(SkeletonData? data, string animationName)
    {
        if (data == null)
        {
            Debug.LogError(NotInitialisedMessage);
            throw new InvalidOperationException(NotInitialisedMessage);
        }
        var animation = data.FindAnimation(animationName);
        if (animation == null)
        {
            var message = $"FingerManager ► the finger skeleton \"{data.name}\" has no animation \"{animationName}\"";
            Debug.LogError(message);
            throw new InvalidOperationException(message);
        }
        return animation.Duration;
    }

    /// <summary>
    /// Plays clip1 on track 0 (looping when asked and no clip2 follows), then queues clip2 to follow it with the loop
    /// flag; clip1 "" does nothing. With a delay the same is done, without looping, after a wait drawn from
    /// [delayFrom, delayTo] seconds of game time. A missing skeleton logs and changes nothing.
    /// </summary>
    public static void SetSkeletonAnimation(SkeletonAnimation? anim, string clip1, string clip2 = "", bool delay = false,
        float delayFrom = 0f, float delayTo = 0f, bool loop = false)
    {
        if (!anim.IsAlive() || !anim!.IsValid)
        {
            Debug.Log(AnimIsNullMessage);
            return;
        }
        if (delay)
        {
            DOVirtual.DelayedCall(Random.Range(delayFrom, delayTo), () => SetSkeletonAnimation(anim, clip1, clip2, false, 0f, 0f, false), false)
                .SetLink(anim.gameObject);
            return;
        }
        if (string.IsNullOrEmpty(clip1)) return;
        bool follows = !string.IsNullOrEmpty(clip2);
        anim.AnimationState.SetAnimation(0, clip1, loop && !follows);
        if (follows) anim.AnimationState.AddAnimation(0, clip2, loop, 0f);
    }

    /// <summary>Kills a running tween without completing it; nothing for none or a dead one.</summary>
    public static void KillAndClear(Tween? tween)
    {
        if (tween != null && tween.IsActive()) tween.Kill(false);
    }

    /// <summary>
    /// Completes a running sequence (it jumps to its end and runs its completion callbacks) and kills it; one that
    /// loops without end cannot be completed and is only killed. Nothing for none or a dead one.
    /// </summary>
    public static void KillAndClear(Sequence? sequence)
    {
        if (sequence != null && sequence.IsActive()) sequence.Kill(true);
    }

    /// <summary>Plays the animation on the track from a random time within its length; the track entry, or null when there is no such animation.</summary>
    public static TrackEntry? SetAnimationAtRandomFrame(AnimationState state, int trackIndex, string animationName, bool loop)
    {
        var entry = state.SetAnimation(trackIndex, animationName, loop);
        if (entry != null) entry.TrackTime = Random.Range(0f, entry.Duration);
        return entry;
    }

    /// <summary>A new array with the same elements in the same order.</summary>
    public static T[] Copy<T>(T[] array) => CopyArray(array);

    /// <summary>A new array with the same elements in the same order.</summary>
    public static T[] CopyArray<T>(T[] array) => (T[])array.Clone();

    /// <summary>A new list with the same elements in the same order.</summary>
    public static List<T> Copy<T>(List<T> list) => CopyList(list);

    /// <summary>A new list with the same elements in the same order.</summary>
    public static List<T> CopyList<T>(List<T> list) => new(list);

    /// <summary>A shuffled copy of the list; the list itself is unchanged.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        var copy = CopyList(list);
        ShuffleInPlace(copy);
        return copy;
    }

    /// <summary>A shuffled copy of the array; the array itself is unchanged.</summary>
    public static T[] Shuffle<T>(T[] array)
    {
        var copy = CopyArray(array);
        ShuffleInPlace(copy);
        return copy;
    }

    // From the last index down, each element swaps with one drawn from those not yet passed, itself included.
    private static void ShuffleInPlace<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLengths() =>
        SWIPE_ANIM_LEENGTH = TAP_ANIM_LENGTH = TAP_DOWN_ANIM_LENGTH = TAP_UP_ANIM_LENGTH = SHAKE_ANIM_LENGTH = ZOOM_ANIM_LENGTH =
            DOUBLE_TAP_ANIM_LENGTH = TWIST_ANIM_LENGTH = POINT_ANIM_LENGTH = WIPE_ANIM_LENGTH = CIRCLE_ANIM_LENGTH = 0f;
}
