namespace Korvel.Framework.UI;

/// <summary>Small helpers for user-interface rectangles.</summary>
public static class RectTransformUtils
{
    /// <summary>Moves the pivot to the rectangle's centre without moving the rectangle.</summary>
    public static void CenterPivot(RectTransform rectTransform)
    {
        var old = rectTransform.pivot;
        var size = rectTransform.sizeDelta;
        var scale = rectTransform.localScale;
        rectTransform.pivot = new Vector2(0.5f, 0.5f);
        rectTransform.anchoredPosition += new Vector2((0.5f - old.x) * size.x * scale.x, (0.5f - old.y) * size.y * scale.y);
    }

    /// <summary>The component-wise product of the vectors; (1, 1) for none or an empty list.</summary>
    public static Vector2 MultiplyV2(IEnumerable<Vector2>? vectors)
    {
        var product = Vector2.one;
        if (vectors == null) return product;
        foreach (var v in vectors) product = new Vector2(product.x * v.x, product.y * v.y);
        return product;
    }
}
