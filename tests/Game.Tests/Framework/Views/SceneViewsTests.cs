/*
 * Tests scene components that live on the ordered view stack (dialogs, external links and objects
 * it switches on and off) and the canvas blocker. Dialog tests build a panel with MakePanel, call
 * ShowPannel and advance time with Host.RunFor, then read the body's scale, the active flags and
 * StackCount. Opening and closing take about 0.2 s of real time, so waits either stop midway or
 * run well past the end. Covering views are recording views from OrderedViewsTests, pushed
 * straight onto the manager.
 */
using Engine.UI;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Views;

public class SceneViewsTests : ViewsFixture
{
    private readonly List<bool> panelSwitched = new();

    /// <summary>
    /// Builds a closed dialog on an inactive root, so the panel wakes with its body, blocker and
    /// options already set.
    /// </summary>
    private (DialoguePanel Panel, RectTransform Body, GameObject Blocker) MakePanel(bool links = true, bool closeWhenCovered = true, int order = 0)
    {
        var root = Box("Dialog", Canvas).gameObject;
        root.SetActive(false);
        // With the root's own Image off, only the blocker and the body remain to be drawn and
        // clicked.
        root.GetComponent<Image>()!.enabled = false;
        var blocker = Box("Blocker", root.transform);
        blocker.color = new Color(0f, 0f, 0f, 0.5f);
        // Created after the blocker, so it lies above it and takes the taps within its own area.
        var body = Box("Body", root.transform, new Vector2(300, 200));
        var panel = root.AddComponent<DialoguePanel>();
        panel.pannel = body.rectTransform;
        panel.blocker = blocker.gameObject;
        panel.contains_external_links = links;
        panel.disable_on_overlap_view = closeWhenCovered;
        panel.order_of_view = order;
        // Subscribed before activation so that the closed state announced at start-up is heard; it
        // is the leading false in the first test's expected list.
        panel.OnVisibleChanged += panelSwitched.Add;
        root.SetActive(true);
        Frame();
        return (panel, body.rectTransform, blocker.gameObject);
    }

    /// <summary>
    /// Counts hidden entries as well as shown ones, so a covered dialog that keeps its place still
    /// counts.
    /// </summary>
    private static int StackCount()
    {
        int n = 0;
        for (var node = OrderedViewsManager.topNode; node != null; node = node.down) n++;
        return n;
    }

    [Fact]
    public void A_dialog_opens_and_closes_over_its_duration_in_real_time_while_the_game_is_paused()
    {
        var (panel, body, blocker) = MakePanel();
        Assert.Equal((0f, false, false, 0), (body.localScale.x, body.gameObject.activeSelf, blocker.activeSelf, StackCount()));
        Time.timeScale = 0f;
        float gameTime = Time.time;

        panel.ShowPannel(true);
        Assert.True(body.gameObject.activeSelf && blocker.activeSelf && panel.isVisible);
        Assert.Equal(1, StackCount());
        // Half of the 0.2 s has passed, so the scale should be near 0.5. The range leaves room for
        // frame steps.
        Host.RunFor(0.1f);
        Assert.InRange(body.localScale.x, 0.4f, 0.65f);
        Host.RunFor(0.12f);
        Assert.Equal(1f, body.localScale.x, 1e-4f);

        panel.ShowPannel(false);
        Host.RunFor(0.1f);
        Assert.InRange(body.localScale.x, 0.35f, 0.6f);
        Assert.True(body.gameObject.activeSelf && blocker.activeSelf, "objects stay on while the body shrinks");
        // The dialog keeps its place on the stack until the body has finished shrinking.
        Assert.Equal(1, StackCount());
        Host.RunFor(0.12f);

        Assert.Equal((0f, false, false, 0), (body.localScale.x, body.gameObject.activeSelf, blocker.activeSelf, StackCount()));
        Assert.Equal(new[] { false, true, false }, panelSwitched);
        // Game time has not moved, so the whole animation ran on real time.
        Assert.Equal(gameTime, Time.time);
    }

    /// <summary>
    /// A click at 0.1 s falls within the opening and is ignored, so the body still grows to 1. A
    /// click at 0.3 s comes after it and closes the dialog, which the next 0.3 s leaves time to
    /// finish.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void A_blocker_click_closes_the_dialog_only_after_the_opening_has_had_its_time(float clickAfter, bool staysOpen)
    {
        var (panel, body, _) = MakePanel();
        Time.timeScale = 0f;
        panel.ShowPannel(true);
        Host.RunFor(clickAfter);

        TapAt(new Vector2(40, 40));
        Host.RunFor(0.3f);

        Assert.Equal(staysOpen, panel.isVisible);
        Assert.Equal(staysOpen, body.gameObject.activeSelf);
        Assert.Equal(staysOpen ? 1f : 0f, body.localScale.x, 1e-4f);
    }

    [Fact]
    public void A_click_on_the_body_does_not_close_the_dialog()
    {
        var (panel, body, _) = MakePanel();
        panel.ShowPannel(true);
        Host.RunFor(0.5f);

        TapOn(body);

        Assert.True(panel.isVisible);
    }

    [Fact]
    public void A_button_on_a_closing_dialog_takes_no_tap_and_works_again_once_it_reopens()
    {
        var (panel, body, _) = MakePanel();
        int pressed = 0;
        var button = Box("Button", body, new Vector2(100, 60)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => pressed++);
        panel.ShowPannel(true);
        Host.RunFor(0.5f);
        TapOn(button);
        Assert.Equal(1, pressed);

        panel.ShowPannel(false);
        // Just 0.02 s into closing the body is still active and almost full size, so the tap would
        // reach the button if the panel did not block input.
        Host.RunFor(0.02f);
        TapOn(button);
        Assert.Equal(1, pressed);

        Host.RunFor(0.5f);
        panel.ShowPannel(true);
        Host.RunFor(0.5f);
        TapOn(button);
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void Reversing_halfway_takes_the_full_duration_again()
    {
        var (panel, body, _) = MakePanel();
        panel.ShowPannel(true);
        Host.RunFor(0.1f);

        panel.ShowPannel(false);
        // The body was about half open. A full 0.2 s for the way back leaves a quarter of that
        // after 0.15 s, about 0.125; taking only the 0.1 s already spent would have reached 0 by
        // now.
        Host.RunFor(0.15f);
        Assert.InRange(body.localScale.x, 0.03f, 0.2f);
        Host.RunFor(0.06f);

        Assert.Equal(0f, body.localScale.x);
        Assert.False(body.gameObject.activeSelf);
    }

    /// <summary>
    /// With closeWhenCovered the dialog leaves the stack, so only the cover is counted and removing
    /// it brings nothing back. Without it the dialog keeps its entry, counts as the second one and
    /// returns when the cover goes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_covered_by_a_higher_view_closes_for_good_or_only_switches_off_while_covered(bool closeWhenCovered)
    {
        var (panel, body, _) = MakePanel(closeWhenCovered: closeWhenCovered);
        panel.ShowPannel(true);
        Host.RunFor(0.3f);
        var cover = new OrderedViewsTests.View("Box", new List<string>());

        OrderedViewsManager.AddView(cover);
        Host.RunFor(0.3f);
        Assert.False(body.gameObject.activeSelf);
        Assert.Equal(closeWhenCovered ? 1 : 2, StackCount());
        OrderedViewsManager.RemoveView(cover);
        Host.RunFor(0.3f);

        Assert.Equal(!closeWhenCovered, body.gameObject.activeSelf);
        Assert.Equal(!closeWhenCovered, panel.isVisible);
    }

    [Fact]
    public void A_static_link_hides_while_a_dialog_with_links_is_shown_and_under_a_full_screen_ad()
    {
        var told = new List<string>();
        var go = new GameObject("Link");
        go.SetActive(false);
        var link = go.AddComponent<ExternalLinkComponent>();
        link.is_static = true;
        link.OnExternalLinkShow.AddListener(() => told.Add("show"));
        link.OnExternalLinkHide.AddListener(() => told.Add("hide"));
        go.SetActive(true);
        var (panel, _, _) = MakePanel();

        panel.ShowPannel(true);
        Host.RunFor(0.3f);
        panel.ShowPannel(false);
        Host.RunFor(0.3f);
        Korvel.Framework.Hubs.AdsInterop.isFullscreenAdVisible = true;
        Korvel.Framework.Hubs.AdsInterop.isFullscreenAdVisible = false;

        // The link shows when enabled, hides and returns around the dialog, then does so again
        // around the advert. Its order of -100 keeps it beneath the dialog, and its object stays
        // active throughout: only the events fire.
        Assert.Equal(new[] { "show", "hide", "show", "hide", "show" }, told);
        Assert.Equal(-100, OrderedViewsManager.topNode!.order);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void A_scene_object_hidden_by_the_stack_and_then_disabled_leaves_it_and_rejoins_on_top_when_enabled()
    {
        var told = new List<string>();
        var go = new GameObject("Sign");
        go.SetActive(false);
        var sign = go.AddComponent<OrderedSceneObject>();
        sign.OnShown.AddListener(() => told.Add("shown"));
        sign.OnHide.AddListener(() => told.Add("hide"));
        go.SetActive(true);
        var cover = new OrderedViewsTests.View("Box", new List<string>());
        Assert.Equal(1, OrderedViewsManager.topNode!.order);

        OrderedViewsManager.AddView(cover);
        Assert.False(go.activeSelf);
        Assert.Equal(2, StackCount());
        // The stack has already switched the object off but kept its entry. Disabling and enabling
        // it by hand must drop that entry and add a new one above the cover, so the order goes
        // from 1 to 3.
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(new[] { "shown", "hide", "shown" }, told);
        Assert.Equal(3, OrderedViewsManager.topNode!.order);
        Assert.Same(sign, OrderedViewsManager.topNode.value);
        EngineObject.DestroyImmediate(go);
        // Only the cover is left, so the old entry did not linger. The absence of warnings shows
        // that the object removed itself and was not found dead.
        Assert.Equal(1, StackCount());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_canvas_blocker_announces_covering_and_clicks()
    {
        var heard = new List<string>();
        // The events are static, so they can be subscribed to before the component exists, which
        // is needed to hear the lock it announces on becoming active.
        CanvasBlocker.OnCanvasLocked += locked => heard.Add("locked=" + locked);
        CanvasBlocker.OnClick += () => heard.Add("click");
        var image = Box("Catcher", Canvas);
        image.gameObject.AddComponent<CanvasBlocker>();
        Frame();

        TapAt(new Vector2(400, 300));
        image.gameObject.SetActive(false);

        Assert.Equal(new[] { "locked=True", "click", "locked=False" }, heard);
    }
}
