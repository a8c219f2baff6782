using Engine.UI;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// One line of text on the service canvas, made from the template "ServiceMessage" above the canvas's other
/// children, shown for a while or until hidden. Without the template it is a bare agent that ignores every call.
/// </summary>
public sealed class ServiceMessage : AgentObject<ServiceMessage>
{
    /// <summary>The resource path of the message's template.</summary>
    public const string prefab_path = "ServiceMessage";

    /// <summary>The text element that shows the line; set by the template.</summary>
    internal Text? message;

    /// <summary>True for the bare agent made without the template; every operation then does nothing.</summary>
    internal bool is_empty_prefab;

    /// <summary>Shows the text, cancelling earlier timed hides; with a positive duration hides it after that many seconds of game time. Returns the service.</summary>
    public static ServiceMessage Show(string message, float duration = 0f)
    {
        if (!CheckUIAgent(prefab_path))
        {
            CheckAgent();
            agent!.is_empty_prefab = true;
            return agent;
        }
        var service = agent!;
        if (service.is_empty_prefab) return service;
        service.gameObject.SetActive(true);
        service.SetMessage(message);
        service.CancelInvoke();
        if (duration > 0f) service.HideDelay(duration);
        return service;
    }

    /// <summary>Hides the line now, or after the delay in seconds of game time (earlier timed hides stay); nothing without a shown service.</summary>
    public static void Hide(float delay = 0f)
    {
        if (agent == null || agent.is_empty_prefab) return;
        if (delay > 0f) agent.HideDelay(delay);
        else agent.HideMessage();
    }

    /// <summary>Places the line's rectangle at one of the nine anchors (pivot and anchors alike); returns the service.</summary>
    public ServiceMessage SetPosition(TextAnchor anchor)
    {
        if (is_empty_prefab || transform is not RectTransform rect) return this;
        int a = (int)anchor;
        var point = new Vector2(a % 3 * 0.5f, 1f - a / 3 * 0.5f);
        rect.pivot = point;
        rect.anchorMax = point;
        rect.anchorMin = point;
        return this;
    }

    /// <summary>Aligns the text within its rectangle; returns the service.</summary>
    public ServiceMessage SetAlligment(TextAnchor anchor)
    {
        if (!is_empty_prefab && message != null) message.alignment = anchor;
        return this;
    }

    /// <summary>Sets the text shown; returns the service.</summary>
    public ServiceMessage SetMessage(string text)
    {
        if (!is_empty_prefab && message != null) message.text = text;
        return this;
    }

    internal void HideDelay(float delay) => Invoke(nameof(HideMessage), delay);

    internal void HideMessage() => gameObject.SetActive(false);
}
