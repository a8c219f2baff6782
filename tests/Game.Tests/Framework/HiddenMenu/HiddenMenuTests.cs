/*
 * Checks the hidden menu from the tap trigger through the access gate to the built menu and back
 * to the play scene. The constructor registers a play scene holding one trigger and loads it;
 * enough taps load the menu scene with the gate, and the right code starts a window that builds
 * itself over several frames. The items come from extension methods on the types in the static
 * SearchedTypes: an empty list gives none, and null searches the program's modules. Sample
 * extensions write to the shared MenuCalls.Log, which shows their order.
 */
using Engine.UI;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using HiddenWindow = Korvel.Framework.HiddenMenu.HiddenInformation.HiddenWindow;

namespace Game.Tests.Framework.HiddenMenu;

public class HiddenMenuTests : GameFixture
{
    private const string PlayScene = "Play";
    private const string Code = "2580";
    /// <summary>
    /// Counts how often the play scene was built, which tells a fresh reload from a scene that
    /// simply stayed open.
    /// </summary>
    private int playBuilds;

    public HiddenMenuTests()
    {
        Screen.SetResolution(1280, 720, false);
        // The log and the searched types are static and outlive a single check, so both are set
        // back before the scene loads.
        MenuCalls.Log.Clear();
        HiddenWindow.SearchedTypes = Array.Empty<Type>();
        // The service host brings the event system that taps need, as it does in the game.
        _ = ServiceContainer.gameObject;
        // The builder runs at each load of the scene, so going back to it gives a new trigger with
        // its tap count at zero.
        BuildSettings.AddScene(PlayScene, _ =>
        {
            playBuilds++;
            new GameObject("Trigger").AddComponent<HiddenInformation>();
        });
        SceneManager.LoadScene(PlayScene);
        Frame();
    }

    /// <summary>
    /// Looked up at each use, because a reload replaces the object. Single throws when the scene
    /// holds no trigger or more than one.
    /// </summary>
    private static HiddenInformation Trigger => EngineObject.FindObjectsOfType<HiddenInformation>().Single();

    private static string ActiveScene => SceneManager.GetActiveScene().name;

    private static T[] All<T>() where T : Component => EngineObject.FindObjectsOfType<T>();

    /// <summary>
    /// Finds a button by its visible label, since the objects themselves share names. It throws
    /// when no button or several buttons have that label.
    /// </summary>
    private static Button ButtonNamed(string label) =>
        All<Button>().Single(b => b.GetComponentInChildren<Text>()!.text == label);

    /// <summary>
    /// The layout is brought up to date first, or a freshly built element could still report old
    /// corners. Corner 0 is the bottom left and corner 2 the top right, which is all an upright
    /// rectangle needs.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        Canvas.ForceUpdateCanvases();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>
    /// Taps the middle of the element through the input path, so anything lying over it would take
    /// the tap. Tap returns the number of frames it needs, and one more lets the effects of the
    /// click settle.
    /// </summary>
    private void TapOn(Component c) => Host.StepFrames(Host.Tap(ScreenRect((RectTransform)c.transform).center, PointerSpace.Screen) + 1);

    /// <summary>Taps the trigger at the given game times (seconds from the first tap), stepping the clock in between.</summary>
    private void TapAt(params float[] times)
    {
        float now = 0f;
        foreach (float t in times)
        {
            // The tolerance absorbs rounding in the summed steps. Without it, a sum just under the
            // target would add one more tiny frame.
            while (now + 1e-4f < t)
            {
                // The last step is cut short to land on the tap time: from 7.9 to 8.1 s it takes
                // 0.1 s twice, and for 0.25 s it would take 0.1, 0.1 and 0.05.
                float dt = MathF.Min(0.1f, t - now);
                Frame(dt);
                now += dt;
            }
            // Once the gate has opened, the play scene and its trigger are gone, and the lookup
            // below would throw.
            if (ActiveScene != PlayScene) return;
            // Calls the handler directly, without pointer data, so these taps need neither a
            // collider nor a camera.
            Trigger.OnPointerClick(null!);
        }
    }

    /// <summary>
    /// Opens the menu without the taps and the gate. The build takes several frames, so it runs
    /// until the window reports that it is built, for at most 2 s.
    /// </summary>
    private HiddenWindow OpenMenu()
    {
        var window = new HiddenWindow(PlayScene);
        Host.RunUntil(() => window.isBuilt, 2f);
        Assert.True(window.isBuilt);
        return window;
    }

    /// <summary>
    /// Six taps must fall into one window that starts with the first. In the third case five taps
    /// land by 7.2 s and the one at 9 s falls into a new count. In the last case the taps at 0 and
    /// 7.9 s belong to the first window, so those from 8.1 s on make up at most four of the next.
    /// </summary>
    public static TheoryData<string, float[], bool> TapCases => new()
    {
        { "five taps within 8 s do nothing", new[] { 0f, 1f, 2f, 3f, 4f }, false },
        { "a sixth tap within 8 s of the first opens the gate", new[] { 0f, 1.5f, 3f, 4.5f, 6f, 7.5f }, true },
        { "six taps over 9 s do not: the count restarts at 8 s", new[] { 0f, 1.8f, 3.6f, 5.4f, 7.2f, 9f }, false },
        { "the window runs from the first tap, not the last", new[] { 0f, 7.9f, 8.1f, 8.2f, 8.3f, 8.4f }, false },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void Taps_open_the_access_gate_only_when_six_land_within_8_seconds_of_game_time(string name, float[] times, bool opens)
    {
        TapAt(times);
        Frame();

        Assert.True(opens == (ActiveScene == HiddenInformation.MenuSceneName), name);
        // The scene name alone would not show that the gate was built, so its panel has to appear
        // in the same cases.
        Assert.Equal(opens, All<Canvas>().Any(c => c.transform.Find("AccessGate") != null));
        if (!opens) Assert.Equal(PlayScene, ActiveScene);
    }

    [Fact]
    public void While_the_game_is_paused_the_tap_window_never_closes()
    {
        // The window is measured in game time, which stands still at scale 0. Six taps spread over
        // 25 s therefore count as simultaneous.
        Time.timeScale = 0f;
        TapAt(0f, 5f, 10f, 15f, 20f, 25f);
        Frame();

        Assert.Equal(HiddenInformation.MenuSceneName, ActiveScene);
    }

    [Fact]
    public void A_cleared_trigger_counts_nothing_and_taps_on_its_collider_count_too()
    {
        Trigger.active = false;
        TapAt(0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f);
        // Six quick taps would open the gate on an active trigger. Here they are not even counted,
        // so switching it on later starts from zero.
        Assert.Equal((0, PlayScene), (Trigger.clicksInRow, ActiveScene));

        // A tap on an object in the world needs a camera to turn its position into a screen point.
        // The camera stands back on the z axis, with the trigger in front of it.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        Trigger.active = true;
        Trigger.gameObject.AddComponent<BoxCollider2D>().size = Vector2.one;
        // These taps go through the pointer input and the collider, unlike TapAt, which calls the
        // handler itself.
        for (int i = 0; i < 3; i++) Host.StepFrames(Host.Tap(Trigger.gameObject) + 1);
        Assert.Equal(3, Trigger.clicksInRow);
    }

    [Fact]
    public void In_the_editor_the_fourth_tap_opens_the_menu_itself()
    {
        // On an editor platform four taps are enough and the gate is skipped. The platform is set
        // before the first tap, because the trigger acts on it.
        Application.platform = RuntimePlatform.LinuxEditor;
        TapAt(0f, 0.5f, 1f);
        Assert.Equal(PlayScene, ActiveScene);
        // The times start again at 0 with each TapAt call, so this fourth tap follows the third
        // with no time in between.
        TapAt(0f);
        Host.StepFrames(8);

        Assert.Equal(HiddenInformation.MenuSceneName, ActiveScene);
        Assert.DoesNotContain(All<Canvas>(), c => c.transform.Find("AccessGate") != null);
        Assert.Single(All<Canvas>(), c => c.transform.Find("HiddenMenu") != null);
        // Single also proves that no second camera is present in the menu scene.
        var camera = All<Camera>().Single();
        Assert.Equal(((Color)new Color32(140, 57, 57, 255), CameraClearFlags.SolidColor), (camera.backgroundColor, camera.clearFlags));
        Assert.NotNull(camera.GetComponent<AudioListener>());
    }

    [Theory]
    [InlineData("2580", true)]
    [InlineData("2581", false)]
    [InlineData("", false)]
    [InlineData("258", false)]
    [InlineData("25800", false)]
    [InlineData("-258", false)]
    public void Only_the_exact_code_opens_the_menu_and_a_wrong_one_is_silently_ignored(string typed, bool opens)
    {
        string? opened = null;
        // The window is built directly, with a callback that records the scene to go back to. That
        // value staying null means that the code was refused.
        var window = new AccessGateWindow(Code, back => opened = back, PlayScene);
        window.passwordInput.text = typed;
        Logs.Clear();

        window.CheckValidPassword();
        // Destruction takes effect at the end of a frame, so whether the window is still alive can
        // be judged only after this one.
        Frame();

        Assert.Equal(opens ? PlayScene : null, opened);
        Assert.Equal(!opens, window.baseObject.IsAlive());
        Assert.Empty(Logs);
        // A refused entry stays in the field as typed, and with the empty log nothing tells the
        // player that it was wrong.
        if (!opens) Assert.Equal(typed, window.passwordInput.text);
    }

    [Fact]
    public void The_gate_keeps_the_code_out_of_sight_and_checks_when_editing_ends()
    {
        // With destruction on success turned off, the window outlives the right code, and its
        // success event can be checked on its own.
        var window = new AccessGateWindow(Code, _ => { }, PlayScene, destroyWindowOnSuccses: false);
        Assert.Equal((InputField.InputType.Password, InputField.CharacterValidation.Integer),
            (window.passwordInput.inputType, window.passwordInput.characterValidation));
        Assert.Equal(new[] { "InputField", "Button", "Button" }, window.baseTran.Cast<Transform>().Select(t => t.name));
        Assert.Equal((new Vector2(0.2f, 0.25f), new Vector2(0.8f, 0.65f)), (window.baseTran.anchorMin, window.baseTran.anchorMax));

        int successes = 0;
        window.OnSuccess += _ => successes++;
        // Ending the edit is enough to check the code, without a press on the Enter button. One
        // success shows that it is not checked twice.
        window.passwordInput.onEndEdit.Invoke(Code);
        Assert.Equal(1, successes);
        Assert.True(window.baseObject.IsAlive());
    }

    [Theory]
    [InlineData(null, "2580", "2580", true)]      // the settings asset's code
    [InlineData(null, "4711", "2580", false)]     // a changed asset locks the old code out
    [InlineData("9031", "2580", "9031", true)]    // the command line replaces the asset
    [InlineData("9031", "2580", "2580", false)]
    [InlineData(null, "12a4", "12a4", false)]     // not four digits: locked, with a warning that names no code
    [InlineData(null, "", "", false)]
    public void The_access_code_comes_from_the_settings_or_the_command_line_and_never_reaches_the_log(string? flag, string configured, string typed, bool opens)
    {
        // The launch options are shared by the whole process, so they are put back in the finally
        // block even when an assertion fails. Otherwise a later check would see this code.
        var previous = Application.launchOptions;
        try
        {
            if (flag != null) Application.SetLaunchOptions(new Dictionary<string, string> { [HiddenInformation.AccessCodeFlag] = flag });
            KorvelSettings.container = new KorvelSettingsData { hidden_menu_access_code = configured };
            // Cleared after the settings are in place, so the warnings counted below come from
            // opening and using the gate.
            Logs.Clear();

            HiddenInformation.ShowAccessWindow();
            Frame();
            var window = All<InputField>().Single();
            window.text = typed;
            ButtonNamed("Enter").onClick.Invoke();
            // The menu builds itself over several frames, and eight are enough for its root to
            // exist when the code was right.
            Host.StepFrames(8);

            Assert.Equal(opens, All<Canvas>().Any(c => c.transform.Find("HiddenMenu") != null));
            // The length check is needed because every string contains the empty one, and an empty
            // code would then match each log line.
            Assert.DoesNotContain(Logs, l => (configured.Length > 0 && l.Text.Contains(configured)) || (flag != null && l.Text.Contains(flag)));
            // A configured code that is not four digits gives exactly one warning, and typing that
            // same text does not open the menu. The rows with a command-line code have a valid
            // configured code and expect none.
            Assert.Equal(configured == "12a4" || configured == "" ? 1 : 0, Warnings.Count());
        }
        finally
        {
            Application.SetLaunchOptions(previous);
        }
    }

    [Fact]
    public void The_fresh_settings_hold_the_access_code()
    {
        Assert.Equal(Code, new KorvelSettingsData().hidden_menu_access_code);
        // With nothing overridden, the code in use is the one that fresh settings carry.
        Assert.Equal(Code, HiddenInformation.AccessCode());
    }

    [Fact]
    public void Cancel_reloads_the_trigger_scene_freshly_and_an_empty_cancel_scene_only_closes_the_window()
    {
        TapAt(0f, 0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(5, Trigger.clicksInRow);
        // The sixth tap, at the same game time as the fifth, completes the count and opens the
        // gate.
        TapAt(0f);
        Frame();
        Assert.Equal(HiddenInformation.MenuSceneName, ActiveScene);

        int builds = playBuilds;
        TapOn(ButtonNamed("Cancel"));
        Frame();

        // One more build and a count of zero show that the scene was loaded anew, and that the
        // five earlier taps were not carried over.
        Assert.Equal((PlayScene, builds + 1, 0), (ActiveScene, playBuilds, Trigger.clicksInRow));
        Assert.Empty(All<InputField>());

        // Without a scene to go back to, cancelling destroys the window and leaves the active
        // scene as it is.
        var lone = new AccessGateWindow(Code, _ => { });
        lone.CancelGate();
        Frame();
        Assert.False(lone.baseObject.IsAlive());
        Assert.Equal(PlayScene, ActiveScene);
    }

    [Fact]
    public void The_right_code_builds_the_menu_frame_by_frame_and_Close_reloads_the_trigger_scene()
    {
        // One extension type is enough here, since it includes an item that runs on closing and
        // leaves a trace in the log.
        HiddenWindow.SearchedTypes = new[] { typeof(FirstMenuItems) };
        TapAt(0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f);
        Frame();
        All<InputField>().Single().text = Code;
        TapOn(ButtonNamed("Enter"));

        var root = All<Canvas>().Select(c => c.transform.Find("HiddenMenu")).Single(t => t != null)!;
        // The loading bar is there right after the code was accepted, which shows that the menu is
        // not built in one go. Six frames later it is gone, and so is the gate's input field.
        Assert.NotNull(root.Find("RectView/Loading/Progress"));
        Host.StepFrames(6);
        Assert.Null(root.Find("RectView/Loading"));
        Assert.Empty(All<InputField>());

        int builds = playBuilds;
        TapOn(ButtonNamed("Close"));
        Frame();

        Assert.Equal((PlayScene, builds + 1), (ActiveScene, playBuilds));
        // The closing extension has to run although Close also leaves the menu scene.
        Assert.Contains("First.Closed", MenuCalls.Log);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_build_up_takes_one_step_per_frame_and_grows_the_bar()
    {
        var window = new HiddenWindow(PlayScene);
        var bars = new List<string>();
        // The bar's right anchor is its progress. It is read after each single frame, so a merged
        // or an added build step would shift the list. The word none stands for a bar that has
        // been removed.
        for (int i = 0; i < 6; i++)
        {
            Frame();
            bars.Add(window.loadProgressRect == null ? "none" : window.loadProgressRect.anchorMax.x.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(new[] { "0.2", "0.4", "0.5", "0.7", "none", "none" }, bars);
        var content = window.mainContentTran!;
        // With no extensions the height is 5 for the top margin, 90 for three info lines of 30,
        // and 70 for the one fixed row, 165 in all.
        Assert.Equal(new Vector2(-25f, 5f + 90f + 70f), content.sizeDelta);
        Assert.Equal(new Vector2(-12.5f, 0f), content.anchoredPosition);
        var scroll = window.mainScrollRect!;
        Assert.Equal(("Scroll", Scrollbar.Direction.BottomToTop, ScrollRect.ScrollbarVisibility.AutoHide),
            (scroll.verticalScrollbar!.name, scroll.verticalScrollbar.direction, scroll.verticalScrollbarVisibility));
    }

    [Fact]
    public void Extensions_are_ordered_by_priority_then_as_declared_and_private_or_untagged_ones_are_not_found()
    {
        HiddenWindow.SearchedTypes = new[] { typeof(FirstMenuItems), typeof(SecondMenuItems) };

        var found = HiddenWindow.FindExtensions(new HiddenWindow(PlayScene)).Select(e => e.ToString());

        // Higher priorities come first across both types: 5, then the zeros, then -1 and -2. Equal
        // priorities keep the order of SearchedTypes, and within a type the order of declaration,
        // which is why all zeros of the first type precede those of the second.
        Assert.Equal(new[]
        {
            "Utility 5 FirstMenuItems.Urgent", "Utility 0 FirstMenuItems.Plain", "BuildInfo 0 FirstMenuItems.Line",
            "OnClosed 0 FirstMenuItems.Closed", "Utility 0 SecondMenuItems.Broken", "Utility 0 SecondMenuItems.Plain",
            "GUILine 0 SecondMenuItems.Row", "GUIBlock -1 SecondMenuItems.Block", "GUIBlock -2 SecondMenuItems.BrokenBlock",
        }, found);
    }

    [Fact]
    public void The_program_search_finds_the_games_own_items_and_skips_platform_and_test_modules()
    {
        HiddenWindow.SearchedTypes = null;

        var found = HiddenWindow.FindExtensions(new HiddenWindow(PlayScene));

        // Limited to the first two utility items, so further items may follow them without
        // breaking this check.
        Assert.Equal(new[] { "Utility 0 KorvelSettings.AddUnlockProgressToHiddenMenu", "Utility 0 AudioControllerBase.AddMuteMusicToHiddenMenu" },
            found.Where(e => e.type == HiddenMenuExtension.Utility).Take(2).Select(e => e.ToString()));
        // Each method found must belong to the game's own assembly, which covers the items beyond
        // the first two as well.
        Assert.All(found, e => Assert.Equal("Game", e.method.DeclaringType!.Assembly.GetName().Name));
        Assert.True(HiddenWindow.IsProgramModule(typeof(KorvelSettings).Assembly));
        Assert.False(HiddenWindow.IsProgramModule(typeof(GameObject).Assembly));
        Assert.False(HiddenWindow.IsProgramModule(typeof(HiddenMenuTests).Assembly));
        Assert.False(HiddenWindow.IsProgramModule(typeof(object).Assembly));
    }

    [Fact]
    public void The_menu_calls_extensions_in_order_and_a_failing_one_is_logged_by_name_while_the_others_still_appear()
    {
        HiddenWindow.SearchedTypes = new[] { typeof(FirstMenuItems), typeof(SecondMenuItems) };
        bool listenerRan = false;
        HiddenInformation.onCreateGUI += column => listenerRan = true;
        // Added after the working listener. Its exception must be logged and must not stop the
        // build.
        HiddenInformation.onCreateGUI += column => throw new InvalidOperationException("listener");

        var window = OpenMenu();

        // The order follows the kind of item first and the priority second: the info line runs
        // before the Urgent utility despite its lower priority. The block is told the height used
        // so far, 5 + 120 + 280 = 405.
        Assert.Equal(new[] { "First.Line", "First.Urgent", "First.Plain", "Second.Plain", "Second.Row", "Second.Block 405" }, MenuCalls.Log);
        Assert.True(listenerRan);
        var errors = Errors.ToList();
        // One error each for the broken utility, the broken block and the throwing listener. The
        // first two name the method that failed, so its owner can be found.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("Hidden menu attach Utility extension failed. Target: Game.Tests.Framework.HiddenMenu.SecondMenuItems.Broken") && e.Contains("no such service"));
        Assert.Contains(errors, e => e.Contains("Hidden menu attach GUIBlock extension failed. Target: Game.Tests.Framework.HiddenMenu.SecondMenuItems.BrokenBlock"));
        Assert.Contains(errors, e => e.Contains("listener"));
        // A label has to exist for each working item, including the second type's Plain, which
        // comes after the broken one in the same group.
        foreach (var label in new[] { "First.Urgent", "First.Plain", "Second.Plain", "Second.Row" }) Assert.NotNull(ButtonNamed(label));
        // 5 top + 4 info lines (120) + fixed row, one utility row, one listener row, one line row (280), then the block.
        Assert.Equal(new Vector2(-25f, 5f + 120f + 280f + 100f), window.mainContentTran!.sizeDelta);
    }

    [Theory]
    [InlineData(1280, 720, false, new[] { 7 })]
    [InlineData(1280, 720, true, new[] { 7, 1 })]
    [InlineData(720, 1280, false, new[] { 4, 3 })]
    [InlineData(720, 1280, true, new[] { 4, 4 })]
    public void Utility_items_fill_rows_of_seven_on_a_wide_screen_and_four_on_a_tall_one(int width, int height, bool eighth, int[] rows)
    {
        // The size is set before the menu opens, since the number of items per row depends on the
        // shape of the screen at build time.
        Screen.SetResolution(width, height, false);
        HiddenWindow.SearchedTypes = eighth ? new[] { typeof(SevenUtilities), typeof(EighthUtility) } : new[] { typeof(SevenUtilities) };

        OpenMenu();

        var column = All<VerticalLayoutGroup>().Single(v => v.name == "Vertical").transform;
        var counts = column.Cast<Transform>().Select(r => r.childCount).ToArray();
        // The first row holds the four fixed controls, and the utility rows follow. Eight items
        // give 7 and 1 on the wide screen but 4 and 4 on the tall one, so a new row starts only
        // when the last is full.
        Assert.Equal(new[] { 4 }.Concat(rows), counts);
        // Each row is 70 high, the fixed one included: two utility rows give 70 * 3 = 210.
        Assert.Equal(70f * (1 + rows.Length), ((RectTransform)column).sizeDelta.y);
    }

    [Theory]
    [InlineData(8, 2400, 2048, "Core: 8x2400hz Linux RAM: 16000 GPU: 2048")]
    [InlineData(8, 0, 2048, "Core: 8 Linux RAM: 16000 GPU: 2048")]
    [InlineData(4, 3100, 0, "Core: 4x3100hz Linux RAM: 16000")]
    [InlineData(2, 0, 0, "Core: 2 Linux RAM: 16000")]
    public void The_device_line_leaves_out_the_facts_the_device_does_not_tell(int processors, int megahertz, int graphics, string line)
    {
        // A zero stands for a fact the device does not report. A zero clock rate drops the part
        // from the x to hz, and a zero graphics size drops the whole GPU part, so 8, 0 and 2048
        // give a line starting with Core: 8 and ending with GPU: 2048.
        Assert.Equal(line, HiddenWindow.DeviceFacts(processors, megahertz, "Linux", 16000, graphics));
    }

    [Fact]
    public void The_info_text_shows_identity_versions_and_device_then_one_line_per_build_info_item()
    {
        HiddenWindow.SearchedTypes = new[] { typeof(FirstMenuItems) };
        Application.identifier = "com.example.scouts";

        OpenMenu();

        // The identifier set above is the start of the text, which makes it a handle for finding
        // the info text among all others.
        var text = All<Text>().Single(t => t.text.StartsWith("com.example.scouts", StringComparison.Ordinal));
        var lines = text.text.Split('\n');
        // Three lines are fixed, and the single build info item adds the fourth. The height of 120
        // checked below is four lines of 30.
        Assert.Equal(4, lines.Length);
        Assert.Equal("com.example.scouts: <b>" + Application.version + "</b>", lines[0]);
        Assert.Equal("Engine: <b>" + typeof(GameObject).Assembly.GetName().Version + "</b> Gemlow: <b>7.7.0</b>", lines[1]);
        Assert.Equal(HiddenWindow.DeviceFacts(SystemInfo.processorCount, SystemInfo.processorFrequency, SystemInfo.operatingSystem, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize), lines[2]);
        Assert.Equal("Rate me: asked 2 times", lines[3]);
        Assert.Equal((new Vector2(0f, 120f), new Vector2(0f, -5f)), (text.rectTransform.sizeDelta, text.rectTransform.anchoredPosition));
        Assert.Equal((TextAnchor.UpperCenter, Color.white, 30), (text.alignment, text.color, text.resizeTextMaxSize));
        Assert.NotNull(text.GetComponent<Outline>());
    }

    [Fact]
    public void The_games_own_items_fill_the_first_utility_row_and_act_for_this_run_only()
    {
        HiddenWindow.SearchedTypes = null;
        // Starts with the music audible, so that the tap on the second item has a definite result
        // to reach, the muted state.
        Korvel.Audio.AudioControllerBase.GetGroup(Korvel.Audio.AudioGroupSettings.MUSIC)!.Mute(false);
        OpenMenu();

        var column = All<VerticalLayoutGroup>().Single(v => v.name == "Vertical").transform;
        // Child 0 is the fixed row, so child 1 is the first row of utilities. Its first two items
        // are taken by position in the taps below.
        var labels = column.GetChild(1).Cast<Transform>().Select(t => t.GetComponentInChildren<Text>()!.text).ToArray();
        Assert.Equal(new[] { "Unlock progress", "Enable Music" }, labels.Take(2));

        TapOn(column.GetChild(1).GetChild(0));
        TapOn(column.GetChild(1).GetChild(1));

        Assert.True(KorvelSettings.isUnlockedProgress);
        Assert.True(Korvel.Audio.AudioControllerBase.GetGroup(Korvel.Audio.AudioGroupSettings.MUSIC)!.IsMuted());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Clear_data_deletes_every_stored_preference_and_keeps_the_menu_open()
    {
        PlayerPrefs.SetInt("Intro", 1);
        PlayerPrefs.SetString("CurrentLanguage", "English");
        // Writes the values out first, so that they exist in the saved text as well and the check
        // further down can show that they are gone from there.
        PlayerPrefs.Save();
        OpenMenu();

        TapOn(ButtonNamed("Clear data"));

        Assert.False(PlayerPrefs.HasKey("Intro") || PlayerPrefs.HasKey("CurrentLanguage"));
        // Having no key in memory is not enough, because a value left in the saved text would come
        // back at the next start.
        Assert.DoesNotContain("Intro", SavedPrefs.Text());
        Assert.NotNull(ButtonNamed("Close"));
    }

    [Fact]
    public void Rate_app_opens_the_store_page_and_the_test_helper_toggle_adds_and_removes_the_overlay()
    {
        // The store address depends on the platform, and the market scheme expected below is the
        // one for Android.
        Application.platform = RuntimePlatform.Android;
        OpenMenu();

        TapOn(ButtonNamed("Rate app"));
        var toggle = All<Toggle>().Single(t => t.GetComponentInChildren<Text>()!.text == "Test Helper");
        Assert.False(toggle.isOn);
        TapOn(toggle);
        // Fetched between the two taps, while the toggle is on. The reference stays non-null after
        // the component is destroyed, so it proves that the first tap added the overlay.
        var helper = ServiceContainer.gameObject.GetComponent<HiddenInformation.TestHelper>();
        TapOn(toggle);
        // Lets the destruction finish, or the search below could still find the removed overlay.
        Frame();

        Assert.Equal(new[] { "market://details?id=" + Application.identifier + "&referrer=utm_source%3DOpenSelf%26utm_medium%3Dkorvel_referral" }, OpenedUrls);
        Assert.NotNull(helper);
        Assert.Empty(All<HiddenInformation.TestHelper>());
    }
}
