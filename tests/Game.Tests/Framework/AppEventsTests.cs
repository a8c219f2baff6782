/*
 * Checks three services that turn host signals into static events: pause, focus and quit, watched
 * key presses, and turns of the screen. Each check subscribes first, then drives the host with a
 * signal, a queued key or a new resolution, and compares what the listeners recorded. Keys and
 * turns are noticed while frames run, so those checks step the host before they look. The key
 * checks run on the loader fixture because one of them needs a real scene change.
 */
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Game.Tests.Framework.Scenes;

namespace Game.Tests.Framework;

public class ApplicationEventAgentTests : GameFixture
{
    [Fact]
    public void The_window_signals_reach_the_listeners_of_pause_focus_and_quit_in_order()
    {
        var heard = new List<string>();
        ApplicationEventAgent.OnPause += p => heard.Add("pause " + p);
        ApplicationEventAgent.OnFocus += f => heard.Add("focus " + f);
        ApplicationEventAgent.OnQuit += () => heard.Add("quit");
        Frame();

        Host.SetApplicationFocus(false);
        Host.SetApplicationPaused(true);
        Host.SetApplicationPaused(false);
        Host.SetApplicationFocus(true);
        Host.Quit();

        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True", "quit" }, heard);
        // The agent shares the game object of the service container instead of having one of its
        // own.
        Assert.Same(ServiceContainer.gameObject, ApplicationEventAgent.Instance!.gameObject);
    }

    [Fact]
    public void A_throwing_listener_is_dropped_and_the_others_still_hear()
    {
        int heard = 0;
        Action<bool> bad = _ => throw new InvalidOperationException("bad");
        ApplicationEventAgent.OnPause += bad;
        ApplicationEventAgent.OnPause += _ => heard++;

        Host.SetApplicationPaused(true);
        Host.SetApplicationPaused(false);

        // Two pause signals reach the counting listener twice, while the throwing one logs a
        // single error: it was removed after the first signal and was not called for the second.
        Assert.Equal(2, heard);
        Assert.Single(Errors);
    }

    [Fact]
    public void Quitting_saves_the_stored_preferences_even_with_no_quit_listener()
    {
        // This leaves quit without a listener. The preference must still reach prefs.json,
        // although no Save is called here.
        ApplicationEventAgent.OnPause += _ => { };
        PlayerPrefs.SetInt("Level1", 1);

        Host.Quit();

        Assert.Contains("Level1", File.ReadAllText(Path.Combine(Application.persistentDataPath, "prefs.json")));
    }
}

public class KeyListenerTests : LoaderFixture
{
    private readonly List<KeyCode> heard = new();

    [Fact]
    public void Escape_is_watched_from_the_start_and_is_silent_while_a_scene_change_loads()
    {
        KeyListener.OnKeyPressed += heard.Add;
        Host.PressKey(KeyCode.Escape);
        Host.StepFrames(2);
        // Escape is heard without any AddKey call, so it is in the watch list by default.
        Assert.Equal(new[] { KeyCode.Escape }, heard);

        SceneLoaderBase.SwitchToScene("A");
        Host.PressKey(KeyCode.Escape);
        Host.StepFrames(2);
        // Read before RunToEnd, because the change is over afterwards and the flag would no longer
        // show that the second press fell into the loading time.
        bool loading = SceneLoaderBase.IsLoadingLevel();
        Assert.True(RunToEnd());
        Host.PressKey(KeyCode.Escape);
        Host.StepFrames(2);

        Assert.True(loading);
        Assert.Equal(new[] { KeyCode.Escape, KeyCode.Escape }, heard);
    }

    [Fact]
    public void Two_watched_keys_in_one_frame_are_heard_in_list_order_and_a_key_is_watched_once()
    {
        KeyListener.AddKey(KeyCode.Space, heard.Add);
        // Adding Space again must not double it in Keys, or one press would be heard twice.
        KeyListener.AddKey(KeyCode.Space);
        Host.Queue(InputEvent.KeyPressed(KeyCode.Space));
        Host.Queue(InputEvent.KeyPressed(KeyCode.Escape));
        Host.Queue(InputEvent.KeyPressed(KeyCode.A));

        Host.StepFrames(2);

        Assert.Equal(new[] { KeyCode.Escape, KeyCode.Space }, KeyListener.Keys);
        // Space was queued before Escape, yet Escape is heard first, so the order comes from the
        // watch list and not from the input. The unwatched A is left out.
        Assert.Equal(new[] { KeyCode.Escape, KeyCode.Space }, heard);
    }

    [Fact]
    public void The_listener_runs_only_while_it_has_listeners_and_keys()
    {
        KeyListener.OnKeyPressed += heard.Add;
        var agent = KeyListener.Instance!;
        // A fresh delegate for the same list and method equals the added one, so this removes the
        // only listener.
        KeyListener.OnKeyPressed -= heard.Add;
        bool afterLastRemoved = agent.enabled;
        KeyListener.OnKeyPressed += heard.Add;
        bool afterAdded = agent.enabled;
        KeyListener.RemoveKey(KeyCode.Escape);
        bool withoutKeys = agent.enabled;
        KeyListener.AddKey(KeyCode.Escape);

        // The last value is read here, after Escape was added back, and shows that the agent wakes
        // again once both a listener and a key exist.
        Assert.Equal((false, true, false, true), (afterLastRemoved, afterAdded, withoutKeys, agent.enabled));
    }
}

public class OrientationMonitorTests : GameFixture
{
    [Fact]
    public void A_turn_between_landscape_and_portrait_is_heard_once_and_logged_as_information()
    {
        int turns = 0;
        Screen.SetResolution(1280, 720, false);
        OrientationMonitor.OnOrientationChanged += () => turns++;
        Frame();

        Screen.SetResolution(720, 1280, false);
        // Three frames in the new shape must still give one turn, so the event follows the change
        // and not the state.
        Host.StepFrames(3);

        Assert.Equal((1, false), (turns, OrientationMonitor.IsLandscape));
        Assert.Contains(Logs, l => l.Text == "Changed" && l.Type == LogType.Log);
        Assert.Empty(Errors);
    }

    [Fact]
    public void On_a_device_locked_to_landscape_subscribing_does_nothing()
    {
        // Both portrait directions are switched off before subscribing, since the missing instance
        // shows that the subscription itself looks at them.
        Screen.autorotateToPortrait = false;
        Screen.autorotateToPortraitUpsideDown = false;
        int turns = 0;

        OrientationMonitor.OnOrientationChanged += () => turns++;
        Screen.SetResolution(720, 1280, false);
        Host.StepFrames(3);

        Assert.Null(OrientationMonitor.Instance);
        Assert.Equal(0, turns);
    }
}
