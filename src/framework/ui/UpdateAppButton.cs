using Engine.EventSystems;
using Korvel.Services.Store;

namespace Korvel.Framework.UI;

/// <summary>
/// The store update button: on Android it shows itself once the version check reports a newer version, and a
/// click opens the application's store page; on every other platform it stays hidden.
/// </summary>
public class UpdateAppButton : Behaviour, IPointerClickHandler
{
    /// <summary>Stays shown when an update is already known; otherwise hides and waits for the version check.</summary>
    protected override void Awake()
    {
        if (Utils.GetTargetPlatform() == RuntimePlatform.Android)
        {
            if (CheckVersionModule.IsAvailableUpdateApp()) return;
            CheckVersionModule.OnVersionChecked += OnVersionChecked;
        }
        gameObject.SetActive(false);
    }

    /// <summary>Shows the button when the check found a newer version.</summary>
    public void OnVersionChecked(string storeVersion)
    {
        if (CheckVersionModule.IsAvailableUpdateApp() && this.IsAlive()) gameObject.SetActive(true);
    }

    /// <summary>Stops waiting for the version check.</summary>
    protected override void OnDestroy() => CheckVersionModule.OnVersionChecked -= OnVersionChecked;

    /// <summary>Opens the application's store page.</summary>
    public void OnPointerClick(PointerEventData eventData) => Application.OpenURL(ConstSettings.GetApplicationMarketURL());
}
