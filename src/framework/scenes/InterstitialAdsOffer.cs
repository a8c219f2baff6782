using Korvel.Services.Ads;

namespace Korvel.Framework.Scenes;

/// <summary>The game's interstitial on scene changes: none after the menu, the offer and ads scenes, the intro, the entries and the first interlude.</summary>
[InitializeSceneOffer]
public class InterstitialAdsOffer : InterstitialAdsBaseOffer
{
    /// <summary>The scenes after which no interstitial is shown.</summary>
    public readonly HashSet<string> not_allowed_interstitial = new();

    /// <summary>Fills the list of scenes without an interstitial.</summary>
    public InterstitialAdsOffer()
    {
        not_allowed_interstitial.Add(Scenes.None);
        not_allowed_interstitial.Add(Scenes.MainMenu);
        not_allowed_interstitial.Add(Scenes.RateMeScene);
        not_allowed_interstitial.Add(Scenes.HomeADSBox);
        not_allowed_interstitial.Add(Scenes.BerriesEntry);
        not_allowed_interstitial.Add(Scenes.Intermediate);
        not_allowed_interstitial.Add(Scenes.Intro);
        not_allowed_interstitial.Add(Scenes.MushroomsEntry);
        not_allowed_interstitial.Add(Scenes.TiesDistribution);
    }

    /// <summary>The scenes after which no interstitial is shown.</summary>
    public override ICollection<string>? ScenesList() => not_allowed_interstitial;
}
