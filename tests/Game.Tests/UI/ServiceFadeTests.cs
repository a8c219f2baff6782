/*
 * Checks the full-screen fade that ServiceFade runs: its alpha steps, overlay switching,
 * receivers, callbacks and loading indicators. Each test starts fades through the static
 * ServiceFade calls, moves time on with Frame or Host.RunFor, then compares what was logged with
 * an exact ordered list. Receivers and completion callbacks write to the same list, heard, so one
 * assertion proves both who was told and in which order. A fade takes its first step inside the
 * FadeScreen call, so tests that count steps run a frame beforehand to set the step length.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Game.Tests.UI;

public class ServiceFadeTests : GameFixture
{
    /// <summary>
    /// Compared with == against logged warnings, so the spelling has to match the logged text
    /// letter for letter.
    /// </summary>
    private const string Interrupted = "ServieFade ► The current dimming operation is interrupted to start a new one.";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Logs its name and the event; the optional onDark action runs after the entry is written, so
    /// a receiver that removes itself is still on record.
    /// </summary>
    private sealed class Receiver(string name, List<string> heard, Action<Receiver>? onDark = null) : IFadeCallbackReceiver
    {
        public void OnScreenBeganToGetDark()
        {
            // The suffix records the overlay's state at the moment of the call. The expected
            // "(hidden)" proves that receivers hear of the darkening before the overlay is
            // switched on; without an overlay there is no suffix.
            heard.Add(name + " dark" + (Overlay is { } o ? (o.activeSelf ? " (shown)" : " (hidden)") : ""));
            onDark?.Invoke(this);
        }

        public void OnScreenBecameFullyVisible() => heard.Add(name + " visible");
    }

    /// <summary>
    /// Throws from both events, to show that one failing receiver does not keep later ones from
    /// being told.
    /// </summary>
    private sealed class Thrower : IFadeCallbackReceiver
    {
        public void OnScreenBeganToGetDark() => throw new InvalidOperationException("dark broke");
        public void OnScreenBecameFullyVisible() => throw new InvalidOperationException("visible broke");
    }

    /// <summary>
    /// Null until something has made the overlay; reading it does not make one.
    /// </summary>
    private static GameObject? Overlay => ServiceFade.Instance?.gameObject;

    /// <summary>
    /// NaN stands for a missing overlay: it equals no expected alpha, and a loop that waits on a
    /// comparison ends at once.
    /// </summary>
    private static float Alpha => ServiceFade.Alpha ?? float.NaN;

    /// <summary>
    /// The frame number is read when the callback runs, not when Note is called, so the entry shows
    /// in which frame the fade reported its end.
    /// </summary>
    private Action Note(string what) => () => heard.Add(what + " " + Time.frameCount);

    [Fact]
    public void The_overlay_is_made_once_from_its_template_as_first_child_and_starts_hidden()
    {
        // Puts another child on the canvas first; otherwise index 0 would prove nothing about
        // where the overlay is inserted.
        ServiceContainer.InstantiateUI(GameObject.CreateTemplate("Other", typeof(RectTransform)));
        ServiceFade.SetAlpha(0.3f);
        // The second call has to reuse the overlay: the test below counts one ServiceFade on the
        // canvas and expects the later alpha, 0.4.
        ServiceFade.SetAlpha(0.4f);

        var overlay = Overlay!;
        Assert.Same(ServiceContainer.canvas, overlay.transform.parent);
        Assert.Equal(0, overlay.transform.GetSiblingIndex());
        Assert.Equal(1, ServiceContainer.canvas.Cast<Transform>().Count(t => t.GetComponent<ServiceFade>() != null));
        Assert.False(overlay.activeSelf);
        Assert.Equal(0.4f, Alpha);
        Assert.NotNull(overlay.GetComponent<CanvasGroup>());
        Assert.Equal(Color.black, overlay.GetComponent<Image>()!.color);
        Assert.Equal(new[] { "LoadingIndicator", "LoadingPercent", "LoadingBar" }, overlay.transform.Cast<Transform>().Select(t => t.name));
        Assert.All(overlay.transform.Cast<Transform>(), t => Assert.False(t.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fading_in_rises_linearly_in_real_time_whatever_the_time_scale_and_calls_back_the_frame_after(float timeScale)
    {
        ServiceFade.AddReceiver(new Receiver("A", heard));
        Time.timeScale = timeScale;
        // Gives the fade a step length of 0.1 s before it starts. A fade of 0.5 s then rises by
        // 0.1 / 0.5 = 0.2 per step, with the first step already taken when FadeScreen returns.
        Frame(0.1f);

        var handle = ServiceFade.FadeScreen(1f, 0.5f, Note("done"));
        var alphas = new List<float> { Alpha };
        for (int i = 0; i < 5; i++)
        {
            Frame(0.1f);
            alphas.Add(Alpha);
        }

        Assert.NotNull(handle);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f }, alphas.Select(a => MathF.Round(a, 4)));
        // The alpha reached 1 in frame 5, so the callback runs in frame 6.
        Assert.Equal(new[] { "A dark (hidden)", "done 6" }, heard);
        Assert.True(Overlay!.activeSelf);
        Assert.Null(ServiceFade.CurrentJob);
    }

    [Fact]
    public void Fading_out_switches_the_overlay_off_then_tells_the_receivers_then_calls_back()
    {
        ServiceFade.SetAlpha(1f);
        // SetAlpha does not switch the overlay on, but a fade to 1 that ends at once does. The
        // receiver is added only afterwards, so that it does not log this darkening.
        ServiceFade.FadeScreen(1f, 0f, null);
        ServiceFade.AddReceiver(new Receiver("A", heard));
        Frame(0.1f);

        ServiceFade.FadeScreen(0f, 0.5f, () => heard.Add("done, overlay " + (Overlay!.activeSelf ? "on" : "off")));
        // Runs past the 0.5 s of the fade, because the callback comes a frame after the last step.
        Host.RunFor(0.8f, 0.1f);

        Assert.Equal(new[] { "A visible", "done, overlay off" }, heard);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_new_fade_interrupts_the_running_one_calls_its_callback_at_once_and_takes_its_full_time_from_there()
    {
        Frame(0.1f);
        ServiceFade.FadeScreen(1f, 1f, Note("first"));
        // With the step taken in the call, these two frames bring the alpha to 0.1 + 0.1 + 0.1 =
        // 0.3 in frame 3, which is where the first callback must be logged.
        Frame(0.1f);
        Frame(0.1f);
        float reached = Alpha;

        ServiceFade.FadeScreen(0f, 0.5f, Note("second"));
        float afterStart = Alpha;
        int frames = 0;
        // The limit of 20 frames keeps a fade that never reaches 0 from hanging the test; the
        // count of 4 asserted below would then fail.
        while (Alpha > 0f && frames < 20)
        {
            Frame(0.1f);
            frames++;
        }
        // The alpha reaches 0 in frame 7, and this extra frame lets the callback run in frame 8.
        Frame(0.1f);

        Assert.Equal(0.3f, reached, 4);
        // The new fade's first step covers a tenth of a second: 0.3 down at 0.6 per second.
        Assert.Equal(0.24f, afterStart, 4);
        Assert.Equal(4, frames);
        Assert.Equal(new[] { "first 3", "second 8" }, heard);
        Assert.Single(Warnings, w => w == Interrupted);
    }

    [Fact]
    public void Set_alpha_ends_the_running_fade_without_telling_receivers_or_switching_the_overlay()
    {
        ServiceFade.AddReceiver(new Receiver("A", heard));
        Frame(0.1f);
        ServiceFade.FadeScreen(0.5f, 1f, Note("cut"));

        // Cuts the fade in frame 1. Its callback still runs, but receivers hear nothing although
        // the alpha is now 0, since only fades tell them.
        ServiceFade.SetAlpha(0f);
        Frame(0.1f);

        Assert.Equal(new[] { "cut 1" }, heard);
        Assert.Equal(0f, Alpha);
        Assert.False(Overlay!.activeSelf);
        Assert.Single(Warnings, w => w == Interrupted);
    }

    [Theory]
    // target, duration, whether the overlay is on afterwards, what the receivers heard
    [InlineData(1f, 0f, true, "A dark (hidden)")]
    [InlineData(0f, 0f, false, "A visible")]
    [InlineData(0.5f, -1f, false, "")]
    [InlineData(0f, 0.5f, false, "A visible")]
    public void A_fade_that_ends_at_once_calls_back_synchronously_and_returns_none(float target, float duration, bool shown, string told)
    {
        ServiceFade.AddReceiver(new Receiver("A", heard));
        // Makes the overlay and fixes the starting alpha at 0, which is why the last row ends at
        // once despite its 0.5 s: it is already at its target.
        ServiceFade.SetAlpha(0f);
        Frame(0.1f);

        var handle = ServiceFade.FadeScreen(target, duration, () => heard.Add("done"));

        Assert.Null(handle);
        // An empty told means that the target, 0.5 here, counts as neither dark nor visible, so
        // only the callback is expected.
        Assert.Equal(told.Length == 0 ? new[] { "done" } : new[] { told, "done" }, heard);
        Assert.Equal(target, Alpha);
        Assert.Equal(shown, Overlay!.activeSelf);
    }

    [Fact]
    public void A_custom_colour_lasts_one_fade_and_transparent_black_means_the_template_colour()
    {
        var red = new Color(0.8f, 0.1f, 0.1f, 1f);
        ServiceFade.FadeScreen(1f, 0f, null, red);
        // Has to be read before the next fade, which is given no colour and so goes back to the
        // template's black.
        var during = ServiceFade.CurrentColor;
        ServiceFade.FadeScreen(0f, 0f, null);

        Assert.Equal(red, during);
        Assert.Equal(Color.black, ServiceFade.CurrentColor);
    }

    [Fact]
    public void Receivers_are_told_in_the_order_added_once_each_and_may_remove_themselves()
    {
        var a = new Receiver("A", heard);
        // Removes itself while the receivers are being told. C, which comes later, must still hear
        // the event, and B must be missing from the next one.
        var b = new Receiver("B", heard, self => ServiceFade.RemoveReceiver(self));
        var c = new Receiver("C", heard);
        ServiceFade.AddReceiver(a);
        ServiceFade.AddReceiver(b);
        ServiceFade.AddReceiver(new Thrower());
        ServiceFade.AddReceiver(c);
        // Adding the same instance again has no effect: A is logged once per event.
        ServiceFade.AddReceiver(a);
        // Removing a receiver that was never added is harmless, even though others of its type are
        // registered.
        ServiceFade.RemoveReceiver(new Receiver("stranger", heard));

        ServiceFade.FadeScreen(1f, 0f, null);
        ServiceFade.FadeScreen(0f, 0f, null);

        Assert.Equal(new[] { "A dark (hidden)", "B dark (hidden)", "C dark (hidden)", "A visible", "C visible" }, heard);
        Assert.Contains("CatchedException: ServiceFade InvalidOperationException - dark broke", Errors);
        Assert.Contains("CatchedException: ServiceFade InvalidOperationException - visible broke", Errors);
        Assert.Same(a, ServiceFade.FindReceiver<Receiver>());
        // Removes by type and takes out every match: A and C are both registered here, yet no
        // Receiver is found afterwards, while the Thrower stays.
        ServiceFade.RemoveReceiver<Receiver>();
        Assert.Null(ServiceFade.FindReceiver<Receiver>());
        Assert.NotNull(ServiceFade.FindReceiver<Thrower>());
    }

    [Fact]
    public void A_throwing_callback_at_the_end_of_a_fade_is_logged_and_the_next_fade_runs_normally()
    {
        ServiceFade.AddReceiver(new Receiver("A", heard));
        Frame(0.1f);
        // The exception must end up in the log and not come out of FadeScreen or RunFor, where it
        // would fail the test.
        ServiceFade.FadeScreen(0f, 0.2f, () => throw new InvalidOperationException("scene change broke"));
        Host.RunFor(0.5f, 0.1f);

        ServiceFade.FadeScreen(1f, 0.2f, Note("next"));
        Host.RunFor(0.5f, 0.1f);

        Assert.Contains("CatchedException: Service Fade Callback InvalidOperationException - scene change broke", Errors);
        // Cuts the frame number off the "next" entry, since only the order matters here; receiver
        // entries are compared whole.
        Assert.Equal(new[] { "A visible", "A dark (hidden)", "next" }, heard.Select(h => h.Split(' ')[0] == "next" ? "next" : h));
        // An interruption warning would mean that the fade with the throwing callback was still
        // held as running when the next one began.
        Assert.DoesNotContain(Interrupted, Warnings);
        Assert.Equal(1f, Alpha);
    }

    [Theory]
    // target alpha, what the receivers heard without the template
    [InlineData(1f, "A dark")]
    [InlineData(0.95f, "")]
    [InlineData(0.05f, "A visible")]
    [InlineData(0.5f, "")]
    public void Without_the_template_a_fade_only_tells_the_receivers_at_stricter_thresholds_and_calls_back(float target, string told)
    {
        // Must come before the first use of ServiceFade, which would otherwise make the overlay
        // from its template.
        ServiceTemplates.generate = false;
        ServiceFade.AddReceiver(new Receiver("A", heard));

        // The duration of 1 s is not waited for: with nothing to draw, receivers and callback are
        // served inside the call. A target of 0.95 tells nobody, while 0.05 still counts as
        // visible.
        var handle = ServiceFade.FadeScreen(target, 1f, () => heard.Add("done"));
        ServiceFade.SetAlpha(1f);
        ServiceFade.ShowLoadingUI();

        Assert.Null(handle);
        Assert.Null(ServiceFade.Instance);
        Assert.Equal(told.Length == 0 ? new[] { "done" } : new[] { told, "done" }, heard);
        // FadeScreen and SetAlpha each look for the template and warn; ShowLoadingUI adds no
        // warning, as it does not try to make an overlay.
        Assert.Equal(2, Warnings.Count(w => w == "Korvel.Framework.UI.ServiceFade: Prefab not found to path FadeScreen"));
    }

    [Fact]
    public void Scene_transitions_fade_to_transparent_when_opening_and_to_opaque_when_closing()
    {
        ServiceFade.SceneTransition(false, null, 0f);
        float closed = Alpha;
        ServiceFade.SceneTransition(true, null, 0f);
        var group = new GameObject("Own").AddComponent<CanvasGroup>();

        // Given a group of its own, the transition works on that group and leaves the overlay's
        // alpha at the 0 set by the opening before it.
        Assert.Null(ServiceFade.SceneTransition(false, null, group, 0f));
        Assert.Equal((1f, 0f, 1f), (closed, Alpha, group.alpha));
    }

    [Fact]
    public void The_loading_indicators_show_and_hide_with_the_overlay_and_follow_the_load_progress()
    {
        // Before an overlay exists this does nothing and does not make one.
        ServiceFade.ShowLoadingUI();
        Assert.Null(ServiceFade.Instance);

        ServiceFade.FadeScreen(1f, 0f, null);
        var overlay = Overlay!;
        var fill = overlay.transform.Find("LoadingIndicator")!.GetComponent<Image>()!;
        var percent = overlay.transform.Find("LoadingPercent")!.GetComponent<Text>()!;
        var bar = (RectTransform)overlay.transform.Find("LoadingBar/Progress")!;
        // Leftover values from an earlier load, planted to prove that showing the indicators
        // resets them to zero and empty text.
        fill.fillAmount = 0.7f;
        percent.text = "stale";
        ServiceFade.ShowLoadingUI();
        var justShown = (fill.fillAmount, percent.text, bar.anchorMax);

        SceneLoaderBase.ChangeLoadProgress(0.25f);
        var reported = (fill.fillAmount, percent.text, bar.anchorMax, bar.anchorMin);
        ServiceFade.HideLoadingUI();
        // Reported after hiding, so it must be ignored: the fill stays at 0.25.
        SceneLoaderBase.ChangeLoadProgress(0.5f);

        Assert.Equal((0f, "", new Vector2(0f, 1f)), justShown);
        // The expected text is formatted here in the same way, because the look of a percentage
        // depends on the culture the tests run under. The bar grows through the x of anchorMax,
        // with anchorMin fixed at zero.
        Assert.Equal((0.25f, 0.25f.ToString("P1"), new Vector2(0.25f, 1f), Vector2.zero), reported);
        Assert.Equal(0.25f, fill.fillAmount);
        Assert.All(overlay.transform.Cast<Transform>(), t => Assert.False(t.gameObject.activeSelf));
    }
}
