using Korvel;
using Korvel.Audio;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Audio;

/// <summary>
/// A world whose language service holds the clips a test makes, with the default audio groups (FX, VOICE, MUSIC)
/// and scenes "A" and "B" to change between. Frames last a tenth of a second.
/// </summary>
public abstract class AudioEngineFixture : GameFixture
{
    protected const float Dt = 0.1f;

    protected readonly List<string> Journal = new();
    private readonly ClipStore store = new();

    /// <summary>A clip store that loads no language: it holds what the test adds, without language.</summary>
    private sealed class ClipStore : LocalizationStorage
    {
        public override void InitLanguage() { }
        public override void InitLanguage(Language required_lang) { }
    }

    protected AudioEngineFixture()
    {
        KorvelSettings.container = new KorvelSettingsData();
        LocalizationManager.Initialize(store);
        BuildSettings.AddScene("InitScene", _ => { });
        BuildSettings.AddScene("A", _ => new GameObject("A marker"));
        BuildSettings.AddScene("B", _ => new GameObject("B marker"));
        SceneManager.LoadScene("A");
        Frame(Dt);
    }

    /// <summary>A silent mono clip of the given seconds that the language service finds by its name.</summary>
    protected AudioClip Clip(string name, float seconds = 1f)
    {
        var clip = AudioClip.Create(name, (int)Math.Round(seconds * 1000), 1, 1000, false);
        store.AddSound(clip, store.nonlanguage_sounds);
        return clip;
    }

    protected static AudioStreamContainer Group(StreamGroup group) => AudioControllerBase.GetGroup((int)group)!;

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(Dt);
    }

    /// <summary>Runs the frames and notes "frame: what the listeners noted" for each frame in which they noted something.</summary>
    protected List<string> ListenersOver(int frames)
    {
        var table = new List<string>();
        for (int i = 1; i <= frames; i++)
        {
            Journal.Clear();
            Frame(Dt);
            if (Journal.Count > 0) table.Add(i + ": " + string.Join(" ", Journal));
        }
        return table;
    }

    protected IEnumerable<string> AudioErrors => Errors.Where(e => e.StartsWith("Audio ► ", StringComparison.Ordinal));
}
