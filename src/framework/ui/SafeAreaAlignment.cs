namespace Korvel.Framework.UI;

/// <summary>Moves its object once to an edge or the centre of the screen's safe area (or the whole view), plus an offset.</summary>
public class SafeAreaAlignment : OneTimeAlignment
{
    /// <summary>Horizontal rules.</summary>
    public enum hAlignment { none = 0, left = 1, center = 2, right = 3 }

    /// <summary>Vertical rules.</summary>
    public enum vAlignment { none = 0, top = 1, center = 2, bottom = 3 }

    /// <summary>Measure against the safe area instead of the whole view.</summary>
    public bool relativeSafeArea = true;

    /// <summary>The vertical rule.</summary>
    public vAlignment vAlign;

    /// <summary>The horizontal rule.</summary>
    public hAlignment hAlign;

    /// <summary>The place by the rules against the safe area (or the whole view).</summary>
    protected override Vector3 AlignedPosition(Vector3 position, Camera camera) =>
        CalculatePosition(position, camera, hAlign, vAlign, xOffset, yOffset, relativeSafeArea);

    /// <summary>The position by the rules and offsets against the safe area (or the whole view); z and unruled axes stay.</summary>
    public static Vector3 CalculatePosition(Vector3 position, Camera camera, hAlignment h, vAlignment v, float xOffset, float yOffset, bool relativeSafeArea)
    {
        Vector3 c, m, M;
        if (relativeSafeArea)
        {
            var area = Screen.safeArea;
            c = camera.ScreenToWorldPoint(new Vector3(area.center.x, area.center.y, 0f));
            m = camera.ScreenToWorldPoint(new Vector3(area.xMin, area.yMin, 0f));
            M = camera.ScreenToWorldPoint(new Vector3(area.xMax, area.yMax, 0f));
        }
        else
        {
            c = camera.transform.position;
            m = GetScreen.MinWorld(camera);
            M = GetScreen.MaxWorld(camera);
        }
        float x = h switch
        {
            hAlignment.left => m.x + xOffset,
            hAlignment.center => c.x + xOffset,
            hAlignment.right => M.x + xOffset,
            _ => position.x,
        };
        float y = v switch
        {
            vAlignment.top => M.y + yOffset,
            vAlignment.center => c.y + yOffset,
            vAlignment.bottom => m.y + yOffset,
            _ => position.y,
        };
        return new Vector3(x, y, position.z);
    }

    /// <summary>The offsets that would place an object at the position by these rules, measured against the whole view.</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment h, vAlignment v) =>
        Alignment.CalculateOffsetForPosition(position, camera, (Alignment.hAlignment)(int)h, (Alignment.vAlignment)(int)v);
}
