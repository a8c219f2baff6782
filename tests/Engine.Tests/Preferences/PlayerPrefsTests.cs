using Engine;

namespace Engine.Tests;

public class PlayerPrefsTests : HostFixture
{
    private string PrefsFile => Path.Combine(DataRoot, "persistent", "prefs.json");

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
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("requereVersionUpdateStr", "1.2 \"quoted\" ünïcode");
        PlayerPrefs.Save();
        Assert.Equal(PrefsFile, PlayerPrefs.FilePath);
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
        Assert.False(File.Exists(PrefsFile));

        Host.Quit();

        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("Intro"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "ints": { "a": "text" } }""")]
    [InlineData("""{ "ints": 5 }""")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);

        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.SetInt("b", 1);
        PlayerPrefs.Save();

        var aside = Path.Combine(Path.GetDirectoryName(PrefsFile)!, "prefs.corrupt.json");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.StartsWith("PlayerPrefs ► ") && l.Text.Contains("prefs.corrupt.json"));
        using var next = NextRun(DataRoot);
        Assert.Equal(1, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_keeps_the_value()
    {
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.SetString("name", "x");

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
        PlayerPrefs.SetInt("unsaved", 1);
        using var next = NextRun(DataRoot);
        Assert.False(PlayerPrefs.HasKey("unsaved"));
    }
}
