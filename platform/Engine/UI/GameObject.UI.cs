/*
 * Swaps an object's transform component for a RectTransform by reading the old one's state,
 * relinking parent and children, then writing the local values back.
 */
namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Puts a RectTransform in place of the plain transform, keeping parent, sibling place, children and local values.</summary>
    internal RectTransform SwapInRectTransform()
    {
        // A second call returns the same instance, so several interface components can share one
        // object.
        if (transform is RectTransform existing) return existing;
        var old = transform;
        var rect = new RectTransform();
        rect.Attach(this);
        var parent = old.parent;
        int siblingIndex = old.GetSiblingIndex();
        // Copied because reparenting the children below changes the list being walked.
        var children = old.Children.ToArray();
        Vector3 localPos = old.localPosition;
        Quaternion localRot = old.localRotation;
        Vector3 localScl = old.localScale;

        int slot = Components.IndexOf(old);
        Components[slot < 0 ? 0 : slot] = rect;
        transform = rect;
        if (parent != null)
        {
            parent.Children.Remove(old);
            rect.SetParent(parent, false);
            // SetParent has already listed rect, so it is taken out and put back at the old index:
            // with old at 1 in [A, old, C], the result is [A, rect, C].
            parent.Children.Remove(rect);
            parent.Children.Insert(Math.Clamp(siblingIndex, 0, parent.Children.Count), rect);
        }
        foreach (var child in children) child.SetParent(rect, false);
        rect.localRotation = localRot;
        rect.localScale = localScl;
        rect.localPosition = localPos;
        old.IsDestroyed = true;
        return rect;
    }
}
