using System.Collections;
using Korvel.Framework.UI;
using Language = Languages.Language;

namespace Korvel.Framework.Services;

/// <summary>
/// A wait step for downloads: a routine that yields it waits until the network may be used (a local network, or
/// mobile data unless Wi-Fi only was chosen), showing meanwhile a waiting box or a Wi-Fi recommendation.
/// </summary>
public sealed class WaitAllowInternet : IEnumerator
{
    /// <summary>True when mobile data is not to be used; starts false at every launch and is never stored.</summary>
    public static bool isUseWiFiOnly;

    /// <summary>Asked each frame while the network is not usable; false ends the wait at once.</summary>
    public readonly Func<bool>? IsStillWaitReachable;

    /// <summary>Asked each frame; false hides the box and waits on silently.</summary>
    public readonly Func<bool>? isDisplayDialog;

    /// <summary>The box shown by this wait, or none.</summary>
    public WarningPanel? panel;

    // Set once the user closed the Wi-Fi box by accepting Wi-Fi only: from then on the wait shows its waiting box.
    private bool wifiChoiceMade;

    /// <summary>A wait with the optional give-up and show-the-box questions.</summary>
    public WaitAllowInternet(Func<bool>? IsStillWaitReachable = null, Func<bool>? isDisplayDialog = null)
    {
        this.IsStillWaitReachable = IsStillWaitReachable;
        this.isDisplayDialog = isDisplayDialog;
    }

    /// <summary>True while this wait shows its box.</summary>
    public bool dialogVisible { get; private set; }

    /// <summary>The reachability seen last; 255 before the first look.</summary>
    public NetworkReachability currentReachability { get; private set; } = (NetworkReachability)255;

    /// <summary>"Waiting for network connection" in the current language.</summary>
    public static string LangTextWaitNetworcConnection =>
        Languages.GetLanguage() == Language.Russian ? "Ожидание сетевого подключения" : "Waiting for network connection";

    /// <summary>Always none: the wait steps once per frame.</summary>
    public object? Current => null;

    /// <summary>One frame of the wait: true to keep waiting.</summary>
    public bool MoveNext()
    {
        var r = Application.internetReachability;
        bool usable = r == NetworkReachability.ReachableViaLocalAreaNetwork
                      || (r == NetworkReachability.ReachableViaCarrierDataNetwork && !isUseWiFiOnly);
        if (usable || (IsStillWaitReachable != null && !IsStillWaitReachable()))
        {
            HideMessage();
            return false;
        }
        if (r != currentReachability)
        {
            currentReachability = r;
            HideMessage();
            return true;
        }
        if (isDisplayDialog != null && !isDisplayDialog())
        {
            HideMessage();
            return true;
        }
        if (dialogVisible)
        {
            // A box the user closed is shown again while the wait goes on, so the wait never runs with nothing on screen.
            if (panel.IsAlive() && !panel!.disposed) return true;
            panel = null;
            dialogVisible = false;
        }
        ShowMessage(r);
        return true;
    }

    /// <summary>Does nothing.</summary>
    public void Reset()
    {
    }

    private void ShowMessage(NetworkReachability r)
    {
        bool russian = Languages.GetLanguage() == Language.Russian;
        if (r == NetworkReachability.ReachableViaCarrierDataNetwork && !wifiChoiceMade)
        {
            WarningPanel? box = null;
            box = WarningPanel.Show(russian ? "Рекомендуется использовать только сеть WiFi" : "Recommended to use WiFi only", true, true)
                .SetToggle(russian ? "Использовать WiFi сеть" : "Using WiFi only", null, true)
                .OnAccept(() =>
                {
                    if (box != null && box.TryGetToggleValue(out bool wifiOnly)) isUseWiFiOnly = wifiOnly;
                    wifiChoiceMade = true;
                })
                .OnCancel(WarningMessageCancel);
            panel = box;
        }
        else
        {
            panel = WarningPanel.Show(LangTextWaitNetworcConnection, true, true).SetEndlessProgress(true);
        }
        dialogVisible = true;
    }

    private void HideMessage()
    {
        if (dialogVisible && panel.IsAlive()) panel!.HideMessage();
        panel = null;
        dialogVisible = false;
    }

    private static void WarningMessageCancel() => isUseWiFiOnly = false;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetChoice() => isUseWiFiOnly = false;
}

/// <summary>The static facade of the network wait.</summary>
public static class NetworkReachabilityHandler
{
    /// <summary>True when mobile data is not to be used.</summary>
    public static bool isUseWiFiOnly
    {
        get => WaitAllowInternet.isUseWiFiOnly;
        set => WaitAllowInternet.isUseWiFiOnly = value;
    }

    /// <summary>"Waiting for network connection" in the current language.</summary>
    public static string LangTextWaitNetworcConnection => WaitAllowInternet.LangTextWaitNetworcConnection;

    /// <summary>A new network wait without questions.</summary>
    public static WaitAllowInternet WaitAllowLoading() => new();

    /// <summary>A new network wait with the give-up and show-the-box questions.</summary>
    public static WaitAllowInternet WaitAllowLoading(Func<bool>? IsStillWaitReachable, Func<bool>? isDisplayDialog) =>
        new(IsStillWaitReachable, isDisplayDialog);
}
