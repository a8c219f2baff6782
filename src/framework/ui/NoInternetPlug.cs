using Engine.EventSystems;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Korvel.Framework.UI;

/// <summary>
/// Shows its plug object exactly while the network is unreachable, checked at once and then every second of game
/// time while enabled; with <see cref="forAssetBundlesOnly"/> it works only when bundle storage is on.
/// </summary>
public sealed class NoInternetPlug : Behaviour, IPointerDownHandler
{
    /// <summary>The object shown while the network is unreachable.</summary>
    public GameObject? plug;

    /// <summary>Work only when the settings enable bundle storage.</summary>
    public bool forAssetBundlesOnly;

    /// <summary>The running repeated check, or none.</summary>
    public Coroutine? action;

    /// <summary>Starts the checks, unless this plug serves bundles and bundle storage is off.</summary>
    protected override void OnEnable()
    {
        if (forAssetBundlesOnly && !KorvelSettings.settings.asset_bundle_storage_enabled) return;
        Refresh();
        action = DelayedCallHandler.InvokeRepeating(this, Refresh, 1f);
    }

    /// <summary>Stops the checks.</summary>
    protected override void OnDisable()
    {
        DelayedCallHandler.StopDelayedCall(action);
        action = null;
    }

    /// <summary>Shows the plug exactly while the network is unreachable.</summary>
    public void Refresh()
    {
        if (plug != null) plug.SetActive(Application.internetReachability == NetworkReachability.NotReachable);
    }

    /// <summary>While checking and offline, makes this object the selected one, so the press does not reach what lies beneath.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (action == null || Application.internetReachability != NetworkReachability.NotReachable) return;
        var events = EventSystem.current;
        if (events != null) events.SetSelectedGameObject(gameObject, eventData);
    }
}
