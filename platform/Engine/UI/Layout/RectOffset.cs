namespace Engine;

/// <summary>Space inside a rectangle's edges.</summary>
[Serializable]
public sealed class RectOffset
{
    private int leftValue, rightValue, topValue, bottomValue;

    /// <summary>
    /// Counts edits of any offset's edges, which layout groups read without being told: layout runs again after one.
    /// Offsets are edited while a scene is set up, so one count for all is enough.
    /// </summary>
    internal static int Edits;

    /// <summary>No space.</summary>
    public RectOffset() { }

    /// <summary>The given space on each edge.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>Space at the left.</summary>
    public int left
    {
        get => leftValue;
        set { leftValue = value; Edits++; }
    }
    /// <summary>Space at the right.</summary>
    public int right
    {
        get => rightValue;
        set { rightValue = value; Edits++; }
    }
    /// <summary>Space at the top.</summary>
    public int top
    {
        get => topValue;
        set { topValue = value; Edits++; }
    }
    /// <summary>Space at the bottom.</summary>
    public int bottom
    {
        get => bottomValue;
        set { bottomValue = value; Edits++; }
    }
    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;

    public override string ToString() => $"RectOffset (l:{left} r:{right} t:{top} b:{bottom})";
}
