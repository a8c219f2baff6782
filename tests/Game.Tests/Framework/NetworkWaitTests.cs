/*
 * Tests how a wait for a usable network shows its message box and ends. Start puts the wait into a
 * coroutine that sets ended once the wait is over; tests then change the reachability, tap the box
 * or change the answers of the two question functions, step frames and look at WarningPanel.
 * Reachability and the WiFi-only choice are set before Start, so the wait's first step already
 * sees them.
 */
using System.Collections;
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;
using Game.Tests.UI;

namespace Game.Tests.Framework;

public class NetworkWaitTests : MessageBoxFixture
{
    private bool ended;

    /// <summary>
    /// Returns the wait itself so that a test can read dialogVisible while the coroutine runs; a
    /// null question is passed on as it is.
    /// </summary>
    private WaitAllowInternet Start(Func<bool>? stillWait = null, Func<bool>? display = null)
    {
        var wait = NetworkReachabilityHandler.WaitAllowLoading(stillWait, display);
        CoroutineHandler.Start(Waiting(wait));
        return wait;
    }

    private IEnumerator Waiting(WaitAllowInternet wait)
    {
        yield return wait;
        // Reached only when the yielded wait has finished, so the flag stays false as long as it
        // is still holding.
        ended = true;
    }

    /// <summary>
    /// Null when there is no box, so a comparison with a text fails plainly instead of throwing.
    /// </summary>
    private static string? ShownText => WarningPanel.Current?.warning_text?.text;

    /// <summary>
    /// A local network is enough under either setting, while mobile data is enough only with
    /// WiFi-only off; the tests below take mobile data with it on.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    public void A_usable_network_ends_the_wait_at_its_first_step_without_a_box(NetworkReachability reachability, bool wifiOnly)
    {
        Application.internetReachability = reachability;
        NetworkReachabilityHandler.isUseWiFiOnly = wifiOnly;

        Start();
        Frame();

        Assert.True(ended);
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void Without_network_the_waiting_box_shows_from_the_second_step_and_goes_when_the_network_comes()
    {
        Application.internetReachability = NetworkReachability.NotReachable;
        var wait = Start();
        // Read before any further frame, because the box may appear only from the second step.
        bool atFirst = WarningPanel.IsShown;

        Frame();
        // Held in a variable so that the test can still ask this box whether it was disposed after
        // the wait has ended.
        var box = WarningPanel.Current;
        Host.RunFor(1f);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Frame();

        Assert.False(atFirst);
        Assert.NotNull(box);
        Assert.Equal("Waiting for network connection", box!.warning_text!.text);
        Assert.True(box.endless_process_enabled);
        Assert.True(ended);
        Assert.True(box.disposed);
        Assert.False(wait.dialogVisible);
    }

    [Fact]
    public void Mobile_data_with_wifi_only_asks_and_cancel_lets_the_download_go_on_at_the_next_frame()
    {
        // The language is stored before the wait starts, because the box takes its texts from it.
        PlayerPrefs.SetInt(Languages.settings_lang_pref, (int)Languages.Language.Russian);
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        WaitAllowInternet.isUseWiFiOnly = true;
        Start();
        Host.RunFor(0.3f);
        var box = WarningPanel.Current!;
        // Copied before the tap, because cancelling ends the wait and its box with it.
        var asked = (box.warning_text!.text, box.toggle_text!.text, box.toggle!.isOn);

        TapOn(box.cancel_button!);
        Frame();

        Assert.Equal(("Рекомендуется использовать только сеть WiFi", "Использовать WiFi сеть", true), asked);
        Assert.True(ended);
        // Cancel switches the WiFi-only choice off although the toggle was still on, and that is
        // what lets mobile data through.
        Assert.False(WaitAllowInternet.isUseWiFiOnly);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Accepting_the_wifi_choice_either_goes_on_over_mobile_data_or_keeps_a_box_on_screen(bool keepWifiOnly, bool endsAtOnce)
    {
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        WaitAllowInternet.isUseWiFiOnly = true;
        var wait = Start();
        Host.RunFor(0.3f);
        var box = WarningPanel.Current!;
        Assert.Equal(("Recommended to use WiFi only", "Using WiFi only"), (box.warning_text!.text, box.toggle_text!.text));
        // The toggle starts on, so it is tapped only in the case that wants it off; accept then
        // stores its state as the new choice.
        if (!keepWifiOnly) TapOn(box.toggle!);

        TapOn(box.accept_button!);
        Host.RunFor(1f);

        // With WiFi-only kept, mobile data is still not usable, so the wait goes on with the plain
        // waiting text in place of the question.
        Assert.Equal(endsAtOnce, ended);
        Assert.Equal(keepWifiOnly, WaitAllowInternet.isUseWiFiOnly);
        if (endsAtOnce) return;
        // The wait must keep its notice on screen until the network comes back.
        Assert.True(wait.dialogVisible);
        Assert.Equal("Waiting for network connection", ShownText);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Frame();
        Assert.True(ended);
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void A_change_of_reachability_rebuilds_the_box_one_frame_later()
    {
        Application.internetReachability = NetworkReachability.NotReachable;
        WaitAllowInternet.isUseWiFiOnly = true;
        Start();
        Frame();
        var waiting = WarningPanel.Current;

        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The first frame after the change removes the old box and the second builds the new one,
        // so between has to be read after exactly one frame.
        Frame();
        bool between = WarningPanel.IsShown;
        Frame();

        Assert.True(waiting!.disposed);
        Assert.False(between);
        Assert.Equal("Recommended to use WiFi only", ShownText);
    }

    [Fact]
    public void The_questions_end_the_wait_or_hide_the_box_while_it_goes_on()
    {
        Application.internetReachability = NetworkReachability.NotReachable;
        bool display = false, still = true;
        // The lambdas capture the local variables, so changing those later changes the answers
        // given to the running wait.
        var wait = Start(() => still, () => display);
        Host.StepFrames(3);
        // A display answer of false hides the box but must not end the wait, so both are checked.
        bool hiddenWhileAsked = !WarningPanel.IsShown && !ended;
        display = true;
        Frame();
        bool shownWhenAllowed = wait.dialogVisible;

        // The network is still unreachable here, so only the stillWait answer can end the wait.
        still = false;
        Frame();

        Assert.True(hiddenWhileAsked);
        Assert.True(shownWhenAllowed);
        Assert.True(ended);
        Assert.False(WarningPanel.IsShown);
    }
}
