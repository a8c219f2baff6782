using Aether = nkast.Aether.Physics2D;

namespace Engine;

/// <summary>How a rigid body moves: by forces and gravity, only by its velocity or script, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

/// <summary>How AddForce and AddTorque apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the physics step (mass times acceleration).</summary>
    Force = 0,

    /// <summary>An instant change of momentum.</summary>
    Impulse = 1,
}

/// <summary>Axes a rigid body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A 2D rigid body simulated by the physics world; its colliders (on its object and below) are its shape.
/// It writes its pose to the transform after each physics step; moving the transform by script teleports it.
/// An inactive object, a disabled body or one not simulated leaves the simulation and comes back where it is.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IDestroyListener
{
    private RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    private float massValue = 1f;
    private float gravityScaleValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool simulatedValue = true;
    private RigidbodyConstraints2D constraintsValue;
    private Vector2 velocityValue;
    private float angularVelocityValue;
    // Runtime handles belong to this component alone; a copy makes its own.
    [NonSerialized]
    private BodyLink? link;

    internal BodyLink Link
    {
        get
        {
            if (link == null || link.Owner != this) link = new BodyLink(this);
            return link;
        }
    }

    private Aether.Dynamics.Body? Live => Link.Body is { World: not null } b ? b : null;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set { bodyTypeValue = value; Link.Dirty = true; }
    }

    /// <summary>True for a kinematic body; setting it switches between kinematic and dynamic.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The body's mass; values of zero or below are refused with a log line.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f))
            {
                Debug.LogError($"Physics2D ► Rigidbody2D on '{name}' was given a mass of {value}; the mass stays {massValue}.");
                return;
            }
            massValue = value;
            Link.Dirty = true;
        }
    }

    /// <summary>How strongly gravity pulls this body (1 normal, 0 none).</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set { gravityScaleValue = value; Link.Dirty = true; }
    }

    /// <summary>Linear damping: how quickly the body slows down on its own.</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); if (Live is { } b) b.LinearDamping = dragValue; }
    }

    /// <summary>Angular damping: how quickly the body stops turning on its own.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (Live is { } b) b.AngularDamping = angularDragValue; }
    }

    /// <summary>False takes the body and its colliders out of the simulation (queries still see the colliders).</summary>
    public bool simulated
    {
        get => simulatedValue;
        set { simulatedValue = value; Link.Dirty = true; }
    }

    /// <summary>Axes the body may not move or turn along.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; Link.Dirty = true; }
    }

    /// <summary>True when the body may not turn.</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintsValue | RigidbodyConstraints2D.FreezeRotation : constraintsValue & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => Live is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : velocityValue;
        set
        {
            velocityValue = value;
            if (Live is { } b && bodyTypeValue != RigidbodyType2D.Static) b.LinearVelocity = new Aether.Common.Vector2(value.x, value.y);
        }
    }

    /// <summary>Turning speed in degrees per second (positive is counter-clockwise).</summary>
    public float angularVelocity
    {
        get => Live is { } b ? b.AngularVelocity * Mathf.Rad2Deg : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (Live is { } b && bodyTypeValue != RigidbodyType2D.Static) b.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's position in the world (its object's x and y).</summary>
    public Vector2 position
    {
        get => Live is { } b ? new Vector2(b.Position.X, b.Position.Y) : (Vector2)transform.position;
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.x, value.y, p.z);
            World.Current.FindSystem<Physics2DSystem>()?.Teleport(this);
        }
    }

    /// <summary>The body's turn in degrees.</summary>
    public float rotation
    {
        get => Live is { } b ? b.Rotation * Mathf.Rad2Deg : Physics2DSystem.TurnOf(transform) * Mathf.Rad2Deg;
        set
        {
            float now = Physics2DSystem.TurnOf(transform) * Mathf.Rad2Deg;
            transform.rotation = Quaternion.Euler(0f, 0f, value - now) * transform.rotation;
            World.Current.FindSystem<Physics2DSystem>()?.Teleport(this);
        }
    }

    /// <summary>The centre of mass in world units.</summary>
    public Vector2 worldCenterOfMass => Live is { } b ? new Vector2(b.WorldCenter.X, b.WorldCenter.Y) : position;

    /// <summary>Pushes the body: a force over the step or an instant impulse, at its centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed(nameof(AddForce))) return;
        var b = Live!;
        var f = new Aether.Common.Vector2(force.x, force.y);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(f);
        else b.ApplyForce(f);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed(nameof(AddForceAtPosition))) return;
        var b = Live!;
        var f = new Aether.Common.Vector2(force.x, force.y);
        var p = new Aether.Common.Vector2(point.x, point.y);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(f, p);
        else b.ApplyForce(f, p);
    }

    /// <summary>Pushes the body in its own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force) =>
        AddForce(transform.TransformDirection(relativeForce), mode);

    /// <summary>Turns the body: a torque over the step or an instant angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed(nameof(AddTorque))) return;
        var b = Live!;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves the body to the point during the next physics step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 target)
    {
        var l = Link;
        l.MoveTarget = target;
        l.HasMoveTarget = true;
    }

    /// <summary>Turns the body to the angle in degrees during the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        var l = Link;
        l.TurnTarget = angle;
        l.HasTurnTarget = true;
    }

    /// <summary>True while the body rests without being simulated.</summary>
    public bool IsSleeping() => Live is { } b && !b.Awake;

    /// <summary>True while the body is simulated.</summary>
    public bool IsAwake() => Live is { } b && b.Awake;

    /// <summary>Lets the body rest until something touches it.</summary>
    public void Sleep() { if (Live is { } b) b.Awake = false; }

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() { if (Live is { } b) b.Awake = true; }

    private bool CanBePushed(string what)
    {
        if (bodyTypeValue != RigidbodyType2D.Dynamic) return false;
        var system = World.Current.GetSystem<Physics2DSystem>();
        system.Prepare(this);
        if (Live != null) return true;
        Debug.LogWarning($"Physics2D ► {what} on '{name}' was ignored: the body is not in the simulation (inactive, disabled or not simulated).");
        return false;
    }

    /// <summary>The velocity kept while the body is out of the simulation.</summary>
    internal Vector2 StoredVelocity => velocityValue;

    internal float StoredAngularVelocity => angularVelocityValue;

    internal void Store(Vector2 v, float w)
    {
        velocityValue = v;
        angularVelocityValue = w;
    }

    protected override void OnEnable() => World.Current.GetSystem<Physics2DSystem>().Add(this);

    protected override void OnDisable() => World.Current.FindSystem<Physics2DSystem>()?.Remove(this);

    void IDestroyListener.OnDestroyed() => World.Current.FindSystem<Physics2DSystem>()?.Forget(this);
}

/// <summary>Runtime state of a rigid body in the physics world, owned by exactly one body.</summary>
internal sealed class BodyLink
{
    public readonly Rigidbody2D Owner;
    public Aether.Dynamics.Body? Body;
    public bool Dirty = true;
    public int Slot = -1;
    public Vector2 WrittenPosition;
    public float WrittenTurn;
    public Vector2 MoveTarget;
    public bool HasMoveTarget;
    public float TurnTarget;
    public bool HasTurnTarget;
    public bool MovedThisStep;
    public Aether.Common.Vector2 VelocityBeforeMove;
    public float AngularVelocityBeforeMove;
    public bool FixturesChanged;

    public BodyLink(Rigidbody2D owner) => Owner = owner;
}
