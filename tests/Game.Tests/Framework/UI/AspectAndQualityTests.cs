/*
 * Checks how the camera adapts to the shape of the screen, how the quality menu steps through the
 * levels, and when a click handler reacts. The camera tests set the resolution, run a frame and
 * read orthographicSize, which SmartAspectRatio derives from its aspects table. The menu tests
 * click the handlers returned by MakeMenu and compare the menu's target, the stored preference and
 * the level in QualitySettings, which do not change at the same moment.
 */
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Helpers;

namespace Game.Tests.Framework.UI;

public class AspectAndQualityTests : GameFixture
{
    /// <summary>
    /// The expected sizes are 5 times 16/9, divided by a ratio between 16/9 and the screen's own:
    /// fraction 0 stays at 16/9, 1 goes halfway and 2 goes all the way. For 18:9 at fraction 1 the
    /// divisor is 17/9, so 8.8889 / 1.8889 gives 4.7059. For 16:10 at fraction 2 it is 1.6, which
    /// gives 5.5556.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5f, true)]      // the design shape: left alone, and the component stays
    [InlineData(2340, 1080, 4.5070f, false)] // 19.5:9 takes 13:6 at fraction 1
    [InlineData(2160, 1080, 4.7059f, false)] // 18:9 takes its own entry at fraction 1
    [InlineData(1600, 1000, 5.5556f, false)] // 16:10 keeps the whole design width
    [InlineData(1700, 1000, 5.2288f, false)] // 17:10 keeps the whole design width
    [InlineData(1024, 768, 5.7143f, false)]  // 4:3 at fraction 1
    [InlineData(1280, 1024, 5f, false)]      // 5:4 matches no entry
    [InlineData(1080, 1920, 5f, false)]      // portrait 9:16 takes 16:9 at fraction 0
    public void The_aspect_table_sets_the_camera_size_once_and_removes_the_component(int w, int h, float size, bool stays)
    {
        Screen.SetResolution(w, h, false);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        // Set before the component is added, because this is the size it scales.
        camera.orthographicSize = 5f;

        go.AddComponent<SmartAspectRatio>();
        Frame();

        // The expected values are rounded to four decimals, hence the tolerance.
        Assert.True(MathF.Abs(size - camera.orthographicSize) < 1e-3f, $"size {camera.orthographicSize}");
        Assert.Equal(stays, go.GetComponent<SmartAspectRatio>() != null);
    }

    [Theory]
    [InlineData(1024, 768, 5.7143f)]
    [InlineData(1600, 1000, 5.5556f)]
    [InlineData(2340, 1080, 4.5070f)]
    [InlineData(1280, 1024, 5f)]
    public void A_screen_that_changes_shape_mid_scene_fits_the_camera_as_a_scene_started_at_that_shape_would_be(int w, int h, float size)
    {
        var camera = SceneBuilding.AddMainCamera(Color.black);
        // Lets the scene start at its first shape, so the resize below really happens mid-scene.
        Frame();
        Screen.SetResolution(w, h, false);
        Frame();
        Assert.Equal(size, camera.orthographicSize, 3);

        // Back at 16:9 the size has to return to 5, which it would not do if each fit started from
        // the size left by the one before.
        Screen.SetResolution(1280, 720, false);
        Frame();
        Assert.Equal(5f, camera.orthographicSize, 3);
    }

    [Fact]
    public void The_default_aspect_table_runs_from_widest_to_narrowest()
    {
        // The number after the equals sign is the fraction used for that shape.
        var table = new SmartAspectRatio().aspects.Select(a => $"{a.x}:{a.y}={a.type}");
        Assert.Equal(new[] { "13:6=1", "37:18=1", "18:9=1", "16:9=0", "17:10=2", "16:10=2", "3:2=1", "4:3=1" }, table);
        Assert.Equal(5f * 16f / 9f / 1.6f, SmartAspectRatio.SizeForAspect(5f, 1.6f, 2f, 16f / 9f), 4);
    }

    private (QualitySettingsMenu Menu, PointerClickHandler Up, PointerClickHandler Down, Engine.UI.Text Name, RectTransform Fill) MakeMenu()
    {
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        var root = CanvasConstructor.AddObject("Quality", canvas, out _);
        // Kept inactive while it is put together, so the menu does not wake before its text, fill
        // bar and handlers are assigned.
        root.SetActive(false);
        var menu = root.AddComponent<QualitySettingsMenu>();
        menu.levelName = CanvasConstructor.AddText(root.GetComponent<RectTransform>()!, Vector2.zero, Vector2.one);
        CanvasConstructor.AddObject("Fill", root.transform, out var fill);
        menu.fillProgress = fill;
        menu.increaseLevel = CanvasConstructor.AddButton(root.GetComponent<RectTransform>()!, "+", () => { }).gameObject.AddComponent<PointerClickHandler>();
        menu.decreaseLevel = CanvasConstructor.AddButton(root.GetComponent<RectTransform>()!, "-", () => { }).gameObject.AddComponent<PointerClickHandler>();
        root.SetActive(true);
        return (menu, menu.increaseLevel, menu.decreaseLevel, menu.levelName, fill);
    }

    [Fact]
    public void The_game_offers_three_levels_and_starts_at_the_highest()
    {
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(GameQualityLevels.Names, QualitySettings.names);
    }

    [Fact]
    public void The_menu_steps_within_the_levels_and_stores_the_choice_without_saving()
    {
        var (menu, up, down, name, fill) = MakeMenu();
        Assert.Equal((2, 2, "High", 1f), (menu.levelCount, menu.targetLevel, name.text, fill.anchorMax.x));

        // Already at the highest level, so the step has no effect. The three steps down from 2
        // likewise stop at 0.
        up.Click();
        Assert.Equal(2, menu.targetLevel);
        down.Click();
        down.Click();
        down.Click();

        Assert.Equal((0, "Low", new Vector2(0f, 1f)), (menu.targetLevel, name.text, fill.anchorMax));
        Assert.Equal(0, PlayerPrefs.GetInt(QualitySettingsMenu.QualitySettingsLevel));
        // Clicking changes the target and the stored preference only; the quality level itself is
        // still the old one.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        up.Click();
        Frame();
        // The fill is the target's share of the highest index, so level 1 of 0 to 2 gives 0.5.
        Assert.Equal((1, "Medium", 0.5f), (menu.targetLevel, name.text, fill.anchorMax.x));
        // The choice sits in the preferences in memory, and even a full frame writes no file.
        Assert.False(SavedPrefs.Exists());

        // Deactivating the menu is what applies the chosen level.
        menu.gameObject.SetActive(false);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_stored_level_is_applied_when_a_menu_is_made()
    {
        // Stored before the menu is built, because the menu reads the level as it comes up.
        PlayerPrefs.SetInt(QualitySettingsMenu.QualitySettingsLevel, 0);
        var (menu, _, _, name, _) = MakeMenu();
        Assert.Equal((0, 0, "Low"), (QualitySettings.GetQualityLevel(), menu.targetLevel, name.text));
    }

    [Fact]
    public void A_click_target_clicks_only_while_its_control_is_interactable()
    {
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        // The button's own action does nothing, so only the handler added to the same object
        // counts clicks.
        var button = CanvasConstructor.AddButton(canvas, "x", () => { });
        int clicks = 0;
        var handler = button.gameObject.AddComponent<PointerClickHandler>().OnClick(_ => clicks++);
        var data = new Engine.EventSystems.PointerEventData(null);

        handler.OnPointerClick(data);
        // The handler looks at the button on each click, so a change made after it was added still
        // takes effect.
        button.interactable = false;
        handler.OnPointerClick(data);

        Assert.Equal(1, clicks);
    }
}
