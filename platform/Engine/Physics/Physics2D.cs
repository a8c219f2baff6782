namespace Engine;

/// <summary>The 2D physics world of the running game: gravity, settings and queries.</summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The "Ignore Raycast" layer's bit.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    private static Physics2DSystem System => World.Current.GetSystem<Physics2DSystem>();

    /// <summary>The acceleration of gravity in world units per second squared (default 0, -9.81).</summary>
    public static Vector2 gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>True (default) lets queries find trigger colliders.</summary>
    public static bool queriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>True (default) lets a ray that starts inside a collider hit it at distance 0.</summary>
    public static bool queriesStartInColliders
    {
        get => System.QueriesStartInColliders;
        set => System.QueriesStartInColliders = value;
    }

    /// <summary>Transforms are read at every step and query, so there is nothing to flush; kept for callers that ask.</summary>
    public static void SyncTransforms() { }

    /// <summary>The top-most collider (drawn on top first, then nearest the camera) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return s.CollectPoint(point, layerMask, nameof(OverlapPoint)) > 0 ? s.Scratch[0].Collider : null;
    }

    /// <summary>Every collider containing the point, top-most first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return ToColliders(s, s.CollectPoint(point, layerMask, nameof(OverlapPointAll)));
    }

    /// <summary>The top-most collider that shares any point with the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return s.CollectCircle(point, radius, layerMask, nameof(OverlapCircle)) > 0 ? s.Scratch[0].Collider : null;
    }

    /// <summary>Every collider that shares any point with the circle, top-most first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return ToColliders(s, s.CollectCircle(point, radius, layerMask, nameof(OverlapCircleAll)));
    }

    /// <summary>
    /// The first collider along the ray (nearest; at equal distance the top-most). A zero direction or distance
    /// tests the origin point itself, which is how a tap is hit-tested.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return s.CollectRay(origin, direction, distance, layerMask, nameof(Raycast)) > 0 ? s.Scratch[0].Hit : default;
    }

    /// <summary>Every collider along the ray, nearest first (ties top-most first).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        int n = s.CollectRay(origin, direction, distance, layerMask, nameof(RaycastAll));
        var result = new RaycastHit2D[n];
        for (int i = 0; i < n; i++) result[i] = s.Scratch[i].Hit;
        return result;
    }

    /// <summary>
    /// The top-most collider a 3D ray (such as a camera's ray through the pointer) passes through, each collider
    /// taken at its object's depth; drawn on top first, then nearest the camera.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        return s.CollectRay3D(ray, distance, layerMask, nameof(GetRayIntersection)) > 0 ? s.Scratch[0].Hit : default;
    }

    /// <summary>Every collider a 3D ray passes through, top-most first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = System;
        int n = s.CollectRay3D(ray, distance, layerMask, nameof(GetRayIntersectionAll));
        var result = new RaycastHit2D[n];
        for (int i = 0; i < n; i++) result[i] = s.Scratch[i].Hit;
        return result;
    }

    private static Collider2D[] ToColliders(Physics2DSystem s, int n)
    {
        var result = new Collider2D[n];
        for (int i = 0; i < n; i++) result[i] = s.Scratch[i].Collider;
        return result;
    }
}

/// <summary>What a ray query hit; converts to false when it hit nothing.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>Where the ray met the collider, in world units.</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The outline's outward direction at the point (back along the ray for a start inside).</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>How far along the ray the point lies.</summary>
    public float distance { get; internal set; }

    /// <summary>The distance as a share of the ray's length (0 for an endless ray's start).</summary>
    public float fraction { get; internal set; }

    /// <summary>The rigid body of the collider hit, or null.</summary>
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the collider hit, or null.</summary>
    public readonly Transform? transform => collider?.transform;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint2D
{
    /// <summary>The touching point in world units.</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The direction from the other collider toward this one.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; }

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; }
}

/// <summary>
/// A touch between a collider of this object and another one, as seen from this object. The physics hands the same
/// object out again for later touches, so a script keeps the values it needs, not the collision itself.
/// </summary>
public sealed class Collision2D
{
    // Empty for an ending touch; one or two points for a beginning one, refilled for each touch.
    private readonly ContactPoint2D[][] pointsByCount = { Array.Empty<ContactPoint2D>(), new ContactPoint2D[1], new ContactPoint2D[2] };

    internal Collision2D() => contacts = pointsByCount[0];

    /// <summary>Fills the collision for the next touch; its points are then set through <see cref="contacts"/>.</summary>
    internal void Set(Collider2D other, Collider2D own, Vector2 relativeVelocity, int pointCount)
    {
        collider = other;
        otherCollider = own;
        this.relativeVelocity = relativeVelocity;
        contacts = pointsByCount[pointCount];
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The other object's rigid body, or null.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>This object's rigid body, or null.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>How fast the two approached each other when the touch began.</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>The touching points when the touch began (none for an ending touch).</summary>
    public ContactPoint2D[] contacts { get; private set; }

    /// <summary>How many touching points there are.</summary>
    public int contactCount => contacts.Length;

    /// <summary>One of the touching points.</summary>
    public ContactPoint2D GetContact(int index) => contacts[index];
}
