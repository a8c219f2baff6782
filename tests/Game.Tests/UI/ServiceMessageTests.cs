/*
 * Checks the single text line that ServiceMessage shows over the canvas: where it is placed, how
 * long it stays and how later calls change pending hides. Show makes the service on first use and
 * returns it, so setters can be chained, and later calls reuse the same instance. The tests move
 * game time with Host.RunFor and then read the text and the active state through Line and Shown,
 * which need an earlier Show.
 */
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Game.Tests.UI;

public class ServiceMessageTests : GameFixture
{
    private static bool Shown => ServiceMessage.Instance!.gameObject.activeSelf;

    private static string Line => ServiceMessage.Instance!.message!.text;

    [Fact]
    public void The_message_is_made_from_its_template_above_the_canvas_children()
    {
        // An existing child makes the position meaningful: the message has to come after it, as
        // the last sibling, to be drawn on top.
        ServiceContainer.InstantiateUI(GameObject.CreateTemplate("Other", typeof(RectTransform)));

        var service = ServiceMessage.Show("Loading");

        Assert.Same(ServiceContainer.canvas, service.transform.parent);
        Assert.Equal(ServiceContainer.canvas.childCount - 1, service.transform.GetSiblingIndex());
        Assert.Same(service.GetComponent<Text>(), service.message);
        Assert.Equal(("Loading", true), (Line, Shown));
        Assert.Same(service, ServiceMessage.Show("Again"));
    }

    [Theory]
    // duration, time scale, seconds run, whether the line is still shown
    [InlineData(0f, 1f, 10f, true)]
    [InlineData(2f, 1f, 1.9f, true)]
    [InlineData(2f, 1f, 2.1f, false)]
    [InlineData(2f, 0f, 5f, true)]
    public void A_duration_hides_the_line_after_that_much_game_time(float duration, float timeScale, float seconds, bool shown)
    {
        Time.timeScale = timeScale;
        ServiceMessage.Show("Downloading", duration);

        Host.RunFor(seconds, 0.1f);

        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void A_new_line_without_duration_cancels_the_pending_hide_and_stays_until_hidden()
    {
        ServiceMessage.Show("first", 2f);
        Host.RunFor(1f, 0.1f);
        ServiceMessage.Show("second");
        // Takes the clock to 4 s, well past the 2 s at which the first line's hide was due.
        Host.RunFor(3f, 0.1f);
        var stayed = (Line, Shown);

        ServiceMessage.Hide();

        Assert.Equal(("second", true), stayed);
        Assert.False(Shown);
        // Hiding only switches the object off; the text is kept.
        Assert.Equal("second", Line);
    }

    [Fact]
    public void A_delayed_hide_keeps_earlier_requests()
    {
        ServiceMessage.Show("line");
        ServiceMessage.Hide(3f);
        ServiceMessage.Hide(1f);

        // The second request falls due first, at 1 s, so the line is gone at 1.2 s without waiting
        // for the 3 s one.
        Host.RunFor(1.2f, 0.1f);

        Assert.False(Shown);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    public void Set_position_puts_pivot_and_anchors_at_the_anchor_point(TextAnchor anchor, float x, float y)
    {
        var rect = (RectTransform)ServiceMessage.Show("line").SetPosition(anchor).SetAlligment(TextAnchor.UpperRight).SetMessage("1.5/3 Mb").transform;

        // Pivot and both anchors share one point, with x from 0 at the left to 1 at the right and
        // y from 0 at the bottom to 1 at the top: UpperLeft is (0, 1). The text alignment is set
        // separately and does not follow it.
        var point = new Vector2(x, y);
        Assert.Equal((point, point, point), (rect.pivot, rect.anchorMin, rect.anchorMax));
        Assert.Equal((TextAnchor.UpperRight, "1.5/3 Mb"), (ServiceMessage.Instance!.message!.alignment, Line));
    }

    [Fact]
    public void Without_the_template_a_bare_agent_on_the_host_ignores_every_call_after_one_warning()
    {
        // Has to be set before the first Show, which is what looks for the template.
        ServiceTemplates.generate = false;

        var bare = ServiceMessage.Show("line", 1f);
        ServiceMessage.Show("again").SetPosition(TextAnchor.LowerRight).SetMessage("x");
        ServiceMessage.Hide();

        Assert.Same(ServiceContainer.gameObject, bare.gameObject);
        Assert.True(bare.is_empty_prefab);
        // The bare agent sits on the host's own object, so a Hide that switched off its game
        // object would take the whole service host with it.
        Assert.True(bare.gameObject.activeSelf);
        Assert.Single(Warnings, w => w == "Korvel.Framework.UI.ServiceMessage: Prefab not found to path ServiceMessage");
    }
}
