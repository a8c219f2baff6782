/*
 * Checks how PlayerPrefs keeps values in memory, writes them to prefs.json and reads them back in
 * a later run. A test sets values or puts a file in place, then saves or quits, and starts another
 * host with NextRun on the same data root to see what really reached the disk. Save does its
 * writing apart from the caller, so tests call WaitUntilSaved before looking at the folder. Files
 * prepared by hand must be in place before the first PlayerPrefs call of the test. The later tests
 * cover damaged, empty and unreadable files.
 */
using Engine;

namespace Engine.Tests;

public class PlayerPrefsTests : HostFixture
{
    /// <summary>
    /// The path is built here by hand and not taken from PlayerPrefs.FilePath, so that the two can
    /// be compared.
    /// </summary>
    private string PrefsFile => Path.Combine(DataRoot, "persistent", "prefs.json");

    /// <summary>
    /// Stands for starting the program again. The data root is set after the host is made and
    /// before any value is read, so the new run looks in the same folder. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private static EngineHost NextRun(string dataRoot)
    {
        var next = new EngineHost();
        Application.DataRoot = dataRoot;
        return next;
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_run_and_only_the_file_is_written_under_the_data_root()
    {
        PlayerPrefs.SetInt("QualitySettingsLevel", 2);
        PlayerPrefs.SetFloat("KorvelMainVolume", 0.35f);
        // JSON has no number for NaN, so this value needs special care in the file. It is later
        // checked with IsNaN because NaN never equals itself under ==. The string below does the
        // same for quotes and non-ASCII letters.
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("requereVersionUpdateStr", "1.2 \"quoted\" ünïcode");
        PlayerPrefs.Save();
        PlayerPrefs.WaitUntilSaved();
        Assert.Equal(PrefsFile, PlayerPrefs.FilePath);
        // The folder must hold this one file, so a temporary file left behind by the save would
        // fail here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!).Select(Path.GetFileName));

        using var next = NextRun(DataRoot);

        Assert.Equal(2, PlayerPrefs.GetInt("QualitySettingsLevel"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("KorvelMainVolume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal("1.2 \"quoted\" ünïcode", PlayerPrefs.GetString("requereVersionUpdateStr"));
    }

    [Fact]
    public void Values_written_without_a_save_reach_the_file_at_quit_but_not_otherwise()
    {
        PlayerPrefs.SetInt("Intro", 1);
        Host.Step(0.02f);
        // Waiting first makes sure that a write in progress would have finished, so the missing
        // file really means that none was started.
        PlayerPrefs.WaitUntilSaved();
        Assert.False(File.Exists(PrefsFile));

        Host.Quit();

        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("Intro"));
    }

    [Fact]
    public void Saves_made_one_after_another_end_with_the_newest_values_in_the_file()
    {
        // The saves come faster than each can be waited for, so writes may pile up. An older one
        // finishing last would leave a number below 200 in the file.
        for (int i = 1; i <= 200; i++)
        {
            PlayerPrefs.SetInt("KorvelMainVolume", i);
            PlayerPrefs.Save();
        }
        PlayerPrefs.WaitUntilSaved();

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(PrefsFolder).Select(Path.GetFileName));
        using var next = NextRun(DataRoot);
        Assert.Equal(200, PlayerPrefs.GetInt("KorvelMainVolume"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_a_following_frame_and_tried_again_at_quit()
    {
        // A file where the folder must go makes every write fail until it is gone.
        Directory.CreateDirectory(DataRoot);
        File.WriteAllText(PrefsFolder, "in the way");
        PlayerPrefs.SetInt("Intro", 1);
        PlayerPrefs.Save();
        PlayerPrefs.WaitUntilSaved();
        // The failed write is reported as an error only when a frame runs, so without this step
        // Errors would still be empty.
        Host.Step(0.02f);

        Assert.Single(Errors, e => e.StartsWith("PlayerPrefs ► could not save to '" + PrefsFile + "'"));
        Assert.DoesNotContain(Directory.GetFiles(DataRoot), f => f.EndsWith(".tmp"));

        // With the obstacle gone, the write at quit can create the folder and succeed. The error
        // count must stay at one, and the next run must find the value.
        File.Delete(PrefsFolder);
        Host.Quit();

        Assert.Single(Errors);
        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("Intro"));
    }

    private string PrefsFolder => Path.GetDirectoryName(PrefsFile)!;

    /// <summary>
    /// Where the store puts a copy of a file it could not fully use.
    /// </summary>
    private string Aside => Path.Combine(PrefsFolder, "prefs.corrupt.json");

    // "¤" stands for the single byte 0xFF, which is never valid UTF-8.
    private byte[] WritePrefs(string content)
    {
        Directory.CreateDirectory(PrefsFolder);
        // The text is cut at each mark and the pieces are joined with the byte 0xFF, so "x¤y"
        // becomes 78 FF 79. Text without a mark is one piece and passes through unchanged. The
        // bytes are returned so that a test can compare the copy set aside with them exactly.
        var bytes = content.Split('¤').Select(System.Text.Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);
        File.WriteAllBytes(PrefsFile, bytes);
        return bytes;
    }

    /// <summary>
    /// These are members without the outer braces, so a case can place them after a damaged entry
    /// inside one object.
    /// </summary>
    private const string GoodEntries = """ "ints": { "Intro": 1 }, "strings": { "CurrentLanguage": "English" } """;

    /// <summary>
    /// The damage is, in order: a bad byte in a value, a bad byte in a key, half a surrogate pair,
    /// a value of the wrong type, a fraction among the ints, an unknown section, and an unknown
    /// section that is not an object. The fifth case spells out its entries because the bad one has
    /// to share the "ints" section with "Intro".
    /// </summary>
    [Theory]
    [InlineData("""{ "strings": { "bad": "x¤y" }, """ + GoodEntries + "}")]
    [InlineData("""{ "strings": { "b¤d": "xy" }, """ + GoodEntries + "}")]
    [InlineData("""{ "strings": { "bad": "\ud800" }, """ + GoodEntries + "}")]
    [InlineData("""{ "floats": { "bad": true }, """ + GoodEntries + "}")]
    [InlineData("""{ "ints": { "bad": 1.5, "Intro": 1 }, "strings": { "CurrentLanguage": "English" } }""")]
    [InlineData("""{ "bools": { "bad": true }, """ + GoodEntries + "}")]
    [InlineData("""{ "colours": 5, """ + GoodEntries + "}")]
    public void A_damaged_entry_costs_only_itself_and_the_file_is_copied_aside_once(string content)
    {
        var original = WritePrefs(content);

        Assert.Equal((1, "English"), (PlayerPrefs.GetInt("Intro"), PlayerPrefs.GetString("CurrentLanguage")));
        Assert.False(PlayerPrefs.HasKey("bad"));
        Assert.Equal(original, File.ReadAllBytes(Aside));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.StartsWith("PlayerPrefs ► ") && l.Text.Contains("prefs.corrupt.json"));
        Assert.Empty(Errors);

        // After the quit a second run reads the same folder. The pattern below would also match
        // further copies under numbered names, so a single match shows that the damage was set
        // aside only once.
        Host.Quit();
        using var next = NextRun(DataRoot);
        Assert.Equal((1, "English"), (PlayerPrefs.GetInt("Intro"), PlayerPrefs.GetString("CurrentLanguage")));
        Assert.Single(Directory.GetFiles(PrefsFolder, "prefs.corrupt*"));
    }

    /// <summary>
    /// Here the document as a whole is broken: bad syntax, an array at the top, a bad byte between
    /// sections, or a cut-off end. The last two hold a readable "Intro", yet it must not be picked
    /// out of them.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "ints": { "Intro": 1 }¤, "strings": { } }""")]
    [InlineData("""{ "ints": { "Intro": 1 """)]
    public void A_file_that_cannot_be_parsed_is_copied_aside_and_the_store_starts_empty(string content)
    {
        var original = WritePrefs(content);

        Assert.False(PlayerPrefs.HasKey("Intro"));
        PlayerPrefs.SetInt("b", 1);
        PlayerPrefs.Save();

        Assert.Equal(original, File.ReadAllBytes(Aside));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.StartsWith("PlayerPrefs ► ") && l.Text.Contains("prefs.corrupt.json"));
        // No WaitUntilSaved stands between Save and this run, so the pending write must still be
        // in the file by the time the new run reads it.
        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_whole()
    {
        Directory.CreateDirectory(PrefsFolder);
        // The three leading bytes are the UTF-8 byte order mark. They must not count as damage, so
        // no copy is made and no warning is logged.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{" + GoodEntries + "}")]);

        Assert.Equal((1, "English"), (PlayerPrefs.GetInt("Intro"), PlayerPrefs.GetString("CurrentLanguage")));
        Assert.False(File.Exists(Aside));
        Assert.DoesNotContain(Logs, l => l.Type != LogType.Log);
    }

    [Fact]
    public void An_empty_file_starts_empty_with_a_warning_and_is_saved_over()
    {
        // A file of nothing but white space counts as empty. It holds nothing worth keeping, so
        // unlike a broken file it is not copied aside.
        WritePrefs("  \n");

        Assert.False(PlayerPrefs.HasKey("Intro"));
        PlayerPrefs.SetInt("Intro", 1);
        PlayerPrefs.Save();

        Assert.False(File.Exists(Aside));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("is empty"));
        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("Intro"));
    }

    public static TheoryData<string> UnreadablePlaces => new() { "folder", "locked" };

    [Theory]
    [MemberData(nameof(UnreadablePlaces))]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_run_goes_on_with_defaults(string kind)
    {
        FileStream? held = null;
        // A folder in the file's place cannot be opened as a file. The subfolder inside keeps it
        // from being empty, so its survival shows that nothing was cleared away.
        if (kind == "folder") Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
        else
        {
            WritePrefs("{" + GoodEntries + "}");
            // Held without sharing, the file cannot be opened for reading, as when it belongs to another user.
            held = new FileStream(PrefsFile, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        // Both the save and the quit happen while the file is held, and the hold ends before the
        // content is read below. For the folder case held is null, which using accepts.
        using (held)
        {
            // The locked file says 1 for this key, so getting the given default of 7 shows that
            // nothing was read from it.
            Assert.Equal(7, PlayerPrefs.GetInt("Intro", 7));
            PlayerPrefs.SetInt("Intro", 2);
            PlayerPrefs.Save();
            Host.Quit();
        }

        if (kind == "folder") Assert.True(Directory.Exists(Path.Combine(PrefsFile, "inside")));
        else Assert.Equal("{" + GoodEntries + "}", File.ReadAllText(PrefsFile));
        // Neither a copy set aside nor a temporary file may appear next to the unreadable one.
        Assert.DoesNotContain(Directory.GetFiles(PrefsFolder), f => f != PrefsFile);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("leaves it as it is"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_keeps_the_value()
    {
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.SetString("name", "x");

        // A key holds one type at a time. Asking for another type neither converts 0.5 to an int
        // nor removes it: the caller gets the given default, or 0 when none is given.
        Assert.Equal((7, 0), (PlayerPrefs.GetInt("volume", 7), PlayerPrefs.GetInt("volume")));
        Assert.Equal(("def", 0f), (PlayerPrefs.GetString("volume", "def"), PlayerPrefs.GetFloat("name")));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.True(PlayerPrefs.HasKey("volume"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values_and_missing_keys_give_defaults()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.DeleteKey("a");
        Assert.Equal((false, true), (PlayerPrefs.HasKey("a"), PlayerPrefs.HasKey("b")));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Equal((1f, "d"), (PlayerPrefs.GetFloat("KorvelMainVolume", 1f), PlayerPrefs.GetString("none", "d")));
    }

    [Fact]
    public void Each_world_starts_from_the_file_not_from_the_last_world_s_memory()
    {
        // The value is neither saved nor followed by a quit, so it lives in memory alone and the
        // new host must not see it.
        PlayerPrefs.SetInt("unsaved", 1);
        using var next = NextRun(DataRoot);
        Assert.False(PlayerPrefs.HasKey("unsaved"));
    }
}
