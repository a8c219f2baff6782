namespace Korvel_Tutorials;

/// <summary>The finger wipes to and fro at a spot; it may run on real time.</summary>
public class Wipe : ClockGesture<Wipe>
{
    /// <summary>A wipe at the world point.</summary>
    public Wipe(Vector3 cleanPosition) : base(cleanPosition, true) { }

    /// <summary>A wipe where the object is now, named after it.</summary>
    public Wipe(Transform cleanTransform) : this(cleanTransform.position) => NameTarget(cleanTransform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => nameof(FingerAnimations.Wipe);

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.WIPE_ANIM_LENGTH;

    /// <inheritdoc />
    protected override bool HonoursUpdate => true;
}
