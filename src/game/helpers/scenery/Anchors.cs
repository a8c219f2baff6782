namespace Scouts.Helpers;

/// <summary>Screen shapes, width to height.</summary>
public enum Aspects
{
    /// <summary>0.5.</summary>
    _9x18 = 0,
    /// <summary>0.5625.</summary>
    _9x16 = 1,
    /// <summary>0.75.</summary>
    _3x4 = 2,
    /// <summary>2.</summary>
    _18x9 = 3,
    /// <summary>1.7777778.</summary>
    _16x9 = 4,
    /// <summary>1.3333334.</summary>
    _4x3 = 5,
}

/// <summary>Where a rectangle is anchored in its parent.</summary>
public enum AnchorPresets
{
    /// <summary>The top left corner.</summary>
    TopLeft = 0,
    /// <summary>The middle of the top edge.</summary>
    TopCenter = 1,
    /// <summary>The top right corner.</summary>
    TopRight = 2,
    /// <summary>The middle of the left edge.</summary>
    MiddleLeft = 3,
    /// <summary>The centre.</summary>
    MiddleCenter = 4,
    /// <summary>The middle of the right edge.</summary>
    MiddleRight = 5,
    /// <summary>The bottom left corner.</summary>
    BottomLeft = 6,
    /// <summary>The middle of the bottom edge.</summary>
    BottonCenter = 7,
    /// <summary>The bottom right corner.</summary>
    BottomRight = 8,
    /// <summary>Leaves the anchors as they are.</summary>
    BottomStretch = 9,
    /// <summary>The whole left edge.</summary>
    VertStretchLeft = 10,
    /// <summary>The whole right edge.</summary>
    VertStretchRight = 11,
    /// <summary>The whole vertical middle line.</summary>
    VertStretchCenter = 12,
    /// <summary>The whole top edge.</summary>
    HorStretchTop = 13,
    /// <summary>The whole horizontal middle line.</summary>
    HorStretchMiddle = 14,
    /// <summary>The whole bottom edge.</summary>
    HorStretchBottom = 15,
    /// <summary>The whole parent.</summary>
    StretchAll = 16,
}

/// <summary>Where a rectangle's pivot lies.</summary>
public enum PivotPresets
{
    /// <summary>(0, 1).</summary>
    TopLeft = 0,
    /// <summary>(0.5, 1).</summary>
    TopCenter = 1,
    /// <summary>(1, 1).</summary>
    TopRight = 2,
    /// <summary>(0, 0.5).</summary>
    MiddleLeft = 3,
    /// <summary>(0.5, 0.5).</summary>
    MiddleCenter = 4,
    /// <summary>(1, 0.5).</summary>
    MiddleRight = 5,
    /// <summary>(0, 0).</summary>
    BottomLeft = 6,
    /// <summary>(0.5, 0).</summary>
    BottomCenter = 7,
    /// <summary>(1, 0).</summary>
    BottomRight = 8,
}

/// <summary>An anchoring and the anchored position that goes with it, in canvas units.</summary>
public record struct AnchorPreset(AnchorPresets allign, int offsetX, int offsetY);

/// <summary>An anchoring used on one screen shape.</summary>
public record struct ResolutionData(Aspects aspect, AnchorPreset anchorPreset);

/// <summary>Sets a rectangle's anchors or pivot from a preset.</summary>
public static class RectTransformExtensions
{
    /// <summary>The anchored position becomes the preset's offsets and the anchors its place; the pivot is left alone.</summary>
    public static void SetAnchor(this RectTransform source, AnchorPreset anchorPreset)
    {
        source.anchoredPosition = new Vector2(anchorPreset.offsetX, anchorPreset.offsetY);
        if (Anchors(anchorPreset.allign) is not var (min, max)) return;
        source.anchorMin = min;
        source.anchorMax = max;
    }

    // The minimum and maximum anchors of a preset; none for one that leaves them.
    private static (Vector2, Vector2)? Anchors(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => (new(0f, 1f), new(0f, 1f)),
        AnchorPresets.TopCenter => (new(0.5f, 1f), new(0.5f, 1f)),
        AnchorPresets.TopRight => (new(1f, 1f), new(1f, 1f)),
        AnchorPresets.MiddleLeft => (new(0f, 0.5f), new(0f, 0.5f)),
        AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPresets.MiddleRight => (new(1f, 0.5f), new(1f, 0.5f)),
        AnchorPresets.BottomLeft => (new(0f, 0f), new(0f, 0f)),
        AnchorPresets.BottonCenter => (new(0.5f, 0f), new(0.5f, 0f)),
        AnchorPresets.BottomRight => (new(1f, 0f), new(1f, 0f)),
        AnchorPresets.VertStretchLeft => (new(0f, 0f), new(0f, 1f)),
        AnchorPresets.VertStretchRight => (new(1f, 0f), new(1f, 1f)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
        AnchorPresets.HorStretchTop => (new(0f, 1f), new(1f, 1f)),
        AnchorPresets.HorStretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0f, 0f), new(1f, 0f)),
        AnchorPresets.StretchAll => (new(0f, 0f), new(1f, 1f)),
        _ => null,
    };

    /// <summary>The pivot from the preset; any other value changes nothing.</summary>
    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        Vector2? pivot = preset switch
        {
            PivotPresets.TopLeft => new Vector2(0f, 1f),
            PivotPresets.TopCenter => new Vector2(0.5f, 1f),
            PivotPresets.TopRight => new Vector2(1f, 1f),
            PivotPresets.MiddleLeft => new Vector2(0f, 0.5f),
            PivotPresets.MiddleCenter => new Vector2(0.5f, 0.5f),
            PivotPresets.MiddleRight => new Vector2(1f, 0.5f),
            PivotPresets.BottomLeft => new Vector2(0f, 0f),
            PivotPresets.BottomCenter => new Vector2(0.5f, 0f),
            PivotPresets.BottomRight => new Vector2(1f, 0f),
            _ => null,
        };
        if (pivot is { } p) source.pivot = p;
    }
}
