/*
 * Covers two kinds of change besides the plain switch: a simulated one, which darkens the screen
 * and calls back without replacing the scene, and one that passes through an empty scene before
 * loading its target. The tests drive frames by hand and note the overlay's alpha, the progress
 * reports and the loader's state at chosen moments. AdsInterop.isFullscreenAdVisible is the shared
 * signal: while an ad that the change has started is up, the change waits, and setting the flag to
 * false lets it finish. Offers may put a scene on top of the current one or show an ad over the
 * empty scene.
 */
using System.Collections;
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Game.Tests.Framework.Scenes;

public class SimulatedTransitionTests : LoaderFixture
{
    private readonly List<float> reports = new();
    private readonly List<string> asked = new();

    public SimulatedTransitionTests()
    {
        SceneLoaderBase.OnLoadProgressChange += reports.Add;
        // The load takes effect on the following step, so the tests begin with A active instead of
        // the start-up scene.
        SceneManager.LoadScene("A");
        Step();
    }

    /// <summary>
    /// Names the scenes it applies to and the scene it shows, and leaves the showing and OnComplete
    /// to SceneOfferBase.
    /// </summary>
    private sealed class TopOffer(params string[] scenes) : SceneOfferBase
    {
        public override int priority => 50;
        public override string? OfferScene() => "Offer";
        public override ICollection<string>? ScenesList() => scenes;
    }

    /// <summary>
    /// Whatever the action does, the change must end with one callback and the same scene. An
    /// action is skipped when there is none or when an ad is already up; one that throws is logged
    /// and does not hold the change.
    /// </summary>
    [Theory]
    [InlineData("no action", false)]
    [InlineData("ad shown", true)]
    [InlineData("ad not ready", true)]
    [InlineData("ad already visible", false)]
    [InlineData("action throws", true)]
    public void A_simulated_change_darkens_the_screen_runs_the_action_and_keeps_the_scene(string kind, bool actionRuns)
    {
        var scene = SceneManager.GetActiveScene();
        float? alphaAtAction = null, alphaAtCallback = null;
        bool idleAtCallback = false;
        int callbacks = 0, obscured = 0;
        double start = Time.realtimeSinceStartupAsDouble, actionAt = 0;
        SceneLoaderBase.OnScreenObscured += () => obscured++;
        // The last arm serves both "ad shown" and "ad already visible"; in the second case the
        // action is passed in but must not run. "ad not ready" never raises the flag and just
        // reports false one frame later, which has to end the wait as well.
        Action? action = kind switch
        {
            "no action" => null,
            "ad not ready" => () => { alphaAtAction = Alpha; NextFrameCall.Add(() => AdsInterop.isFullscreenAdVisible = false); },
            "action throws" => () => { alphaAtAction = Alpha; throw new InvalidOperationException("no ad network"); },
            _ => () =>
            {
                alphaAtAction = Alpha;
                actionAt = Time.realtimeSinceStartupAsDouble;
                AdsInterop.isFullscreenAdVisible = true;
            },
        };
        if (kind == "ad already visible") AdsInterop.isFullscreenAdVisible = true;

        // The state is captured inside the callback because it changes again over the following
        // frames.
        var handler = SceneLoaderBase.SimulateTransition(() =>
        {
            callbacks++;
            alphaAtCallback = Alpha;
            idleAtCallback = !SceneLoaderBase.IsLoadingLevel();
        }, action, -1f);
        Assert.IsType<SimulationTransitionHandler>(handler);
        Assert.Equal("Simulation-Scene", SceneLoaderBase.GetTargetSceneName());
        // The simulated change counts as running from the moment of the call, so a second request
        // gets the current handler back and an error instead of a change to B.
        Assert.Same(handler, SceneLoaderBase.SwitchToScene("B", 0f));
        Assert.Contains(Busy, Errors);

        if (kind == "ad shown")
        {
            Host.RunFor(1.5f, Dt);
            // With -1 passed as the duration, the action still comes about half a second after the
            // call. The upper bound leaves two frames for the start of the fade.
            Assert.InRange(actionAt - start, 0.5 - 1e-6, 0.5 + 2 * Dt);
            Assert.True(SceneLoaderBase.IsLoadingLevel());
            Assert.Equal(0, callbacks);
            // After 1.5 seconds the change was still waiting, so closing the ad is what lets it go
            // on to the callback.
            AdsInterop.isFullscreenAdVisible = false;
        }
        Assert.True(RunToEnd());

        Assert.Equal(actionRuns, alphaAtAction != null);
        // The action must find the screen fully dark, otherwise an ad would open over a visible
        // scene.
        if (actionRuns) Assert.Equal(1f, alphaAtAction);
        Assert.Equal(1, obscured);
        Assert.Equal(1, callbacks);
        Assert.True(idleAtCallback);
        // The fade back has taken its first frame's step at most: the scene is still behind the overlay.
        Assert.InRange(alphaAtCallback!.Value, 1f - 2f * Dt - 1e-4f, 1f);
        Assert.Same(scene, SceneManager.GetActiveScene());
        // Nothing was waiting to load, so no progress is reported; the next test queues a resource
        // and does get reports.
        Assert.Empty(reports);
        Assert.Equal(kind == "action throws", Logs.Any(l => l.Type == LogType.Exception && l.Text.Contains("no ad network")));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_pending_resources_load_during_the_simulated_change()
    {
        var resource = new Resource("table", 5);
        SceneLoaderBase.AddLoadable(resource);
        // The callback throws after the load work, yet the change has to reach its end, so a
        // faulty listener cannot leave the loader busy.
        SceneLoaderBase.SimulateTransition(() => throw new InvalidOperationException("scene broke"), null, 0.2f);
        Assert.True(RunToEnd());

        Assert.True(resource.isDone);
        Assert.NotEmpty(reports);
        Assert.Equal("A", Active);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("SceneLoader ► On Screen Changed") && l.Text.Contains("scene broke"));
    }

    [Fact]
    public void With_offers_an_offer_scene_shows_on_top_and_its_completion_unloads_it_and_ends_the_change()
    {
        Application.platform = RuntimePlatform.Android;
        // Held as an object, not a name, so the later check tells the untouched scene apart from a
        // reloaded one called A.
        var scene = SceneManager.GetActiveScene();
        var offer = new TopOffer("Dressing");
        SceneLoaderBase.AddOffer(offer);
        var screens = new List<string>();
        AnalyticsManager.OnLogEvent += (name, fields) => { if (name == "LogScreen") screens.Add((string)fields!["message"]); };
        int callbacks = 0;

        // This overload takes a screen name, which is matched against the offer's scene list and
        // also ends up in a LogScreen event.
        SceneLoaderBase.SimulateTransition("Dressing", () => callbacks++, 0.1f);
        Host.RunFor(1f, Dt);

        Assert.Equal("Offer", Active);
        // The offer scene is added on top, so A stays loaded beneath it. The overlay has cleared,
        // but the loader remains busy until the offer completes.
        Assert.True(scene.isLoaded);
        Assert.Equal(0f, Alpha);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Simulation-Scene", SceneLoaderBase.GetSuspendedSceneName());

        // Completion unloads the offer scene, makes A active again and runs the callback, which
        // has not been due until now.
        offer.OnComplete();
        Assert.True(RunToEnd());
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.False(SceneManager.GetSceneByName("Offer").IsValid());
        Assert.Equal(1, callbacks);
        Assert.Contains("Dressing", screens);
    }

    [Fact]
    public void An_offer_completed_while_its_scene_still_loads_ends_the_change_once_loaded()
    {
        var scene = SceneManager.GetActiveScene();
        var offer = new TopOffer("Dressing");
        SceneLoaderBase.AddOffer(offer);
        int callbacks = 0;
        SceneLoaderBase.SimulateTransition("Dressing", () => callbacks++, 0.1f)!.AnimationDuration(0.5f);
        // Completes the offer one frame after the screen goes dark, while its scene is still
        // loading. The completion has to be remembered, or the change would wait for a call that
        // has already come.
        SceneLoaderBase.OnScreenObscured += () => NextFrameCall.Add(offer.OnComplete);

        Assert.True(RunToEnd());
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.False(SceneManager.GetSceneByName("Offer").IsValid());
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Via_empty_the_offers_are_asked_in_the_empty_scene_an_ad_shows_over_it_and_the_target_loads()
    {
        string? activeWhenAsked = null;
        float alphaDuringAd = -1f;
        // Asked while "None" is active, yet the names it receives are still "A" and "B": the scene
        // being left and the final target, not the empty scene in between.
        SceneLoaderBase.AddOffer(new Offer(-300, asked, (_, _) =>
        {
            activeWhenAsked = Active;
            AdsInterop.isFullscreenAdVisible = true;
            return OfferReply.ShowWithAds;
        }));

        Assert.IsType<TransitionViaEmpty>(SceneLoaderBase.SwitchViaEmpty("B"));
        Host.RunFor(1.5f, Dt);
        alphaDuringAd = Alpha;
        // A is already gone while the ad is up, and the overlay is clear at that time, so the ad
        // shows over an empty scene and not over darkness.
        Assert.False(SceneManager.GetSceneByName("A").IsValid());
        AdsInterop.isFullscreenAdVisible = false;
        Assert.True(RunToEnd());

        Assert.Equal(new[] { "-300 A->B" }, asked);
        Assert.Equal("None", activeWhenAsked);
        Assert.Equal(0f, alphaDuringAd);
        Assert.Equal("B", Active);
        Assert.Equal(0.01f, reports[0]);
        Assert.Equal(1f, reports[^1]);
        // Once progress has reached 0.6 it may not drop below that again; a drop would make a
        // loading bar jump back.
        Assert.All(reports.SkipWhile(v => v < 0.6f), v => Assert.InRange(v, 0.6f, 1f));
    }

    /// <summary>
    /// The target "Nowhere" does not exist. The configured first scene is taken instead, and if
    /// "Lost" is missing too, MainMenu from the build list. In the last case there is nothing left
    /// to load.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", false)]
    [InlineData("Lost", false)]
    [InlineData("Lost", true)]
    public void Via_empty_a_missing_target_falls_back_to_the_first_scene_or_gives_the_screen_back(string first, bool nothingToFallBackTo)
    {
        if (nothingToFallBackTo)
        {
            // Leaves the start-up scene as the sole entry, which is not accepted as a fallback, so
            // the empty scene stays active.
            BuildSettings.Clear();
            BuildSettings.AddScene("InitScene", _ => { });
        }
        KorvelSettings.settings.first_scene_name = first;
        SceneLoaderBase.SwitchViaEmpty("Nowhere");
        Assert.True(RunToEnd());

        Assert.Equal(nothingToFallBackTo ? "None" : "MainMenu", Active);
        // Even with nothing to load the change must end, or later scene requests would be refused
        // as busy.
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(nothingToFallBackTo, Errors.Contains("SceneLoader ► First scene Nowhere are not found."));
    }
}
