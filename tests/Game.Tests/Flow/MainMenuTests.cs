using System.Globalization;
using Engine.EventSystems;
using Engine.UI;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Scenes;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

/// <summary>
/// The main menu built by its scene data, each greeting 3 s long. The menu starts in the frame after the fixture's
/// mark, so its clocks read 0.1 s later on the timetable.
/// </summary>
public class MainMenuTests : CutSceneFixture
{
    public MainMenuTests() : base(SceneId.MainMenu, () => MainMenuScene.Build(), ("wb-1", 3f), ("wb-2", 3f), ("wb-3", 3f))
    {
    }

    private static IEnumerable<string> Greetings(IEnumerable<string> timetable) =>
        timetable.Where(t => t.Contains(" wb-", StringComparison.Ordinal));

    [Fact]
    public void The_hero_greets_two_seconds_in_and_then_every_ten_the_greetings_in_turn()
    {
        Play(33f);

        Assert.Equal(new[] { "2.1 wb-1", "12.1 wb-2", "22.1 wb-3", "32.1 wb-1" }, Greetings(Timetable));
        Assert.Empty(Errors);
    }

    [Fact]
    public void While_the_game_is_paused_no_greeting_starts()
    {
        Time.timeScale = 0f;
        Play(25f);
        Assert.Empty(Greetings(Timetable));

        Time.timeScale = 1f;
        Play(2.1f);
        Assert.Single(Greetings(Timetable));
    }

    [Fact]
    public void Leaving_the_menu_mid_greeting_cuts_the_voice_at_once_and_keeps_the_music()
    {
        Play(3f);
        Assert.NotEmpty(Group(StreamGroup.VOICE).GetAllPlaying());

        SceneManager.LoadScene(SceneId.Intro.ToString());
        Step();

        Assert.Empty(Group(StreamGroup.VOICE).GetAllPlaying());
        Assert.NotEmpty(Group(StreamGroup.MUSIC).GetAllPlaying());
    }

    [Fact]
    public void The_owl_peeks_every_six_seconds_and_every_peek_ends_crouched()
    {
        var owl = EngineObject.FindObjectsOfType<Owl>().Single().transform;
        var heights = new List<string>();
        Play(14.7f, () =>
        {
            var t = Now;
            if (t is "6.0" or "6.6" or "7.1" or "8.1" or "8.4" or "8.6" or "12.6" or "14.6") heights.Add(t + " " + owl.localScale.y.ToString("0.00", CultureInfo.InvariantCulture));
        });

        // Up to 0.7 over 1 s and down to 0.4 over 0.5 s, both easing out; a second's look between.
        Assert.Equal(new[] { "6.0 0.40", "6.6 0.63", "7.1 0.70", "8.1 0.70", "8.4 0.45", "8.6 0.40", "12.6 0.63", "14.6 0.40" }, heights);
    }

    // The scenery a child should see: none of it hidden under the title plate or the mode buttons.
    [Theory]
    [InlineData("sun")]
    [InlineData("owl")]
    [InlineData("tent")]
    [InlineData("campfire")]
    [InlineData("Wobbin")]
    public void Scenery_and_the_hero_stand_clear_of_the_title_and_the_mode_buttons(string name)
    {
        Play(1f);
        var b = GameObject.Find(name)!.GetComponent<Renderer>()!.bounds;
        var camera = Camera.main!;
        Vector3 lo = camera.WorldToScreenPoint(b.min), hi = camera.WorldToScreenPoint(b.max);
        var drawn = Rect.MinMaxRect(lo.x, lo.y, hi.x, hi.y);
        var corners = new Vector3[4];
        foreach (var plate in new[] { "Title plate", "Easy", "Hard" })
        {
            ((RectTransform)GameObject.Find(plate)!.transform).GetWorldCorners(corners);
            var covered = Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
            Assert.False(drawn.Overlaps(covered), $"{name} {drawn} under {plate} {covered}");
        }
    }

    public enum Stored { Nothing, IntroStarted, IntroAsText }

    // What is stored when the menu opens, a safe target on the button -> the scene its click opens.
    [Theory]
    [InlineData(Stored.Nothing, "Easy", "", "Intro")]
    [InlineData(Stored.Nothing, "Hard", "", "Intro")]
    [InlineData(Stored.IntroStarted, "Easy", "", "Map")]
    [InlineData(Stored.IntroStarted, "Hard", "", "Map")]
    [InlineData(Stored.IntroAsText, "Hard", "", "Map")]
    [InlineData(Stored.IntroStarted, "Easy", "DressScout", "DressScout")]
    public void A_mode_button_sets_the_mode_for_the_next_scene_and_opens_the_intro_or_once_it_was_seen_the_map(
        Stored stored, string button, string safeTarget, string opened)
    {
        if (stored == Stored.IntroStarted) PlayerPrefs.SetInt(ModeButton.IntroKey, 1);
        if (stored == Stored.IntroAsText) PlayerPrefs.SetString(ModeButton.IntroKey, "seen");
        // The key is read as the menu is made: a visit after the intro has begun.
        SceneManager.LoadScene(SceneId.MainMenu.ToString());
        Step();
        Step();
        if (EventSystem.current == null) ScenePieces.AddEventSystem();
        var target = EngineObject.FindObjectsOfType<ModeButton>().Single(b => b.name == button);
        target.GetComponent<GoToSceneButton>()!.safeTarget = safeTarget;

        Host.StepFrames(Host.Tap(ScreenCentre((RectTransform)target.transform), PointerSpace.Screen) + 1, Dt);
        Play(2f);

        Assert.EndsWith(" to " + opened, Timetable.Last());
        var mode = button == "Easy" ? InteractibleMode.Easy : InteractibleMode.Hard;
        Assert.Equal(mode, GameProperties.interactibleMode);
        Assert.Equal(mode, new GameObject("next").AddComponent<PlaceholderController>().interactibleMode);
    }

    private static Vector3 ScreenCentre(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
