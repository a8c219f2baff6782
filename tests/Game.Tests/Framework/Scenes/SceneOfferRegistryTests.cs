/*
 * Checks how SceneLoaderBase fills, sorts and asks its registry of scene offers. The first test
 * sets offerModule to this assembly, so looking up an offer scans the tagged classes and makes
 * them; the other tests register hand-made offers through AddOffer. Offer instances write their
 * priority and the two scene names into a shared list, which shows who was asked and in what
 * order. An offer's reply, or the target it sets, then decides whether a scene change goes on,
 * waits for an ad or goes elsewhere, and the tests read that from the active scene, the loader's
 * scene names and the log.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;

namespace Game.Tests.Framework.Scenes;

// Tagged classes of this test module; only the registry test points the scan here.
[InitializeSceneOffer]
public sealed class TaggedHighOffer : ISceneOffer
{
    /// <summary>
    /// Static, so it counts constructions over the whole test process; a test that reads it must
    /// set it to zero first.
    /// </summary>
    public static int made;
    public TaggedHighOffer() => made++;
    public bool IsEmpty() => false;
    public bool IsValid() => true;
    public int priority => 80;
    public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.Skipped;
    public ICollection<string>? ScenesList() => null;
    public string? OfferScene() => null;
}

/// <summary>
/// Left unsealed because UntaggedSubOffer derives from it. Its priority of -300 puts it first in
/// the registry order and last in the asking order.
/// </summary>
[InitializeSceneOffer]
public class TaggedLowOffer : ISceneOffer
{
    public bool IsEmpty() => false;
    public bool IsValid() => true;
    public int priority => -300;
    public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.Skipped;
    public ICollection<string>? ScenesList() => null;
    public string? OfferScene() => null;
}

/// <summary>
/// Is an ISceneOffer through its base but carries no tag of its own, so the scan must not pick up
/// the attribute by inheritance.
/// </summary>
public sealed class UntaggedSubOffer : TaggedLowOffer
{
}

/// <summary>
/// Reports itself empty, so it must be dropped after being made. With priority 500 it would
/// otherwise be asked ahead of the rest.
/// </summary>
[InitializeSceneOffer]
public sealed class TaggedEmptyOffer : ISceneOffer
{
    public bool IsEmpty() => true;
    public bool IsValid() => true;
    public int priority => 500;
    public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.ShownNoAds;
    public ICollection<string>? ScenesList() => null;
    public string? OfferScene() => null;
}

/// <summary>
/// Tagged but without the interface: the scan has to log an error naming the type and carry on.
/// </summary>
[InitializeSceneOffer]
public sealed class TaggedNotAnOffer
{
}

/// <summary>
/// Its constructor throws, which checks that one failing class is logged as an exception while the
/// other tagged classes still get registered.
/// </summary>
[InitializeSceneOffer]
public sealed class TaggedBrokenOffer : ISceneOffer
{
    public TaggedBrokenOffer() => throw new InvalidOperationException("cannot make me");
    public bool IsEmpty() => false;
    public bool IsValid() => true;
    public int priority => 10;
    public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.Skipped;
    public ICollection<string>? ScenesList() => null;
    public string? OfferScene() => null;
}

public class SceneOfferRegistryTests : LoaderFixture
{
    /// <summary>
    /// Filled by the Offer instances with entries such as "50 A-&gt;B". xUnit makes a new test
    /// class instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> asked = new();

    [Fact]
    public void Tagged_classes_are_made_once_empty_ones_dropped_and_the_registry_sorted_by_priority()
    {
        TaggedHighOffer.made = 0;
        // Must be set before the first lookup, since that lookup builds the registry from this
        // module.
        SceneLoaderBase.offerModule = typeof(SceneOfferRegistryTests).Assembly;

        var high = SceneLoaderBase.FindOffer<TaggedHighOffer>();
        Assert.NotNull(high);
        Assert.NotNull(SceneLoaderBase.FindOffer<TaggedLowOffer>());
        Assert.Null(SceneLoaderBase.FindOffer<UntaggedSubOffer>());
        Assert.Null(SceneLoaderBase.FindOffer<TaggedEmptyOffer>());
        // Several lookups have run by now, so a count of 1 shows that they share one built
        // registry instead of making the offers again.
        Assert.Equal(1, TaggedHighOffer.made);
        Assert.Contains("SceneLoader ► Offer " + typeof(TaggedNotAnOffer).FullName + " are not ISceneOffer", Errors);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("create offer") && l.Text.Contains("cannot make me"));
        // Five classes are tagged, but the empty one, the one that is no offer and the one that
        // throws fall out, which leaves 2.
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Initialize Scene Offers count: 2");

        // Lowest priority first in registry order; asked from the highest down.
        var mid = new Offer(50, asked);
        SceneLoaderBase.AddOffer(mid);
        // Adding the same instance again has no effect: the check below asks it once, not twice.
        SceneLoaderBase.AddOffer(mid);
        SceneLoaderBase.CheckAllOffers("A", "B");
        Assert.Equal(new[] { "50 A->B" }, asked);
        SceneLoaderBase.RemoveOffers<Offer>();
        SceneLoaderBase.CheckAllOffers("A", "B");
        Assert.Single(asked);
        // Both remaining offers match the interface, so the lookup returns the first in registry
        // order, the one at -300 and not the one at 80.
        Assert.IsType<TaggedLowOffer>(SceneLoaderBase.FindOffer<ISceneOffer>());
    }

    [Fact]
    public void Asking_stops_at_the_first_redirect_and_the_asked_target_is_put_aside()
    {
        SceneLoaderBase.AddOffer(new Offer(80, asked));
        // Setting a new target from inside TryShow is what redirects the change. The offer at 80
        // was asked before it and skipped; the one at 40 is never reached.
        SceneLoaderBase.AddOffer(new Offer(50, asked, (_, _) => { SceneLoaderBase.SetTargetScene("Offer"); return OfferReply.ShownNoAds; }, "Offer"));
        SceneLoaderBase.AddOffer(new Offer(40, asked));
        SceneManager.LoadScene("A");
        Step();

        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());

        Assert.Equal(new[] { "80 A->B", "50 A->B" }, asked);
        Assert.Equal("Offer", Active);
        // The scene first asked for is kept as the suspended one, so that it can still be reached
        // after the offer scene.
        Assert.Equal("B", SceneLoaderBase.GetSuspendedSceneName());
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Scene Offer redirect to Offer: Offer:Offer");

        // Leaving the offer scene never becomes the previous scene.
        asked.Clear();
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
    }

    [Fact]
    public void After_an_ad_the_change_waits_for_the_hub_to_report_no_full_screen_ad()
    {
        var reports = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += reports.Add;
        // The offer raises the ad flag itself before it answers ShowWithAds, so the loader finds
        // an ad on screen when it starts to wait.
        SceneLoaderBase.AddOffer(new Offer(-300, asked, (_, _) => { AdsInterop.isFullscreenAdVisible = true; return OfferReply.ShowWithAds; }));
        SceneLoaderBase.SwitchToScene("B", 0f);
        Host.RunFor(0.5f, Dt);
        // Repeating the same value must not count as the ad closing; half a second later nothing
        // has been loaded or reported.
        AdsInterop.isFullscreenAdVisible = true;
        Host.RunFor(0.5f, Dt);

        Assert.Empty(reports);
        Assert.Equal("InitScene", Active);
        Assert.True(SceneLoaderBase.IsLoadingLevel());

        // The first false releases the wait, and the repeated one must not disturb the change that
        // is now running.
        AdsInterop.isFullscreenAdVisible = false;
        AdsInterop.isFullscreenAdVisible = false;
        Assert.True(RunToEnd());
        Assert.Equal("B", Active);
        Assert.Equal(0.01f, reports[0]);
        Assert.Null(SceneLoaderBase.GetSuspendedSceneName());
    }

    [Fact]
    public void An_invalid_offer_leaves_for_good_and_a_throwing_one_is_skipped_but_stays()
    {
        var invalid = new Offer(80, asked) { valid = false };
        var thrower = new Offer(60, asked, (_, _) => throw new InvalidOperationException("offer broke"));
        SceneLoaderBase.AddOffer(invalid);
        SceneLoaderBase.AddOffer(thrower);
        SceneLoaderBase.AddOffer(new Offer(20, asked));

        // The offer at 80 is dropped without being asked, the one at 60 throws and is logged, and
        // the one at 20 is still asked, so the overall reply is Skipped.
        Assert.Equal(OfferReply.Skipped, SceneLoaderBase.CheckAllOffers("A", "B"));
        Assert.Equal(new[] { "60 A->B", "20 A->B" }, asked);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("SceneLoader ► offer") && l.Text.Contains("offer broke"));

        // Becoming valid again does not bring the offer back, because the earlier check removed it
        // from the registry. The throwing offer is asked a second time.
        invalid.valid = true;
        SceneLoaderBase.CheckAllOffers("A", "B");
        Assert.Equal(new[] { "60 A->B", "20 A->B", "60 A->B", "20 A->B" }, asked);
    }

    [Fact]
    public void An_empty_offer_leaves_the_registry_unbuilt_and_removing_from_no_registry_does_nothing()
    {
        // No registry exists yet, so there is nothing to remove from, and the call must not build
        // one just for that.
        SceneLoaderBase.RemoveOffer(new Offer(1, asked));
        SceneLoaderBase.AddOffer(new EmptyOffer());
        Assert.DoesNotContain(Logs, l => l.Text.StartsWith("SceneLoader ► Initialize Scene Offers"));
    }

    /// <summary>
    /// Empty from the start, so AddOffer turns it away before it would need a registry. The missing
    /// initialisation line in the log proves it.
    /// </summary>
    private sealed class EmptyOffer : ISceneOffer
    {
        public bool IsEmpty() => true;
        public bool IsValid() => true;
        public int priority => 0;
        public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.Skipped;
        public ICollection<string>? ScenesList() => null;
        public string? OfferScene() => null;
    }
}
