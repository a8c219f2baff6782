using Engine.EventSystems;
using Korvel.Framework.Settings;

namespace Korvel.Framework.UI;

/// <summary>A link button to the privacy policy (or the terms of use) of the running platform, from the project settings.</summary>
public class OpenPolicyURL : PointerClickBase
{
    /// <summary>Open the terms of use instead of the privacy policy.</summary>
    public bool openTermsOfUse;

    /// <summary>The address for the running platform: the iPhone addresses on iPhone, the Android ones everywhere else.</summary>
    public string GetURL()
    {
        var settings = KorvelSettings.settings;
        if (Utils.GetTargetPlatform() == RuntimePlatform.IPhonePlayer)
            return openTermsOfUse ? settings.ios_terms_url : settings.ios_policy_url;
        return openTermsOfUse ? settings.android_terms_url : settings.android_policy_url;
    }

    /// <summary>Hides the button when the settings give no address.</summary>
    protected override void Start()
    {
        if (string.IsNullOrEmpty(GetURL())) gameObject.SetActive(false);
    }

    /// <summary>Opens the address through the engine's opener, which refuses anything but web and store addresses.</summary>
    public override void Click(PointerEventData? eventData = null) => Application.OpenURL(GetURL());
}
