/*
 * Builds a SlidingPanel in code, steps it through frames and checks where it rests, how its arrow
 * turns, when its toggles accept input and where its list scrolls. A test calls Start first so
 * that a current language exists, then Panel, then one Frame before the first press. ShowMenu
 * works as a switch: one call opens, the next closes, and a call during a slide reverses it. Time
 * is advanced by Frame and Run, so positions are compared after a known number of steps.
 */
using Engine.UI;
using Korvel;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>The language menu's sliding panel: its slide, the arrow, a press during a slide and the scroll to the current language.</summary>
public sealed class SlidingPanelTests : LocalizationFixture
{
    private static readonly Language[] Five = { Language.English, Language.Russian, Language.German, Language.French, Language.Spanish };

    /// <summary>
    /// Settings and the stored choice must be in place before Initialize, which takes the current
    /// language from them. Offer selects a JSON text format, so the override to none has to follow
    /// it; it keeps text tables out of these tests.
    /// </summary>
    private void Start(Language current, params Language[] offered)
    {
        Offer(offered);
        KorvelSettings.settings.locale_text_format = TextFormat.none;
        Stored(current);
        LocalizationManager.Initialize(new LocalizationResources());
    }

    // A 200 x 400 panel holding an arrow and a vertical (or horizontal) list of 100-unit toggles in a 200 x 200 view.
    private static SlidingPanel Panel(Language[] toggles, bool vertical = true, bool withList = true)
    {
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        var go = CanvasConstructor.AddObject("Panel", canvas, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(0f, 0f, 200f, 400f));
        // The object stays inactive while it is assembled, so start-up callbacks run at
        // SetActive(true), when the arrow, scroll view and toggles already exist.
        go.SetActive(false);
        var panel = go.AddComponent<SlidingPanel>();
        panel.slide_direction = new Vector2(0f, 1f);
        CanvasConstructor.AddObject("Arrow", go.transform, out var arrow);
        panel.Rotator = arrow;
        if (withList)
        {
            var view = CanvasConstructor.AddObject("View", go.transform, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(0f, 0f, 200f, 200f));
            var scroll = view.AddComponent<ScrollRect>();
            scroll.viewport = (RectTransform)view.transform;
            scroll.vertical = vertical;
            scroll.horizontal = !vertical;
            // Five toggles make 500 units in a 200-unit view, leaving 300 to scroll; a single
            // toggle makes 100 and leaves nothing.
            float length = toggles.Length * 100f;
            var content = CanvasConstructor.AddObject("Content", view.transform, new Vector4(0f, 1f, 0f, 1f),
                new Rect(0f, 0f, vertical ? 200f : length, vertical ? length : 200f), 0f, 1f);
            scroll.content = (RectTransform)content.transform;
            scroll.movementType = ScrollRect.MovementType.Clamped;
            foreach (var lang in toggles)
            {
                var item = CanvasConstructor.AddObject(lang.ToString(), content.transform, out _);
                item.AddComponent<Toggle>();
                item.AddComponent<LangToggle>().lang = lang;
            }
        }
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Steps of 0.05 seconds; the small margin stops float rounding from adding a frame. Run(0.55f)
    /// gives 11 frames, Run(0.25f) gives 5.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) Frame(0.05f);
    }

    /// <summary>
    /// Vertical positions count from the bottom, so the first toggle expects 1; horizontal ones
    /// count from the left, so there the last expects 1. German has two toggles on either side,
    /// hence 0.5.
    /// </summary>
    public static TheoryData<string, Language, Language[], bool, float> Scrolls => new()
    {
        // why, current language, toggles, vertical, expected normalised position along the list
        { "third of five in a vertical list", Language.German, Five, true, 0.5f },
        { "first of five in a vertical list is at the top", Language.English, Five, true, 1f },
        { "last of five in a horizontal list is at the right", Language.Spanish, Five, false, 1f },
        { "a single toggle", Language.Russian, new[] { Language.Russian }, true, 0f },
    };

    [Fact]
    public void The_list_takes_no_taps_while_the_panel_slides_shut()
    {
        Start(Language.English, Five);
        var panel = Panel(Five);
        Frame();
        var toggle = panel.GetComponentInChildren<Toggle>()!;

        panel.ShowMenu();
        Run(0.6f);
        bool open = toggle.IsInteractable();
        panel.ShowMenu();
        Run(0.1f);
        bool closing = toggle.IsInteractable();
        // No frame runs after this press, so reopening must make the toggles interactable at once.
        panel.ShowMenu();

        Assert.Equal((true, false, true), (open, closing, toggle.IsInteractable()));
    }

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Opening_scrolls_the_list_to_the_current_language(string why, Language current, Language[] toggles, bool vertical, float position)
    {
        Start(current, Five);
        var panel = Panel(toggles, vertical);
        Frame();
        var scroll = panel.GetComponentInChildren<ScrollRect>()!;
        // Neither number is an expected position, so a leftover value cannot pass for a scroll to
        // the current language.
        if (vertical) scroll.verticalNormalizedPosition = 0.77f;
        else scroll.horizontalNormalizedPosition = 0.23f;

        panel.ShowMenu();
        Frame();
        Frame();

        var shown = vertical ? scroll.verticalNormalizedPosition : scroll.horizontalNormalizedPosition;
        Assert.True(Math.Abs(shown - position) < 1e-3f, why + ": " + shown);
    }

    [Fact]
    public void The_panel_slides_its_own_size_along_the_direction_and_the_arrow_turns_half_round()
    {
        Start(Language.English, Five);
        var panel = Panel(Five);
        Frame();
        var rect = (RectTransform)panel.transform;
        Assert.Equal((false, Vector3.zero), (panel.IsShown, rect.localPosition));

        panel.ShowMenu();
        Assert.True(panel.IsMoving);
        Run(0.55f);

        Assert.Equal((true, false), (panel.IsShown, panel.IsMoving));
        // The travel is the panel's size times the direction: 200 x 400 with (0, 1) gives (0,
        // 400).
        Assert.True((rect.localPosition - new Vector3(0f, 400f, 0f)).magnitude < 1e-3f, rect.localPosition.ToString());
        Assert.True(Math.Abs(panel.Rotator!.localEulerAngles.z - 180f) < 1e-3f);

        panel.ShowMenu();
        Run(0.55f);
        Assert.True(rect.localPosition.magnitude < 1e-3f, rect.localPosition.ToString());
        Assert.True(Math.Abs(panel.Rotator.localEulerAngles.z) < 1e-3f);
    }

    [Fact]
    public void A_press_during_a_slide_turns_back_from_where_it_is_at_the_speed_for_the_new_distance()
    {
        Start(Language.English, Five);
        var panel = Panel(Five);
        Frame();
        var rect = (RectTransform)panel.transform;

        panel.ShowMenu();
        Run(0.25f);
        float turnedAt = rect.localPosition.y;
        Assert.InRange(turnedAt, 150f, 250f);
        // Turning at about 200, the panel must be near 100 after another 0.25 seconds, because the
        // shorter way back takes the time of a full slide. At the opening speed it would already
        // be near 0.
        panel.ShowMenu();
        Run(0.25f);

        Assert.False(panel.IsShown);
        Assert.InRange(rect.localPosition.y, turnedAt / 2f - 25f, turnedAt / 2f + 25f);
        Run(0.3f);
        Assert.True(rect.localPosition.magnitude < 1e-3f, rect.localPosition.ToString());
        Assert.False(panel.IsMoving);
    }

    [Fact]
    public void A_panel_without_a_list_still_slides_and_says_it_is_no_language_panel()
    {
        Start(Language.English, Five);
        var panel = Panel(Five, withList: false);
        Frame();

        panel.ShowMenu();
        Run(0.55f);

        // A missing list is a supported case: the message is an ordinary log entry, and Errors
        // must stay empty.
        Assert.Contains("Scroller is null, not language panel", Logs.Select(l => l.Text));
        Assert.Equal(400f, panel.transform.localPosition.y, 3);
        Assert.Empty(Errors);
    }
}
