namespace Korvel.Framework.UI;

/// <summary>Base of the aligners: moves its object once, at creation or at start, to a place the subclass works out from the camera.</summary>
public abstract class OneTimeAlignment : Behaviour
{
    /// <summary>Align at creation; otherwise when started.</summary>
    public bool awakeApply = true;

    /// <summary>Horizontal offset in world units.</summary>
    public float xOffset;

    /// <summary>Vertical offset in world units.</summary>
    public float yOffset;

    private bool applied;

    /// <summary>Aligns at creation when asked.</summary>
    protected override void Awake()
    {
        if (awakeApply) SetAlignment();
    }

    /// <summary>Aligns at start when not aligned at creation.</summary>
    protected override void Start()
    {
        if (!awakeApply) SetAlignment();
    }

    /// <summary>Moves the object to its place by the scene's camera; only the first call acts.</summary>
    public void SetAlignment()
    {
        if (applied) return;
        applied = true;
        transform.position = AlignedPosition(transform.position, GetScreen.FindCamera()!);
    }

    /// <summary>Where the object goes, by the subclass's rules and the offsets.</summary>
    protected abstract Vector3 AlignedPosition(Vector3 position, Camera camera);
}
