/*
 * Checks the offers that the game registers with the scene loader, which are asked in falling
 * priority during a scene change and may act or reply Skipped. One test runs real changes with
 * probe offers placed around the game's own to expose the order and the side effects, while others
 * question a single offer directly. The last test covers a simulated change, which fades and may
 * show an ad but loads no scene. The offers are looked up in the loader's static registry, so the
 * fixture must have set it up before a test body runs.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;

namespace Game.Tests.Framework.Scenes;

public class GameOffersTests : LoaderFixture
{
    /// <summary>
    /// Shared by the probes: an entry gets its priority and scene pair first, then the callback
    /// appends the sleep time to that same entry.
    /// </summary>
    private readonly List<string> asked = new();

    [Theory]
    [InlineData("InitScene", false)]
    [InlineData("None", false)]
    [InlineData("MainMenu", false)]
    [InlineData("RateMeScene", false)]
    [InlineData("HomeADSBox", false)]
    [InlineData("BerriesEntry", false)]
    [InlineData("Intermediate", false)]
    [InlineData("Intro", false)]
    [InlineData("MushroomsEntry", false)]
    [InlineData("TiesDistribution", false)]
    [InlineData("DressScout", true)]
    [InlineData("BerriesShooter", true)]
    [InlineData("Intermediate2", true)]
    [InlineData("TiesDistibution2", true)]
    [InlineData("Final", true)]
    public void The_interstitial_may_follow_every_scene_but_the_listed_ones(string left, bool allowed)
    {
        // The offer is judged by the scene being left, not by the one being entered.
        var offer = SceneLoaderBase.FindOffer<InterstitialAdsOffer>();
        Assert.NotNull(offer);
        Assert.Equal(allowed, offer!.CanBeShown(left));
    }

    [Fact]
    public void The_game_offers_are_made_once_the_empty_premium_one_dropped_and_asked_in_priority_order_through_scene_changes()
    {
        var interstitial = SceneLoaderBase.FindOffer<InterstitialAdsOffer>();
        var sleepless = SceneLoaderBase.FindOffer<SleeplessSceneOffer>();
        Assert.NotNull(interstitial);
        Assert.NotNull(sleepless);
        Assert.Equal(-300, interstitial!.priority);
        Assert.Equal(80, sleepless!.priority);
        Assert.Null(SceneLoaderBase.FindOffer<PremiumInterAdOffer>());
        // An empty offer is dropped from the registry, which is why the lookup above finds nothing
        // although the type can still be created.
        Assert.True(new PremiumInterAdOffer().IsEmpty());

        // Probes around the game's offers note the screen's sleep time when they are asked.
        foreach (int priority in new[] { 81, 79, -299, -301 })
            SceneLoaderBase.AddOffer(new Offer(priority, asked, (from, to) =>
            {
                asked[^1] += " sleep " + Screen.sleepTimeout;
                return OfferReply.Skipped;
            }));
        BuildSettings.AddScene("Intro", _ => { });
        BuildSettings.AddScene("DressScout", _ => { });
        // A known starting value of -2 makes the first write by the sleep offer visible: 81 still
        // reads -2, and 79 already reads -1.
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
        SceneLoaderBase.SwitchToScene("Intro", 0.1f);
        Assert.True(RunToEnd());
        SceneLoaderBase.SwitchToScene("DressScout", 0.1f);
        Assert.True(RunToEnd());

        // The sleep offer acts between 81 and 79; the interstitial, with no ad to show, lets the asking go on past it.
        Assert.Equal(new[]
        {
            "81 InitScene->Intro sleep -2", "79 InitScene->Intro sleep -1", "-299 InitScene->Intro sleep -1", "-301 InitScene->Intro sleep -1",
            "81 Intro->DressScout sleep -1", "79 Intro->DressScout sleep 60", "-299 Intro->DressScout sleep 60", "-301 Intro->DressScout sleep 60",
        }, asked);
        // The same instances must survive both changes; an offer that skipped stays registered and
        // is not made anew.
        Assert.Same(interstitial, SceneLoaderBase.FindOffer<InterstitialAdsOffer>());
        Assert.Same(sleepless, SceneLoaderBase.FindOffer<SleeplessSceneOffer>());
        Assert.Equal("DressScout", Active);
    }

    [Theory]
    [InlineData("Intro", true)]
    [InlineData("BerriesEntry", true)]
    [InlineData("Intermediate", true)]
    [InlineData("MushroomsEntry", true)]
    [InlineData("TiesDistribution", true)]
    [InlineData("Final", true)]
    [InlineData("DressScout", false)]
    [InlineData("MainMenu", false)]
    [InlineData("Intermediate2", false)]
    public void The_screen_never_sleeps_in_the_listening_scenes(string target, bool neverSleep)
    {
        // The offer sets the sleep time as a side effect and still replies Skipped, so offers of
        // lower priority get their turn. The scene being left plays no part here; the target alone
        // decides between NeverSleep and 60 seconds.
        var sleepless = SceneLoaderBase.FindOffer<SleeplessSceneOffer>()!;
        Assert.Equal(OfferReply.Skipped, sleepless.TryShow("Push", target));
        Assert.Equal(neverSleep ? SleepTimeout.NeverSleep : 60, Screen.sleepTimeout);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_simulated_change_keeps_the_scene_and_runs_the_callback_as_the_screen_clears(bool showAds)
    {
        SceneManager.LoadScene("A");
        Step();
        // Kept to compare at the end: a simulated change has a target name but must leave the very
        // same scene active.
        var scene = SceneManager.GetActiveScene();
        int called = 0;
        // Stays at -1, outside the range checked below, if the callback does not run.
        float alphaAtCall = -1f;
        int adsAsked = 0;
        // The closed event stands as evidence that the ad step ran: one call with showAds, none
        // without.
        Korvel.Services.Ads.AdsManager.OnInterstitialClosed += () => adsAsked++;

        var handler = SceneLoader.SimulateTransition(() => { called++; alphaAtCall = Alpha; }, showAds, -1f);
        Assert.NotNull(handler);
        Assert.Equal("Simulation-Scene", SceneLoaderBase.GetTargetSceneName());
        Assert.True(RunToEnd());

        Assert.Equal(1, called);
        // The callback runs as the fade back begins, while the screen is still dark.
        Assert.InRange(alphaAtCall, 0.8f, 1f);
        Assert.Equal(showAds ? 1 : 0, adsAsked);
        Assert.Equal(scene, SceneManager.GetActiveScene());
        Assert.False(AdsInterop.isFullscreenAdVisible);
    }
}
