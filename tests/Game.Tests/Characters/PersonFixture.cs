using System.Globalization;
using Engine.Skeletons;
using Game.Tests.Audio;
using Scouts.Characters;

namespace Game.Tests.Characters;

/// <summary>
/// Persons on a small skeleton whose animations have round lengths, in a world with the audio engine, scenes "A" and
/// "B" and frames of a tenth of a second. <see cref="Note"/> writes what happened with the real time since the mark.
/// </summary>
public abstract class PersonFixture : AudioEngineFixture
{
    /// <summary>The test skeleton's animations and their lengths in seconds.</summary>
    protected static readonly (AnimatorState State, float Seconds)[] Lengths =
    {
        (AnimatorState.Idle, 1f), (AnimatorState.idle_talk, 0.5f), (AnimatorState.joy_jump, 1.5f), (AnimatorState.wake_up, 2f),
        (AnimatorState.fright, 1f), (AnimatorState.walk, 0.8f), (AnimatorState.run, 0.6f), (AnimatorState.waving, 1.2f),
    };

    private double mark;

    protected PersonFixture()
    {
        Clip(PersonMovement.StepsSound, 0.4f);
        Mark();
    }

    /// <summary>A person of the test skeleton with its animator, movement and talker, at the point.</summary>
    protected (SkeletonAnimation Skeleton, PersonSkeletonAnimator Animator, PersonMovement Movement, PersonSkeletonTalker Talker) Person(string name, Vector3 at = default)
    {
        var skeleton = SkeletonAnimation.NewSkeletonObject(name, TestSkeleton());
        skeleton.transform.position = at;
        var animator = skeleton.gameObject.AddComponent<PersonSkeletonAnimator>();
        var movement = skeleton.gameObject.AddComponent<PersonMovement>();
        var talker = skeleton.gameObject.AddComponent<PersonSkeletonTalker>();
        return (skeleton, animator, movement, talker);
    }

    protected static SkeletonData TestSkeleton()
    {
        var data = new SkeletonData("test person");
        data.AddBone("root");
        data.AddSlot("bandan", "root", "bandan");
        foreach (var (state, seconds) in Lengths) data.AddAnimation(state.ToString(), seconds);
        return data;
    }

    /// <summary>From now on, notes count real time from this moment.</summary>
    protected void Mark() => mark = Time.realtimeSinceStartupAsDouble;

    /// <summary>An action that notes "seconds: what" at the real time it runs.</summary>
    protected Action Note(string what) => () => Journal.Add(Seconds() + ": " + what);

    protected string Seconds() => (Time.realtimeSinceStartupAsDouble - mark).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Runs frames for the seconds and gives the notes made meanwhile.</summary>
    protected List<string> Run(float seconds)
    {
        Step((int)Math.Round(seconds / Dt));
        return Journal.ToList();
    }
}
