using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>Makes a view's widgets usable or inert through a canvas group on the view's root, as a closing view takes no taps.</summary>
public static class ViewInput
{
    /// <summary>Lets the widgets below <paramref name="root"/> be used (true) or keeps them inert (false).</summary>
    public static void Allow(GameObject? root, bool allowed)
    {
        if (!root.IsAlive()) return;
        var group = root!.GetComponent<CanvasGroup>();
        if (group == null)
        {
            if (allowed) return;
            group = root.AddComponent<CanvasGroup>();
        }
        group.interactable = allowed;
    }
}
