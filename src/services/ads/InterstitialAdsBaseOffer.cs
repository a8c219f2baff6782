using Korvel.Framework.Scenes;

namespace Korvel.Services.Ads;

/// <summary>A scene offer, asked last, that shows an interstitial on a scene change unless the scene being left is listed.</summary>
public abstract class InterstitialAdsBaseOffer : ISceneOffer
{
    /// <summary>Makes the offer; nothing else happens.</summary>
    protected InterstitialAdsBaseOffer() { }

    /// <summary>-300: asked last.</summary>
    public virtual int priority => -300;

    /// <summary>Never empty.</summary>
    public virtual bool IsEmpty() => false;

    /// <summary>Always valid.</summary>
    public virtual bool IsValid() => true;

    /// <summary>No scene of its own.</summary>
    public virtual string? OfferScene() => null;

    /// <summary>The scenes after which no interstitial is shown; none allows every scene.</summary>
    public abstract ICollection<string>? ScenesList();

    /// <summary>False in "InitScene" and in a listed scene.</summary>
    public virtual bool CanBeShown(string current_scene)
    {
        if (current_scene == "InitScene") return false;
        var scenes = ScenesList();
        return scenes == null || !scenes.Contains(current_scene);
    }

    /// <summary>Shows an interstitial when allowed and one is shown now; the target is never changed.</summary>
    public virtual OfferReply TryShow(string current_scene, string target_scene)
    {
        if (!CanBeShown(current_scene) || !AdsManager.ShowInternal(AdsManager.AdConnection.Regular)) return OfferReply.Skipped;
        OnShow();
        return OfferReply.ShowWithAds;
    }

    /// <summary>Runs when an interstitial was shown; does nothing here.</summary>
    protected virtual void OnShow() { }
}
