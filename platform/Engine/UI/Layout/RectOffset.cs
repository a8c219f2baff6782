namespace Engine;

/// <summary>Space inside a rectangle's edges.</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>No space.</summary>
    public RectOffset() { }

    /// <summary>The given space on each edge.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>Space at the left.</summary>
    public int left { get; set; }
    /// <summary>Space at the right.</summary>
    public int right { get; set; }
    /// <summary>Space at the top.</summary>
    public int top { get; set; }
    /// <summary>Space at the bottom.</summary>
    public int bottom { get; set; }
    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;

    public override string ToString() => $"RectOffset (l:{left} r:{right} t:{top} b:{bottom})";
}
