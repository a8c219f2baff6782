namespace Korvel.Framework.Scenes;

/// <summary>What a scene offer answers when the scene loader asks it during a scene change.</summary>
public enum OfferReply : byte
{
    /// <summary>Nothing to do: ask the next offer.</summary>
    Skipped = 0,
    /// <summary>The change was redirected to the offer's scene.</summary>
    ShownNoAds = 1,
    /// <summary>A full-screen ad is showing; the change waits for it.</summary>
    ShowWithAds = 2,
}

/// <summary>A check the scene loader runs on every scene change while the screen is dark.</summary>
public interface ISceneOffer
{
    /// <summary>True when the offer has nothing to offer in this build; the registry never keeps it.</summary>
    bool IsEmpty();

    /// <summary>Asked before every show; false removes the offer for good.</summary>
    bool IsValid();

    /// <summary>Higher values are asked first.</summary>
    int priority { get; }

    /// <summary>Skips, redirects the change to the offer scene, or shows an ad the change waits for.</summary>
    OfferReply TryShow(string current_scene, string target_scene);

    /// <summary>Scene names whose meaning the offer defines.</summary>
    ICollection<string>? ScenesList();

    /// <summary>The offer's own scene, or none.</summary>
    string? OfferScene();
}
