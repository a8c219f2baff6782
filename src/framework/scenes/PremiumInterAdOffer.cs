using Korvel.Services.Ads;

namespace Korvel.Framework.Scenes;

/// <summary>The game's second-manager interstitial; it lists no scene, so the scene loader never keeps it.</summary>
[InitializeSceneOffer]
public class PremiumInterAdOffer : PremiumInterAdBaseOffer
{
    /// <summary>The scenes after which this interstitial may show: none in this game.</summary>
    public readonly HashSet<string> showInterAfterScenes = new();

    /// <summary>The scenes after which this interstitial may show.</summary>
    public override ICollection<string>? ScenesList() => showInterAfterScenes;
}
