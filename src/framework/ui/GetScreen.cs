namespace Korvel.Framework.UI;

/// <summary>
/// Questions about the scene's camera: which one, and where the visible world's edges lie. Every question looks the
/// camera up again, so a scene may replace its camera at any time.
/// </summary>
public static class GetScreen
{
    /// <summary>The main camera; else the first enabled camera named "Main Camera"; else the first enabled camera; else none.</summary>
    public static Camera? FindCamera()
    {
        if (Camera.main is { } main) return main;
        var cameras = Camera.allCameras;
        foreach (var c in cameras)
            if (c.name == "Main Camera") return c;
        return cameras.Length > 0 ? cameras[0] : null;
    }

    private static Camera Required() =>
        FindCamera() ?? throw new InvalidOperationException("GetScreen ► the scene has no camera, so the screen has no edges.");

    /// <summary>The found camera's conversion of a screen point (pixels, with depth) to world space.</summary>
    public static Vector3 ScreenToWorldPoint(Vector3 screen) => Required().ScreenToWorldPoint(screen);

    /// <summary>The found camera's conversion of a world point to screen pixels, depth dropped.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Required().WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The world x of the view's left edge.</summary>
    public static float left => MinWorld(Required()).x;

    /// <summary>The world x of the view's right edge.</summary>
    public static float right => MaxWorld(Required()).x;

    /// <summary>The world y of the view's bottom edge.</summary>
    public static float bottom => MinWorld(Required()).y;

    /// <summary>The world y of the view's top edge.</summary>
    public static float top => MaxWorld(Required()).y;

    /// <summary>The view's width in world units.</summary>
    public static float width
    {
        get
        {
            var c = Required();
            return c.orthographicSize * c.aspect * 2f;
        }
    }

    /// <summary>The view's height in world units.</summary>
    public static float height => Required().orthographicSize * 2f;

    /// <summary>The view's lower-left corner in world space, at the camera's depth.</summary>
    public static Vector3 MinWorld(Camera camera)
    {
        var p = camera.transform.position;
        float size = camera.orthographicSize;
        return new Vector3(p.x - size * camera.aspect, p.y - size, p.z);
    }

    /// <summary>The view's upper-right corner in world space, at the camera's depth.</summary>
    public static Vector3 MaxWorld(Camera camera)
    {
        var p = camera.transform.position;
        float size = camera.orthographicSize;
        return new Vector3(p.x + size * camera.aspect, p.y + size, p.z);
    }
}
