namespace Korvel.Framework.UI;

/// <summary>Moves its object once to an edge or the centre of the visible world, plus an offset, when the scene starts.</summary>
public class Alignment : OneTimeAlignment
{
    /// <summary>Horizontal rules.</summary>
    public enum hAlignment { none = 0, left = 1, center = 2, right = 3, centerRelative = 4 }

    /// <summary>Vertical rules.</summary>
    public enum vAlignment { none = 0, top = 1, center = 2, bottom = 3, centerRelative = 4 }

    /// <summary>Both axes use the relative centre rule, whatever the rules say.</summary>
    public bool relative;

    /// <summary>The vertical rule.</summary>
    public vAlignment vAlign;

    /// <summary>The horizontal rule.</summary>
    public hAlignment hAlign;

    /// <summary>The place by the rules; the offsets are fractions of the half-view for the relative centre rule.</summary>
    protected override Vector3 AlignedPosition(Vector3 position, Camera camera) =>
        CalculatePosition(position, camera, relative ? hAlignment.centerRelative : hAlign, relative ? vAlignment.centerRelative : vAlign, xOffset, yOffset);

    /// <summary>The position by the rules and offsets against the camera's view; z and unruled axes stay.</summary>
    public static Vector3 CalculatePosition(Vector3 position, Camera camera, hAlignment h, vAlignment v, float xOffset, float yOffset)
    {
        var c = camera.transform.position;
        var m = GetScreen.MinWorld(camera);
        var M = GetScreen.MaxWorld(camera);
        float x = h switch
        {
            hAlignment.left => m.x + xOffset,
            hAlignment.center => c.x + xOffset,
            hAlignment.right => M.x + xOffset,
            hAlignment.centerRelative => c.x + MathF.Abs(M.x - c.x) * xOffset,
            _ => position.x,
        };
        float y = v switch
        {
            vAlignment.top => M.y + yOffset,
            vAlignment.center => c.y + yOffset,
            vAlignment.bottom => m.y + yOffset,
            vAlignment.centerRelative => c.y + MathF.Abs(M.y - c.y) * yOffset,
            _ => position.y,
        };
        return new Vector3(x, y, position.z);
    }

    /// <summary>The offsets that would place an object at the position by these rules.</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment h, vAlignment v)
    {
        var c = camera.transform.position;
        var m = GetScreen.MinWorld(camera);
        var M = GetScreen.MaxWorld(camera);
        float x = h switch
        {
            hAlignment.left => position.x - m.x,
            hAlignment.center => position.x - c.x,
            hAlignment.right => position.x - M.x,
            hAlignment.centerRelative => Relative(position.x - c.x, M.x - c.x),
            _ => 0f,
        };
        float y = v switch
        {
            vAlignment.top => position.y - M.y,
            vAlignment.center => position.y - c.y,
            vAlignment.bottom => position.y - m.y,
            vAlignment.centerRelative => Relative(position.y - c.y, M.y - c.y),
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    private static float Relative(float offset, float halfView) => halfView == 0f ? 0f : offset / MathF.Abs(halfView);
}
