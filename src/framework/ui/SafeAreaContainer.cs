using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>Keeps its user-interface rectangle inside the screen's safe area, following every change of it.</summary>
public class SafeAreaContainer : Behaviour
{
    /// <summary>Keep the full screen width.</summary>
    public bool ignoreX;

    /// <summary>Keep the full screen height.</summary>
    public bool ignoreY;

    /// <summary>Its own rectangle, found at creation.</summary>
    public RectTransform? container;

    /// <summary>The safe area last applied.</summary>
    public Rect lastSafeArea;

    /// <summary>Takes its rectangle and fits it; without one it logs the fault and stays idle.</summary>
    protected override void Awake()
    {
        container = transform as RectTransform;
        if (container == null)
        {
            Debug.LogError("Cannot apply safe area - no RectTransform found on " + name);
            return;
        }
        Refresh();
    }

    /// <summary>Follows the safe area each frame.</summary>
    protected override void Update() => Refresh();

    /// <summary>Fits the rectangle again when the safe area has changed since the last fit.</summary>
    public void Refresh()
    {
        if (container == null) return;
        var area = SafeArea;
        if (area == lastSafeArea) return;
        lastSafeArea = area;
        Refresh(container, ignoreX, ignoreY);
    }

    /// <summary>Sets the rectangle's anchors to the screen's current safe area.</summary>
    public static void Refresh(RectTransform rectTransform, bool ignoreX = false, bool ignoreY = false) =>
        Refresh(SafeArea, rectTransform, ignoreX, ignoreY);

    /// <summary>
    /// Sets the rectangle's anchors to the area as fractions of the screen (full width or height where ignored);
    /// offsets stay. While the screen has no size yet, the fit is tried again on the next frame.
    /// </summary>
    public static void Refresh(Rect safeArea, RectTransform rectTransform, bool ignoreX, bool ignoreY)
    {
        float w = Screen.width, h = Screen.height;
        if (ignoreX)
        {
            safeArea.x = 0f;
            safeArea.width = w;
        }
        if (ignoreY)
        {
            safeArea.y = 0f;
            safeArea.height = h;
        }
        if (w < 1f || h < 1f)
        {
            NextFrameCall.Add(() => Refresh(rectTransform, ignoreX, ignoreY));
            return;
        }
        rectTransform.anchorMin = new Vector2(safeArea.x / w, safeArea.y / h);
        rectTransform.anchorMax = new Vector2((safeArea.x + safeArea.width) / w, (safeArea.y + safeArea.height) / h);
    }

    /// <summary>The screen's safe area in pixels.</summary>
    public static Rect SafeArea => Screen.safeArea;

    /// <summary>The safe area's lower-left corner in world space.</summary>
    public static Vector3 MinSafeAreaWorld => GetScreen.ScreenToWorldPoint(new Vector3(SafeArea.xMin, SafeArea.yMin, 0f));

    /// <summary>The safe area's upper-right corner in world space.</summary>
    public static Vector3 MaxSafeAreaWorld => GetScreen.ScreenToWorldPoint(new Vector3(SafeArea.xMax, SafeArea.yMax, 0f));

    /// <summary>The safe area's centre in world space.</summary>
    public static Vector3 CenterSafeAreaWorld => GetScreen.ScreenToWorldPoint(new Vector3(SafeArea.center.x, SafeArea.center.y, 0f));

    /// <summary>The world x of the safe area's left edge.</summary>
    public static float left => MinSafeAreaWorld.x;

    /// <summary>The world y of the safe area's bottom edge.</summary>
    public static float bottom => MinSafeAreaWorld.y;

    /// <summary>The world x of the safe area's right edge.</summary>
    public static float right => MaxSafeAreaWorld.x;

    /// <summary>The world y of the safe area's top edge.</summary>
    public static float top => MaxSafeAreaWorld.y;
}
