using Korvel.Framework.Hubs;
using Korvel.Framework.Services;

namespace Korvel.Services.Ads;

/// <summary>
/// The ads manager the framework calls. No ad connection is made yet: every show request reports at once, on the
/// next frame, that no ad was shown, so a caller that waits for the full-screen ad to close is always released.
/// </summary>
public class AdsManager
{
    /// <summary>The tag that starts every line of the ads layer.</summary>
    public static string log_tag => Utils.isEditor ? "<color=#07EE00><b>Ads ► </b></color>" : "[Ads] ";

    /// <summary>Whether information lines are written (the ad connection's debug mode).</summary>
    public static bool debugMode;

    private static SafeEvent<Action>? interstitialClosedEvent;
    private static BannerPosition overridedPositionForScene = BannerPosition.Undefined;
    private static bool? overridedVisibleForScene;

    /// <summary>Does nothing: every member is static.</summary>
    public AdsManager() { }

    /// <summary>An interstitial closed or failed to show.</summary>
    public static event Action OnInterstitialClosed
    {
        add => interstitialClosedEvent += value;
        remove => interstitialClosedEvent -= value;
    }

    /// <summary>The banner position set for the current scene, or <see cref="BannerPosition.Undefined"/>.</summary>
    public static BannerPosition PositionOverrideForScene => overridedPositionForScene;

    /// <summary>The banner visibility set for the current scene, or none.</summary>
    public static bool? VisibleOverrideForScene => overridedVisibleForScene;

    /// <summary>Overrides the banner's position for the current scene.</summary>
    public static void SetBannerPosition(BannerPosition position)
    {
        overridedPositionForScene = position;
        Log("Override position for current scene: " + position);
    }

    /// <summary>Asks for the small banner on the current scene; without an ad connection it stays hidden.</summary>
    public static void ShowSmallBanner()
    {
        overridedVisibleForScene = true;
        Log("Hidden because internal manager is disabled!");
    }

    /// <summary>Sets the banner position for the current scene, then asks for the banner.</summary>
    public static void ShowSmallBanner(BannerPosition ad_pos)
    {
        SetBannerPosition(ad_pos);
        ShowSmallBanner();
    }

    /// <summary>Hides the small banner for the current scene.</summary>
    public static void HideSmallBanner()
    {
        Log("Hidden by API");
        overridedVisibleForScene = false;
    }

    /// <summary>Ends the banner overrides of the scene; called when the screen begins to darken for a scene change.</summary>
    public static void ClearSceneOverrides()
    {
        overridedPositionForScene = BannerPosition.Undefined;
        overridedVisibleForScene = null;
    }

    /// <summary>Shows an interstitial; when none can be shown the closed handling runs on the next frame.</summary>
    public static void ShowInterstitial() => ShowInterstitial(false);

    /// <summary>Shows an interstitial; true only when one is shown. The argument is not used.</summary>
    public static bool ShowInterstitial(bool ignore_delay)
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            LogWarning("Show error: Fullscreen Ad already visible");
            return false;
        }
        if (ShowInternal(AdConnection.Regular)) return true;
        NextFrameCall.Add(InterstitialClosed);
        return false;
    }

    /// <summary>The ad connections an interstitial can be shown through.</summary>
    internal enum AdConnection
    {
        Regular,
        Promotion,
    }

    /// <summary>Shows an interstitial through the connection; false while there is no ad connection.</summary>
    internal static bool ShowInternal(AdConnection connection) => false;

    private static void InterstitialClosed()
    {
        interstitialClosedEvent.Invoke();
        AdsInterop.isFullscreenAdVisible = false;
    }

    /// <summary>Writes an information line while the debug mode is on.</summary>
    public static void Log(string message)
    {
        if (debugMode) Debug.Log(log_tag + message);
    }

    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(string message) => Debug.LogWarning(log_tag + message);

    /// <summary>Writes an error line.</summary>
    public static void LogError(string message) => Debug.LogError(log_tag + message);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetAds()
    {
        interstitialClosedEvent = null;
        debugMode = false;
        ClearSceneOverrides();
    }
}
