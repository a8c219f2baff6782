namespace Engine;

/// <summary>Which way up the screen is, or that it turns with the device.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>Special values of Screen.sleepTimeout.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen follows the device's own setting.</summary>
    public const int SystemSetting = -2;
}

public static partial class Screen
{
    private static Rect? safeAreaOverride;
    private static float dpiValue;
    private static ScreenOrientation requestedOrientation;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetDeviceFacts()
    {
        safeAreaOverride = null;
        dpiValue = 96f;
        requestedOrientation = ScreenOrientation.AutoRotation;
        autorotateToPortrait = true;
        autorotateToPortraitUpsideDown = true;
        autorotateToLandscapeLeft = true;
        autorotateToLandscapeRight = true;
        sleepTimeout = SleepTimeout.SystemSetting;
    }

    /// <summary>The part of the screen not covered by notches and system bars, in pixels; the whole screen unless a device or test sets it (null restores that).</summary>
    public static Rect safeArea
    {
        get => safeAreaOverride ?? new Rect(0f, 0f, width, height);
        set => safeAreaOverride = value;
    }

    /// <summary>Clears a set safe area, so it is the whole screen again.</summary>
    public static void ResetSafeArea() => safeAreaOverride = null;

    /// <summary>Pixels per inch of the display; 96 unless the backend or a test sets it.</summary>
    public static float dpi
    {
        get => dpiValue;
        set => dpiValue = value > 0f ? value : 96f;
    }

    /// <summary>The screen's orientation: the one asked for, or with AutoRotation the one its shape shows.</summary>
    public static ScreenOrientation orientation
    {
        get => requestedOrientation != ScreenOrientation.AutoRotation ? requestedOrientation
            : width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        set => requestedOrientation = value;
    }

    /// <summary>Whether automatic turning may show portrait.</summary>
    public static bool autorotateToPortrait { get; set; } = true;

    /// <summary>Whether automatic turning may show portrait upside down.</summary>
    public static bool autorotateToPortraitUpsideDown { get; set; } = true;

    /// <summary>Whether automatic turning may show landscape left.</summary>
    public static bool autorotateToLandscapeLeft { get; set; } = true;

    /// <summary>Whether automatic turning may show landscape right.</summary>
    public static bool autorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds of no input before the screen dims, or SleepTimeout.NeverSleep / SystemSetting.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}
