using Korvel.Framework.Services;

namespace Korvel.Framework.Hubs;

/// <summary>
/// The ad-state hub where the framework, the audio engine and the ads layer meet without depending on each other:
/// the enabled ad types (kept in the stored preferences), the mute request for ads, and whether a full-screen ad is
/// on screen. Each value announces its changes through its own event. It sets itself up on first use.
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
    private static bool muteSoundsField;
    private static bool fullscreenAdVisibleField;
    private static SafeEvent<Action<AdTypeFlags>>? enabledAdsChange;
    private static SafeEvent<Action<bool>>? mutedSoundsChange;
    private static SafeEvent<Action<bool>>? fullscreenAdVisibilityChanged;

    /// <summary>
    /// Records the types the ads layer can show and those that always stay enabled, then applies the stored choice
    /// to them; returns the enabled types. The hub is set up first when this is its first use, so a result that
    /// differs from the set-up's is stored and announced.
    /// </summary>
    public static AdTypeFlags InitAndGetAd(AdTypeFlags supportedAds, AdTypeFlags minimumAds)
    {
        SetUp();
        return Apply(supportedAds, minimumAds);
    }

    // Only the set-up itself, while the hub holds no enabled types yet, stores its result without writing or announcing.
    private static AdTypeFlags Apply(AdTypeFlags supportedAds, AdTypeFlags minimumAds)
    {
        supportedAdsFlags = supportedAds;
        minimumAdsFlags = minimumAds;
        AdTypeFlags choice;
        if (PlayerPrefs.HasKey(enabledAdTypesInPrefs))
        {
            // A stored value that is not an int reads as either default, so two different defaults tell it apart.
            int one = PlayerPrefs.GetInt(enabledAdTypesInPrefs, 1), two = PlayerPrefs.GetInt(enabledAdTypesInPrefs, 2);
            choice = one == two ? (AdTypeFlags)one : supportedAds;
        }
        else if (PlayerPrefs.GetInt(deprecatedAdStateInPrefs) != 0) choice = minimumAds;
        else if (enabledAdsFlags != AdTypeFlags.None) choice = enabledAdsFlags;
        else choice = supportedAds;
        var result = minimumAds | (supportedAds & choice);
        if (enabledAdsFlags == AdTypeFlags.None) enabledAdsFlags = result;
        else enabledAds = result;
        return result;
    }

    /// <summary>
    /// The enabled ad types. A write keeps only the supported types plus the minimum ones; a real change is stored
    /// (replacing the older key), saved on the next frame and announced.
    /// </summary>
    public static AdTypeFlags enabledAds
    {
        get
        {
            SetUp();
            return enabledAdsFlags;
        }
        set
        {
            SetUp();
            var flags = (value & supportedAdsFlags) | minimumAdsFlags;
            if (flags == enabledAdsFlags) return;
            PlayerPrefs.SetInt(enabledAdTypesInPrefs, (int)flags);
            PlayerPrefs.DeleteKey(deprecatedAdStateInPrefs);
            NextFrameCall.SavePrefs();
            enabledAdsFlags = flags;
            enabledAdsChange.Invoke(flags);
        }
    }

    /// <summary>The types the ads layer can show, as last given to <see cref="InitAndGetAd"/>.</summary>
    public static AdTypeFlags supportedAds
    {
        get
        {
            SetUp();
            return supportedAdsFlags;
        }
    }

    /// <summary>The types that stay enabled whatever is stored or set, as last given to <see cref="InitAndGetAd"/>.</summary>
    public static AdTypeFlags minimumAds
    {
        get
        {
            SetUp();
            return minimumAdsFlags;
        }
    }

    /// <summary>True when the game's sound is muted, so ads should be too; a change is announced, a repeat is not.</summary>
    public static bool muteSounds
    {
        get
        {
            SetUp();
            return muteSoundsField;
        }
        set
        {
            SetUp();
            if (muteSoundsField == value) return;
            muteSoundsField = value;
            mutedSoundsChange.Invoke(value);
        }
    }

    /// <summary>True while a full-screen ad is on screen; every write is announced, changed or not.</summary>
    public static bool isFullscreenAdVisible
    {
        get
        {
            SetUp();
            return fullscreenAdVisibleField;
        }
        set
        {
            SetUp();
            fullscreenAdVisibleField = value;
            fullscreenAdVisibilityChanged.Invoke(value);
        }
    }

    /// <summary>False when interstitials are not enabled; otherwise true in the editor and on mobile platforms.</summary>
    public static bool AllowAdditionalAd =>
        (enabledAds & AdTypeFlags.Interstitial) != 0 && (Utils.isEditor || Application.isMobilePlatform);

    /// <summary>Listeners of every change of the enabled ad types.</summary>
    public static event Action<AdTypeFlags> OnEnabledAdsChanged
    {
        add
        {
            SetUp();
            enabledAdsChange += value;
        }
        remove
        {
            SetUp();
            enabledAdsChange -= value;
        }
    }

    /// <summary>Listeners of every change of the mute request.</summary>
    public static event Action<bool> OnMuteSoundsChanged
    {
        add
        {
            SetUp();
            mutedSoundsChange += value;
        }
        remove
        {
            SetUp();
            mutedSoundsChange -= value;
        }
    }

    /// <summary>Listeners of every write of the full-screen-ad flag.</summary>
    public static event Action<bool> OnFullscreenAdVisibilityChanged
    {
        add
        {
            SetUp();
            fullscreenAdVisibilityChanged += value;
        }
        remove
        {
            SetUp();
            fullscreenAdVisibilityChanged -= value;
        }
    }

    // The first use of any member: before the ads layer starts, every type is enabled unless the stored choice says
    // otherwise, and nothing is written.
    private static void SetUp()
    {
        if (setUp) return;
        setUp = true;
        Apply(AdTypeFlags.Everything, AdTypeFlags.None);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        muteSoundsField = fullscreenAdVisibleField = false;
        enabledAdsChange = null;
        mutedSoundsChange = null;
        fullscreenAdVisibilityChanged = null;
        enabledAdsFlags = supportedAdsFlags = minimumAdsFlags = AdTypeFlags.None;
        setUp = false;
    }
}
