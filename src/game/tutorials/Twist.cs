namespace Korvel_Tutorials;

/// <summary>The finger twists at a spot; it may run on real time.</summary>
public class Twist : ClockGesture<Twist>
{
    /// <summary>Which way the finger twists.</summary>
    public RotationType rotationType;
    private Transform? adoptive;

    /// <summary>A twist at the world point.</summary>
    public Twist(Vector3 twistPosition, RotationType rotationType) : base(twistPosition, false) => this.rotationType = rotationType;

    /// <summary>A twist where the object is now, named after it.</summary>
    public Twist(Transform twistTransform, RotationType rotationType) : this(twistTransform.position, rotationType) =>
        NameTarget(twistTransform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => "Twist_" + rotationType;

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.TWIST_ANIM_LENGTH;

    /// <inheritdoc />
    protected override bool HonoursUpdate => true;

    /// <summary>Makes the finger a child of the object, where it stays, and keeps it to the object's position on every update.</summary>
    public override Twist SetParent(Transform parent)
    {
        adoptive = parent;
        AdoptFinger(parent);
        Follow(parent);
        return this;
    }

    // The finger may only be handed over by the tutorial after the parent was given.
    /// <inheritdoc />
    protected override void PlaceFinger()
    {
        if (adoptive != null) AdoptFinger(adoptive);
        base.PlaceFinger();
    }
}
