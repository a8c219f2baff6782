using Engine;
using Korvel_Tutorials;

namespace App.Scripting;

/// <summary>Where a hint gesture lies on the screen: in pixels for the pointer, in the script's design points for the trace.</summary>
public static class HintPoints
{
    /// <summary>
    /// The gesture's points in screen pixels through the main camera: the path of a drag or a swipe, where the
    /// fingertip is now for every other gesture. Without a camera the pixels are those of world (0, 0) at the bottom left.
    /// </summary>
    public static Vector2[] Pixels(HintGesture hint)
    {
        bool path = IsPath(hint);
        var world = path ? hint.Points : new[] { hint.FingerPosition };
        var pixels = new Vector2[world.Length];
        for (int i = 0; i < world.Length; i++) pixels[i] = ToPixels(world[i]);
        return pixels;
    }

    /// <summary>Whether the gesture moves the finger along its points (a drag, a swipe) rather than working at the fingertip.</summary>
    public static bool IsPath(HintGesture hint) => hint.Kind is nameof(DragNDrop) or nameof(Drag) or nameof(Swipe) && hint.Points.Length > 1;

    /// <summary>A world point in screen pixels through the main camera.</summary>
    public static Vector2 ToPixels(Vector3 world)
    {
        var cam = Camera.main;
        return cam == null ? new Vector2(world.x, world.y) : (Vector2)cam.WorldToScreenPoint(world);
    }

    /// <summary>Screen pixels in the script's design points.</summary>
    public static Vector2 ToDesign(Vector2 pixels) =>
        new(pixels.x * Script.DesignWidth / Math.Max(1, Screen.width), pixels.y * Script.DesignHeight / Math.Max(1, Screen.height));
}
