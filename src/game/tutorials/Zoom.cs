namespace Korvel_Tutorials;

/// <summary>The finger zooms in or out at a spot; each finished cycle is logged.</summary>
public class Zoom : ClockGesture<Zoom>
{
    /// <summary>What is logged at the end of every cycle.</summary>
    public const string StepMessage = "Step Complete";

    /// <summary>In or out.</summary>
    public ZoomType type;
    private bool logAdded;
    private Transform? adoptive;

    /// <summary>A zoom at the world point.</summary>
    public Zoom(Vector3 position, ZoomType zoomType) : base(position, false) => type = zoomType;

    /// <summary>A zoom where the object is now, named after it.</summary>
    public Zoom(Transform transform, ZoomType zoomType) : this(transform.position, zoomType) => NameTarget(transform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => "Zoom_" + type;

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.ZOOM_ANIM_LENGTH;

    /// <inheritdoc />
    protected override bool HonoursUpdate => true;

    /// <summary>Makes the finger a child of the object, where it stays; the finger does not follow it otherwise.</summary>
    public override Zoom SetParent(Transform parent)
    {
        adoptive = parent;
        AdoptFinger(parent);
        return this;
    }

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        if (!logAdded)
        {
            logAdded = true;
            _onStepCompleteCallbacks.Add(static () => Debug.Log(StepMessage));
        }
        if (adoptive != null) AdoptFinger(adoptive);
        base.CreateTweens();
    }
}
