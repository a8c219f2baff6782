namespace Korvel_Tutorials;

/// <summary>Where a pointing or swiping finger goes.</summary>
public enum Directions
{
    /// <summary>Up the screen.</summary>
    Up = 0,
    /// <summary>Down the screen.</summary>
    Down = 1,
    /// <summary>To the left.</summary>
    Left = 2,
    /// <summary>To the right.</summary>
    Right = 3,
}

/// <summary>Which way a circle or a twist turns.</summary>
public enum RotationType
{
    /// <summary>As the clock's hands.</summary>
    ClockWise = 0,
    /// <summary>Against the clock's hands.</summary>
    CounterClockWise = 1,
}

/// <summary>Which way a zoom goes.</summary>
public enum ZoomType
{
    /// <summary>Fingers apart.</summary>
    In = 0,
    /// <summary>Fingers together.</summary>
    Out = 1,
}
