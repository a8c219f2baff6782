namespace Korvel;

public static partial class Utils
{
    /// <summary>The main camera's aspect ratio placed between the two limits, as 0 to 1; 0 without a main camera.</summary>
    [Obsolete("Use the screen and layout helpers instead.")]
    public static float GetAspectDelta(float min_aspect = 4f / 3f, float max_aspect = 16f / 9f)
    {
        var camera = Camera.main;
        if (camera == null) return 0f;
        float lo = Math.Min(min_aspect, max_aspect), hi = Math.Max(min_aspect, max_aspect);
        if (hi == lo) return 0f;
        return (Math.Clamp(camera.aspect, lo, hi) - lo) / (hi - lo);
    }
}
