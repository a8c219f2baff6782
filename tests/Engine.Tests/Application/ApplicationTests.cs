/*
 * Tests the static Application class: which addresses it opens, where its data folders lie, how
 * device facts reset, how a culture maps to a language, and how quitting reaches behaviours. The
 * state is static but belongs to the current world, so the tests rely on the fixture's host and on
 * creating a new one.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests;

public class ApplicationTests : HostFixture
{
    [Theory]
    [InlineData("https://example.org/page?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=com.example.app", true)]
    [InlineData("itms-apps://itunes.example/app/id1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("/usr/bin/calc", false)]
    [InlineData("", false)]
    public void OpenURL_hands_on_only_web_and_store_addresses(string url, bool opened)
    {
        Application.OpenURL(url);

        // An accepted address must arrive unchanged and just once; a refused one leaves the list
        // empty and logs one refusal instead.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), OpenedUrls);
        Assert.Equal(opened ? 0 : 1, Logs.Count(l => l.Text.StartsWith("Application ► OpenURL refused")));
    }

    [Fact]
    public void Data_folders_lie_under_the_settable_data_root()
    {
        // The folder is only used to build paths; the test itself creates nothing on disk.
        var root = Path.Combine(Path.GetTempPath(), "elsewhere");
        Application.DataRoot = root;

        Assert.Equal(Path.Combine(root, "persistent"), Application.persistentDataPath);
        Assert.StartsWith(root, Application.temporaryCachePath);
        Assert.StartsWith(root, Application.streamingAssetsPath);
    }

    [Fact]
    public void Settable_device_facts_return_to_their_defaults_in_a_new_world_whose_data_root_stays_in_the_test()
    {
        Application.platform = RuntimePlatform.Android;
        Application.internetReachability = NetworkReachability.NotReachable;
        Assert.True(Application.isMobilePlatform);
        Assert.False(Application.isEditor);

        // Creating a host is enough to replace the world, so the static properties read afterwards
        // come from the new one.
        using var next = new EngineHost();

        Assert.False(Application.isMobilePlatform);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
        // Unlike the platform and reachability, the data root carries over, which keeps files
        // written by a second world inside the test's folder.
        Assert.Equal(DataRoot, Application.DataRoot);
    }

    [Theory]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", SystemLanguage.English)]
    public void The_system_language_follows_the_culture(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, Application.LanguageOf(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Quit_tells_every_behaviour_after_the_frame()
    {
        var journal = new List<string>();
        Recorder.CurrentJournal = journal;
        new GameObject("r").AddComponent<Recorder>();

        Application.Quit();
        // Quit is called between frames, and one step is run before the host's flag and the
        // behaviour's journal entry are checked.
        Host.Step(0.02f);

        Assert.True(Host.HasQuit);
        Assert.Contains("r.Quit", journal);
    }
}
