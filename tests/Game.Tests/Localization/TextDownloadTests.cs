/*
 * Runs LoadableLangText against HTTPS on the loopback address and checks what it reports, what it
 * requests and what it leaves in the cache. The test framework makes a new instance for each test
 * case, so each starts with its own server and empty reports. A test fills server.Answers before
 * calling Load, which runs frames until the loader is done while the callback adds to reports.
 * Comparing reports with server.Asked then shows whether the text came from the network, the cache
 * or the shipped table.
 */
using Korvel;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>Text tables fetched from a loopback HTTPS server that the test starts, with their cached copies.</summary>
public sealed class TextDownloadTests : LocalizationFixture
{
    private const string Good = """{"data":[{"key":"play_btn","text":"Play from the server"}]}""";
    private const string Shipped = """{"data":[{"key":"play_btn","text":"Play as shipped"}]}""";
    /// <summary>
    /// The requested path is the prefix "tables/Text", the language name in lower case and the
    /// suffix of the JSON format.
    /// </summary>
    private const string Served = "/tables/Textenglish.json";

    private readonly LoopbackHttpsServer server = new();
    private readonly List<(string? Text, bool Ok, Language Lang)> reports = new();
    private readonly PathInfo path;

    public TextDownloadTests()
    {
        // Must precede the first load: the certificate is self-signed, so the TLS handshake would
        // otherwise be refused.
        WebRequest.TrustCertificate(server.Certificate);
        Application.version = "1.4.2";
        path = new PathInfo(server.Root + "tables/Text", "");
    }

    /// <summary>
    /// Spelled out with the version set in the constructor, so a change in the naming scheme fails
    /// the tests that use it.
    /// </summary>
    private string CacheFile => Path.Combine(Application.temporaryCachePath, "CachedText", "Textenglish1.4.2.t");

    /// <summary>
    /// The callback records null for no table and "-" for a table without the key, which keeps the
    /// two outcomes apart.
    /// </summary>
    private LoadableLangText Load(PathInfo? from = null)
    {
        var loader = new LoadableLangText(from ?? path, TextFormat.JsonSingleRoot,
            (table, ok, lang) => reports.Add((table?["play_btn", "-"], ok, lang)), Language.English);
        loader.LoadAsync();
        Assert.True(Pump(() => loader.isDone), "the loader never finished");
        return loader;
    }

    [Fact]
    public void A_downloaded_table_is_reported_cached_and_read_from_the_cache_on_the_next_start()
    {
        server.Answers[Served] = (200, Good);

        var loader = Load();

        Assert.Equal(server.Root + "tables/Textenglish", loader.identifier);
        Assert.Equal(new[] { Served }, server.Asked);
        Assert.Equal(new (string?, bool, Language)[] { ("Play from the server", true, Language.English) }, reports);
        Assert.Equal(Good, File.ReadAllText(CacheFile));

        // A second loader reports the same text while the request count stays at one, so its table
        // came from the cache file.
        Load();
        Assert.Single(server.Asked);
        Assert.Equal(2, reports.Count(r => r == ("Play from the server", true, Language.English)));

        // The version is part of the cache name, so the copy saved under 1.4.2 is not found and a
        // second request goes out.
        Application.version = "1.5";
        Load();
        Assert.Equal(2, server.Asked.Count);
    }

    [Theory]
    [InlineData(200, "{\"data\":[{\"key\":")]
    [InlineData(200, "<not json>")]
    [InlineData(200, "")]
    [InlineData(404, "gone")]
    public void A_bad_download_is_logged_and_the_shipped_table_stands_in(int code, string body)
    {
        server.Answers[Served] = (code, body);
        // The shipped copy is registered under the address path without host and suffix, where the
        // loader turns after a failed download.
        Table("tables/Textenglish", Shipped);

        Load();

        Assert.Equal(new (string?, bool, Language)[] { ("Play as shipped", true, Language.English) }, reports);
        Assert.Contains(Logs, l => l.Type != LogType.Log && l.Text.Contains("LoadableLangText: "));
        // A bad body must not reach the cache, or the next start would read it again.
        Assert.False(File.Exists(CacheFile));
    }

    // The first address asked is "/hopenglish.json"; each hop redirects to the next, the last one to the table.
    private static string Hop(int i) => i == 0 ? "/hopenglish.json" : $"/hop{i}";

    private PathInfo Hops => new(server.Root + "hop", "");

    [Theory]
    // hops of redirect before the table (a loop of 20 past 20), whether it is reached
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(1000, false)]
    public void Redirects_are_followed_a_few_times_and_a_loop_is_given_up(int hops, bool reached)
    {
        // With 2 hops, "/hopenglish.json" leads to "/hop1" and that to the table: 3 requests. With
        // 1000, only 20 answers exist and the last points back to the first, so the chain never
        // ends.
        for (int i = 0; i < Math.Min(hops, 20); i++)
            server.Answers[Hop(i)] = (302, i + 1 == hops ? server.Root + Served[1..] : Hop((i + 1) % 20));
        server.Answers[Served] = (200, Good);

        Load(Hops);

        Assert.Equal(reached, reports.Single().Ok);
        // Five redirects are followed, so at most 6 requests are made; a sixth redirect is given
        // up without being requested.
        Assert.Equal(reached ? hops + 1 : 6, server.Asked.Count);
        if (!reached) Assert.Contains(Logs, l => l.Text.Contains("Redirected more than 5 times"));
    }

    [Fact]
    public void A_redirect_to_an_address_that_is_not_HTTPS_is_not_followed()
    {
        server.Answers[Hop(0)] = (302, "http://127.0.0.1:1/tables/Textenglish.json");

        Load(Hops);

        Assert.False(reports.Single().Ok);
        Assert.Single(server.Asked);
        Assert.Contains(Logs, l => l.Text.Contains("not an HTTPS address"));
    }

    [Fact]
    public void A_bad_download_without_a_shipped_table_reports_failure_once()
    {
        server.Answers[Served] = (200, "{oops");

        Load();

        // Comparing the whole list also proves that the callback ran once, not once for the
        // download and again for the missing resource.
        Assert.Equal(new[] { ((string?)null, false, Language.English) }, reports);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"data\":[")]
    [InlineData("<LocalizationText/>")]
    public void An_unusable_cached_copy_is_deleted_and_the_table_downloaded_again(string cached)
    {
        server.Answers[Served] = (200, Good);
        // No load has run yet, so the test has to create the cache folder itself.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile)!);
        File.WriteAllText(CacheFile, cached);

        Load();

        Assert.Single(server.Asked);
        Assert.Equal(new (string?, bool, Language)[] { ("Play from the server", true, Language.English) }, reports);
        Assert.Equal(Good, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void The_language_service_loads_its_table_from_the_server()
    {
        server.Answers[Served] = (200, Good);
        Offer(Language.English, Language.Russian).localized_text_path = path;
        Stored(Language.English);

        LocalizationManager.Initialize(new LocalizationResources());

        Assert.True(Pump(() => LocalizationManager.loaded_text_lang == Language.English));
        Assert.Equal("Play from the server", LocalizationManager.GetString("play_btn"));
    }

    /// <summary>
    /// In the third address the encoded slashes are decoded and become underscores, so the name
    /// stays one segment and cannot climb out of the folder.
    /// </summary>
    [Theory]
    [InlineData("https://host/tables/english", "english1.4.2.t")]
    [InlineData("https://host/tables/Textrussian", "Textrussian1.4.2.t")]
    [InlineData("https://host/a/..%2F..%2Fevil", ".._.._evil1.4.2.t")]
    public void The_cache_name_is_the_last_segment_and_the_version_inside_the_cache_folder(string url, string name)
    {
        var cached = LoadableLangText.GetCachePath(url)!;

        Assert.Equal(Application.temporaryCachePath + "/CachedText/" + name, cached);
        Assert.True(Directory.Exists(Path.GetDirectoryName(cached)));
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }
}
