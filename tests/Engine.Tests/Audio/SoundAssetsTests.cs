/*
 * Checks how Resources finds a sound: a real file under the root folder comes first, then a clip
 * generated for a catalogued name, and otherwise null. The constructor builds a temporary tree
 * with a catalogue file and points Resources.RootFolder at it, so a test must add its own files
 * there before it loads. xUnit creates a new instance for each test case, which gives each case
 * its own tree, and Dispose deletes it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundAssetsTests : HostFixture
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "wobbin-snd-" + Guid.NewGuid().ToString("N"));

    public SoundAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sounds", "NonLanguage"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds", "MultiLanguage", "English"));
        // The text mixes comment lines, an empty line, padding and a CRLF ending, so the tests
        // cover parsing too: racoon_sleep must come out trimmed, and the commented word voices
        // must not become a name.
        File.WriteAllText(Path.Combine(root, "Sounds", "SoundCatalogue.txt"), "# voices\nwb-5\nuv-dw-27\n\n# effects and music\nLoop3\n  racoon_sleep  \r\nclick\n");
        Resources.RootFolder = root;
    }

    public override void Dispose()
    {
        base.Dispose();
        // A delete that fails with an IOException leaves a temporary folder behind but does not
        // fail the test.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("Sounds/MultiLanguage/English/wb-5", "wb-5")]
    [InlineData("Sounds/MultiLanguage/Russian/uv-dw-27", "uv-dw-27")]
    [InlineData("Sounds/NonLanguage/Loop3", "Loop3")]
    [InlineData("Sounds/NonLanguage/racoon_sleep", "racoon_sleep")]
    [InlineData("sounds/nonlanguage/LOOP3", "LOOP3")]
    [InlineData("Sounds/NonLanguage/gong", "gong")]
    public void Catalogued_sound_paths_resolve_to_generated_clips_named_after_the_last_part(string path, string name)
    {
        // gong is not in the catalogue file, so its case depends on this added source.
        SoundCatalogue.AddSource(() => new[] { "gong" });
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        // The name follows the path as typed: LOOP3 keeps its capitals although the catalogue says
        // Loop3.
        Assert.Equal(name, clip!.name);
        Assert.Equal(SoundSynth.ForName(name).length, clip.length);
        Assert.Same(clip, Resources.Load<AudioClip>(path));
        Assert.Empty(Logs);
    }

    /// <summary>
    /// These paths lack a folder level, have one too many, start elsewhere, use an unlisted name,
    /// or put a voice key and an effect in each other's folder.
    /// </summary>
    [Theory]
    [InlineData("Sounds/wb-5")]
    [InlineData("Sounds/MultiLanguage/wb-5")]
    [InlineData("Music/Loop3")]
    [InlineData("Sounds/NonLanguage/Deeper/click")]
    [InlineData("Sounds/NonLanguage/clik")]
    [InlineData("Sounds/MultiLanguage/English/wb-6")]
    [InlineData("Sounds/NonLanguage/wb-5")]
    [InlineData("Sounds/MultiLanguage/English/click")]
    [InlineData("Sounds/NonLanguage/voices")]
    public void Other_paths_and_names_outside_the_catalogue_get_no_generated_sound(string path) => Assert.Null(Resources.Load<AudioClip>(path));

    [Fact]
    public void A_folder_listing_holds_the_catalogue_s_voice_keys_in_a_language_folder_and_its_other_names_in_the_one_without()
    {
        // click is now both a file and a catalogue name. The listing must hold it once, and the
        // 8000 Hz rate checked below shows that the file supplied it.
        File.WriteAllBytes(Path.Combine(root, "Sounds", "NonLanguage", "click.wav"), AudioDecoderTests.Wav(1, 1, 8000, 16, AudioDecoderTests.Samples16(100, 200)));

        var russian = Resources.LoadAll<AudioClip>("Sounds/MultiLanguage/Russian/");
        var other = Resources.LoadAll<AudioClip>("Sounds/NonLanguage");

        Assert.Equal(new[] { "uv-dw-27", "wb-5" }, russian.Select(c => c.name));
        // click comes before Loop3 because the order ignores case; an ordinal sort would put the
        // capital L first.
        Assert.Equal(new[] { "click", "Loop3", "racoon_sleep" }, other.Select(c => c.name));
        Assert.Equal(8000, other[0].frequency);
        Assert.Same(russian[1], Resources.Load<AudioClip>("Sounds/MultiLanguage/Russian/WB-5"));
        Assert.Equal(SoundSynth.ForName("wb-5", "Russian").length, russian[1].length);
    }

    [Fact]
    public void Another_asset_type_at_a_sound_path_gets_no_clip() =>
        Assert.Null(Resources.Load<TextAsset>("Sounds/NonLanguage/click"));

    [Theory]
    [InlineData("Sounds/NonLanguage/click.wav", "Sounds/NonLanguage/click")]
    [InlineData("Sounds/MultiLanguage/English/wb-5.WAV", "Sounds/MultiLanguage/English/wb-5")]
    [InlineData("Sounds/NonLanguage/Loop3.ogg", "Sounds/NonLanguage/Loop3")]
    public void A_real_file_wins_over_the_generated_sound(string file, string path)
    {
        var bytes = file.EndsWith(".ogg")
            ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"))
            : AudioDecoderTests.Wav(1, 1, 8000, 16, AudioDecoderTests.Samples16(100, 200, 300));
        File.WriteAllBytes(Path.Combine(root, file), bytes);
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        // The requested path has no extension, so the sample rate is what proves that the clip was
        // decoded from the file.
        Assert.Equal(file.EndsWith(".ogg") ? 22050 : 8000, clip!.frequency);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.name);
    }

    [Fact]
    public void A_corrupt_file_gives_a_warning_and_no_clip_rather_than_a_placeholder()
    {
        File.WriteAllBytes(Path.Combine(root, "Sounds", "NonLanguage", "click.wav"), new byte[] { 0x52, 0x49, 0x46, 0x46, 1, 2, 3 });
        // A file that exists but cannot be decoded still claims its path, so the catalogued click
        // is not generated in its place.
        Assert.Null(Resources.Load<AudioClip>("Sounds/NonLanguage/click"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("click.wav"));
    }
}
