namespace Engine;

/// <summary>A touch as the touch-gesture events report it: where it is and which object it landed on.</summary>
public sealed class TouchGesture
{
    internal TouchGesture(int fingerIndex, Vector2 position, GameObject? pickedObject, Collider2D? pickedCollider, Camera? pickedCamera)
    {
        this.fingerIndex = fingerIndex;
        this.position = position;
        startPosition = position;
        this.pickedObject = pickedObject;
        this.pickedCollider = pickedCollider;
        this.pickedCamera = pickedCamera;
    }

    /// <summary>The finger (0 for the mouse).</summary>
    public int fingerIndex { get; }

    /// <summary>Where the touch is, in screen pixels.</summary>
    public Vector2 position { get; }

    /// <summary>Where the touch began, in screen pixels.</summary>
    public Vector2 startPosition { get; }

    /// <summary>The top-most object under the touch on a pickable layer, or null.</summary>
    public GameObject? pickedObject { get; }

    /// <summary>The collider that was hit, or null.</summary>
    public Collider2D? pickedCollider { get; }

    /// <summary>The camera the touch was picked through; null when there was nothing to pick (no main camera or no colliders).</summary>
    public Camera? pickedCamera { get; }

    /// <summary>The world point under the touch at the given distance in front of the camera.</summary>
    public Vector3 GetTouchToWorldPoint(float z)
    {
        var cam = pickedCamera.IsAlive() ? pickedCamera : Camera.main;
        if (cam == null)
        {
            Debug.LogError("TouchGestures ► no camera to turn the touch into a world point.");
            return new Vector3(position.x, position.y, z);
        }
        return cam.ScreenToWorldPoint(new Vector3(position.x, position.y, z));
    }
}

/// <summary>
/// Touch-gesture events: a touch-start event that reports the object under the finger, picked from the 2D
/// colliders on the pickable layers (top-most first). Raised in the pointer phase of the frame the touch begins.
/// </summary>
public static class TouchGestures
{
    private static Action<TouchGesture>? touchStart;

    /// <summary>Raised when a finger (or the primary mouse button) goes down.</summary>
    public static event Action<TouchGesture>? TouchStart
    {
        add => touchStart += value;
        remove => touchStart -= value;
    }

    /// <summary>The layers whose colliders a touch can pick (all but "Ignore Raycast" unless set).</summary>
    public static int pickableLayers { get; set; } = Physics2D.DefaultRaycastLayers;

    internal static void RaiseTouchStart(TouchGesture gesture)
    {
        var handlers = touchStart;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<TouchGesture>)d)(gesture); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        touchStart = null;
        pickableLayers = Physics2D.DefaultRaycastLayers;
    }
}
