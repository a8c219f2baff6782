using Engine;
using Engine.EventSystems;
using Korvel.Framework.UI;

namespace App.Scripting;

/// <summary>
/// Whether the scene-change overlay lies over a point of the screen: while it is the top-most interface object
/// there, a press goes to it and nothing of the scene beneath hears it, neither a button nor an object of the
/// world. It only reads, so a run plays the same whether it asks or not.
/// </summary>
public static class FadeCover
{
    /// <summary>True while the overlay is the first object a press at the screen pixel reaches.</summary>
    public static bool Covers(Vector2 screen)
    {
        var overlay = ServiceFade.Instance;
        if (!overlay.IsAlive() || !overlay!.gameObject.activeInHierarchy) return false;
        var top = EventSystem.current?.TopObjectAt(screen);
        return top != null && top.transform.IsChildOf(overlay.transform);
    }

    /// <summary>True while the overlay covers the middle of the screen, as it does all of it during a scene change.</summary>
    public static bool CoversScreen() => Covers(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));

    /// <summary>How opaque the overlay is now (0 when there is none).</summary>
    public static float Opacity()
    {
        var overlay = ServiceFade.Instance;
        if (!overlay.IsAlive() || !overlay!.gameObject.activeInHierarchy) return 0f;
        var group = overlay.GetComponent<CanvasGroup>();
        return group != null ? group.alpha : 1f;
    }
}
