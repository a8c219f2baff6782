using Korvel.Framework.Services;

namespace Korvel.Framework.Hubs;

/// <summary>
/// The ad-state hub where the framework, the audio engine and the ads layer meet. So far it holds the
/// full-screen-ad flag and its event, and the enabled ad types as the hub's set-up reads them; changing the
/// enabled types and the mute request join it later.
/// </summary>
public static partial class AdsInterop
{
    /// <summary>Older stored preference (int): non-zero meant that ads were off.</summary>
    public const string deprecatedAdStateInPrefs = "AdmobDisabled";

    /// <summary>Stored preference (int): the enabled ad types.</summary>
    public const string enabledAdTypesInPrefs = "typesadsavailable";

    private static AdTypeFlags enabledAdsFlags;
    private static AdTypeFlags supportedAdsFlags;
    private static AdTypeFlags minimumAdsFlags;
    private static bool setUp;
    private static bool fullscreenAdVisibleField;
    private static SafeEvent<Action<bool>>? fullscreenAdVisibilityChanged;

    /// <summary>True while a full-screen ad is on screen; every write is announced, changed or not.</summary>
    public static bool isFullscreenAdVisible
    {
        get => fullscreenAdVisibleField;
        set
        {
            fullscreenAdVisibleField = value;
            fullscreenAdVisibilityChanged.Invoke(value);
        }
    }

    /// <summary>The enabled ad types.</summary>
    public static AdTypeFlags enabledAds
    {
        get
        {
            SetUp();
            return enabledAdsFlags;
        }
    }

    /// <summary>The types the ads layer can show.</summary>
    public static AdTypeFlags supportedAds
    {
        get
        {
            SetUp();
            return supportedAdsFlags;
        }
    }

    /// <summary>The types that stay enabled whatever is stored.</summary>
    public static AdTypeFlags minimumAds
    {
        get
        {
            SetUp();
            return minimumAdsFlags;
        }
    }

    /// <summary>False when interstitials are not enabled; otherwise true in the editor and on mobile platforms.</summary>
    public static bool AllowAdditionalAd =>
        (enabledAds & AdTypeFlags.Interstitial) != 0 && (Utils.isEditor || Application.isMobilePlatform);

    private static void SetUp()
    {
        if (setUp) return;
        setUp = true;
        // First use: every type enabled unless the stored choice says otherwise; nothing is written.
        supportedAdsFlags = AdTypeFlags.Everything;
        minimumAdsFlags = AdTypeFlags.None;
        AdTypeFlags choice;
        if (PlayerPrefs.HasKey(enabledAdTypesInPrefs))
        {
            // A stored value that is not an int reads as either default, so two different defaults tell it apart.
            int one = PlayerPrefs.GetInt(enabledAdTypesInPrefs, 1), two = PlayerPrefs.GetInt(enabledAdTypesInPrefs, 2);
            choice = one == two ? (AdTypeFlags)one : supportedAdsFlags;
        }
        else if (PlayerPrefs.GetInt(deprecatedAdStateInPrefs) != 0) choice = minimumAdsFlags;
        else choice = supportedAdsFlags;
        enabledAdsFlags = minimumAdsFlags | (supportedAdsFlags & choice);
    }

    /// <summary>Listeners of every write of the full-screen-ad flag.</summary>
    public static event Action<bool> OnFullscreenAdVisibilityChanged
    {
        add => fullscreenAdVisibilityChanged += value;
        remove => fullscreenAdVisibilityChanged -= value;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetFullscreenState()
    {
        fullscreenAdVisibleField = false;
        fullscreenAdVisibilityChanged = null;
        enabledAdsFlags = supportedAdsFlags = minimumAdsFlags = AdTypeFlags.None;
        setUp = false;
    }
}
