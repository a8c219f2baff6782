namespace Korvel.Framework.Scenes;

/// <summary>
/// The base of the screen-sleep offer: it never redirects; on each change to another scene it keeps the screen
/// awake when the target is in its list and lets it sleep after 60 seconds otherwise.
/// </summary>
public abstract class SleeplessSceneBaseOffer : ISceneOffer
{
    /// <summary>Seconds without input before the screen may sleep in a scene not on the list.</summary>
    public const int sleep_timeout = 60;

    /// <summary>80: asked before the rate-me offer and the loadables.</summary>
    public int priority => 80;

    /// <summary>None: the offer has no scene.</summary>
    public string? OfferScene() => null;

    /// <summary>The target scenes during which the screen must never go to sleep.</summary>
    public abstract ICollection<string>? ScenesList();

    /// <summary>False; true in a subclass makes the screen never sleep in any scene.</summary>
    public virtual bool IsNeverSleepScreen() => false;

    /// <summary>Whether the screen must stay awake in the scene.</summary>
    public virtual bool IsNotSleep(string target_scene)
    {
        var scenes = ScenesList();
        return scenes != null && scenes.Contains(target_scene);
    }

    /// <summary>With never-sleep the screen stays awake for good and the offer is not kept; otherwise true for an empty list.</summary>
    public bool IsEmpty()
    {
        if (IsNeverSleepScreen())
        {
            SetSleepTimeout(true);
            return true;
        }
        return SceneOfferBase.IsInvalidScenesList(ScenesList());
    }

    /// <summary>True while the list holds something; otherwise the screen may sleep after 60 s and the offer leaves.</summary>
    public bool IsValid()
    {
        if (!SceneOfferBase.IsInvalidScenesList(ScenesList())) return true;
        SetSleepTimeout(false);
        return false;
    }

    /// <summary>Sets the screen's sleep time for a change to another scene; always Skipped.</summary>
    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (current_scene != target_scene) SetSleepTimeout(IsNotSleep(target_scene));
        return OfferReply.Skipped;
    }

    /// <summary>Keeps the screen awake, or lets it sleep after 60 seconds without input.</summary>
    public static void SetSleepTimeout(bool neverSleep) =>
        Screen.sleepTimeout = neverSleep ? SleepTimeout.NeverSleep : sleep_timeout;
}
