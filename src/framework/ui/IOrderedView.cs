namespace Korvel.Framework.UI;

/// <summary>An overlay that the view stack shows and hides; only the views of the highest order are shown.</summary>
public interface IOrderedView
{
    /// <summary>Shows or hides the view as the stack tells it.</summary>
    void OnVisibilityChanged(bool visible);
}
