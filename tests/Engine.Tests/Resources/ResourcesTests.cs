/*
 * Checks how Resources turns a path and a type into an asset, from registered objects, files under
 * a root folder, or generators. Each test writes files into its own temporary root or registers
 * assets, then loads by a path without extension and checks the result and the log. The small
 * generator and loader classes plug into that lookup, and the two settings classes are targets for
 * JSON files.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Answers only under "generated/", so it never disturbs other tests.</summary>
public sealed class TestPathGenerator : IAssetGenerator
{
    public int Order => 0;

    /// <summary>
    /// Null means this generator has no answer. The type test accepts TextAsset and its base types,
    /// so a request for an unrelated type under "generated/" also gets null.
    /// </summary>
    public object? Generate(string path, Type type) =>
        path.StartsWith("generated/", StringComparison.OrdinalIgnoreCase) && type.IsAssignableFrom(typeof(TextAsset))
            ? new TextAsset("from generator")
            : null;
}

/// <summary>Claims files with the made-up extension ".wobble".</summary>
public sealed class WobbleLoader : IAssetFileLoader
{
    public bool CanLoad(string extension, Type type) => extension == ".wobble" && type.IsAssignableFrom(typeof(TextAsset));

    /// <summary>
    /// The prefix proves that this loader, and not a plain text one, read the file.
    /// </summary>
    public object? Load(string fullPath, Type type) => new TextAsset("wobble:" + File.ReadAllText(fullPath));
}

/// <summary>
/// A plain class filled from JSON. The initial values matter to the tests: a field that can't be
/// read must still hold them.
/// </summary>
public sealed class Settings
{
    public string title = "untitled";
    public int count = 3;
    public float speed = 1.5f;
    public List<string> names = new();
}

/// <summary>
/// The engine object counterpart of Settings: it also carries a name, which loading sets from the
/// file.
/// </summary>
public sealed class SettingsAsset : EngineObject
{
    public bool scene_loader_debug;
    public float transition_duration = 0.5f;
    public string first_scene_name = "MainMenu";
    public SystemLanguage[] available_languages = { SystemLanguage.English, SystemLanguage.Russian };
}

public class ResourcesTests : HostFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "wobbin-res-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(root);
        // Must be set before a test loads anything, since files are looked up below this folder.
        Resources.RootFolder = root;
    }

    private void WriteFile(string relative, string content)
    {
        // Subfolders are created first because WriteAllText fails when the directory does not
        // exist.
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A file still held open raises IOException; a leftover temporary folder should not fail
        // the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The generator answers for this path in all three rows. Each row takes away the source that
    /// won the row before, so the expected text shows which source comes next in the order.
    /// </summary>
    [Theory]
    [InlineData(true, true, "from code")]
    [InlineData(false, true, "from file")]
    [InlineData(false, false, "from generator")]
    public void A_path_is_looked_up_in_registered_assets_then_files_then_generators(bool registered, bool file, string expected)
    {
        if (file) WriteFile("generated/Thing.txt", "from file");
        if (registered) Resources.Register("generated/Thing", new TextAsset("from code"));

        Assert.Equal(expected, Resources.Load<TextAsset>("generated/Thing")?.text);
    }

    [Fact]
    public void Paths_ignore_letter_case_and_separators_and_a_miss_is_null_without_errors()
    {
        WriteFile("Sounds/NonLanguage/Click.txt", "x");

        // The file was written with capitals and forward slashes; the request differs in both. The
        // next request adds leading, doubled and trailing slashes.
        Assert.NotNull(Resources.Load<TextAsset>("sounds\\nonlanguage/click"));
        Assert.NotNull(Resources.Load<TextAsset>("/Sounds//NonLanguage/Click/"));
        Assert.Null(Resources.Load<TextAsset>("Sounds/Nothing"));
        Assert.Null(Resources.Load<GameObject>("FingerTutorial/Prefabs/FingerPrefab"));
        Assert.Null(Resources.Load<TextAsset>(""));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_loaded_file_is_kept_so_the_same_asset_comes_back()
    {
        WriteFile("Text/a.txt", "a");
        var first = Resources.Load<TextAsset>("Text/a");
        Assert.Same(first, Resources.Load<TextAsset>("Text/a"));
        // The asset is named after the file alone, without folder or extension.
        Assert.Equal("a", first!.name);
    }

    [Fact]
    public void A_miss_is_not_remembered_so_a_file_written_later_is_found()
    {
        // This first miss is the point of the test: if it were cached, the load after WriteFile
        // would still give null.
        Assert.Null(Resources.Load<TextAsset>("Text/late"));
        WriteFile("Text/late.txt", "here");
        Assert.Equal("here", Resources.Load<TextAsset>("Text/late")?.text);
    }

    [Fact]
    public void A_file_loader_found_by_reflection_reads_its_own_extension()
    {
        WriteFile("Odd/thing.wobble", "hi");
        Assert.Equal("wobble:hi", Resources.Load<TextAsset>("Odd/thing")?.text);
    }

    [Fact]
    public void A_registered_template_answers_for_itself_and_its_root_components()
    {
        var template = GameObject.CreateTemplate("FadeScreen", typeof(Recorder));
        Resources.Register("FadeScreen", template);

        Assert.Same(template, Resources.Load<GameObject>("FadeScreen"));
        // Asking for a component type gives the component on the template's root, the same
        // instance and not a copy. A type the template doesn't have gives null, as the next line
        // checks.
        Assert.Same(template.GetComponent<Recorder>(), Resources.Load<Recorder>("FadeScreen"));
        Assert.Null(Resources.Load<TextAsset>("FadeScreen"));
    }

    [Fact]
    public void LoadAll_gives_registered_and_file_assets_of_the_folder_and_its_subfolders_in_path_order()
    {
        WriteFile("Tables/b.txt", "b");
        WriteFile("Tables/deep/c.txt", "c");
        WriteFile("Other/d.txt", "d");
        Resources.Register("Tables/a", new TextAsset("a"));
        Resources.Register("Tables/b", new TextAsset("b from code"));

        var all = Resources.LoadAll<TextAsset>("Tables").Select(t => t.text);

        // "Tables/b" exists in both sources but appears once, with the registered text winning as
        // it does in Load. "Other/d" is outside the folder and left out.
        Assert.Equal(new[] { "a", "b from code", "c" }, all);
    }

    [Fact]
    public void A_json_asset_becomes_a_typed_record()
    {
        WriteFile("ProjectSettings.json", """{ "title": "Scouts", "count": 7, "speed": 2.5, "names": ["a", "b"] }""");

        var settings = Resources.Load<Settings>("ProjectSettings");

        Assert.NotNull(settings);
        Assert.Equal(("Scouts", 7, 2.5f), (settings!.title, settings.count, settings.speed));
        Assert.Equal(new[] { "a", "b" }, settings.names);
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_json_asset_can_be_an_engine_asset_with_enum_members_named_after_its_file()
    {
        // One language is given by name and one by number; 30 must come out as Russian. Fields
        // missing from the JSON keep their initial values, here 0.5 and "MainMenu".
        WriteFile("ProjectSettings.json", """{ "scene_loader_debug": true, "available_languages": ["German", 30] }""");

        var settings = Resources.Load<SettingsAsset>("ProjectSettings");

        Assert.NotNull(settings);
        Assert.Equal((true, 0.5f, "MainMenu"), (settings!.scene_loader_debug, settings.transition_duration, settings.first_scene_name));
        Assert.Equal(new[] { SystemLanguage.German, SystemLanguage.Russian }, settings.available_languages);
        Assert.Equal("ProjectSettings", settings.name);
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_json_field_of_the_wrong_kind_keeps_its_default_and_the_rest_is_read()
    {
        // Three situations in one file: "many" can't become an int, so count stays 3 and an error
        // is logged; the whole number 4 is accepted for a float; "colour" matches no field and
        // only draws a warning.
        WriteFile("ProjectSettings.json", """{ "title": "Scouts", "count": "many", "speed": 4, "colour": "red" }""");

        var settings = Resources.Load<Settings>("ProjectSettings");

        Assert.NotNull(settings);
        Assert.Equal(("Scouts", 3, 4f), (settings!.title, settings.count, settings.speed));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("field 'count'") && l.Text.Contains("ProjectSettings.json"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("'colour'"));
    }

    [Fact]
    public void A_json_asset_that_is_not_json_logs_and_gives_null()
    {
        WriteFile("Broken.json", "{ not json");
        Assert.Null(Resources.Load<Settings>("Broken"));
        Assert.Contains(Errors, e => e.Contains("Broken.json"));
        // The same file is still readable as raw text, so the failed typed load doesn't spoil the
        // path for other types.
        Assert.NotNull(Resources.Load<TextAsset>("Broken"));
    }

    [Theory]
    [InlineData(typeof(Texture2D))]
    [InlineData(typeof(Sprite))]
    public void A_png_file_loads_as_a_texture_or_a_sprite_of_its_size(Type type)
    {
        // Two RGBA pixels, one above the other: opaque red in the top row, half-transparent blue
        // below.
        var pixels = new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 };
        // The using block closes the stream before the load opens the file.
        using (var stream = File.Create(Path.Combine(root, "Flag.png")))
            new StbImageWriteSharp.ImageWriter().WritePng(pixels, 1, 2, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);

        var asset = Resources.Load("Flag", type);

        // A sprite is checked through its texture, so both rows share the size and pixel checks.
        var texture = asset is Sprite sprite ? sprite.texture! : (Texture2D)asset!;
        Assert.IsType(type, asset);
        Assert.Equal((1, 2), (texture.width, texture.height));
        // PNG rows start at the top while GetPixel counts y from the bottom, so the red first row
        // is at y = 1.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 1));
    }
}
