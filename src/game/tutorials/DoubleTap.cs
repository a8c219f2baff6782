namespace Korvel_Tutorials;

/// <summary>The finger taps twice at a spot, over and over.</summary>
public class DoubleTap : ClockGesture<DoubleTap>
{
    /// <summary>The object the finger follows, after <see cref="SetParent"/>.</summary>
    public Transform? parent;

    /// <summary>Accepted by the constructors; there is no scaled double tap to switch to.</summary>
    public readonly bool scaleWhileTap;

    /// <summary>A double tap at the world point.</summary>
    public DoubleTap(Vector3 tapPosition, bool scaleWhileTap = false) : base(tapPosition, false) => this.scaleWhileTap = scaleWhileTap;

    /// <summary>A double tap where the object is now, named after it.</summary>
    public DoubleTap(Transform tapTransform, bool scaleWhileTap = false) : this(tapTransform.position, scaleWhileTap) =>
        NameTarget(tapTransform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => nameof(FingerAnimations.Double_Tap);

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.DOUBLE_TAP_ANIM_LENGTH;

    /// <summary>The finger keeps to the object's position on every update.</summary>
    public override DoubleTap SetParent(Transform parent)
    {
        this.parent = parent;
        Follow(parent);
        return this;
    }
}
