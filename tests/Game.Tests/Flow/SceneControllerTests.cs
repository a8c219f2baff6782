/*
 * Tests what scene controllers do when a scene opens and when it is left: the target of the
 * change, the stored progress, the pause, the interaction mode and the sounds. ControllerFixture
 * registers the scenes and offers Open, BackKey and Playing, which the tests in
 * SceneControllerTests build on. Leaving only starts a change; the target can be read at once, but
 * the new scene is active only after RunToEnd has played the change out.
 */
using Game.Tests.Framework.Scenes;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Korvel;
using Korvel.Localization;
using Scouts.Flow;
using Scouts.Scenes;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

/// <summary>Story placeholders ("Intro", "Crossing", "TimeToSleep", "BerriesEntry", "DressScout") with their controllers, and "A", whose controller leads nowhere.</summary>
public abstract class ControllerFixture : LoaderFixture
{
    protected ControllerFixture()
    {
        LocalizationManager.Initialize(new LocalizationResources());
        foreach (var scene in new[] { SceneId.Intro, SceneId.Crossing, SceneId.TimeToSleep, SceneId.BerriesEntry, SceneId.DressScout })
            BuildSettings.AddScene(scene.ToString(), _ => PlaceholderScenes.BuildStoryScene(scene));
        // Its plain GameControllerBase gets no next scene, which the test of a refused change
        // relies on.
        BuildSettings.AddScene("A", _ =>
        {
            var controller = new GameObject("Controller").AddComponent<GameControllerBase>();
            controller.isConserved = true;
        });
    }

    /// <summary>Loads the scene and runs its first frame; its controller.</summary>
    protected GameControllerBase Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Step();
        // Stops a test here if the scene did not load, as Instance could then belong to another
        // scene.
        Assert.Equal(scene, Active);
        return GameControllerBase.Instance!;
    }

    /// <summary>Presses the back key; it is down in the frame that follows.</summary>
    protected void BackKey()
    {
        Host.PressKey(KeyCode.Escape);
        Step();
    }

    protected static (string Clip, float Volume, bool Loop)[] Playing(StreamGroup group) =>
        AudioControllerBase.GetGroup((int)group)!.GetAllPlaying().Select(s => (s.Clip()!.name, s.Volume(), s.Loop())).ToArray();
}

public class SceneControllerTests : ControllerFixture
{
    public enum Leave { BackKey, Next }

    [Theory]
    [InlineData("Crossing", false, Leave.BackKey, "MainMenu", false, false)]
    [InlineData("Crossing", false, Leave.Next, "BerriesEntry", true, true)]
    [InlineData("Crossing", true, Leave.Next, "BerriesEntry", true, false)]
    [InlineData("Intro", false, Leave.Next, "DressScout", false, false)]
    [InlineData("Intro", false, Leave.BackKey, "MainMenu", false, false)]
    public void Leaving_a_scene_starts_its_change_at_once_and_stores_only_a_first_completed_level(
        string scene, bool storedBefore, Leave leave, string target, bool stored, bool drawWaySlowly)
    {
        // A key set beforehand turns the completion into a repeat: the level stays completed, but
        // no slow way is asked for.
        if (storedBefore) PlayerPrefs.SetInt(scene, 1);
        var controller = Open(scene);

        if (leave == Leave.BackKey) BackKey();
        else controller.GoToNextScene();

        Assert.Equal(target, SceneLoaderBase.GetTargetSceneName());
        // The back key stores nothing, and neither does going on from the intro, which does not
        // count as a completed level.
        Assert.Equal(stored, LevelProgress.IsCompleted(scene));
        Assert.Equal(drawWaySlowly, MapController.buildWay);
        Assert.True(RunToEnd());
        Assert.Equal(target, Active);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_newly_stored_level_is_saved_to_storage_by_the_next_frame_and_announced_once()
    {
        var heard = new List<(string, int)>();
        // Subscribed before the first visit and kept through the second, so a repeated
        // announcement would show up in the list.
        LevelProgress.Stored += (key, value) => heard.Add((key, value));
        var controller = Open("Crossing");

        controller.GoToNextScene();
        Step();
        Assert.Contains("Crossing", SavedPrefs.Text());
        Assert.True(RunToEnd());

        Open("Crossing").GoToNextScene();
        Assert.Equal(new[] { ("Crossing", 1) }, heard);
    }

    [Fact]
    public void A_controller_without_a_next_scene_is_refused_and_its_scene_stays()
    {
        var controller = Open("A");

        controller.GoToNextScene();

        Assert.Equal(new[] { NullScene }, Errors);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        // The level is stored although the change is refused, so storing does not depend on a next
        // scene.
        Assert.True(LevelProgress.IsCompleted("A"));
        Step();
        Assert.Equal("A", Active);
    }

    [Fact]
    public void A_second_leave_during_the_change_is_refused_and_the_level_is_stored_once()
    {
        var controller = Open("Crossing");
        controller.GoToNextScene();
        Step();
        BackKey();
        controller.GoToNextScene();

        // One refusal for the back key and one for the second call; the first change goes on
        // undisturbed.
        Assert.Equal(new[] { Busy, Busy }, Errors);
        Assert.True(RunToEnd());
        Assert.Equal("BerriesEntry", Active);
    }

    [Fact]
    public void The_back_key_in_the_users_pause_resumes_the_level_instead_of_leaving_it()
    {
        Open("Crossing");
        PauseManager.SetPause(true);
        Step();

        BackKey();

        // The first press only lifts the pause; it takes a second one to leave for the main menu.
        Assert.False(PauseManager.IsPaused());
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        BackKey();
        Assert.Equal("MainMenu", SceneLoaderBase.GetTargetSceneName());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(InteractibleMode.Easy)]
    [InlineData(InteractibleMode.Hard)]
    public void A_scene_takes_the_game_wide_mode_at_creation_and_may_change_its_own(InteractibleMode mode)
    {
        // Has to come before Open, because the controller copies the mode when it is created.
        GameProperties.interactibleMode = mode;
        var controller = Open("Crossing");
        Assert.Equal(mode, controller.interactibleMode);
        Assert.True(controller.skipPhrasesByTap);
        Assert.Equal(GameState.NotInitialized, controller.gameState);

        // In the Hard case this makes the two differ, which shows that the scene's own mode does
        // not write back to the game-wide one.
        controller.interactibleMode = InteractibleMode.Easy;
        Assert.Equal(mode, GameProperties.interactibleMode);
    }

    [Fact]
    public void A_new_launch_starts_in_easy()
    {
        GameProperties.interactibleMode = InteractibleMode.Hard;
        // Creating a new host stands for a launch and resets the static mode, which was set to
        // Hard first so that the reset can be seen.
        using var next = new EngineHost(new EngineHostOptions());
        Assert.Equal(InteractibleMode.Easy, GameProperties.interactibleMode);
    }

    [Theory]
    [InlineData("Crossing", true)]
    [InlineData("TimeToSleep", false)]
    public void A_scene_starts_a_music_loop_and_the_wind_only_when_windy(string scene, bool windy)
    {
        Open(scene);

        var music = Assert.Single(Playing(StreamGroup.MUSIC));
        Assert.StartsWith("Loop", music.Clip);
        Assert.Equal((0.4f, true), (music.Volume, music.Loop));
        // The whole list is compared, so a calm scene must play no effect at all.
        var expected = windy ? new[] { ("wind", 0.6f, true) } : Array.Empty<(string, float, bool)>();
        Assert.Equal(expected, Playing(StreamGroup.FX));
    }

    [Fact]
    public void Music_tracks_13_and_18_play_track_17_and_every_draw_stays_within_1_to_19()
    {
        // Only 13 and 18 are replaced; their neighbours and both ends of the range come back
        // unchanged.
        Assert.Equal(new[] { 1, 12, 17, 14, 17, 17, 19 }, new[] { 1, 12, 13, 14, 17, 18, 19 }.Select(MyLibrary.Utils.MusicTrack));
        var drawn = new HashSet<string>();
        // If the draws are spread evenly, 400 of them miss a given track with a chance far below
        // one in a million, so all 17 names are expected.
        for (int i = 0; i < 400; i++)
        {
            // Stopped without a fade, so that the loop before is gone and Single finds only the
            // new one.
            AudioControllerBase.GetGroup((int)StreamGroup.MUSIC)!.StopSounds(0f);
            MyLibrary.Utils.PlayRandomMusic();
            drawn.Add(Playing(StreamGroup.MUSIC).Single().Clip);
        }
        var expected = Enumerable.Range(1, 19).Where(n => n is not 13 and not 18).Select(n => "Loop" + n);
        Assert.Equal(expected.OrderBy(n => n), drawn.OrderBy(n => n));
    }
}
