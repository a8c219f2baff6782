using Korvel.Framework.Scenes;

namespace Game.Tests.Framework.Scenes;

public class GameOffersTests : LoaderFixture
{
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
        var offer = SceneLoaderBase.FindOffer<InterstitialAdsOffer>();
        Assert.NotNull(offer);
        Assert.Equal(allowed, offer!.CanBeShown(left));
    }

    [Fact]
    public void The_game_offers_are_made_once_the_empty_premium_one_dropped_and_asked_in_priority_order_on_a_change()
    {
        var interstitial = SceneLoaderBase.FindOffer<InterstitialAdsOffer>();
        Assert.NotNull(interstitial);
        Assert.Equal(-300, interstitial!.priority);
        Assert.Null(SceneLoaderBase.FindOffer<PremiumInterAdOffer>());
        Assert.True(new PremiumInterAdOffer().IsEmpty());

        SceneLoaderBase.AddOffer(new Offer(-299, asked));
        SceneLoaderBase.AddOffer(new Offer(-301, asked));
        SceneLoaderBase.SwitchToScene("A", 0.1f);
        Assert.True(RunToEnd());
        SceneLoaderBase.SwitchToScene("B", 0.1f);
        Assert.True(RunToEnd());

        // The interstitial sits between its neighbours and, with no ad to show, lets the asking go on past it.
        Assert.Equal(new[] { "-299 InitScene->A", "-301 InitScene->A", "-299 A->B", "-301 A->B" }, asked);
        Assert.Same(interstitial, SceneLoaderBase.FindOffer<InterstitialAdsOffer>());
        Assert.Equal("B", Active);
    }
}
