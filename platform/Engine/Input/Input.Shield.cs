namespace Engine;

public static partial class Input
{
    /// <summary>
    /// True in this frame while an interface object that shields the world (the scene-change fade) is the top-most
    /// interface object under the pointer: the world's colliders hear no press there, and code that reads the
    /// buttons as presses on the world should not either.
    /// </summary>
    public static bool pointerShielded => Pointer.ShieldedThisFrame;

    /// <summary>True in the frame the pointer button went down, unless the press fell on an interface shield (the scene-change fade).</summary>
    public static bool GetWorldMouseButtonDown(int button) => GetMouseButtonDown(button) && !pointerShielded;
}
