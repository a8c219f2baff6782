/*
 * Gives the physics tests their scene pieces and their means of observation. The PhysicsBuild
 * methods make a named object with one collider and a PhysicsProbe, and the test then moves it or
 * adds a body. While the host steps, the engine calls the probe's callbacks, which all go through
 * Note into the Journal. Tests read the journal with Count or act at once through OnEvent.
 * StepCounter stands apart and counts FixedUpdate calls.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every physics and pointer callback it gets, tagged with its object's name, into a journal.</summary>
public class PhysicsProbe : Behaviour
{
    public List<string> Journal = new();
    public Action<PhysicsProbe, string>? OnEvent;

    /// <summary>
    /// The entry is added before OnEvent runs, so a handler that reads the Journal or calls Count
    /// already finds the event that woke it.
    /// </summary>
    private void Note(string what)
    {
        Journal.Add(what);
        OnEvent?.Invoke(this, what);
    }

    /// <summary>Events equal to the name, or starting with it and a colon ("TriggerEnter" counts "TriggerEnter:x").</summary>
    public int Count(string name) => Journal.Count(e => e == name || e.StartsWith(name + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter2D(Collider2D other) => Note($"TriggerEnter:{other.name}");
    protected override void OnTriggerStay2D(Collider2D other) => Note($"TriggerStay:{other.name}");
    protected override void OnTriggerExit2D(Collider2D other) => Note($"TriggerExit:{other.name}");
    /// <summary>
    /// Collision entries take the name from collision.gameObject, while trigger entries take it
    /// from the other collider.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision) => Note($"CollisionEnter:{collision.gameObject.name}");
    protected override void OnCollisionExit2D(Collision2D collision) => Note($"CollisionExit:{collision.gameObject.name}");
    protected override void OnMouseDown() => Note("Down");
    protected override void OnMouseDrag() => Note("Drag");
    protected override void OnMouseUp() => Note("Up");
    protected override void OnMouseUpAsButton() => Note("UpAsButton");
    protected override void OnMouseEnter() => Note("Enter");
    protected override void OnMouseExit() => Note("Exit");
}

/// <summary>Counts physics steps, so tests compare against the steps that really ran.</summary>
public class StepCounter : Behaviour
{
    public int Steps;
    public Action<StepCounter>? EachStep;

    protected override void FixedUpdate()
    {
        // Steps goes up before EachStep is called, so the handler sees 1 during the first step,
        // not 0.
        Steps++;
        EachStep?.Invoke(this);
    }
}

/// <summary>
/// No method here adds a Rigidbody2D, so a test that needs a body must add one itself.
/// </summary>
internal static class PhysicsBuild
{
    public static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        go.AddComponent<PhysicsProbe>();
        return go;
    }

    public static GameObject Circle(string name, Vector2 at, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        go.AddComponent<PhysicsProbe>();
        return go;
    }

    public static GameObject Polygon(string name, Vector2 at, Vector2[] points, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var p = go.AddComponent<PolygonCollider2D>();
        p.points = points;
        p.isTrigger = trigger;
        go.AddComponent<PhysicsProbe>();
        return go;
    }
}
