/*
 * Pins the game's scene enum, its build list and the helpers that turn enum members into scene
 * changes. The first class boots the real game assembly, so its scenes come from the start-up
 * hooks, and it walks through menu and placeholder scenes by clicking what they contain. The
 * second class works on the loader fixture with scenes it adds itself, and checks typed changes,
 * the current scene read as a member, loaded listeners and the scene button. Tests in the first
 * class that visit a scene have to wait for the opening change to the menu before loading anything
 * else.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Scouts.Scenes;

namespace Game.Tests.Framework.Scenes;

/// <summary>The game's own build list, made by its start-up hooks.</summary>
public class GameBuildListTests : GameFixture
{
    public GameBuildListTests() : base(typeof(Korvel.GameAssembly).Assembly)
    {
        // One frame is run before a test body looks at the build list or the scenes.
        Frame();
    }

    [Fact]
    public void Every_scene_of_the_list_is_in_the_build_behind_the_start_up_scene()
    {
        // Index 0 is what the program starts in, so the start-up scene has to stay first whatever
        // is added behind it.
        Assert.Equal("InitScene", BuildSettings.GetSceneName(0));
        foreach (var scene in Enum.GetValues<Korvel.Framework.Scenes.Scenes>())
        {
            // None is a member that stands for no scene; the lookup after the loop confirms it has
            // no build index.
            if (scene == Korvel.Framework.Scenes.Scenes.None) continue;
            Assert.True(Application.CanStreamedLevelBeLoaded(scene.ToString()), scene + " is not in the build");
        }
        Assert.Equal(-1, BuildSettings.GetBuildIndex("None"));
    }

    [Fact]
    public void A_placeholder_shows_its_name_and_its_button_goes_on_to_the_next_scene()
    {
        // Start-up makes its own change to the menu. Loading a scene before that has ended would
        // let the running change replace it, so both the active scene and the idle loader are
        // awaited, for at most 10 seconds.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 10f));
        SceneManager.LoadScene("WakeUpQuenna");
        Frame();

        Assert.Contains(EngineObject.FindObjectsOfType<Engine.UI.Text>(), t => t.text == "WakeUpQuenna");
        // Single makes the test fail if the button is missing or doubled. The handler is called
        // without event data, so it must not depend on it.
        EngineObject.FindObjectsOfType<PointerClickHandler>().Single(h => h.gameObject.name == "Next WakeUpTobrel").OnPointerClick(null!);
        Assert.Equal("WakeUpTobrel", SceneLoaderBase.GetTargetSceneName());
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 10f));
        Assert.Equal("WakeUpTobrel", SceneManager.GetActiveScene().name);
        // After the move the preferences hold 1 under the name of the scene that was left, not the
        // one entered.
        Assert.Equal(1, PlayerPrefs.GetInt("WakeUpQuenna"));
    }

    [Theory]
    [InlineData("RateMeScene")]
    [InlineData("Push")]
    public void A_placeholder_outside_the_story_leads_back_to_the_menu_by_button_and_back_key(string scene)
    {
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 10f));
        SceneManager.LoadScene(scene);
        Frame();

        // The button and the back key component are separate objects with separate targets, so
        // both have to be checked.
        Assert.Equal(Korvel.Framework.Scenes.Scenes.MainMenu, EngineObject.FindObjectsOfType<GoToSceneButton>().Single().target);
        Assert.Equal(Korvel.Framework.Scenes.Scenes.MainMenu, EngineObject.FindObjectsOfType<SwitchBackToScene>().Single().target_scene);
    }

    [Fact]
    public void The_first_scene_is_the_menu_whose_two_mode_buttons_lead_on_to_the_intro()
    {
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 10f));
        // Sorting makes the result independent of the order in which the objects are found.
        Assert.Equal(new[] { "Easy Intro", "Hard Intro" },
            EngineObject.FindObjectsOfType<GoToSceneButton>().Select(b => b.name + " " + b.target).Order());
    }
}

public class GameSceneListTests : LoaderFixture
{
    [Fact]
    public void The_values_stored_in_scene_data_stay_fixed()
    {
        // Scene data stores the numbers, not the names, so renumbering a member would silently
        // send existing data to another scene. The gap at 4 is part of the contract, and a new
        // member needs a number not used here.
        var expected = "None 0, Push 1, RateMeScene 2, MainMenu 3, NewAdsDemo 5, Intro 6, DressScout 7, WakeUpPabbo 8, " +
            "WakeUpRufkin 9, WakeUpQuenna 10, WakeUpTobrel 11, Intermediate 12, TiesDistribution 13, Pairing 14, Crossing 15, " +
            "BerriesEntry 16, BerriesShooter 17, MushroomsEntry 18, MushroomsGame 19, TentAssembling 20, BonfireGame 21, " +
            "BoilerGame 22, TiesDistibution2 23, TimeToSleep 24, TimeToSleep2 25, Map 26, Intermediate2 27, RavineGame 28, " +
            "SavePabbo 29, FlagInForest 30, Final 31, HomeADSBox 32";
        Assert.Equal(expected, string.Join(", ", Enum.GetValues<Korvel.Framework.Scenes.Scenes>().Select(s => s + " " + (int)s)));
    }

    [Fact]
    public void A_typed_change_starts_a_change_to_the_member_name()
    {
        BuildSettings.AddScene("Map", _ => { });
        // The negative duration asks for the default, which the handler reports as 0.5.
        var handler = SceneLoader.SwitchToScene(Korvel.Framework.Scenes.Scenes.Map, -1f);
        Assert.NotNull(handler);
        Assert.Equal("Map", handler!.target_scene);
        Assert.Equal(0.5f, handler.fade_in_duration);
        Assert.True(RunToEnd());
        Assert.Equal(Korvel.Framework.Scenes.Scenes.Map, SceneLoader.GetCurrentScene());
    }

    [Theory]
    [InlineData("Intro", Korvel.Framework.Scenes.Scenes.Intro)]
    [InlineData("intro", Korvel.Framework.Scenes.Scenes.Intro)]
    [InlineData("A", Korvel.Framework.Scenes.Scenes.None)]
    [InlineData("HiddenMenu", Korvel.Framework.Scenes.Scenes.None)]
    public void The_current_scene_reads_as_a_member_letter_case_ignored(string name, Korvel.Framework.Scenes.Scenes expected)
    {
        // The scene is registered under the spelling being tested, so "intro" is the active
        // scene's real name and only the conversion to a member ignores case. A name without a
        // member, such as "A", reads as None.
        BuildSettings.AddScene(name, _ => { });
        SceneManager.LoadScene(name);
        Step();
        Assert.Equal(expected, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void Scene_loaded_listeners_hear_both_scenes_until_the_last_one_leaves()
    {
        BuildSettings.AddScene("Intro", _ => { });
        var heard = new List<string>();
        // Held in a variable so that the removal below passes the same delegate that was added.
        SceneLoader.OnSceneLoadedDelegate listener = (from, to) => heard.Add(from + ">" + to);
        SceneLoader.OnSceneLoaded += listener;
        SceneManager.LoadScene("MainMenu");
        Step();
        SceneManager.LoadScene("Intro");
        Step();
        SceneLoader.OnSceneLoaded -= listener;
        // This load happens after the only listener has left, so it must add no third entry.
        SceneManager.LoadScene("A");
        Step();

        // The first pair starts with None because the start-up scene, InitScene, has no member in
        // the enum.
        Assert.Equal(new[] { "None>MainMenu", "MainMenu>Intro" }, heard.Skip(heard.Count - 2));
        Assert.Equal(2, heard.Count);
    }

    [Theory]
    [InlineData("Map", Korvel.Framework.Scenes.Scenes.Intro, false, "Map")]
    [InlineData("", Korvel.Framework.Scenes.Scenes.WakeUpPabbo, true, "WakeUpPabbo")]
    [InlineData("", Korvel.Framework.Scenes.Scenes.WakeUpPabbo, false, "WakeUpPabbo")]
    public void A_scene_button_goes_to_its_safe_target_before_its_member(string safeTarget, Korvel.Framework.Scenes.Scenes target, bool resetGameMode, string expected)
    {
        // A value other than 0 makes a reset visible: it becomes 0 with resetGameMode and stays 2
        // without it.
        AnalyticsManager.game_mode = 2;
        var button = new GameObject("Go").AddComponent<GoToSceneButton>();
        button.safeTarget = safeTarget;
        button.target = target;
        button.resetGameMode = resetGameMode;

        button.Click();

        Assert.Equal(expected, SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(resetGameMode ? 0 : 2, AnalyticsManager.game_mode);
    }

    [Fact]
    public void A_scene_button_clicked_during_a_change_is_refused_and_the_change_goes_on()
    {
        // The change to A is already running when the button is clicked, so the request for B
        // yields the busy error and leaves the target alone.
        SceneLoaderBase.SwitchToScene("A", 0.1f);
        var button = new GameObject("Go").AddComponent<GoToSceneButton>();
        button.safeTarget = "B";
        button.Click();

        Assert.Equal(new[] { Busy }, Errors);
        Assert.True(RunToEnd());
        Assert.Equal("A", Active);
    }
}
