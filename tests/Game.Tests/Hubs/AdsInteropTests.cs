/*
 * Checks the hub through which an ads layer and the game share the enabled ad types, a mute
 * request and a full-screen flag. InitAndGetAd is the ads layer's start: it names the supported
 * and minimum types, applies the choice stored in PlayerPrefs and returns the result. Later writes
 * to enabledAds are limited in the same way, and real changes are stored and announced. The hub's
 * members are static, so stored values must be in place before its first use, and the order of
 * first use is itself tested.
 */
using Korvel.Framework.Hubs;

namespace Game.Tests.Hubs;

public class AdsInteropTests : GameFixture
{
    private readonly List<AdTypeFlags> announced = new();

    private const AdTypeFlags S = AdTypeFlags.Small, I = AdTypeFlags.Interstitial, R = AdTypeFlags.Rewarded, N = AdTypeFlags.Native;

    /// <summary>
    /// Null leaves the key absent, digits are stored as an int, and other text is stored as a
    /// string, so "many" puts a value of the wrong type under the key. An old key of 0 isn't
    /// written at all.
    /// </summary>
    private static void Store(string? stored, int oldKey)
    {
        if (stored != null)
        {
            if (int.TryParse(stored, out int value)) PlayerPrefs.SetInt(AdsInterop.enabledAdTypesInPrefs, value);
            else PlayerPrefs.SetString(AdsInterop.enabledAdTypesInPrefs, stored);
        }
        if (oldKey != 0) PlayerPrefs.SetInt(AdsInterop.deprecatedAdStateInPrefs, oldKey);
    }

    [Theory]
    // stored "typesadsavailable" (null = absent), stored "AdmobDisabled", supported, minimum,
    // expected result, what "typesadsavailable" holds afterwards (null = absent), whether the change was announced
    [InlineData(null, 0, S | I, AdTypeFlags.None, S | I, 3, true)]
    [InlineData(null, 0, AdTypeFlags.Everything, AdTypeFlags.None, AdTypeFlags.Everything, null, false)]
    [InlineData(null, 0, S | I, R, S | I | R, 7, true)]
    [InlineData(null, 1, S | I, AdTypeFlags.None, AdTypeFlags.None, null, false)]
    [InlineData(null, 1, AdTypeFlags.Everything, S, S, null, false)]
    [InlineData("0", 0, AdTypeFlags.Everything, I, I, 0, false)]
    [InlineData("6", 1, S | I, AdTypeFlags.None, I, 2, true)]
    [InlineData("15", 0, S | N, AdTypeFlags.None, S | N, 9, true)]
    [InlineData("many", 0, S | I, AdTypeFlags.None, S | I, 3, true)]
    public void The_ads_layer_start_applies_the_stored_choice_to_its_types(
        string? stored, int oldKey, AdTypeFlags supported, AdTypeFlags minimum, AdTypeFlags expected, int? storedAfter, bool raised)
    {
        Store(stored, oldKey);
        // Reading first makes the hub load the stored choice before the listener is attached, so
        // the list holds only what the start itself announces.
        _ = AdsInterop.enabledAds;
        AdsInterop.OnEnabledAdsChanged += announced.Add;

        var result = AdsInterop.InitAndGetAd(supported, minimum);

        Assert.Equal((expected, expected, supported, minimum), (result, AdsInterop.enabledAds, AdsInterop.supportedAds, AdsInterop.minimumAds));
        Assert.Equal(raised ? new[] { expected } : Array.Empty<AdTypeFlags>(), announced);
        if (storedAfter == null) Assert.False(PlayerPrefs.HasKey(AdsInterop.enabledAdTypesInPrefs));
        else if (raised) Assert.Equal(storedAfter, PlayerPrefs.GetInt(AdsInterop.enabledAdTypesInPrefs));
        // The older key goes with the first real change only.
        Assert.Equal(oldKey != 0 && !raised, PlayerPrefs.HasKey(AdsInterop.deprecatedAdStateInPrefs));
        Frame();
        // Preferences are written out by the frame after a change; without a change nothing is
        // saved.
        Assert.Equal(raised, SavedPrefs.Exists());
    }

    public static TheoryData<string> FirstUses => new()
    {
        "the ads layer's start", "reading the enabled types", "writing the mute request", "reading the mute request",
        "writing the full-screen flag", "reading the full-screen flag", "subscribing to the mute request",
        "subscribing to the full-screen flag",
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void Whatever_the_hub_s_first_use_the_ads_layer_s_start_stores_its_types_after_the_set_up(string firstUse)
    {
        // "the ads layer's start" has no case on purpose of the row: nothing is touched
        // beforehand, and the InitAndGetAd call below is then the first use.
        switch (firstUse)
        {
            case "reading the enabled types": _ = AdsInterop.enabledAds; break;
            case "writing the mute request": AdsInterop.muteSounds = true; break;
            case "reading the mute request": _ = AdsInterop.muteSounds; break;
            case "writing the full-screen flag": AdsInterop.isFullscreenAdVisible = false; break;
            case "reading the full-screen flag": _ = AdsInterop.isFullscreenAdVisible; break;
            case "subscribing to the mute request": AdsInterop.OnMuteSoundsChanged += _ => { }; break;
            case "subscribing to the full-screen flag": AdsInterop.OnFullscreenAdVisibilityChanged += _ => { }; break;
        }

        Assert.Equal(S | I, AdsInterop.InitAndGetAd(S | I, AdTypeFlags.None));
        // The default of -1 tells an absent key from a stored value. Whatever came first, the
        // start must store 3, for S | I.
        Assert.Equal(3, PlayerPrefs.GetInt(AdsInterop.enabledAdTypesInPrefs, -1));
    }

    [Fact]
    public void A_listener_subscribed_as_the_first_use_hears_the_ads_layer_s_start()
    {
        AdsInterop.OnEnabledAdsChanged += announced.Add;
        AdsInterop.InitAndGetAd(S | R, I);
        Assert.Equal(new[] { S | I | R }, announced);
    }

    [Theory]
    // with supported Small|Interstitial|Rewarded and minimum Small: the value written, the flags that result, announced
    [InlineData(S | I | R, S | I | R, false)]
    [InlineData(AdTypeFlags.Everything, S | I | R, false)]
    [InlineData(N, S, true)]
    [InlineData(AdTypeFlags.None, S, true)]
    [InlineData(I, S | I, true)]
    public void Writing_the_enabled_types_keeps_the_supported_part_and_the_minimum(AdTypeFlags written, AdTypeFlags expected, bool raised)
    {
        // The flags stand at S | I | R from here. Writing Everything is cut back to those same
        // three, so it counts as no change, while N has no supported part and leaves only the
        // minimum, S.
        AdsInterop.InitAndGetAd(S | I | R, S);
        // The start itself stored its types; only the write is looked at here.
        PlayerPrefs.DeleteKey(AdsInterop.enabledAdTypesInPrefs);
        // Even with the value 0 the key exists, so HasKey can show whether the write removed it.
        // That happens only along with a real change.
        PlayerPrefs.SetInt(AdsInterop.deprecatedAdStateInPrefs, 0);
        AdsInterop.OnEnabledAdsChanged += announced.Add;

        AdsInterop.enabledAds = written;

        Assert.Equal(expected, AdsInterop.enabledAds);
        Assert.Equal(raised ? new[] { expected } : Array.Empty<AdTypeFlags>(), announced);
        Assert.Equal(raised, PlayerPrefs.HasKey(AdsInterop.enabledAdTypesInPrefs));
        Assert.Equal(!raised, PlayerPrefs.HasKey(AdsInterop.deprecatedAdStateInPrefs));
        if (raised) Assert.Equal((int)expected, PlayerPrefs.GetInt(AdsInterop.enabledAdTypesInPrefs));
    }

    [Fact]
    public void A_second_start_of_the_ads_layer_keeps_the_current_choice_when_nothing_is_stored()
    {
        AdsInterop.InitAndGetAd(S | I, AdTypeFlags.None);
        PlayerPrefs.DeleteKey(AdsInterop.enabledAdTypesInPrefs);

        Assert.Equal(S, AdsInterop.InitAndGetAd(S | R, AdTypeFlags.None));
    }

    [Fact]
    public void The_mute_request_is_announced_on_changes_only()
    {
        var heard = new List<bool>();
        AdsInterop.OnMuteSoundsChanged += heard.Add;

        AdsInterop.muteSounds = true;
        AdsInterop.muteSounds = true;
        AdsInterop.muteSounds = false;
        AdsInterop.muteSounds = false;

        // The flag starts as false, so the first write is a change; each repeated value stays
        // silent.
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(AdsInterop.muteSounds);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, AdTypeFlags.Everything, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, I, true)]
    [InlineData(RuntimePlatform.Android, S | R, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, AdTypeFlags.Everything, false)]
    [InlineData(RuntimePlatform.LinuxEditor, I, true)]
    [InlineData(RuntimePlatform.WindowsEditor, S, false)]
    public void An_additional_ad_needs_interstitials_and_a_mobile_player_or_the_editor(RuntimePlatform platform, AdTypeFlags enabled, bool allowed)
    {
        Application.platform = platform;
        AdsInterop.InitAndGetAd(AdTypeFlags.Everything, AdTypeFlags.None);
        // The start supports every type with no minimum, so this write takes effect unaltered.
        // Both conditions have to hold: all types on a Linux player are refused, and so is S alone
        // in the Windows editor.
        AdsInterop.enabledAds = enabled;

        Assert.Equal(allowed, AdsInterop.AllowAdditionalAd);
    }
}
