namespace Engine;

/// <summary>
/// Base of the 2D colliders: an outline that follows its transform, hit by pointer and point or ray queries,
/// a trigger (overlap callbacks only) or a solid part of its rigid body (or of the static world without one).
/// </summary>
public abstract class Collider2D : Behaviour, IDestroyListener
{
    private Vector2 offsetValue;
    private bool isTriggerValue;
    // Runtime handles belong to this component alone; a copy makes its own.
    [NonSerialized]
    private ColliderLink? link;
    [NonSerialized]
    private readonly ShapeGeometry localPieces = new();
    [NonSerialized]
    private int localVersion = -1;

    /// <summary>Bumped by every change of shape, offset or trigger flag, so the physics world rebuilds the fixture.</summary>
    internal int Version { get; private set; }

    /// <summary>The outline's shift from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; Changed(); }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Stay2D/Exit2D) and never pushes bodies.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set { if (isTriggerValue != value) { isTriggerValue = value; Changed(); } }
    }

    /// <summary>The rigid body this collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            var body = GetComponentInParent<Rigidbody2D>();
            return body != null && body.isActiveAndEnabled ? body : null;
        }
    }

    /// <summary>The world box around the outline, at the object's depth; empty for a collider that takes no part.</summary>
    public Bounds bounds
    {
        get
        {
            var g = WorldGeometry();
            if (g == null) return new Bounds(transform.position, Vector3.zero);
            float z = transform.position.z;
            var b = new Bounds();
            b.SetMinMax(new Vector3(g.Min.x, g.Min.y, z), new Vector3(g.Max.x, g.Max.y, z));
            return b;
        }
    }

    /// <summary>True when the world point lies inside this enabled collider's outline.</summary>
    public bool OverlapPoint(Vector2 point) => isActiveAndEnabled && WorldGeometry() is { } g && g.ContainsPoint(point);

    /// <summary>Marks the shape as changed; the physics world rebuilds it before the next step.</summary>
    protected void Changed()
    {
        Version++;
        Link.ReportedInvalid = false;
    }

    /// <summary>The runtime state of this collider; a copy made field by field gets its own.</summary>
    internal ColliderLink Link
    {
        get
        {
            if (link == null || link.Owner != this) link = new ColliderLink(this);
            return link;
        }
    }

    protected override void OnEnable() => World.Current.GetSystem<Physics2DSystem>().Add(this);

    protected override void OnDisable() => World.Current.FindSystem<Physics2DSystem>()?.Remove(this);

    void IDestroyListener.OnDestroyed() => World.Current.FindSystem<Physics2DSystem>()?.Forget(this);

    /// <summary>Fills the outline in the object's local units (offset applied); false with a reason when it has no area.</summary>
    internal abstract bool BuildLocal(ShapeGeometry into, out string problem);

    /// <summary>The outline in world units now, or null when the shape has no area (reported once in the log).</summary>
    internal ShapeGeometry? WorldGeometry()
    {
        var l = Link;
        if (localVersion != Version || l.LocalValid == null)
        {
            localVersion = Version;
            l.LocalValid = BuildLocal(localPieces, out string problem);
            if (!l.LocalValid.Value && !l.ReportedInvalid)
            {
                l.ReportedInvalid = true;
                Debug.LogError($"Physics2D ► {GetType().Name} on '{name}' {problem}; it takes no part in physics or queries until that is mended.");
            }
        }
        if (l.LocalValid != true) return null;
        var m = transform.localToWorldMatrix;
        var g = l.World;
        if (localPieces.IsCircle)
        {
            var s = transform.lossyScale;
            float scale = MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
            if (scale <= 0f) return ReportZeroScale(l);
            g.SetCircle(m.MultiplyPoint3x4(localPieces.Center), localPieces.Radius * scale);
            return g;
        }
        g.BeginPieces();
        for (int k = 0; k < localPieces.PieceCount; k++)
        {
            for (int i = localPieces.PieceStarts[k]; i < localPieces.PieceStarts[k + 1]; i++)
                g.AddPoint(m.MultiplyPoint3x4(localPieces.Points[i]));
            g.EndPiece();
        }
        if (g.Max.x - g.Min.x <= 0f || g.Max.y - g.Min.y <= 0f) return ReportZeroScale(l);
        return g;
    }

    private ShapeGeometry? ReportZeroScale(ColliderLink l)
    {
        if (!l.ReportedInvalid)
        {
            l.ReportedInvalid = true;
            Debug.LogError($"Physics2D ► {GetType().Name} on '{name}' is scaled to nothing by its transform; it takes no part in physics or queries until that is mended.");
        }
        return null;
    }
}

/// <summary>A rectangle collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.one;

    /// <summary>Width and height in the object's local units; both must be above zero.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; Changed(); }
    }

    internal override bool BuildLocal(ShapeGeometry into, out string problem)
    {
        if (!(sizeValue.x > 0f) || !(sizeValue.y > 0f))
        {
            problem = $"has a size of {sizeValue}, which must be above zero in both directions";
            return false;
        }
        problem = string.Empty;
        var h = sizeValue * 0.5f;
        var o = offset;
        into.BeginPieces();
        into.AddPoint(new Vector2(o.x - h.x, o.y - h.y));
        into.AddPoint(new Vector2(o.x + h.x, o.y - h.y));
        into.AddPoint(new Vector2(o.x + h.x, o.y + h.y));
        into.AddPoint(new Vector2(o.x - h.x, o.y + h.y));
        into.EndPiece();
        return true;
    }
}

/// <summary>A circle collider; a non-uniform scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    /// <summary>The radius in the object's local units; must be above zero.</summary>
    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Changed(); }
    }

    internal override bool BuildLocal(ShapeGeometry into, out string problem)
    {
        if (!(radiusValue > 0f))
        {
            problem = $"has a radius of {radiusValue}, which must be above zero";
            return false;
        }
        problem = string.Empty;
        into.SetCircle(offset, radiusValue);
        return true;
    }
}

/// <summary>A polygon collider of one outline (convex or not), in the object's local units.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] pointsValue =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline's corners in order; a copy is kept, so change it by setting it again.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set { pointsValue = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); Changed(); }
    }

    /// <summary>How many outlines the collider has (always one).</summary>
    public int pathCount => 1;

    /// <summary>The corners of an outline.</summary>
    public Vector2[] GetPath(int index) => points;

    /// <summary>Sets the corners of the outline.</summary>
    public void SetPath(int index, Vector2[] path) => points = path;

    internal override bool BuildLocal(ShapeGeometry into, out string problem)
    {
        problem = string.Empty;
        if (pointsValue.Length < 3)
        {
            problem = $"has {pointsValue.Length} points, and an outline needs at least three";
            return false;
        }
        var shifted = new Vector2[pointsValue.Length];
        for (int i = 0; i < shifted.Length; i++) shifted[i] = pointsValue[i] + offset;
        var tris = ShapeGeometry.Triangulate(shifted);
        if (tris.Length == 0)
        {
            problem = "has an outline without area";
            return false;
        }
        into.BeginPieces();
        for (int t = 0; t < tris.Length; t += 3)
        {
            into.AddPoint(shifted[tris[t]]);
            into.AddPoint(shifted[tris[t + 1]]);
            into.AddPoint(shifted[tris[t + 2]]);
            into.EndPiece();
        }
        return true;
    }
}

/// <summary>Runtime state of a collider in the physics world, owned by exactly one collider.</summary>
internal sealed class ColliderLink
{
    public readonly Collider2D Owner;
    public readonly ShapeGeometry World = new();
    public bool? LocalValid;
    public bool ReportedInvalid;
    public int Slot = -1;

    // Aether side: the fixtures and the body they hang on (the rigid body's, or a static body of its own).
    public readonly List<nkast.Aether.Physics2D.Dynamics.Fixture> Fixtures = new();
    public nkast.Aether.Physics2D.Dynamics.Body? FixtureBody;
    public nkast.Aether.Physics2D.Dynamics.Body? OwnStaticBody;
    public Rigidbody2D? Attached;
    public int BuiltVersion = -1;
    public FrameKey BuiltKey;
    public Transform? KnownParent;
    public bool Resolved;

    public ColliderLink(Collider2D owner) => Owner = owner;
}

/// <summary>A collider's placement relative to the body it hangs on: origin and axes, for change detection.</summary>
internal struct FrameKey
{
    public float Ox, Oy, Ax, Ay, Bx, By;

    public readonly bool Near(in FrameKey o, float tolerance) =>
        MathF.Abs(Ox - o.Ox) < tolerance && MathF.Abs(Oy - o.Oy) < tolerance && MathF.Abs(Ax - o.Ax) < 1e-5f &&
        MathF.Abs(Ay - o.Ay) < 1e-5f && MathF.Abs(Bx - o.Bx) < 1e-5f && MathF.Abs(By - o.By) < 1e-5f;
}
