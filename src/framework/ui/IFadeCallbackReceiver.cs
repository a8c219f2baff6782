namespace Korvel.Framework.UI;

/// <summary>Told by the fade overlay when the screen starts to darken and when the scene is fully visible again.</summary>
public interface IFadeCallbackReceiver
{
    /// <summary>A fade toward opaque is starting.</summary>
    void OnScreenBeganToGetDark();

    /// <summary>The overlay has faded out completely and is switched off.</summary>
    void OnScreenBecameFullyVisible();
}
