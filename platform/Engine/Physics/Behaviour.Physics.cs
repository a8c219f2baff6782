using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Called when another collider starts overlapping a trigger of this object (or this object's collider enters a trigger).</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Called every physics step while the overlap with a trigger lasts, after the step it began.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>Called when an overlap with a trigger ends, also when the other collider is disabled or destroyed.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called when a collider of this object starts touching a solid collider in the simulation.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Called when that touch ends.</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Called in the frame the pointer is pressed over a collider of this object.</summary>
    protected virtual void OnMouseDown() { }

    /// <summary>Called every frame the pointer stays pressed after a press on this object, wherever it is.</summary>
    protected virtual void OnMouseDrag() { }

    /// <summary>Called in the frame the pointer is released after a press on this object, wherever it is.</summary>
    protected virtual void OnMouseUp() { }

    /// <summary>Called when the pointer is released over the same object it was pressed on, after OnMouseUp.</summary>
    protected virtual void OnMouseUpAsButton() { }

    /// <summary>Called in the frame the pointer comes over a collider of this object.</summary>
    protected virtual void OnMouseEnter() { }

    /// <summary>Called in the frame the pointer leaves this object's colliders.</summary>
    protected virtual void OnMouseExit() { }

    internal void CallPhysics(PhysicsCallback kind, Collider2D? other, Collision2D? collision)
    {
        switch (kind)
        {
            case PhysicsCallback.TriggerEnter: OnTriggerEnter2D(other!); break;
            case PhysicsCallback.TriggerStay: OnTriggerStay2D(other!); break;
            case PhysicsCallback.TriggerExit: OnTriggerExit2D(other!); break;
            case PhysicsCallback.CollisionEnter: OnCollisionEnter2D(collision!); break;
            case PhysicsCallback.CollisionExit: OnCollisionExit2D(collision!); break;
            case PhysicsCallback.MouseDown: OnMouseDown(); break;
            case PhysicsCallback.MouseDrag: OnMouseDrag(); break;
            case PhysicsCallback.MouseUp: OnMouseUp(); break;
            case PhysicsCallback.MouseUpAsButton: OnMouseUpAsButton(); break;
            case PhysicsCallback.MouseEnter: OnMouseEnter(); break;
            case PhysicsCallback.MouseExit: OnMouseExit(); break;
        }
    }
}

/// <summary>The physics and pointer callbacks, as bits, so types that override none are skipped.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    TriggerEnter = 1 << 0,
    TriggerStay = 1 << 1,
    TriggerExit = 1 << 2,
    CollisionEnter = 1 << 3,
    CollisionExit = 1 << 4,
    MouseDown = 1 << 5,
    MouseDrag = 1 << 6,
    MouseUp = 1 << 7,
    MouseUpAsButton = 1 << 8,
    MouseEnter = 1 << 9,
    MouseExit = 1 << 10,
}

/// <summary>Delivers physics and pointer callbacks to the behaviours of an object.</summary>
internal static class PhysicsCallbacks
{
    private static readonly (PhysicsCallback Kind, string Method)[] Methods =
    {
        (PhysicsCallback.TriggerEnter, "OnTriggerEnter2D"),
        (PhysicsCallback.TriggerStay, "OnTriggerStay2D"),
        (PhysicsCallback.TriggerExit, "OnTriggerExit2D"),
        (PhysicsCallback.CollisionEnter, "OnCollisionEnter2D"),
        (PhysicsCallback.CollisionExit, "OnCollisionExit2D"),
        (PhysicsCallback.MouseDown, "OnMouseDown"),
        (PhysicsCallback.MouseDrag, "OnMouseDrag"),
        (PhysicsCallback.MouseUp, "OnMouseUp"),
        (PhysicsCallback.MouseUpAsButton, "OnMouseUpAsButton"),
        (PhysicsCallback.MouseEnter, "OnMouseEnter"),
        (PhysicsCallback.MouseExit, "OnMouseExit"),
    };

    // Which callbacks a type overrides depends only on the type.
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> Overridden = new();

    private static PhysicsCallback OverridesOf(Type type) => Overridden.GetOrAdd(type, t =>
    {
        var result = PhysicsCallback.None;
        foreach (var (kind, method) in Methods)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (m != null && m.DeclaringType != typeof(Behaviour)) result |= kind;
        }
        return result;
    });

    /// <summary>True when some behaviour of the object listens for the callback.</summary>
    public static bool Listens(GameObject go, PhysicsCallback kind)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed && (OverridesOf(b.GetType()) & kind) != 0) return true;
        return false;
    }

    /// <summary>
    /// Calls the callback on every behaviour of an active object, enabled or not (a disabled behaviour can
    /// still react to touches and overlaps by enabling itself), guarding each call.
    /// </summary>
    public static void Send(GameObject go, PhysicsCallback kind, Collider2D? other = null, Collision2D? collision = null)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed || (OverridesOf(b.GetType()) & kind) == 0) continue;
            try { b.CallPhysics(kind, other, collision); }
            catch (Exception e) { Debug.LogException(e); }
            if (go.IsDestroyed || !go.activeInHierarchy) return;
        }
    }
}
