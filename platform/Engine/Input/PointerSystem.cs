namespace Engine;

/// <summary>
/// The pointer of one world: turns the primary mouse button into touch 0 with phases, raises the touch-start
/// gesture, and sends OnMouseDown/Drag/Up/UpAsButton/Enter/Exit to the top-most collider under the pointer
/// (through the main camera), unless a <see cref="EventSystems.WorldPointerShield"/> is the top-most interface
/// object there. Made with every world so touch deltas are right from the first frame.
/// </summary>
internal sealed class PointerSystem : WorldSystem
{
    private int touchFrame = -1;
    private Vector2 lastPosition;
    private bool hadPosition;
    private Vector2 downPosition;
    private GameObject? hovered;
    private GameObject? pressed;
    private int shieldFrame = -1;
    private bool shieldedValue;

    /// <summary>After the interface's event system.</summary>
    public override int Order => 2000;

    public readonly Touch[] Touches = new Touch[1];

    public bool MultiTouchEnabled { get; set; }

    /// <summary>The frame after the last scripted gesture queued so far; the next one starts there.</summary>
    internal int ScriptFreeFrame;

    /// <summary>The screen point of the last scripted pointer event queued.</summary>
    internal Vector2? ScriptLastPosition;

    public int TouchCount
    {
        get
        {
            Refresh();
            return touchCountValue;
        }
    }

    private int touchCountValue;

    /// <summary>The enabled interface objects that keep the pointer from the world beneath them.</summary>
    internal readonly List<EventSystems.WorldPointerShield> Shields = new();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void MakeWithWorld() => World.Current.GetSystem<PointerSystem>();

    /// <summary>Works out this frame's touch from the pointer once per frame.</summary>
    private void Refresh()
    {
        int frame = Time.frameCount;
        if (frame == touchFrame) return;
        touchFrame = frame;
        var input = World.Current.Input;
        var pos = (Vector2)input.PointerPosition;
        var delta = hadPosition ? pos - lastPosition : Vector2.zero;
        lastPosition = pos;
        hadPosition = true;
        bool down = input.ButtonDown[0], up = input.ButtonUp[0], held = input.ButtonHeld[0];
        if (!down && !up && !held)
        {
            touchCountValue = 0;
            return;
        }
        if (down) downPosition = pos;
        TouchPhase phase = down ? TouchPhase.Began
            : up ? TouchPhase.Ended
            : delta.sqrMagnitude > 0f ? TouchPhase.Moved
            : TouchPhase.Stationary;
        Touches[0] = new Touch
        {
            fingerId = 0,
            position = pos,
            rawPosition = downPosition,
            deltaPosition = down ? Vector2.zero : delta,
            deltaTime = Time.unscaledDeltaTime,
            tapCount = 1,
            phase = phase,
        };
        touchCountValue = 1;
    }

    protected internal override void PointerEvents()
    {
        Refresh();
        var input = World.Current.Input;
        bool down = input.ButtonDown[0], up = input.ButtonUp[0], held = input.ButtonHeld[0];
        var physics = World.Current.FindSystem<Physics2DSystem>();
        bool anyCollider = physics != null && physics.Colliders.Count > 0;
        // Without colliders there is nothing to pick, so a world without them never needs a camera here.
        var cam = anyCollider ? Camera.main : null;
        var screen = input.PointerPosition;
        bool shielded = ShieldedThisFrame;

        Collider2D? hit = null;
        if (cam != null && anyCollider && !shielded) hit = Pick(cam, screen, cam.cullingMask & Physics2D.DefaultRaycastLayers);

        if (down && !shielded)
        {
            Collider2D? picked = hit;
            int pickable = TouchGestures.pickableLayers;
            if (cam != null && anyCollider && pickable != (cam.cullingMask & Physics2D.DefaultRaycastLayers)) picked = Pick(cam, screen, pickable);
            else if (cam == null || !anyCollider) picked = null;
            TouchGestures.RaiseTouchStart(new TouchGesture(0, screen, picked != null ? picked.gameObject : null, picked, cam));
        }

        var over = hit != null ? hit.gameObject : null;
        if (over != hovered)
        {
            var left = hovered;
            hovered = over;
            if (left.IsAlive()) PhysicsCallbacks.Send(left!, PhysicsCallback.MouseExit);
            if (over != null) PhysicsCallbacks.Send(over, PhysicsCallback.MouseEnter);
        }

        if (down && over != null)
        {
            pressed = over;
            PhysicsCallbacks.Send(over, PhysicsCallback.MouseDown);
        }
        else if (held && !up && pressed != null)
        {
            // The drag belongs to the object pressed, wherever the pointer goes, until it is released or gone.
            if (pressed.IsAlive() && pressed.activeInHierarchy) PhysicsCallbacks.Send(pressed, PhysicsCallback.MouseDrag);
            else pressed = null;
        }
        if (up && pressed != null)
        {
            var was = pressed;
            pressed = null;
            if (was.IsAlive())
            {
                PhysicsCallbacks.Send(was, PhysicsCallback.MouseUp);
                if (over == was) PhysicsCallbacks.Send(was, PhysicsCallback.MouseUpAsButton);
            }
        }
    }

    /// <summary>Whether a shield is the top-most interface object under the pointer, worked out once per frame.</summary>
    internal bool ShieldedThisFrame
    {
        get
        {
            int frame = Time.frameCount;
            if (frame == shieldFrame) return shieldedValue;
            shieldFrame = frame;
            return shieldedValue = Shielded(World.Current.Input.PointerPosition);
        }
    }

    private bool Shielded(Vector3 screen)
    {
        if (Shields.Count == 0) return false;
        var top = EventSystems.EventSystem.current?.TopObjectAt(screen);
        if (top == null) return false;
        for (int i = 0; i < Shields.Count; i++)
            if (Shields[i].IsAlive() && top.transform.IsChildOf(Shields[i].transform)) return true;
        return false;
    }

    private static Collider2D? Pick(Camera cam, Vector3 screen, int mask)
    {
        if (mask == 0) return null;
        var ray = cam.ScreenPointToRay(screen);
        var hit = Physics2D.GetRayIntersection(ray, float.PositiveInfinity, mask);
        return hit.collider;
    }
}
