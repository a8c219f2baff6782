using Aether = nkast.Aether.Physics2D;

namespace Engine;

/// <summary>Angle limits of a hinge, in degrees.</summary>
public struct JointAngleLimits2D
{
    /// <summary>The lowest angle the hinge may reach.</summary>
    public float min;

    /// <summary>The highest angle the hinge may reach.</summary>
    public float max;

    /// <summary>Limits from min to max degrees.</summary>
    public JointAngleLimits2D(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}

/// <summary>
/// Pins its object's rigid body to another body (or to a point of the world when none is connected) at an
/// anchor, leaving it free to turn there. Changing the connected body at run time rebuilds the pin in place.
/// </summary>
public sealed class HingeJoint2D : Behaviour, IDestroyListener
{
    private Rigidbody2D? connectedBodyValue;
    private Vector2 anchorValue;
    private Vector2 connectedAnchorValue;
    private bool autoConfigure = true;
    private bool useLimitsValue;
    private JointAngleLimits2D limitsValue;
    private bool enableCollisionValue;
    // Runtime handles belong to this component alone; a copy makes its own.
    [NonSerialized]
    private JointLink? link;

    internal JointLink Link
    {
        get
        {
            if (link == null || link.Owner != this) link = new JointLink(this);
            return link;
        }
    }

    /// <summary>The body this one hangs on; null pins it to the world at the connected anchor.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connectedBodyValue;
        set
        {
            connectedBodyValue = value;
            var l = Link;
            l.Dirty = true;
            l.ReportedDeadBody = false;
        }
    }

    /// <summary>The pin's point in this object's local units.</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set { anchorValue = value; Link.Dirty = true; }
    }

    /// <summary>The pin's point on the connected body (its local units), or in the world when none is connected.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set { connectedAnchorValue = value; Link.Dirty = true; }
    }

    /// <summary>When set, the connected anchor is placed where the anchor is whenever the pin is (re)built.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set { autoConfigure = value; Link.Dirty = true; }
    }

    /// <summary>True keeps the hinge angle within limits.</summary>
    public bool useLimits
    {
        get => useLimitsValue;
        set { useLimitsValue = value; ApplyLimits(); }
    }

    /// <summary>The angle range in degrees, used while useLimits is set.</summary>
    public JointAngleLimits2D limits
    {
        get => limitsValue;
        set { limitsValue = value; ApplyLimits(); }
    }

    /// <summary>True lets the two pinned bodies collide with each other.</summary>
    public bool enableCollision
    {
        get => enableCollisionValue;
        set { enableCollisionValue = value; if (Link.Joint is { } j) j.CollideConnected = value; }
    }

    /// <summary>The turn of this body against the connected one since the pin was built, in degrees.</summary>
    public float jointAngle => Link.Joint is { World: not null } j ? -j.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>The rigid body on this object that the pin holds.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    internal void ApplyLimits()
    {
        if (Link.Joint is not { World: not null } j) return;
        j.LimitEnabled = useLimitsValue;
        // This hinge measures its own turn against the connected body; the physics library measures the other way.
        j.SetLimits(-limitsValue.max * Mathf.Deg2Rad, -limitsValue.min * Mathf.Deg2Rad);
    }

    internal void SetAutoConnectedAnchor(Vector2 value) => connectedAnchorValue = value;

    protected override void OnEnable()
    {
        Link.Dirty = true;
        World.Current.GetSystem<Physics2DSystem>().Add(this);
    }

    protected override void OnDisable() => World.Current.FindSystem<Physics2DSystem>()?.Remove(this);

    void IDestroyListener.OnDestroyed() => World.Current.FindSystem<Physics2DSystem>()?.Forget(this);
}

/// <summary>Runtime state of a hinge in the physics world, owned by exactly one hinge.</summary>
internal sealed class JointLink
{
    public readonly HingeJoint2D Owner;
    public Aether.Dynamics.Joints.RevoluteJoint? Joint;
    public Aether.Dynamics.Body? BuiltA, BuiltB;
    public bool Dirty = true;
    public bool ReportedDeadBody;
    public bool ReportedNoBody;
    public int Slot = -1;

    public JointLink(HingeJoint2D owner) => Owner = owner;
}
