using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;

namespace Korvel.Services.Ads;

/// <summary>A scene offer that shows an interstitial through the promotion ad connection after its listed scenes.</summary>
public abstract class PremiumInterAdBaseOffer : ISceneOffer
{
    /// <summary>Makes the offer; nothing else happens.</summary>
    protected PremiumInterAdBaseOffer() { }

    /// <summary>-290.</summary>
    public virtual int priority => -290;

    /// <summary>Empty when no scene is listed.</summary>
    public virtual bool IsEmpty()
    {
        var scenes = ScenesList();
        return scenes == null || scenes.Count == 0;
    }

    /// <summary>Always valid.</summary>
    public virtual bool IsValid() => true;

    /// <summary>No scene of its own.</summary>
    public virtual string? OfferScene() => null;

    /// <summary>The scenes after which this interstitial may show.</summary>
    public abstract ICollection<string>? ScenesList();

    /// <summary>False in "InitScene" and while additional ads are allowed; otherwise whether the scene is listed.</summary>
    public virtual bool CanBeShown(string current_scene)
    {
        if (current_scene == "InitScene" || AdsInterop.AllowAdditionalAd) return false;
        var scenes = ScenesList();
        return scenes != null && scenes.Contains(current_scene);
    }

    /// <summary>Shows an interstitial through the promotion connection when allowed.</summary>
    public virtual OfferReply TryShow(string current_scene, string target_scene) =>
        CanBeShown(current_scene) && AdsManager.ShowInternal(AdsManager.AdConnection.Promotion)
            ? OfferReply.ShowWithAds
            : OfferReply.Skipped;
}
