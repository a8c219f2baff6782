/*
 * Tests the version number, icon files, market address, update check, ad calls, scene offers and
 * stored ad choice behind the game's online services. Tests put their input into Application or
 * PlayerPrefs, call the static classes and read back the result, the log or the events heard. Two
 * small offer classes take their scene list as an argument, so one test can try many lists. Stored
 * values are written before the first read of the hub, which sets itself up from them.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Services.Ads;
using Korvel.Services.Store;

namespace Game.Tests.Framework;

public class OnlineServicesTests : GameFixture
{
    /// <summary>
    /// The digits are joined and read as one number: "0.10.7b" becomes 0107, or 107. Without digits
    /// the result is 1, as it is on overflow: "42949.67296" joins to 4294967296, one more than a
    /// uint holds.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 123u)]
    [InlineData("0.10.7b", 107u)]
    [InlineData("", 1u)]
    [InlineData("beta", 1u)]
    [InlineData("4294967295", 4294967295u)]
    [InlineData("42949.67296", 1u)]
    public void The_version_number_joins_the_digits_of_the_version(string version, uint expected)
    {
        Application.version = version;
        Assert.Equal(expected, ConstSettings.GetVersionNumber());
    }

    /// <summary>
    /// The part before the first slash names the file, so "com.maker.cakes/ios" loses its end and
    /// "/etc/passwd" leaves nothing. Two dots in a row, a backslash, a colon or a zero character
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("com.maker.cakes", "com.maker.cakes.png")]
    [InlineData("com.maker.cakes/ios", "com.maker.cakes.png")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("..", null)]
    [InlineData("../../outside", null)]
    [InlineData("a..b", null)]
    [InlineData("..\\..\\outside", null)]
    [InlineData("dir\\name", null)]
    [InlineData("C:name", null)]
    [InlineData("bad\0name", null)]
    public void The_icon_path_stays_inside_the_icon_folder(string? alias, string? fileName)
    {
        var path = ConstSettings.GetStorageIconPath(alias);

        var folder = Application.persistentDataPath + "/KorvelPromo/";
        Assert.Equal(fileName == null ? null : folder + fileName, path);
        // A returned path implies that the folder exists, so callers can write to it without
        // making it first.
        Assert.True(Directory.Exists(folder) || fileName == null);
        // Full paths are compared, so any step upwards is resolved first; the file must lie
        // directly in the icon folder.
        if (path != null) Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(path)) + Path.DirectorySeparatorChar);
    }

    [Fact]
    public void An_icon_folder_that_cannot_be_made_is_logged_and_gives_none()
    {
        Directory.CreateDirectory(Application.persistentDataPath);
        // A file with the folder's name makes creating the folder fail. The data folder is made
        // first, because WriteAllText does not create folders.
        File.WriteAllText(Application.persistentDataPath + "/KorvelPromo", "a file in the way");

        Assert.Null(ConstSettings.GetStorageIconPath("com.maker.cakes"));
        Assert.Contains(Errors, e => e.StartsWith("CatchedException: Create storage icon IOException - "));
    }

    [Fact]
    public void Icons_are_cached_by_alias_and_read_back_and_unsafe_aliases_write_nothing()
    {
        var icon = new Texture2D(3, 3);
        Texture2DUtils.CacheLikeIconFor("com.maker.cakes", icon);
        Texture2DUtils.CacheLikeIconFor("../escape", icon);

        Assert.True(Texture2DUtils.TryLoadIconFor("com.maker.cakes", out var sprite));
        Assert.Equal(3, sprite!.texture!.width);
        Assert.False(Texture2DUtils.TryLoadIconFor("../escape", out _));
        // From the icon folder "../escape" would lead to this place one level up, so this is where
        // a stray file would appear.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "escape.png")));
    }

    /// <summary>
    /// Android adds a referrer, iPhone uses a link with its own parameters, WebGL gets the plain
    /// market address and the desktop platforms an empty one. An alias shorter than two characters
    /// gives an empty address on Android too, with an error.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "com.maker.game", "market://details?id=com.maker.game&referrer=utm_source%3DOpenSelf%26utm_medium%3Dkorvel_referral")]
    [InlineData(RuntimePlatform.IPhonePlayer, "com.maker.game", ConstSettings.LinkDomain + "?link=https://apps.apple.com/app/com.maker.game&ibi=com.maker.game&isi=com.maker.game&utm_source=OpenSelf&utm_medium=korvel_referral&efr=1")]
    [InlineData(RuntimePlatform.WindowsPlayer, "com.maker.game", "")]
    [InlineData(RuntimePlatform.LinuxPlayer, "com.maker.game", "")]
    [InlineData(RuntimePlatform.WebGLPlayer, "com.maker.game", "market://details?id=com.maker.game")]
    [InlineData(RuntimePlatform.Android, "x", "")]
    public void The_market_address_follows_the_platform(RuntimePlatform platform, string alias, string expected)
    {
        Application.platform = platform;
        Application.identifier = alias;

        Assert.Equal(expected, ConstSettings.GetApplicationMarketURL());
        Assert.Equal(alias.Length < 2, Errors.Contains("ConstSettings: GetMarketURL( app_alias ) is empty"));
    }

    /// <summary>
    /// Parts are compared as numbers, so 1.10 is higher than 1.2.3 and 1.10.0 is higher than 1.9.9,
    /// where comparing text would say the opposite. A missing part counts as 0, so 1.2 equals
    /// 1.2.0; with no stored version there is no update.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", null, false)]
    [InlineData("1.2.3", "", false)]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.3", "1.10", true)]
    [InlineData("1.10.0", "1.9.9", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("2.0", "2.0", false)]
    public void An_update_is_available_when_the_stored_store_version_is_higher(string installed, string? store, bool expected)
    {
        Application.version = installed;
        if (store != null) PlayerPrefs.SetString(CheckVersionModule.requereVersionUpdateStr, store);
        Assert.Equal(expected, CheckVersionModule.IsAvailableUpdateApp());
    }

    [Fact]
    public void Version_check_listeners_hear_each_check_and_a_throwing_one_does_not_silence_the_others()
    {
        var heard = new List<string>();
        // Added first on purpose: a plain event call stops at the first exception, so the second
        // listener hears the version only if each one is called on its own.
        CheckVersionModule.OnVersionChecked += _ => throw new InvalidOperationException("listener");
        CheckVersionModule.OnVersionChecked += v => heard.Add(v);

        CheckVersionModule.RaiseVersionChecked("2.0");

        Assert.Equal(new[] { "2.0" }, heard);
        Assert.Single(Errors);
    }

    [Fact]
    public void An_interstitial_with_no_ad_connection_releases_its_waiting_caller_on_the_next_frame()
    {
        var heard = new List<string>();
        AdsManager.OnInterstitialClosed += () => heard.Add($"closed {Time.frameCount}");
        AdsInterop.OnFullscreenAdVisibilityChanged += v => heard.Add($"visible {v} {Time.frameCount}");

        AdsManager.ShowInterstitial();
        // Nothing may be raised inside the call itself, so a caller that starts waiting just after
        // it does not miss the closing event.
        Assert.Empty(heard);
        Frame();

        // The order matters too: the closing event comes before the visibility event, both within
        // frame 1.
        Assert.Equal(new[] { "closed 1", "visible False 1" }, heard);
        Assert.False(AdsInterop.isFullscreenAdVisible);
        Assert.False(AdsManager.ShowInterstitial(true));
    }

    [Fact]
    public void An_interstitial_asked_while_a_full_screen_ad_shows_only_warns()
    {
        // Set before the counter is attached, so that changes counts only what ShowInterstitial
        // raises.
        AdsInterop.isFullscreenAdVisible = true;
        int changes = 0;
        AdsInterop.OnFullscreenAdVisibilityChanged += _ => changes++;

        AdsManager.ShowInterstitial();
        Frame();

        Assert.Equal(new[] { "[Ads] Show error: Fullscreen Ad already visible" }, Warnings);
        Assert.Equal(0, changes);
        Assert.True(AdsInterop.isFullscreenAdVisible);
    }

    [Fact]
    public void Banner_overrides_hold_for_the_scene_and_information_lines_need_the_debug_mode()
    {
        AdsManager.ShowSmallBanner(BannerPosition.TopLeft);
        Assert.Equal((BannerPosition.TopLeft, true), (AdsManager.PositionOverrideForScene, AdsManager.VisibleOverrideForScene));
        // Debug mode is still off here, so the override takes effect without a line in the log.
        Assert.Empty(Logs);

        AdsManager.debugMode = true;
        AdsManager.HideSmallBanner();
        AdsManager.SetBannerPosition(BannerPosition.BottomRight);

        Assert.Equal(new[] { "[Ads] Hidden by API", "[Ads] Override position for current scene: BottomRight" }, Logs.Select(l => l.Text));
        Assert.False(AdsManager.VisibleOverrideForScene);
        AdsManager.ClearSceneOverrides();
        // Null means that no override is set, which differs from false, the state after hiding the
        // banner.
        Assert.Equal((BannerPosition.Undefined, (bool?)null), (AdsManager.PositionOverrideForScene, AdsManager.VisibleOverrideForScene));
    }

    /// <summary>
    /// Because of params, a test's array arrives as the list itself and a null array arrives as
    /// null, so both kinds of ScenesList result can be tried.
    /// </summary>
    private sealed class Interstitial(params string[]? scenes) : InterstitialAdsBaseOffer
    {
        public override ICollection<string>? ScenesList() => scenes;
    }

    private sealed class Premium(params string[]? scenes) : PremiumInterAdBaseOffer
    {
        public override ICollection<string>? ScenesList() => scenes;
    }

    /// <summary>
    /// Here the list names the scenes to leave out: "Map" is refused when listed and allowed when
    /// another scene or nothing is. InitScene is refused even without a list.
    /// </summary>
    [Theory]
    [InlineData("InitScene", null, false)]
    [InlineData("Map", null, true)]
    [InlineData("Map", new[] { "Map" }, false)]
    [InlineData("Map", new[] { "MainMenu" }, true)]
    public void The_interstitial_offer_may_show_after_every_scene_but_the_start_up_and_listed_ones(string current, string[]? listed, bool canBeShown)
    {
        var offer = new Interstitial(listed);

        Assert.Equal(canBeShown, offer.CanBeShown(current));
        Assert.Equal((-300, false, true, (string?)null), (offer.priority, offer.IsEmpty(), offer.IsValid(), offer.OfferScene()));
        // TryShow answers Skipped even in the cases where CanBeShown is true, so a true there does
        // not promise that an ad is shown.
        Assert.Equal(OfferReply.Skipped, offer.TryShow(current, "Next"));
    }

    /// <summary>
    /// Here the list names the scenes to allow, the reverse of the interstitial offer, so a null or
    /// empty one makes the offer empty. InitScene is refused even when listed, and the same "Map"
    /// list that passes on Linux is refused on Android.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "Map", new[] { "Map" }, false, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, "InitScene", new[] { "InitScene" }, false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "Map", new[] { "Menu" }, false, false)]
    [InlineData(RuntimePlatform.Android, "Map", new[] { "Map" }, false, false)]
    [InlineData(RuntimePlatform.Android, "Map", new string[0], true, false)]
    [InlineData(RuntimePlatform.Android, "Map", null, true, false)]
    public void The_premium_offer_may_show_after_its_listed_scenes_while_no_additional_ad_is_allowed(
        RuntimePlatform platform, string current, string[]? listed, bool empty, bool canBeShown)
    {
        Application.platform = platform;
        var offer = new Premium(listed);

        Assert.Equal((-290, empty, canBeShown), (offer.priority, offer.IsEmpty(), offer.CanBeShown(current)));
        Assert.Equal(OfferReply.Skipped, offer.TryShow(current, "Next"));
    }

    /// <summary>
    /// A stored choice wins over the old key: 3 with the old key at 1 still gives Small and
    /// Interstitial. Without a stored choice an old key of 1 gives None, and with neither the
    /// result is Everything.
    /// </summary>
    [Theory]
    [InlineData(null, 0, AdTypeFlags.Everything)]
    [InlineData(null, 1, AdTypeFlags.None)]
    [InlineData(0, 0, AdTypeFlags.None)]
    [InlineData(3, 1, AdTypeFlags.Small | AdTypeFlags.Interstitial)]
    [InlineData(255, 0, AdTypeFlags.Everything)]
    public void The_hub_sets_up_from_the_stored_choice_without_writing(int? stored, int oldKey, AdTypeFlags expected)
    {
        if (stored != null) PlayerPrefs.SetInt(AdsInterop.enabledAdTypesInPrefs, stored.Value);
        if (oldKey != 0) PlayerPrefs.SetInt(AdsInterop.deprecatedAdStateInPrefs, oldKey);

        Assert.Equal(expected, AdsInterop.enabledAds);
        // The old key is left in place, so reading the choice does not move it over to the new
        // one.
        Assert.Equal(oldKey != 0, PlayerPrefs.HasKey(AdsInterop.deprecatedAdStateInPrefs));
        Frame();
        // Checked after a frame, so that a save put off until then would be noticed as well.
        Assert.False(SavedPrefs.Exists());
    }

    [Fact]
    public void A_stored_choice_that_is_not_a_number_enables_every_supported_type()
    {
        // Stores text under a key that is otherwise read as a number; the hub then falls back to
        // Everything, as it does when nothing is stored.
        PlayerPrefs.SetString(AdsInterop.enabledAdTypesInPrefs, "all");
        Assert.Equal(AdTypeFlags.Everything, AdsInterop.enabledAds);
    }

    [Fact]
    public void Every_write_of_the_full_screen_flag_is_announced()
    {
        var heard = new List<bool>();
        AdsInterop.OnFullscreenAdVisibilityChanged += heard.Add;
        // The flag is written with the same value twice and both writes are heard, so a listener
        // must not take the event as proof of a change.
        AdsInterop.isFullscreenAdVisible = false;
        AdsInterop.isFullscreenAdVisible = false;
        Assert.Equal(new[] { false, false }, heard);
    }
}
