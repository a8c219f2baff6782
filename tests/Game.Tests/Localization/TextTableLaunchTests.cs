/*
 * Checks how the text table takes part in scene loading. With "InitScene" active, Initialize only
 * queues a loader, and the first scene change runs it; with scene "A" active, the table is read
 * within Initialize. The constructor sets up settings, the stored language and the table resource,
 * so a test has only to settle the active scene before calling Initialize.
 */
using Game.Tests.Framework.Scenes;
using Korvel;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>The text table as a pending resource of the scene loader.</summary>
public sealed class TextTableLaunchTests : LoaderFixture
{
    public TextTableLaunchTests()
    {
        KorvelSettings.container = new KorvelSettingsData
        {
            scene_loader_debug = true,
            available_languages = new[] { Language.English, Language.Russian },
            locale_text_format = TextFormat.JsonSingleRoot,
        };
        PlayerPrefs.SetInt(Languages.settings_lang_pref, (int)Language.English);
        Resources.Register("LanguageText/Textenglish", new TextAsset("""{"data":[{"key":"play_btn","text":"Go"}]}"""));
    }

    [Fact]
    public void In_the_start_up_scene_the_table_is_queued_and_the_first_scene_change_loads_it()
    {
        Assert.Equal("InitScene", Active);

        LocalizationManager.Initialize(new LocalizationResources());

        // None shows that Initialize has read nothing yet; the table exists only as the queued
        // loader found next.
        Assert.Equal(Language.None, LocalizationManager.loaded_text_lang);
        var queued = SceneLoaderBase.FindLoadable<LoadableLangText>();
        Assert.NotNull(queued);
        Assert.Equal(("LanguageText/Textenglish", ""), (queued!.identifier, queued.GetProgressBytesString()));
        // The scene loader must be started before Step, which begins the level change that also
        // works through the queue.
        SceneLoaderBase.StaticAwake();
        Step();
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.True(RunToEnd());
        Assert.Equal(("MainMenu", Language.English), (Active, LocalizationManager.loaded_text_lang));
        Assert.Equal("Go", LocalizationManager.GetString("play_btn"));
        Assert.True(queued.isDone);
    }

    [Fact]
    public void Outside_the_start_up_scene_the_table_loads_at_once()
    {
        SceneManager.LoadScene("A");
        Step();

        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Equal("Go", LocalizationManager.GetString("play_btn"));
        Assert.Null(SceneLoaderBase.FindLoadable<LoadableLangText>());
        var loader = new LoadableLangText(KorvelSettings.settings.localized_text_path, TextFormat.JsonSingleRoot, (_, _, _) => { }, Language.English);
        // This load is synchronous: isDone holds with no frame in between. A second call on the
        // same loader is refused with an error.
        loader.LoadOnZeroScene();
        Assert.True(loader.isDone);
        loader.LoadOnZeroScene();
        Assert.Contains("LoadableObject already loaded, but you try call LoadOnZeroScene().", Errors);
    }
}
