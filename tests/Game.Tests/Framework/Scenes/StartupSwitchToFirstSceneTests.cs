/*
 * Checks what happens between launch and the first real scene. StaticAwake is the start-up hook:
 * in the start-up scene it has the first frame covered in black and begins the change to the
 * configured first scene at the end of that frame. It makes no change when another scene is
 * active, when the launch options name another scene, or when AwakeStatic is closed. A first scene
 * that the build cannot start is reported and replaced by one from the build list. The last class
 * runs the same path through the game's own hooks.
 */
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

public class StartupSwitchToFirstSceneTests : LoaderFixture
{
    /// <summary>
    /// Finds the cover by the type name "ScreenFill", so renaming that class makes the count zero
    /// without a compile error.
    /// </summary>
    private int BlackFillsDrawn()
    {
        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        int count = 0;
        foreach (var item in list.Items)
            if (item.Source is Behaviour b && b.GetType().Name == "ScreenFill") count++;
        return count;
    }

    [Fact]
    public void In_the_start_up_scene_the_first_frame_is_black_and_the_change_to_the_first_scene_starts_at_its_end()
    {
        SceneLoaderBase.StaticAwake();
        // The hook just prepares the change; it has to wait for the end of the first frame, which
        // the following step runs.
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        Step();
        Assert.Equal(1, BlackFillsDrawn());
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("MainMenu", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(0.5f, SceneLoaderBase.GetTransitionHandler()!.fade_in_duration);

        Step();
        // The black cover lasts a single frame, after which the fade overlay has taken over hiding
        // the scene.
        Assert.Equal(0, BlackFillsDrawn());
        Assert.True(RunToEnd());
        Assert.Equal("MainMenu", Active);
    }

    /// <summary>
    /// Notes the fade calls as text in one list, into which the test also writes loader and scene
    /// events, so that the order across three sources can be compared.
    /// </summary>
    private sealed class FadeNotes : IFadeCallbackReceiver
    {
        public readonly List<string> Notes = new();
        public void OnScreenBeganToGetDark() => Notes.Add("darkening");
        public void OnScreenBecameFullyVisible() => Notes.Add("visible");
    }

    [Fact]
    public void The_start_up_scene_is_already_dark_so_the_first_change_is_obscured_on_its_first_fade_frame_with_the_usual_calls()
    {
        var notes = new FadeNotes();
        ServiceFade.AddReceiver(notes);
        SceneLoaderBase.OnScreenObscured += () => notes.Notes.Add("obscured");
        SceneManager.sceneLoaded += (scene, _) => notes.Notes.Add("loaded " + scene.name);
        SceneLoaderBase.StaticAwake();
        // The call frame, the frame the fade starts in, and the fade's first step.
        Step();
        Step();
        Step();
        // The screen counts as dark after one fade step instead of after the whole fade, but
        // listeners still get both calls in the usual order.
        Assert.Equal(new[] { "darkening", "obscured" }, notes.Notes);
        Assert.True(RunToEnd());
        Step();
        Assert.Equal(new[] { "darkening", "obscured", "loaded MainMenu", "visible" }, notes.Notes);
    }

    [Fact]
    public void A_launch_in_another_scene_keeps_it()
    {
        // A has to be active before the hook runs, because the hook decides by the scene it finds.
        SceneManager.LoadScene("A");
        Step();
        SceneLoaderBase.StaticAwake();
        Host.RunFor(1f, Dt);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("A", Active);
    }

    /// <summary>
    /// Needs one frame for each step. With 3 frames, progress goes 0, 1/3, 2/3, 1; the cast keeps
    /// the division from rounding down to zero, and frames must be above zero since 0/0f is not a
    /// number.
    /// </summary>
    private sealed class Steps(int frames) : LoadableObject("queued at start")
    {
        public int run;
        public override float progress => run / (float)frames;
        public override System.Collections.IEnumerator GetInstruction()
        {
            for (run = 0; run < frames; run++) yield return null;
        }
    }

    // The launch options belong to the process, so each test gives the earlier ones back.
    private static void LaunchedWith(string scene, Action test)
    {
        var previous = Application.launchOptions;
        try
        {
            Application.SetLaunchOptions(new Dictionary<string, string> { [SceneBuilding.SceneFlag] = scene });
            test();
        }
        finally { Application.SetLaunchOptions(previous); }
    }

    /// <summary>
    /// Naming MainMenu counts as well, although it is the configured first scene: the hook leaves
    /// the change to whoever gave the option.
    /// </summary>
    [Theory]
    [InlineData("B")]
    [InlineData("mainmenu")]
    public void A_launch_that_names_another_scene_makes_no_change_and_loads_what_the_start_queued_after_the_first_frame(string named) =>
        LaunchedWith(named, () =>
        {
            var queued = new Steps(3).LoadOnZeroScene();
            SceneLoaderBase.StaticAwake();

            Step();
            // No black cover is drawn, since no change follows that would take it away, and the
            // queued work has not finished within the first frame.
            Assert.Equal((0, false), (BlackFillsDrawn(), queued.isDone));
            Host.RunFor(1f, Dt);

            Assert.True(queued.isDone);
            Assert.False(SceneLoaderBase.IsLoadingLevel());
            Assert.Equal(("InitScene", 0f), (Active, Alpha));
            // Normally the first change loads what was queued. Without that change the hook must
            // see to it, or the queue would stay waiting.
            Assert.False(SceneLoaderBase.IsResourcesAreWaiting());
        });

    /// <summary>
    /// The lower-case name still matches "InitScene", so case is ignored and the normal change
    /// follows.
    /// </summary>
    [Fact]
    public void A_launch_that_names_the_start_up_scene_itself_hands_over_as_usual() =>
        LaunchedWith("initscene", () =>
        {
            SceneLoaderBase.StaticAwake();
            Step();
            Assert.Equal("MainMenu", SceneLoaderBase.GetTargetSceneName());
        });

    [Fact]
    public void A_closed_start_up_switch_skips_the_hook()
    {
        AwakeStatic.enabled = false;
        // A closed switch ends the hook by an exception, before it could schedule the change.
        Assert.Throws<AwakeStatic.SkipAwakeStatic>(SceneLoaderBase.StaticAwake);
        Step();
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "SceneLoader ► ")]
    [InlineData(RuntimePlatform.LinuxEditor, "<color=#00EEED><b>SceneLoader ► </b></color>")]
    public void The_log_tag_is_coloured_inside_the_editor(RuntimePlatform platform, string tag)
    {
        // Set before the tag is read, because the tag depends on the platform at that time.
        Application.platform = platform;
        Assert.Equal(tag, SceneLoaderBase.logTag);
    }

    [Fact]
    public void Information_lines_need_the_debug_switch_and_errors_are_always_written()
    {
        KorvelSettings.settings.scene_loader_debug = false;
        SceneLoaderBase.LogMessage("quiet");
        // The second argument marks the line as an error, which gets it past the closed debug
        // switch.
        SceneLoaderBase.LogMessage("loud", true);
        Assert.DoesNotContain(Logs, l => l.Text.Contains("quiet"));
        Assert.Equal(new[] { "SceneLoader ► loud" }, Errors);
    }
}

/// <summary>A start whose settings name no scene the build can start, in a build of "InitScene", "A", "B" and "Offer".</summary>
public class UnstartableFirstSceneTests() : LoaderFixture(withFirstScene: false)
{
    /// <summary>
    /// The cases cover an unknown name, the start-up scene itself in either case, and a path where
    /// a plain scene name is expected. A is the first entry after the start-up scene, so it is
    /// started each time.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("")]
    [InlineData("InitScene")]
    [InlineData("initscene")]
    [InlineData("Assets/Scenes/A.unity")]
    [InlineData("A\uFFFD")]
    public void The_start_names_the_fault_once_and_goes_to_the_first_scene_of_the_build_list(string first)
    {
        KorvelSettings.settings.first_scene_name = first;
        SceneLoaderBase.StaticAwake();
        Step();
        Assert.True(RunToEnd());

        Assert.Equal("A", Active);
        // Compares the whole error list, so a second report of the same fault would fail. For the
        // path to A the message is what shows the refusal, since the scene reached is the same.
        Assert.Equal(new[] { $"SceneLoader ► The first scene \"{first}\" of \"ProjectSettings\" is not a scene of the build; starting \"A\", the first scene of the build list." }, Errors);
    }
}

/// <summary>The real launch: the game's start-up hooks with its own build list.</summary>
public class GameLaunchTests : GameFixture
{
    public GameLaunchTests() : base(typeof(ServiceContainer).Assembly) { }

    [Fact]
    public void The_game_starts_in_InitScene_and_fades_over_to_its_first_scene()
    {
        Frame();
        Assert.Equal("InitScene", SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.True(SceneLoaderBase.IsLoadingLevel());

        Frame();
        Assert.True(ServiceFade.Alpha > 0f);
        // The loader is done before the overlay has cleared, so the fade back is awaited
        // separately below.
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 5f));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // What the launch queued was loaded by this first change.
        Assert.False(SceneLoaderBase.IsResourcesAreWaiting());
        Assert.True(Host.RunUntil(() => ServiceFade.Alpha == 0f, 2f));
        Assert.Empty(Errors);
    }
}
