/*
 * Tests the base classes for offers, which can step in during a scene change and lead the player
 * into a scene of their own. Small subclasses supply the scenes, the offer scene and the reply.
 * Some tests register them with the loader and run whole changes, to see which scene is reached
 * and which target is put aside; others call TryShow or IsEmpty directly to check the conditions
 * one by one. The last tests cover the variant that only controls the screen's sleep timeout.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;

namespace Game.Tests.Framework.Scenes;

public class SceneOfferBaseTests : LoaderFixture
{
    /// <summary>
    /// Shared by the plain Offer objects of a test, so it shows which of them were asked and in
    /// what order.
    /// </summary>
    private readonly List<string> asked = new();

    /// <summary>An offer shown from scene "A" that redirects to "Offer", answering its show as told.</summary>
    private sealed class RedirectOffer(OfferReply reply = OfferReply.ShownNoAds, string offerScene = "Offer", params string[] scenes) : SceneOfferBase
    {
        /// <summary>
        /// Rises only when OnShow is reached, that is, when TryShow has let the offer through all
        /// its conditions.
        /// </summary>
        public int shown;
        public Action? onShow;
        public override int priority => 50;
        public override string? OfferScene() => offerScene;
        /// <summary>
        /// Giving no scenes means "A", so this class cannot stand for an offer with an empty list;
        /// ListOffer does that.
        /// </summary>
        public override ICollection<string>? ScenesList() => scenes.Length == 0 ? new HashSet<string> { "A" } : scenes;
        public override OfferReply OnShow(string current_scene)
        {
            shown++;
            onShow?.Invoke();
            return reply;
        }
    }

    /// <summary>
    /// The load takes effect in the next frame, so the step is needed before a change that should
    /// count this scene as its start.
    /// </summary>
    private void StartIn(string scene)
    {
        SceneManager.LoadScene(scene);
        Step();
    }

    /// <summary>
    /// ShownNoAds puts "B" aside for later and ends the round of offers. Skipped still leads into
    /// the offer scene but puts nothing aside and lets lower offers be asked. ShowWithAds ends the
    /// round, puts nothing aside and waits for the ad.
    /// </summary>
    [Theory]
    [InlineData(OfferReply.ShownNoAds, "Offer", "B", false)]
    [InlineData(OfferReply.Skipped, "Offer", null, true)]
    [InlineData(OfferReply.ShowWithAds, "Offer", null, false)]
    public void Every_reply_leads_into_the_offer_scene_and_decides_what_is_put_aside_and_whether_lower_offers_are_asked(
        OfferReply reply, string landsIn, string? suspended, bool lowerAsked)
    {
        // Its priority of 50 lies between 80 and 40: the first plain offer is asked in every case,
        // the second only if the reply lets the round go on.
        var offer = new RedirectOffer(reply);
        if (reply == OfferReply.ShowWithAds) offer.onShow = () => AdsInterop.isFullscreenAdVisible = true;
        SceneLoaderBase.AddOffer(new Offer(80, asked));
        SceneLoaderBase.AddOffer(offer);
        SceneLoaderBase.AddOffer(new Offer(40, asked));
        StartIn("A");

        SceneLoaderBase.SwitchToScene("B", 0f);
        Host.RunFor(0.5f, Dt);
        if (reply == OfferReply.ShowWithAds)
        {
            // The change is held in the old scene while the ad is visible, and goes on only after
            // the flag is cleared.
            Assert.Equal("A", Active);
            AdsInterop.isFullscreenAdVisible = false;
        }
        Assert.True(RunToEnd());

        Assert.Equal(1, offer.shown);
        Assert.Equal(lowerAsked ? new[] { "80 A->B", "40 A->B" } : new[] { "80 A->B" }, asked);
        Assert.Equal(landsIn, Active);
        Assert.Equal(suspended, SceneLoaderBase.GetSuspendedSceneName());
    }

    [Fact]
    public void Completing_the_offer_scene_goes_on_to_the_target_that_was_put_aside_and_the_offer_rests()
    {
        var offer = new RedirectOffer();
        SceneLoaderBase.AddOffer(offer);
        StartIn("A");
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.Equal("Offer", Active);

        float completedAt = Time.time;
        offer.OnComplete();
        Assert.Equal(completedAt, offer.last_show_time);
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Complete Offer and continue load: B");
        // Completing starts a new change by itself, with a fade of 0.5 s although the first change
        // used 0.
        Assert.Equal(0.5f, SceneLoaderBase.GetTransitionHandler()!.fade_in_duration);
        Assert.True(RunToEnd());

        Assert.Equal("B", Active);
        Assert.Equal(1, offer.shown);
        // The offer scene is left out of the history: after A, Offer and B the previous scene is
        // still "A".
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
    }

    /// <summary>
    /// The offer is never registered, so the running change is an ordinary one. Completing must
    /// neither disturb it nor start another.
    /// </summary>
    [Fact]
    public void Completing_while_a_default_change_runs_does_nothing()
    {
        var offer = new RedirectOffer();
        StartIn("A");
        SceneLoaderBase.SwitchToScene("B", 0f);
        offer.CompleteOffer();
        Assert.True(RunToEnd());
        Assert.Equal("B", Active);
        Assert.DoesNotContain(Logs, l => l.Text.Contains("Complete Offer and continue load"));
    }

    /// <summary>
    /// The rest lasts between 64 and 66 s of game time, and 100 s at time scale 0 count as none. An
    /// offer that was never completed shows at once. The scenes "A" and "B" meet the other
    /// conditions, so only the delay decides.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, true)]
    [InlineData(true, 64f, 1f, false)]
    [InlineData(true, 66f, 1f, true)]
    [InlineData(true, 100f, 0f, false)]
    public void An_offer_rests_65_seconds_of_game_time_after_completing(bool completed, float seconds, float timeScale, bool shows)
    {
        var offer = new RedirectOffer(OfferReply.Skipped);
        if (completed) offer.last_show_time = Time.time;
        Time.timeScale = timeScale;
        // Frames of a third of a second: the longest game-time step the engine takes.
        if (seconds > 0f) Host.RunFor(seconds, 1f / 3f);

        offer.TryShow("A", "B");
        Assert.Equal(shows ? 1 : 0, offer.shown);
        Assert.Equal(shows, offer.IsDelayShowPassed("A"));
    }

    /// <summary>
    /// The rows change one condition at a time: staying in the same scene needs allowOnSameScene,
    /// "B" is not among the offer's scenes, and being offline blocks it. Going to the offer's own
    /// scene is refused even with allowOnSameScene, and is the only case that logs an error.
    /// </summary>
    [Theory]
    [InlineData("A", "B", false, true, true)]
    [InlineData("A", "A", false, true, false)]
    [InlineData("A", "A", true, true, true)]
    [InlineData("B", "A", false, true, false)]
    [InlineData("A", "B", false, false, false)]
    [InlineData("A", "Offer", true, true, false)]
    public void An_offer_shows_only_from_its_scenes_with_internet_to_another_scene_and_never_to_its_own(
        string current, string target, bool allowOnSameScene, bool online, bool shows)
    {
        Application.internetReachability = online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        var offer = new RedirectOffer(OfferReply.Skipped) { allowOnSameScene = allowOnSameScene };

        // A refused offer and a shown one both answer Skipped here, so the reply proves little and
        // the shown counter tells them apart.
        Assert.Equal(OfferReply.Skipped, offer.TryShow(current, target));
        Assert.Equal(shows ? 1 : 0, offer.shown);
        bool refused = Errors.Contains("You can't call transition to Offer! You must configure offer handler in CustomSettings scripts.");
        Assert.Equal(target == "Offer", refused);
    }

    /// <summary>
    /// An empty name or "None" means there is no offer scene and makes the offer empty without a
    /// log line. Only a real name that is absent from the build is reported.
    /// </summary>
    [Theory]
    [InlineData("Offer", new[] { "A" }, false)]
    [InlineData("Offer", new string[0], true)]
    [InlineData("Offer", null, true)]
    [InlineData("", new[] { "A" }, true)]
    [InlineData("None", new[] { "A" }, true)]
    [InlineData("Missing", new[] { "A" }, true)]
    public void An_offer_without_scenes_or_with_an_offer_scene_outside_the_build_is_empty(string offerScene, string[]? scenes, bool empty)
    {
        Assert.Equal(empty, new ListOffer(scenes, offerScene).IsEmpty());
        Assert.Equal(offerScene == "Missing", Errors.Contains("ListOffer: scene Missing in build not found and offer logic is disabled."));
    }

    /// <summary>
    /// Passes its scenes on unchanged, null and empty included, which the cases above depend on.
    /// </summary>
    private sealed class ListOffer(string[]? scenes, string offerScene) : SceneOfferBase
    {
        public override int priority => 1;
        public override string? OfferScene() => offerScene;
        public override ICollection<string>? ScenesList() => scenes;
    }

    private sealed class Sleepless(bool never, params string[] scenes) : SleeplessSceneBaseOffer
    {
        public override ICollection<string>? ScenesList() => scenes;
        public override bool IsNeverSleepScreen() => never;
    }

    /// <summary>
    /// Entering a listed scene turns sleep off, leaving for an unlisted one sets 60, and staying
    /// within the list changes nothing. The starting 12345 is neither of the two results, so an
    /// untouched timeout can be recognised.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "Intro", SleepTimeout.NeverSleep)]
    [InlineData("Intro", "Map", 60)]
    [InlineData("Intro", "Intro", 12345)]
    public void The_sleepless_offer_keeps_the_screen_awake_in_its_scenes_only(string current, string target, int timeout)
    {
        Screen.sleepTimeout = 12345;
        var offer = new Sleepless(false, "Intro", "Final");
        Assert.Equal(OfferReply.Skipped, offer.TryShow(current, target));
        Assert.Equal(timeout, Screen.sleepTimeout);
        Assert.Equal(80, offer.priority);
    }

    /// <summary>
    /// IsEmpty does more than answer: for a never-sleeping offer it sets the timeout itself, and by
    /// reporting empty it keeps the offer from being held any longer. With no scenes left, the
    /// timeout goes back to 60.
    /// </summary>
    [Fact]
    public void A_never_sleeping_offer_is_not_kept_and_an_emptied_list_lets_the_screen_sleep_and_leaves()
    {
        Assert.True(new Sleepless(true, "Intro").IsEmpty());
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);

        var emptied = new Sleepless(false);
        Assert.True(emptied.IsEmpty());
        Assert.False(emptied.IsValid());
        Assert.Equal(60, Screen.sleepTimeout);
    }
}
