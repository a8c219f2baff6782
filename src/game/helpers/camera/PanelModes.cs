namespace Scouts.Helpers;

/// <summary>A side of the screen a <see cref="Panel"/> is sent to; <see cref="None"/> while it is shown.</summary>
public enum Side
{
    /// <summary>No side: the panel is shown.</summary>
    None = 0,
    /// <summary>Above the top edge.</summary>
    Top = 1,
    /// <summary>Below the bottom edge.</summary>
    Bottom = 2,
    /// <summary>Beyond the right edge.</summary>
    Right = 3,
    /// <summary>Beyond the left edge.</summary>
    Left = 4,
}

/// <summary>Whether a <see cref="Panel"/> moves at once or slides.</summary>
public enum SpeedMode
{
    /// <summary>At once, without animation.</summary>
    Fast = 0,
    /// <summary>Tweened.</summary>
    Slow = 1,
}
