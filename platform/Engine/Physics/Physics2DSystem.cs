/*
 * Runs one world's 2D physics on the physics library and answers point, circle and ray queries.
 * FixedStep drives it: SyncAll carries component state into library bodies, fixtures and joints,
 * the world steps, AfterStep writes poses back, then DeliverContacts and TriggerPass call scripts.
 * Each component's Link holds its list slot, its library object and the pose or frame last
 * exchanged, so a change on either side is found by comparison. Queries do not ask the library;
 * they test each eligible collider's WorldGeometry and leave their hits in the shared Scratch
 * list.
 */
using Aether = nkast.Aether.Physics2D;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// The 2D physics of one world. Each physics step: bodies, fixtures and hinges follow their components and
/// transforms, the physics library steps, poses go back to the transforms, collisions are reported, and our own
/// overlap pass over every enabled collider reports triggers (colliders moved by their transform never touch
/// inside the physics library, so it cannot report them).
/// </summary>
internal sealed class Physics2DSystem : WorldSystem
{
    /// <summary>
    /// World units, tested per axis. A transform closer than this to the pose last exchanged counts
    /// as unmoved, which absorbs the rounding of a position written through a parent and read back.
    /// </summary>
    private const float PositionTolerance = 1e-5f;
    /// <summary>
    /// Radians, about 0.006 degrees; plays the same part for rotation.
    /// </summary>
    private const float TurnTolerance = 1e-4f;

    private readonly Aether.Dynamics.World world;
    /// <summary>
    /// Fixtureless static body that stands in as the second body of a hinge with no connected body
    /// in the simulation. It sits unturned at the origin, so its local points equal world points.
    /// </summary>
    private readonly Aether.Dynamics.Body ground;
    /// <summary>
    /// In this list and the two below, an item's index is mirrored in its Link.Slot. Removal moves
    /// the last item into the gap, so the order carries no meaning.
    /// </summary>
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<HingeJoint2D> joints = new();
    /// <summary>
    /// Set when a body joins, leaves or is created and when a collider leaves. It makes the next
    /// SyncAll look up every collider's rigidbody again, where otherwise only a changed parent
    /// would cause that.
    /// </summary>
    private bool topologyDirty = true;
    private Vector2 gravity = new(0f, -9.81f);

    // Trigger pass scratch, kept between steps so a steady frame allocates nothing.
    private ShapeGeometry?[] geometry = new ShapeGeometry?[64];
    /// <summary>
    /// sortKeys and order run in parallel and are filled only up to the number of colliders with
    /// geometry; order holds indexes into colliders and geometry, which share one numbering.
    /// </summary>
    private float[] sortKeys = new float[64];
    private int[] order = new int[64];
    /// <summary>
    /// Pairs found touching by the last trigger pass, by PairKey. The pass fills nextOverlaps,
    /// compares the two to choose enter, stay or exit, then swaps them.
    /// </summary>
    private Dictionary<long, (Collider2D A, Collider2D B)> overlaps = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> nextOverlaps = new();
    private readonly List<(PhysicsCallback Kind, Collider2D A, Collider2D B)> triggerEvents = new();

    // Collisions reported by the physics library during a step, delivered after it.
    private readonly List<ContactEvent> contactEvents = new();
    /// <summary>
    /// Delivery walks this copy, because a callback may drop fixtures and so raise new contact
    /// events; those land in contactEvents and wait for the next delivery.
    /// </summary>
    private readonly List<ContactEvent> deliverScratch = new();
    /// <summary>
    /// Number of live library contacts per collider pair. A collider made of several polygon pieces
    /// can have several contacts with the same partner, yet scripts must get one enter and one
    /// exit.
    /// </summary>
    private readonly Dictionary<long, int> touching = new();
    // Each touch as its two sides see it, filled again for every touch delivered.
    private readonly Collision2D seenByA = new(), seenByB = new();

    /// <summary>
    /// Names of queries already warned about, so a query repeated every frame logs once.
    /// </summary>
    private readonly HashSet<string> reportedEmptyMask = new();

    /// <summary>Results of the last query, sorted; read at once by the caller.</summary>
    internal readonly List<QueryHit> Scratch = new();

    private readonly Comparison<QueryHit> byTopMost = static (x, y) => DrawOrder.Compare(x.Collider, y.Collider);
    /// <summary>
    /// Nearest first; hits within 1e-5 of each other count as level and fall back to draw order.
    /// </summary>
    private readonly Comparison<QueryHit> byDistance = static (x, y) =>
    {
        float d = x.Hit.distance - y.Hit.distance;
        if (MathF.Abs(d) > 1e-5f) return d < 0f ? -1 : 1;
        return DrawOrder.Compare(x.Collider, y.Collider);
    };

    public Physics2DSystem()
    {
        world = new Aether.Dynamics.World(new AVec(gravity.x, gravity.y));
        ground = world.CreateBody(AVec.Zero, 0f, Aether.Dynamics.BodyType.Static);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>
    /// The value is kept twice: the library applies world.Gravity to bodies with a gravity scale of
    /// 1, while BeforeStep uses the field to push bodies with another scale. Both must change
    /// together.
    /// </summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = new AVec(value.x, value.y);
        }
    }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// When false, CollectRay drops hits at distance 0 whose shape contains the origin. The other
    /// queries do not read it.
    /// </summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Enabled colliders on active objects.</summary>
    internal IReadOnlyList<Collider2D> Colliders => colliders;

    // ---- membership -------------------------------------------------------------------------------------

    public void Add(Collider2D c) => AddTo(colliders, c, ref c.Link.Slot);

    /// <summary>
    /// Dropping the fixtures can raise OnEndContact, which queues the exit events for the
    /// collider's current touches.
    /// </summary>
    public void Remove(Collider2D c)
    {
        var l = c.Link;
        RemoveFrom(colliders, c, ref l.Slot, (x, i) => x.Link.Slot = i);
        DropFixtures(l);
        topologyDirty = true;
    }

    public void Forget(Collider2D c) => Remove(c);

    public void Add(Rigidbody2D rb)
    {
        AddTo(bodies, rb, ref rb.Link.Slot);
        topologyDirty = true;
        var l = rb.Link;
        // A body left over from an earlier stay is reused. On a first stay there is none yet, and
        // EnsureBody makes it later with the same stored velocity.
        if (l.Body is { World: not null } b)
        {
            // Back in the simulation where its transform is now, with the speed it had when it left.
            SetPose(b, rb.transform, l);
            b.LinearVelocity = new AVec(rb.StoredVelocity.x, rb.StoredVelocity.y);
            b.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }
        // Remove switched the library body off; this flag makes SyncBody set Enabled again from
        // the simulated setting.
        l.Dirty = true;
    }

    /// <summary>
    /// Takes the component out but keeps its library body, switched off, so that Add can bring it
    /// back. The velocity is stored in degrees per second for turning, while the library works in
    /// radians.
    /// </summary>
    public void Remove(Rigidbody2D rb)
    {
        var l = rb.Link;
        RemoveFrom(bodies, rb, ref l.Slot, (x, i) => x.Link.Slot = i);
        if (l.Body is { World: not null } b)
        {
            rb.Store(new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y), b.AngularVelocity * Mathf.Rad2Deg);
            b.Enabled = false;
        }
        topologyDirty = true;
    }

    /// <summary>
    /// Final removal. Remove must run first, since it reads the velocity from the body that is then
    /// deleted.
    /// </summary>
    public void Forget(Rigidbody2D rb)
    {
        Remove(rb);
        var l = rb.Link;
        if (l.Body is { World: not null } b) world.Remove(b);
        l.Body = null;
    }

    public void Add(HingeJoint2D j) => AddTo(joints, j, ref j.Link.Slot);

    public void Remove(HingeJoint2D j)
    {
        var l = j.Link;
        RemoveFrom(joints, j, ref l.Slot, (x, i) => x.Link.Slot = i);
        DropJoint(l);
    }

    public void Forget(HingeJoint2D j) => Remove(j);

    /// <summary>
    /// The slot is only a hint, checked against the list by reference, so a fresh or stale slot
    /// does no harm and adding an item twice in a row leaves one entry.
    /// </summary>
    private static void AddTo<T>(List<T> list, T item, ref int slot) where T : class
    {
        if (slot >= 0 && slot < list.Count && ReferenceEquals(list[slot], item)) return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>
    /// Removes without shifting the list: the last item fills the gap. Taking index 1 out of 5
    /// items moves item 4 to index 1, and setSlot tells that item its new place. A wrong slot falls
    /// back to a search, and an absent item is ignored.
    /// </summary>
    private static void RemoveFrom<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot) where T : class
    {
        int i = slot >= 0 && slot < list.Count && ReferenceEquals(list[slot], item) ? slot : list.IndexOf(item);
        slot = -1;
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setSlot(list[i], i);
        }
        list.RemoveAt(last);
    }

    // ---- the step ---------------------------------------------------------------------------------------

    protected internal override void FixedStep()
    {
        float dt = Time.fixedDeltaTime;
        SyncAll();
        // A failing step is logged and the rest still runs, so poses, contacts and triggers stay
        // in step with whatever the library did manage.
        try { world.Step(dt); }
        catch (Exception e) { Debug.LogError($"Physics2D ► the physics step failed and was skipped: {e.Message}"); }
        AfterStep(dt);
        // Scripts are called only after AfterStep, so in their callbacks they see transforms
        // already moved and velocities already restored.
        DeliverContacts();
        TriggerPass();
    }

    /// <summary>Makes bodies, fixtures and hinges match their components and transforms.</summary>
    private void SyncAll()
    {
        // Bodies come first, because SyncCollider attaches fixtures only to a rigidbody whose
        // library body exists and otherwise gives the collider a static body of its own.
        for (int i = 0; i < bodies.Count; i++) Guard(bodies[i], static (s, rb) => s.SyncBody(rb));
        // Read after the body loop, since EnsureBody sets the flag for bodies made there, and
        // cleared before the colliders, so a flag raised from here on holds for the next step.
        bool resolveAll = topologyDirty;
        topologyDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            try { SyncCollider(c, resolveAll); }
            catch (Exception e) { Debug.LogError($"Physics2D ► collider on '{c.name}' could not be placed: {e.Message}"); }
        }
        // Mass is worked out once per body after all its colliders are placed, since ApplyMass
        // derives inertia from the complete set of fixtures.
        for (int i = 0; i < bodies.Count; i++)
        {
            var l = bodies[i].Link;
            if (l.FixturesChanged && l.Body != null) ApplyMass(bodies[i], l.Body);
            l.FixturesChanged = false;
        }
        for (int i = 0; i < joints.Count; i++) Guard(joints[i], static (s, j) => s.SyncJoint(j));
        // Runs last, when poses, masses and hinges are final: move targets become velocities
        // measured from the present pose, and scaled gravity needs the final mass.
        for (int i = 0; i < bodies.Count; i++) Guard(bodies[i], static (s, rb) => s.BeforeStep(rb));
    }

    /// <summary>
    /// Keeps one failing component from stopping the others. The system is handed to the action as
    /// an argument, so callers can pass static lambdas that capture nothing and allocate nothing
    /// per step.
    /// </summary>
    private void Guard<T>(T item, Action<Physics2DSystem, T> action) where T : Component
    {
        try { action(this, item); }
        catch (Exception e) { Debug.LogError($"Physics2D ► {typeof(T).Name} on '{item.name}' could not be updated: {e.Message}"); }
    }

    /// <summary>Makes the body exist now, so forces given before its first step are not lost.</summary>
    public void Prepare(Rigidbody2D rb)
    {
        if (!rb.isActiveAndEnabled) return;
        SyncBody(rb);
        var l = rb.Link;
        // A body that already has fixtures has its inertia, so the search through all colliders is
        // made only for a bare one.
        if (l.Body is not { World: not null } b || b.FixtureList.Count > 0) return;
        // Before its first step a new body has no shapes and so no inertia: an angular impulse would be lost.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Asks the collider itself for its rigidbody, because Link.Attached may not have been
            // resolved yet.
            if (c.isTrigger || c.attachedRigidbody != rb) continue;
            try { SyncCollider(c, true); }
            catch (Exception e) { Debug.LogError($"Physics2D ► collider on '{c.name}' could not be placed: {e.Message}"); }
        }
        if (l.FixturesChanged) ApplyMass(rb, b);
        l.FixturesChanged = false;
    }

    /// <summary>Moves the body to its transform at once (the script set its position or turn).</summary>
    public void Teleport(Rigidbody2D rb)
    {
        var l = rb.Link;
        // Without a library body there is nothing to move; EnsureBody will take the transform's
        // pose when it makes one.
        if (l.Body is { World: not null } b) SetPose(b, rb.transform, l);
    }

    /// <summary>
    /// Returns the live library body or makes one at the transform's pose. The written pose is
    /// recorded at once so that SyncBody does not see a move. Dirty leaves damping, mass and the
    /// other settings to SyncBody, and topologyDirty lets colliders that had a static body of their
    /// own change over to this one.
    /// </summary>
    private Aether.Dynamics.Body EnsureBody(Rigidbody2D rb)
    {
        var l = rb.Link;
        if (l.Body is { World: not null } existing) return existing;
        var pos = rb.transform.position;
        var b = world.CreateBody(new AVec(pos.x, pos.y), TurnOf(rb.transform), BodyTypeOf(rb.bodyType));
        b.Tag = rb;
        l.Body = b;
        l.WrittenPosition = new Vector2(pos.x, pos.y);
        l.WrittenTurn = b.Rotation;
        l.Dirty = true;
        b.LinearVelocity = new AVec(rb.StoredVelocity.x, rb.StoredVelocity.y);
        b.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        b.Enabled = rb.isActiveAndEnabled && rb.simulated;
        topologyDirty = true;
        return b;
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var l = rb.Link;
        var b = EnsureBody(rb);
        if (l.Dirty)
        {
            l.Dirty = false;
            var type = BodyTypeOf(rb.bodyType);
            if (b.BodyType != type) b.BodyType = type;
            b.LinearDamping = rb.drag;
            b.AngularDamping = rb.angularDrag;
            b.FixedRotation = rb.freezeRotation;
            // The library knows only full gravity or none. For any scale other than 1 it is told
            // to ignore gravity, and BeforeStep applies the scaled force instead.
            b.IgnoreGravity = rb.gravityScale != 1f;
            b.SleepingAllowed = true;
            bool on = rb.simulated;
            if (b.Enabled != on) b.Enabled = on;
            ApplyMass(rb, b);
            // A resting body sleeps; a change of gravity, type or mass must be felt at once.
            if (on && type != Aether.Dynamics.BodyType.Static) b.Awake = true;
        }
        // The transform is compared with the last pose exchanged, not with the body's pose, so a
        // difference means that something other than WriteBack moved it. Only then does the
        // transform win over the simulation.
        var t = rb.transform;
        var p = t.position;
        float turn = TurnOf(t);
        if (MathF.Abs(p.x - l.WrittenPosition.x) > PositionTolerance || MathF.Abs(p.y - l.WrittenPosition.y) > PositionTolerance ||
            MathF.Abs(DeltaTurn(turn, l.WrittenTurn)) > TurnTolerance)
            SetPose(b, t, l);
    }

    /// <summary>
    /// Fixtures have density 1, so ResetMassData gives a mass equal to their area. Inertia is then
    /// scaled by wanted mass over that mass: a 2 by 1 box centred on the body has mass 2 and
    /// inertia 0.833, and with rb.mass 10 the inertia becomes 4.17. Both figures must be read
    /// before Mass is overwritten. Without shapes the inertia is 0 and only the mass is set.
    /// </summary>
    private static void ApplyMass(Rigidbody2D rb, Aether.Dynamics.Body b)
    {
        if (b.BodyType != Aether.Dynamics.BodyType.Dynamic) return;
        b.ResetMassData();
        float fromShape = b.Mass;
        float inertia = b.Inertia;
        b.Mass = rb.mass;
        // The shapes give the spread of mass; the body's own mass sets the amount.
        if (fromShape > 0f && inertia > 0f && !rb.freezeRotation) b.Inertia = inertia * rb.mass / fromShape;
    }

    /// <summary>
    /// Carries the transform's x, y and turn into the body. Recording them as written keeps
    /// SyncBody from seeing the same move again and gives WriteBack its new starting point.
    /// </summary>
    private static void SetPose(Aether.Dynamics.Body b, Transform t, BodyLink l)
    {
        var p = t.position;
        float turn = TurnOf(t);
        b.SetTransform(new AVec(p.x, p.y), turn);
        l.WrittenPosition = new Vector2(p.x, p.y);
        l.WrittenTurn = turn;
        b.Awake = true;
    }

    private void BeforeStep(Rigidbody2D rb)
    {
        var l = rb.Link;
        if (l.Body is not { World: not null, Enabled: true } b) return;
        float dt = Time.fixedDeltaTime;
        if (l.HasMoveTarget || l.HasTurnTarget)
        {
            // A move is carried out by lending the body a velocity for one step. Its own velocity
            // is kept here, and AfterStep returns it, so the body does not coast on after the
            // move.
            l.VelocityBeforeMove = b.LinearVelocity;
            l.AngularVelocityBeforeMove = b.AngularVelocity;
            l.MovedThisStep = true;
            if (b.BodyType == Aether.Dynamics.BodyType.Static)
            {
                // A static body is not carried by velocity, so it is placed directly. Whichever
                // target is missing keeps its present value.
                var tp = l.HasMoveTarget ? new AVec(l.MoveTarget.x, l.MoveTarget.y) : b.Position;
                float tr = l.HasTurnTarget ? l.TurnTarget * Mathf.Deg2Rad : b.Rotation;
                b.SetTransform(tp, tr);
            }
            else
            {
                if (l.HasMoveTarget)
                {
                    // The velocity is chosen so that one step covers the distance: 0.1 units with
                    // a step of 0.02 seconds gives 5 units per second. The factor 0.95 below keeps
                    // a margin under the library's cap.
                    var delta = new AVec(l.MoveTarget.x - b.Position.X, l.MoveTarget.y - b.Position.Y);
                    // The physics library caps a step's travel; a longer move is a jump, not a sweep.
                    if (delta.Length() > Aether.Settings.MaxTranslation * 0.95f)
                    {
                        b.SetTransform(new AVec(l.MoveTarget.x, l.MoveTarget.y), b.Rotation);
                        b.LinearVelocity = AVec.Zero;
                    }
                    else b.LinearVelocity = new AVec(delta.X / dt, delta.Y / dt);
                }
                if (l.HasTurnTarget)
                {
                    // Takes the short way round: from 350 to 10 degrees is a turn of +20, not
                    // -340.
                    float turnBy = DeltaTurn(l.TurnTarget * Mathf.Deg2Rad, b.Rotation);
                    // The physics library caps a step's turn as it caps its travel; a larger turn is a jump.
                    if (MathF.Abs(turnBy) > Aether.Settings.MaxRotation * 0.95f)
                    {
                        b.SetTransform(b.Position, l.TurnTarget * Mathf.Deg2Rad);
                        b.AngularVelocity = 0f;
                    }
                    else b.AngularVelocity = turnBy / dt;
                }
                b.Awake = true;
            }
            // Targets hold for a single step; a script that wants to keep moving must set them
            // again.
            l.HasMoveTarget = l.HasTurnTarget = false;
        }
        // Only awake bodies get the force, because applying one would wake a resting body every
        // step and it could never sleep.
        if (b.BodyType == Aether.Dynamics.BodyType.Dynamic && b.IgnoreGravity && rb.gravityScale != 0f && b.Awake)
        {
            // Force is acceleration times mass, so the mass cancels out. With scale 0.5, mass 2
            // and gravity -9.81, k is 1 and the force -9.81, which gives an acceleration of
            // -4.905.
            float k = rb.gravityScale * b.Mass;
            b.ApplyForce(new AVec(gravity.x * k, gravity.y * k));
        }
        // Comes after the move targets, so a frozen axis also cancels the velocity a move has just
        // set on it.
        FreezeAxes(rb, b);
    }

    private static void FreezeAxes(Rigidbody2D rb, Aether.Dynamics.Body b)
    {
        var c = rb.constraints;
        if ((c & RigidbodyConstraints2D.FreezePosition) == 0) return;
        var v = b.LinearVelocity;
        if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        b.LinearVelocity = v;
    }

    /// <summary>
    /// Settles each body after the step, in this order: frozen axes are put back, a lent velocity
    /// is returned, an impossible pose is undone, and the rest is written to the transform. Bodies
    /// out of the simulation are passed over, so their transforms stay as scripts leave them.
    /// </summary>
    private void AfterStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var l = rb.Link;
            if (l.Body is not { World: not null, Enabled: true } b) continue;
            try
            {
                // Zero velocity before the step is not enough, since contacts and hinges can still
                // push a body along a frozen axis during it. The axis returns to its last written
                // coordinate and loses any speed it gained.
                if ((rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
                {
                    var keep = b.Position;
                    if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) keep.X = l.WrittenPosition.x;
                    if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) keep.Y = l.WrittenPosition.y;
                    if (keep != b.Position) b.SetTransform(keep, b.Rotation);
                    FreezeAxes(rb, b);
                }
                if (l.MovedThisStep)
                {
                    l.MovedThisStep = false;
                    b.LinearVelocity = l.VelocityBeforeMove;
                    b.AngularVelocity = l.AngularVelocityBeforeMove;
                }
                // Runs before WriteBack so that NaN or infinity does not reach the transform. The
                // written pose still holds the values from before the step.
                if (!float.IsFinite(b.Position.X) || !float.IsFinite(b.Position.Y) || !float.IsFinite(b.Rotation))
                {
                    Debug.LogError($"Physics2D ► Rigidbody2D on '{rb.name}' was driven to an impossible position; it is put back where it was, at rest.");
                    b.SetTransform(new AVec(l.WrittenPosition.x, l.WrittenPosition.y), l.WrittenTurn);
                    b.LinearVelocity = AVec.Zero;
                    b.AngularVelocity = 0f;
                    continue;
                }
                WriteBack(rb.transform, b, l);
            }
            catch (Exception e) { Debug.LogError($"Physics2D ► Rigidbody2D on '{rb.name}' could not be written back: {e.Message}"); }
        }
    }

    /// <summary>
    /// Sends the body's movement to the transform as a change from the pose last exchanged, and
    /// leaves the transform untouched when the body did not move.
    /// </summary>
    private static void WriteBack(Transform t, Aether.Dynamics.Body b, BodyLink l)
    {
        var p = b.Position;
        float turn = b.Rotation;
        // Compared exactly, without the tolerance used for outside moves. The written pose
        // advances every step, so a slow drift skipped here would be lost for good.
        bool moved = MathF.Abs(p.X - l.WrittenPosition.x) > 0f || MathF.Abs(p.Y - l.WrittenPosition.y) > 0f;
        float dTurn = DeltaTurn(turn, l.WrittenTurn);
        if (moved)
        {
            // Only x and y belong to physics; z is carried over because draw order or 3D placement
            // may depend on it.
            var old = t.position;
            t.position = new Vector3(p.X, p.Y, old.z);
        }
        // Turns the present rotation about the world z axis by the difference instead of setting
        // an angle, so a tilt or flip about x or y survives.
        if (dTurn != 0f) t.rotation = Quaternion.Euler(0f, 0f, dTurn * Mathf.Rad2Deg) * t.rotation;
        l.WrittenPosition = new Vector2(p.X, p.Y);
        l.WrittenTurn = turn;
    }

    // ---- fixtures ---------------------------------------------------------------------------------------

    private void SyncCollider(Collider2D c, bool resolveAll)
    {
        var l = c.Link;
        var parent = c.transform.parent;
        // The rigidbody lookup is cached in the link, where callbacks, triggers and queries read
        // it too. It is repeated when bodies came or went, or when the collider's parent changed.
        if (resolveAll || !l.Resolved || parent != l.KnownParent)
        {
            l.Attached = c.attachedRigidbody;
            l.KnownParent = parent;
            l.Resolved = true;
        }
        // Triggers have no fixtures, so the library neither collides with nor reports them;
        // TriggerPass works from their geometry. Switching a solid collider to a trigger removes
        // its fixtures here.
        if (c.isTrigger)
        {
            DropFixtures(l);
            return;
        }
        Aether.Dynamics.Body target;
        if (l.Attached is { } rb && rb.Link.Body is { World: not null } rbBody)
        {
            target = rbBody;
            // The collider has come under a rigidbody. Its fixtures must go before the static body
            // they hang on is removed.
            if (l.OwnStaticBody != null)
            {
                DropFixtures(l);
                world.Remove(l.OwnStaticBody);
                l.OwnStaticBody = null;
            }
        }
        else
        {
            // A collider without a rigidbody needs some body to carry its fixtures, so it gets a
            // static one of its own, which then follows the transform.
            if (l.OwnStaticBody is not { World: not null })
            {
                var p = c.transform.position;
                l.OwnStaticBody = world.CreateBody(new AVec(p.x, p.y), TurnOf(c.transform), Aether.Dynamics.BodyType.Static);
                l.OwnStaticBody.Tag = c;
            }
            target = l.OwnStaticBody;
            var pos = c.transform.position;
            float turn = TurnOf(c.transform);
            if (MathF.Abs(pos.x - target.Position.X) > PositionTolerance || MathF.Abs(pos.y - target.Position.Y) > PositionTolerance ||
                MathF.Abs(DeltaTurn(turn, target.Rotation)) > TurnTolerance)
                target.SetTransform(new AVec(pos.x, pos.y), turn);
        }
        // The key places the collider in its body's space, so it stays the same while the two move
        // together. Only a shift, turn or scale relative to the body calls for new outlines.
        var key = KeyOf(c.transform, target);
        // Far from the origin a float carries fewer digits, so the same placement reads slightly differently.
        float tolerance = 1e-5f + 4e-7f * (MathF.Abs(target.Position.X) + MathF.Abs(target.Position.Y));
        // The comparison is with the key of the last build, not of the last step, so slow growth
        // adds up until it passes the tolerance.
        if (l.FixtureBody == target && l.BuiltVersion == c.Version && key.Near(l.BuiltKey, tolerance)) return;
        BuildFixtures(c, l, target, key);
    }

    /// <summary>
    /// Takes the transform's origin and its x and y axes, scale included, into the body's space. An
    /// unturned collider at its body's origin with scale 2 gives Ax and By 2 and the rest 0.
    /// </summary>
    private static FrameKey KeyOf(Transform t, Aether.Dynamics.Body body)
    {
        var m = t.localToWorldMatrix;
        var o = m.MultiplyPoint3x4(Vector3.zero);
        var ax = m.MultiplyVector(Vector3.right);
        var ay = m.MultiplyVector(Vector3.up);
        var lo = body.GetLocalPoint(new AVec(o.x, o.y));
        var la = body.GetLocalVector(new AVec(ax.x, ax.y));
        var lb = body.GetLocalVector(new AVec(ay.x, ay.y));
        return new FrameKey { Ox = lo.X, Oy = lo.Y, Ax = la.X, Ay = la.Y, Bx = lb.X, By = lb.Y };
    }

    private void BuildFixtures(Collider2D c, ColliderLink l, Aether.Dynamics.Body target, FrameKey key)
    {
        // A collider that only grows, shrinks or turns on its body (a person walking into the distance) keeps its
        // fixtures: rebuilt ones would cost memory every frame and break and remake every touch they have.
        if (l.FixtureBody == target && l.BuiltVersion == c.Version && Reshape(c, l, target))
        {
            l.BuiltKey = key;
            return;
        }
        // Must come before the assignments below, since it resets them. They are then recorded
        // even if no geometry follows, so an empty collider is not rebuilt each step until its
        // version or frame changes.
        DropFixtures(l);
        l.FixtureBody = target;
        l.BuiltVersion = c.Version;
        l.BuiltKey = key;
        var g = c.WorldGeometry();
        if (g == null) return;
        if (g.IsCircle)
        {
            var center = target.GetLocalPoint(new AVec(g.Center.x, g.Center.y));
            // Density 1 makes a shape's mass equal its area, which ApplyMass relies on when it
            // scales inertia.
            var shape = new Aether.Collision.Shapes.CircleShape(g.Radius, 1f) { Position = center };
            AddFixture(c, l, target, shape);
        }
        else
        {
            // PieceStarts holds one entry more than there are pieces. Starts of 0, 4, 7 mean a
            // four-cornered piece from points 0 to 3 and a triangle from 4 to 6.
            for (int k = 0; k < g.PieceCount; k++)
            {
                int start = g.PieceStarts[k], end = g.PieceStarts[k + 1];
                var verts = new Aether.Common.Vertices(end - start);
                for (int i = start; i < end; i++) verts.Add(target.GetLocalPoint(new AVec(g.Points[i].x, g.Points[i].y)));
                // The physics library refuses slivers; such a piece still counts for triggers and queries.
                if (verts.GetArea() < 1e-6f) continue;
                AddFixture(c, l, target, new Aether.Collision.Shapes.PolygonShape(verts, 1f));
            }
        }
        if (target.Tag is Rigidbody2D rb) rb.Link.FixturesChanged = true;
    }

    /// <summary>Moves the fixtures' outlines to the collider's present world outline; false when their make-up no longer fits it.</summary>
    private static bool Reshape(Collider2D c, ColliderLink l, Aether.Dynamics.Body target)
    {
        // May return false after some pieces have been rewritten. That is acceptable only because
        // BuildFixtures then drops and remakes all of them.
        var g = c.WorldGeometry();
        if (g == null) return false;
        if (g.IsCircle)
        {
            if (l.Fixtures.Count != 1 || l.Fixtures[0].Shape is not Aether.Collision.Shapes.CircleShape circle) return false;
            circle.Radius = g.Radius;
            circle.Position = target.GetLocalPoint(new AVec(g.Center.x, g.Center.y));
        }
        else
        {
            // Pieces and fixtures are matched by index. A piece left out as a sliver makes the
            // counts differ, which leads to a rebuild.
            if (l.Fixtures.Count != g.PieceCount) return false;
            Span<AVec> corners = stackalloc AVec[Aether.Settings.MaxPolygonVertices];
            for (int k = 0; k < g.PieceCount; k++)
            {
                int start = g.PieceStarts[k], n = g.PieceStarts[k + 1] - start;
                // The equal corner count also keeps n within the stack buffer, which is sized to
                // the largest polygon the library allows.
                if (l.Fixtures[k].Shape is not Aether.Collision.Shapes.PolygonShape polygon || polygon.Vertices.Count != n) return false;
                float twiceArea = 0f;
                for (int i = 0; i < n; i++) corners[i] = target.GetLocalPoint(new AVec(g.Points[start + i].x, g.Points[start + i].y));
                for (int i = 0; i < n; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % n];
                    // Sums the cross products of neighbouring corners, which gives twice the
                    // signed area: 2 for an anticlockwise unit square, -2 for a clockwise one.
                    twiceArea += a.X * b.Y - a.Y * b.X;
                }
                // Twice 1e-6, the same area limit that BuildFixtures applies, so a piece shrunk to
                // a sliver goes back there and is left out.
                if (MathF.Abs(twiceArea) < 2e-6f) return false;
                // The physics library wants its corners anticlockwise; a mirrored transform turns them round.
                if (twiceArea < 0f) corners[..n].Reverse();
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                for (int i = 0; i < n; i++)
                {
                    vertices[i] = corners[i];
                    var edge = corners[(i + 1) % n] - corners[i];
                    // For anticlockwise corners this points outwards: the bottom edge (1, 0) gives
                    // the normal (0, -1).
                    var normal = new AVec(edge.Y, -edge.X);
                    normal.Normalize();
                    normals[i] = normal;
                }
                // Setting the density again makes the shape work out its area, centre and inertia anew.
                polygon.Density = polygon.Density;
            }
        }
        // The broad phase learns the new outlines from a pose set again; resting bodies on them wake to feel the change.
        target.SetTransform(target.Position, target.Rotation);
        for (var e = target.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType == Aether.Dynamics.BodyType.Dynamic) e.Other.Awake = true;
        if (target.Tag is Rigidbody2D rb) rb.Link.FixturesChanged = true;
        return true;
    }

    /// <summary>
    /// The tag is how contact callbacks find the collider again, and the order of adding is the
    /// piece order that Reshape depends on.
    /// </summary>
    private static void AddFixture(Collider2D c, ColliderLink l, Aether.Dynamics.Body target, Aether.Collision.Shapes.Shape shape)
    {
        var f = target.CreateFixture(shape);
        f.Tag = c;
        l.Fixtures.Add(f);
    }

    /// <summary>
    /// Leaves the link as if nothing had been built, so the next SyncCollider builds afresh. It can
    /// be called repeatedly or with nothing built.
    /// </summary>
    private void DropFixtures(ColliderLink l)
    {
        var body = l.FixtureBody;
        if (body is { World: not null })
        {
            foreach (var f in l.Fixtures)
                if (f.Body == body) body.Remove(f);
            // The count is read before the list is cleared; a body that lost shapes needs its mass
            // and inertia worked out again.
            if (body.Tag is Rigidbody2D rb && l.Fixtures.Count > 0) rb.Link.FixturesChanged = true;
        }
        l.Fixtures.Clear();
        l.FixtureBody = null;
        l.BuiltVersion = -1;
        // While the owner stays enabled its static body is kept for the next build; it goes only
        // once the collider has been switched off.
        if (l.OwnStaticBody is { World: not null } own && !l.Owner.isActiveAndEnabled)
        {
            world.Remove(own);
            l.OwnStaticBody = null;
        }
    }

    // ---- hinges -----------------------------------------------------------------------------------------

    private void SyncJoint(HingeJoint2D j)
    {
        var l = j.Link;
        var own = j.GetComponent<Rigidbody2D>();
        if (own == null || !own.isActiveAndEnabled)
        {
            // With its own body gone or switched off the hinge lets go, and a later step builds it
            // again once the body is back.
            DropJoint(l);
            if (own == null && !l.ReportedNoBody)
            {
                l.ReportedNoBody = true;
                Debug.LogError($"Physics2D ► HingeJoint2D on '{j.name}' needs a Rigidbody2D on the same object; it pins nothing.");
            }
            return;
        }
        var connected = j.connectedBody;
        // A destroyed body is told apart from none at all: none means the hinge is pinned to the
        // world, while a destroyed one means it holds nothing.
        if (connected is not null && !connected.IsAlive())
        {
            DropJoint(l);
            if (!l.ReportedDeadBody)
            {
                l.ReportedDeadBody = true;
                Debug.LogError($"Physics2D ► HingeJoint2D on '{j.name}' is connected to a destroyed body; it pins nothing until a live body is connected.");
            }
            return;
        }
        var a = EnsureBody(own);
        // A connected body out of the simulation holds nothing of its own, so the hinge pins its body to the world
        // where that body's anchor was left, and hangs on the body again when it returns.
        bool connectedIn = connected != null && connected.isActiveAndEnabled && connected.simulated;
        var b = connectedIn ? EnsureBody(connected!) : ground;
        // Besides a change of settings, a change of either library body forces a rebuild. That is
        // how a hinge moves over to the ground body when its connected body leaves the simulation,
        // and back again later.
        if (!l.Dirty && l.Joint is { World: not null } && l.BuiltA == a && l.BuiltB == b) return;
        DropJoint(l);
        var worldAnchor = (Vector2)own.transform.TransformPoint(j.anchor);
        // While the connected body is out of the simulation its anchor is left as it was, so that
        // on return the hinge hangs from the same point.
        if (j.autoConfigureConnectedAnchor && (connected == null || connectedIn))
            j.SetAutoConnectedAnchor(connected != null ? (Vector2)connected.transform.InverseTransformPoint(worldAnchor) : worldAnchor);
        // The connected anchor is in the connected body's space, or in world space when there is
        // no such body.
        var worldB = connected != null ? (Vector2)connected.transform.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
        var joint = new Aether.Dynamics.Joints.RevoluteJoint(
            a, b, a.GetLocalPoint(new AVec(worldAnchor.x, worldAnchor.y)), b.GetLocalPoint(new AVec(worldB.x, worldB.y)), false)
        {
            // Makes the pose at build time the joint's zero angle, so its angle is counted from
            // how the two bodies stand now.
            ReferenceAngle = b.Rotation - a.Rotation,
            CollideConnected = j.enableCollision,
        };
        joint.Tag = j;
        world.Add(joint);
        l.Joint = joint;
        l.BuiltA = a;
        l.BuiltB = b;
        l.Dirty = false;
        // Runs last, when the link already holds the new joint.
        j.ApplyLimits();
    }

    private void DropJoint(JointLink l)
    {
        if (l.Joint is { World: not null } joint) world.Remove(joint);
        l.Joint = null;
        l.BuiltA = l.BuiltB = null;
    }

    // ---- collisions -------------------------------------------------------------------------------------

    private readonly struct ContactEvent
    {
        /// <summary>
        /// Values are copied out of the library's contact because delivery happens after the step.
        /// P0 and P1 count only up to PointCount, and an end event carries neither points nor
        /// velocity.
        /// </summary>
        public readonly bool Begin;
        public readonly Collider2D A, B;
        public readonly Vector2 RelativeVelocity, Normal;
        public readonly Vector2 P0, P1;
        public readonly int PointCount;

        public ContactEvent(bool begin, Collider2D a, Collider2D b, Vector2 rel, Vector2 normal, Vector2 p0, Vector2 p1, int count)
        {
            Begin = begin; A = a; B = b; RelativeVelocity = rel; Normal = normal; P0 = p0; P1 = p1; PointCount = count;
        }
    }

    /// <summary>
    /// Called by the library while it works, so it only records; scripts run later in
    /// DeliverContacts. Returning true lets the contact take effect.
    /// </summary>
    private bool OnBeginContact(Aether.Dynamics.Contacts.Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        // Read at the moment of touching, because by delivery the step may have changed both
        // velocities. The stored value is B's velocity minus A's.
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        int count = Math.Min(contact.Manifold.PointCount, 2);
        contactEvents.Add(new ContactEvent(true, a, b, new Vector2(vb.X - va.X, vb.Y - va.Y), new Vector2(normal.X, normal.Y),
            new Vector2(points[0].X, points[0].Y), new Vector2(points[1].X, points[1].Y), count));
        return true;
    }

    private void OnEndContact(Aether.Dynamics.Contacts.Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        contactEvents.Add(new ContactEvent(false, a, b, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, 0));
    }

    private void DeliverContacts()
    {
        if (contactEvents.Count == 0) return;
        deliverScratch.Clear();
        deliverScratch.AddRange(contactEvents);
        contactEvents.Clear();
        foreach (var e in deliverScratch)
        {
            // The key is the same for either order of the two colliders, so begin and end events
            // match even if the library swaps sides.
            long key = PairKey(e.A, e.B);
            touching.TryGetValue(key, out int n);
            if (e.Begin)
            {
                // Counted whether or not anyone listens, or a later exit would be misjudged. Two
                // pieces touching the same partner give begin, begin, end, end: enter goes out at
                // the first begin and exit at the last end.
                touching[key] = n + 1;
                if (n != 0 || !Listening(e.A, e.B, PhysicsCallback.CollisionEnter)) continue;
                // Each side sees the other collider as its partner, so B's view has the colliders
                // swapped and the velocity reversed.
                seenByA.Set(e.B, e.A, e.RelativeVelocity, e.PointCount);
                seenByB.Set(e.A, e.B, -e.RelativeVelocity, e.PointCount);
                for (int i = 0; i < e.PointCount; i++)
                {
                    var p = i == 0 ? e.P0 : e.P1;
                    // The physics library's normal points from A to B; each side sees it pointing at itself.
                    seenByA.contacts[i] = new ContactPoint2D { point = p, normal = -e.Normal, collider = e.B, otherCollider = e.A };
                    seenByB.contacts[i] = new ContactPoint2D { point = p, normal = e.Normal, collider = e.A, otherCollider = e.B };
                }
                SendBoth(PhysicsCallback.CollisionEnter, e.A, e.B);
            }
            else
            {
                // An end without a counted begin is ignored, which keeps the count from going
                // negative.
                if (n <= 0) continue;
                if (n > 1) { touching[key] = n - 1; continue; }
                touching.Remove(key);
                if (!Listening(e.A, e.B, PhysicsCallback.CollisionExit)) continue;
                seenByA.Set(e.B, e.A, Vector2.zero, 0);
                seenByB.Set(e.A, e.B, Vector2.zero, 0);
                SendBoth(PhysicsCallback.CollisionExit, e.A, e.B);
            }
        }
        deliverScratch.Clear();
    }

    // Touches come and go every step in a pile of bodies; nothing is built for them unless someone listens.
    private static bool Listening(Collider2D a, Collider2D b, PhysicsCallback kind) => Listening(a, kind) || Listening(b, kind);

    /// <summary>
    /// Checks the same objects that SendTo sends to, the collider's own and its body's if
    /// different. The two must stay alike, or a listener could be passed over.
    /// </summary>
    private static bool Listening(Collider2D c, PhysicsCallback kind)
    {
        if (c.IsDestroyed) return false;
        if (PhysicsCallbacks.Listens(c.gameObject, kind)) return true;
        var body = c.Link.Attached;
        return body != null && !body.IsDestroyed && body.gameObject != c.gameObject && PhysicsCallbacks.Listens(body.gameObject, kind);
    }

    private void SendBoth(PhysicsCallback kind, Collider2D a, Collider2D b)
    {
        SendTo(a, kind, null, seenByA);
        SendTo(b, kind, null, seenByB);
    }

    /// <summary>Sends to the collider's object and, when its body sits on another object, to that one too.</summary>
    private static void SendTo(Collider2D c, PhysicsCallback kind, Collider2D? other, Collision2D? collision)
    {
        // Checked at each send because scripts run in between: the callback for the first collider
        // may destroy the second.
        if (c.IsDestroyed) return;
        var go = c.gameObject;
        PhysicsCallbacks.Send(go, kind, other, collision);
        var body = c.Link.Attached;
        if (body != null && !body.IsDestroyed && body.gameObject != go) PhysicsCallbacks.Send(body.gameObject, kind, other, collision);
    }

    /// <summary>
    /// Puts the smaller id in the high half and the larger in the low half, so ids 7 and 3 give the
    /// same key in either order. The uint cast stops a negative id from spreading its sign over the
    /// high half.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    // ---- triggers ---------------------------------------------------------------------------------------

    private void TriggerPass()
    {
        // Finds overlapping pairs by sorting along x and sweeping, then reports how they differ
        // from the previous pass. Only pairs with at least one trigger count.
        int n = colliders.Count;
        bool anyTrigger = false;
        for (int i = 0; i < n && !anyTrigger; i++) anyTrigger = colliders[i].isTrigger;
        // With no trigger left the pass still runs once if pairs remain from before, so that their
        // exits are sent.
        if (!anyTrigger && overlaps.Count == 0) return;
        if (geometry.Length < n)
        {
            // Doubles at least, so a slowly growing scene rarely allocates: 65 colliders take the
            // arrays from 64 to 128.
            int size = Math.Max(n, geometry.Length * 2);
            geometry = new ShapeGeometry?[size];
            sortKeys = new float[size];
            order = new int[size];
        }
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            // Colliders of a body that is not simulated are left out, which ends their overlaps
            // with an exit.
            var g = Simulated(colliders[i]) ? colliders[i].WorldGeometry() : null;
            geometry[i] = g;
            if (g == null) continue;
            sortKeys[m] = g.Min.x;
            order[m++] = i;
        }
        Array.Sort(sortKeys, order, 0, m);
        nextOverlaps.Clear();
        if (anyTrigger)
        {
            for (int ii = 0; ii < m; ii++)
            {
                int i = order[ii];
                var gi = geometry[i]!;
                var ci = colliders[i];
                for (int jj = ii + 1; jj < m; jj++)
                {
                    // Boxes are sorted by left edge, so once one starts beyond this right edge all
                    // later ones do too. With a span of 0 to 2, a box starting at 2.5 ends the
                    // search.
                    if (sortKeys[jj] > gi.Max.x) break;
                    int j = order[jj];
                    var cj = colliders[j];
                    if (!ci.isTrigger && !cj.isTrigger) continue;
                    var gj = geometry[j]!;
                    if (gj.Min.y > gi.Max.y || gi.Min.y > gj.Max.y) continue;
                    // Colliders on one object or one rigidbody do not trigger each other.
                    if (SameBody(ci, cj)) continue;
                    if (!gi.Overlaps(gj)) continue;
                    long key = PairKey(ci, cj);
                    nextOverlaps[key] = ci.InstanceId < cj.InstanceId ? (ci, cj) : (cj, ci);
                }
            }
        }
        // All events are gathered before the first is sent, because a callback may add, remove or
        // destroy colliders while the lists are in use. A destroyed collider has left the list, so
        // its pairs end here, and SendTo then reaches only the surviving side.
        triggerEvents.Clear();
        foreach (var (key, pair) in nextOverlaps)
            triggerEvents.Add((overlaps.ContainsKey(key) ? PhysicsCallback.TriggerStay : PhysicsCallback.TriggerEnter, pair.A, pair.B));
        foreach (var (key, pair) in overlaps)
            if (!nextOverlaps.ContainsKey(key)) triggerEvents.Add((PhysicsCallback.TriggerExit, pair.A, pair.B));
        (overlaps, nextOverlaps) = (nextOverlaps, overlaps);
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var (kind, a, b) = triggerEvents[i];
            SendTo(a, kind, b, null);
            SendTo(b, kind, a, null);
        }
        triggerEvents.Clear();
    }

    private static bool SameBody(Collider2D a, Collider2D b)
    {
        if (a.gameObject == b.gameObject) return true;
        var ra = a.Link.Attached;
        // Two colliders without a rigidbody are not on the same body, hence the null check before
        // the comparison.
        return ra != null && ra == b.Link.Attached;
    }

    // ---- queries ----------------------------------------------------------------------------------------

    internal struct QueryHit
    {
        public Collider2D Collider;
        public RaycastHit2D Hit;
    }

    private bool MaskIsEmpty(int layerMask, string query)
    {
        if (layerMask != 0) return false;
        if (reportedEmptyMask.Add(query))
            Debug.LogWarning($"Physics2D ► {query} was given an empty layer mask, so it can find nothing.");
        return true;
    }

    /// <summary>
    /// The mask has one bit per layer: layer 3 is tested with the value 8.
    /// </summary>
    private bool Eligible(Collider2D c, int layerMask) =>
        (layerMask & (1 << c.gameObject.layer)) != 0 && (QueriesHitTriggers || !c.isTrigger) && Simulated(c);

    // The colliders of a body taken out of the simulation take no part in queries, touches or triggers either.
    private static bool Simulated(Collider2D c)
    {
        var l = c.Link;
        // Until the first SyncCollider the cached body is not valid, so a query made before then
        // asks the collider directly.
        var rb = l.Resolved ? l.Attached : c.attachedRigidbody;
        return rb == null || rb.simulated;
    }

    /// <summary>
    /// Tests the colliders one by one and leaves the hits in Scratch, topmost first by draw order.
    /// The next query of any kind overwrites them. The query name serves only for warnings.
    /// </summary>
    public int CollectPoint(Vector2 point, int layerMask, string query)
    {
        Scratch.Clear();
        if (MaskIsEmpty(layerMask, query)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask) || c.WorldGeometry() is not { } g || !g.ContainsPoint(point)) continue;
            Scratch.Add(new QueryHit { Collider = c, Hit = new RaycastHit2D { collider = c, point = point } });
        }
        if (Scratch.Count > 1) Scratch.Sort(byTopMost);
        return Scratch.Count;
    }

    public int CollectCircle(Vector2 center, float radius, int layerMask, string query)
    {
        Scratch.Clear();
        if (MaskIsEmpty(layerMask, query)) return 0;
        // Written as a negation so that NaN, which fails every comparison, is turned away too.
        if (!(radius >= 0f))
        {
            Debug.LogWarning($"Physics2D ► {query} was given a radius of {radius}; a circle query needs a radius of 0 or more.");
            return 0;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask) || c.WorldGeometry() is not { } g || !g.OverlapsCircle(center, radius)) continue;
            // The reported point is the circle's centre, not a point of contact.
            Scratch.Add(new QueryHit { Collider = c, Hit = new RaycastHit2D { collider = c, point = center } });
        }
        if (Scratch.Count > 1) Scratch.Sort(byTopMost);
        return Scratch.Count;
    }

    public int CollectRay(Vector2 origin, Vector2 direction, float distance, int layerMask, string query)
    {
        Scratch.Clear();
        if (MaskIsEmpty(layerMask, query)) return 0;
        // A negative or NaN distance becomes 0, which turns the cast into a point test at the
        // origin.
        if (float.IsNaN(distance) || distance < 0f) distance = 0f;
        float len = direction.magnitude;
        bool pointOnly = len < 1e-9f || distance == 0f;
        // With a direction of length 1, d comes out in world units and can be compared with
        // distance.
        var dir = pointOnly ? Vector2.zero : direction / len;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask) || c.WorldGeometry() is not { } g) continue;
            float d;
            Vector2 normal;
            if (pointOnly)
            {
                if (!g.ContainsPoint(origin)) continue;
                d = 0f;
                normal = Vector2.zero;
            }
            else if (!g.Raycast(origin, dir, distance, out d, out normal)) continue;
            if (d == 0f && !QueriesStartInColliders && g.ContainsPoint(origin)) continue;
            // Guards the division: an unlimited or zero-length cast reports 0. Otherwise a hit at
            // 2.5 on a cast of 10 gives 0.25.
            float fraction = float.IsPositiveInfinity(distance) || distance == 0f ? 0f : d / distance;
            Scratch.Add(new QueryHit
            {
                Collider = c,
                Hit = new RaycastHit2D { collider = c, point = origin + dir * d, normal = normal, distance = d, fraction = fraction },
            });
        }
        if (Scratch.Count > 1) Scratch.Sort(byDistance);
        return Scratch.Count;
    }

    /// <summary>
    /// Treats each collider as flat at its transform's z, finds where the ray crosses that plane
    /// and tests the crossing point. Hits are sorted by draw order, not by distance along the ray.
    /// </summary>
    public int CollectRay3D(Ray ray, float distance, int layerMask, string query)
    {
        Scratch.Clear();
        if (MaskIsEmpty(layerMask, query)) return 0;
        var o = ray.origin;
        var d = ray.direction;
        // A ray running parallel to the planes crosses none of them, and dividing by its z would
        // blow up.
        if (MathF.Abs(d.z) < 1e-9f) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask)) continue;
            // Measured in lengths of the ray's direction: from z -10 with a z direction of 1, a
            // collider at z 0 gives 10. Negative values lie behind the origin.
            float t = (c.transform.position.z - o.z) / d.z;
            if (t < 0f || t > distance) continue;
            var p = new Vector2(o.x + d.x * t, o.y + d.y * t);
            if (c.WorldGeometry() is not { } g || !g.ContainsPoint(p)) continue;
            float fraction = float.IsPositiveInfinity(distance) || distance == 0f ? 0f : t / distance;
            Scratch.Add(new QueryHit
            {
                Collider = c,
                Hit = new RaycastHit2D { collider = c, point = p, normal = -(Vector2)d, distance = t, fraction = fraction },
            });
        }
        if (Scratch.Count > 1) Scratch.Sort(byTopMost);
        return Scratch.Count;
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    /// <summary>The 2D turn of a transform in radians: the direction its x axis points to in the world.</summary>
    internal static float TurnOf(Transform t)
    {
        // Uses where the x axis really points rather than an Euler angle, so a tilt about other
        // axes still gives one angle, from -pi to pi. A half turn about y points the axis left and
        // reads as pi.
        var r = t.rotation * Vector3.right;
        return MathF.Atan2(r.y, r.x);
    }

    /// <summary>
    /// Signed shortest turn from b to a, within half a turn either way. For 3.1 and -3.1 the raw
    /// difference of 6.2 becomes about -0.083. A non-finite input gives 0, which callers take as no
    /// turn.
    /// </summary>
    private static float DeltaTurn(float a, float b)
    {
        // A body's angle grows without bound as it spins; a remainder (not repeated subtraction) keeps this exact and finite.
        double d = Math.IEEERemainder((double)a - b, 2.0 * Math.PI);
        return double.IsFinite(d) ? (float)d : 0f;
    }

    private static Aether.Dynamics.BodyType BodyTypeOf(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => Aether.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => Aether.Dynamics.BodyType.Static,
        _ => Aether.Dynamics.BodyType.Dynamic,
    };

    protected internal override void Shutdown()
    {
        // Touches still waiting are dropped without being delivered.
        contactEvents.Clear();
        world.Clear();
    }
}
