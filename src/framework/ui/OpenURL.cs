using Engine.EventSystems;

namespace Korvel.Framework.UI;

/// <summary>A link button: a click opens its web or store address (another address on iPhone when one is set).</summary>
public class OpenURL : PointerClickBase
{
    /// <summary>The page to open.</summary>
    public string URL = "https://korvel.example";

    /// <summary>The page to open on iPhone instead, when not empty.</summary>
    public string overrideForIOS = "";

    /// <summary>Opens the page through the engine's opener, which refuses anything but web and store addresses.</summary>
    public override void Click(PointerEventData? eventData = null)
    {
        bool iPhone = Utils.GetTargetPlatform() == RuntimePlatform.IPhonePlayer;
        Application.OpenURL(iPhone && !string.IsNullOrEmpty(overrideForIOS) ? overrideForIOS : URL);
    }
}
