namespace Engine;

/// <summary>Conversions between screen points and user-interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point on the rectangle's plane in world space; false when the plane is edge-on to the camera.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.zero;
        if (rect == null) return false;
        if (cam == null)
        {
            worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
            return true;
        }
        var start = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        var dir = cam.transform.forward;
        var normal = rect.forward;
        float denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            worldPoint = start;
            return false;
        }
        float t = Vector3.Dot(rect.position - start, normal) / denom;
        worldPoint = start + dir * t;
        return true;
    }

    /// <summary>The screen point in the rectangle's local space; false when it cannot be projected.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (rect == null || !ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>The world point in screen pixels (as is for overlay canvases, when no camera is given).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }

    /// <summary>The screen-pixel box around the rectangle's corners.</summary>
    internal static Rect ScreenBounds(RectTransform rect, Camera? cam, Vector3[] scratch)
    {
        rect.GetWorldCorners(scratch);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = WorldToScreenPoint(cam, scratch[i]);
            xMin = MathF.Min(xMin, s.x); yMin = MathF.Min(yMin, s.y);
            xMax = MathF.Max(xMax, s.x); yMax = MathF.Max(yMax, s.y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
