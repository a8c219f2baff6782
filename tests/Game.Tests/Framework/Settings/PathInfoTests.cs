/*
 * Checks how PathInfo builds addresses from a prefix, a postfix, a language, a platform folder and
 * a version, and which addresses count as https or local. The constructor puts a settings object
 * into KorvelSettings.container, which makes the prefix "main" resolve to the remote root and
 * marks German as a language kept on the device. The long Path form is driven by a table, and the
 * short forms are compared with values from Application and the settings. The other tests cover
 * equality, platform folder names, the answers of EditorBridge outside the editor and the clearing
 * of cached bundle versions on disk.
 */
using Korvel.Framework.Settings;
using Language = Languages.Language;

namespace Game.Tests.Framework.Settings;

public class PathInfoTests : GameFixture
{
    /// <summary>
    /// Ends with a slash because the platform folder is joined straight onto it.
    /// </summary>
    private const string Remote = "https://cdn.host/store/";

    /// <summary>
    /// xUnit makes a new instance for each case, so the version number written into these settings
    /// by one test does not reach the next.
    /// </summary>
    public PathInfoTests()
    {
        KorvelSettings.container = new KorvelSettingsData
        {
            global_bundle_storage_path = Remote,
            localized_local_storage = new[] { Language.German },
        };
    }

    /// <summary>
    /// The value 4294967295 gives version 1 and no folder. Zero derives the number from the
    /// application version, so 12.3 gives 123, while beta, which holds no digits, falls back to 1.
    /// Another number, such as 7, is used as it is.
    /// </summary>
    [Theory]
    [InlineData(4294967295u, "12.3", 1u, "")]
    [InlineData(0u, "12.3", 123u, "123")]
    [InlineData(0u, "beta", 1u, "1")]
    [InlineData(7u, "12.3", 7u, "7")]
    public void The_version_and_its_folder_follow_the_custom_version(uint custom, string appVersion, uint version, string folder)
    {
        Application.version = appVersion;
        var s = new KorvelSettingsData { custom_global_assets_version = custom };
        Assert.Equal((version, folder), (s.global_assets_version, s.global_assets_version_folder));
    }

    public static TheoryData<string, string, Language, string, string, string, string> Paths => new()
    {
        // prefix, postfix, language, local root, platform, version -> path
        { "main", ".locale", Language.English, "/data/streaming", "AndroidBundles", "3", Remote + "AndroidBundles/3/english.locale" },
        { "main", ".locale", Language.None, "/data/streaming", "AndroidBundles", "", Remote + "AndroidBundles/.locale" },
        { "main", ".locale", Language.German, "/data/streaming", "AndroidBundles", "3", "/data/streaming/AndroidBundles/german.locale" },
        { "", "nonlanguage.locale", Language.None, "/data/streaming", "iOSBundles", "3", "/data/streaming/iOSBundles/nonlanguage.locale" },
        { "", ".txt", Language.Russian, "", "", "3", "russian.txt" },
        { "file:///opt/b/", ".b", Language.English, "/local", "", "9", "file:///opt/b/9/english.b" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Full_paths_take_the_root_or_the_local_root_then_language_and_postfix(string prefix, string postfix, Language lang, string localRoot, string platform, string version, string expected) =>
        Assert.Equal(expected, new PathInfo(prefix, postfix).Path(lang, localRoot, platform, version));

    [Fact]
    public void The_short_path_forms_use_streaming_assets_this_platform_and_the_settings_version()
    {
        // The short forms read the platform and the version from here instead of taking them as
        // arguments, hence AndroidBundles and the folder 5 below.
        Application.platform = RuntimePlatform.Android;
        KorvelSettings.settings.custom_global_assets_version = 5;
        var streaming = Application.streamingAssetsPath;
        var main = new PathInfo(".locale", unique: false);

        Assert.Equal(Remote + "AndroidBundles/5/english.locale", main.Path(Language.English));
        Assert.Equal(streaming + "/AndroidBundles/german.locale", main.Path(Language.German));
        // Without a prefix the path is local even for Language.None, so the version 5 passed in
        // does not show. The platform folder is used exactly as given.
        Assert.Equal(streaming + "/WindowsBundles/.locale", new PathInfo(".locale").Path(Language.None, "WindowsBundles", "5"));
        // The text form is only root and postfix, with no platform, version or language.
        Assert.Equal(Remote + ".locale", main.ToString());
    }

    [Theory]
    [InlineData("LanguageText/Text", Language.English, false, "LanguageText/Textenglish")]
    [InlineData("LanguageText/Text", Language.German, false, "LanguageText/Textgerman")]
    [InlineData("https://h/a/Text/", Language.English, true, "Text/english")]
    [InlineData("https://h/a/Text/", Language.German, false, "Text/german")]
    [InlineData("https://h/a/Text/", Language.English, false, "https://h/a/Text/english")]
    [InlineData("", Language.English, true, "english")]
    [InlineData("main", Language.None, true, "store/")]
    public void Resource_paths_keep_only_the_last_folder_of_the_root_when_local(string prefix, Language lang, bool forceLocal, string expected) =>
        Assert.Equal(expected, new PathInfo(prefix, "").PathResource(lang, true, forceLocal));

    /// <summary>
    /// The two answers are opposites in these rows. Plain http counts as local, just like an empty
    /// prefix, and German turns "main" from https to local.
    /// </summary>
    [Theory]
    [InlineData("main", Language.English, true, false)]
    [InlineData("main", Language.German, false, true)]
    [InlineData("http://plain/", Language.English, false, true)]
    [InlineData("", Language.None, false, true)]
    [InlineData("https://x/", Language.None, true, false)]
    public void Https_and_local_follow_the_root(string prefix, Language lang, bool https, bool local)
    {
        var p = new PathInfo(prefix, ".b");
        Assert.Equal((https, local), (p.IsHttps(lang), p.IsLocal(lang)));
    }

    [Fact]
    public void Unique_paths_have_no_share_in_the_storage_root()
    {
        var p = new PathInfo(".b");
        Assert.Equal(("", true), (p.prefix, p.IsUnique()));
        // Clearing the flag also makes the prefix read "main", so a path that is no longer unique
        // falls under the shared storage root.
        p.SetUnique(false);
        Assert.Equal(("main", false), (p.prefix, p.IsUnique()));
        Assert.False(new PathInfo(".b", unique: false).IsUnique());
        Assert.True(new PathInfo("https://x/", ".b").IsUnique());
    }

    [Fact]
    public void Paths_with_equal_parts_are_equal_and_hash_alike_and_none_equals_only_none()
    {
        // The third path differs only in letter case, which is enough to make it unequal.
        PathInfo a = new("main", ".locale"), b = new("main", ".locale"), c = new("main", ".LOCALE");
        PathInfo? none = null, alsoNone = null;

        Assert.True(a == b && a.Equals(b) && a.GetHashCode() == b.GetHashCode());
        Assert.True(a != c);
        // Null is put on either side in turn, since the operator has to answer for both orders.
        Assert.False(a == none || none == a || a.Equals(null));
        Assert.True(none == alsoNone);
    }

    /// <summary>
    /// Editor and player of the same desktop system share one folder.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "AndroidBundles")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iOSBundles")]
    [InlineData(RuntimePlatform.OSXEditor, "StandaloneOSXBundles")]
    [InlineData(RuntimePlatform.OSXPlayer, "StandaloneOSXBundles")]
    [InlineData(RuntimePlatform.WindowsEditor, "StandaloneWindowsBundles")]
    [InlineData(RuntimePlatform.WindowsPlayer, "StandaloneWindowsBundles")]
    [InlineData(RuntimePlatform.LinuxPlayer, "LinuxPlayerBundles")]
    public void Platform_folders_are_the_bundle_platform_name_and_Bundles(RuntimePlatform platform, string folder) =>
        Assert.Equal(folder, PathInfo.GetPlatformFolderName(platform));

    [Fact]
    public void The_editor_bridge_gives_the_players_answers()
    {
        Application.platform = RuntimePlatform.Android;
        // The preference lookup hands back the default passed in, here true, and the delayed call
        // reports false because the world counts as playing.
        Assert.Equal((false, true, true, false), (EditorBridge.isEditor, EditorBridge.isPlaying,
            EditorBridge.GetBoolEditorPrefs("k", true), EditorBridge.DelayCallIfNotPlaying(() => { })));
        Assert.False(EditorBridge.StartCoroutineIfNotPlaying(Enumerable.Empty<object>().GetEnumerator()));
        Assert.False(EditorBridge.DisplayDialog("t", "m", "ok"));
        Assert.Null(EditorBridge.LoadAssetAtPathOrFindType<KorvelSettingsData>("p"));
        Assert.Null(EditorBridge.TryReplaceScriptLinkInAsset<KorvelSettingsData>("p", "s"));
        Assert.Equal(RuntimePlatform.Android, EditorBridge.GetTargetPlatform());
        // The platform asked for makes no difference: the answer is the running application's
        // identifier, even for IPhonePlayer on Android.
        Assert.Equal(Application.identifier, EditorBridge.GetApplicationBundle(RuntimePlatform.IPhonePlayer));
        Assert.Null(EditorKorvelSettings.settings);
        KorvelSettings.settings.asset_bundle_storage_enabled = true;
        Assert.True(KorvelSettings.AllowedAssetBundles);
    }

    /// <summary>
    /// A web address, a path with backslashes and a bare name must all lead to the bundle name
    /// english_voices.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.host/store/AndroidBundles/3/english_voices")]
    [InlineData("C:\\bundles\\english_voices")]
    [InlineData("english_voices")]
    public void Clearing_other_cached_versions_keeps_the_given_version_of_the_bundle_named_by_the_address_s_file_name(string address)
    {
        Hash128 old = new(0, 0, 0, 2), kept = new(0, 0, 0, 3);
        // An empty version folder is enough for the cache to report a version. The Russian bundle
        // has the same old version, which shows that only the named bundle is cleared.
        foreach (var (bundle, version) in new[] { ("english_voices", old), ("english_voices", kept), ("russian_voices", old) })
            Directory.CreateDirectory(Caching.GetVersionFolder(bundle, version)!);

        PathInfo.ClearOtherCachedVersions(address, kept);

        Assert.Equal((false, true, true), (Caching.IsVersionCached("english_voices", old), Caching.IsVersionCached("english_voices", kept), Caching.IsVersionCached("russian_voices", old)));
    }
}
