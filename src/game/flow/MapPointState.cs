namespace Scouts.Flow;

/// <summary>How a map point shows its level.</summary>
public enum MapPointState
{
    /// <summary>Closed: the point cannot be tapped.</summary>
    Inactive = 0,
    /// <summary>The next level: it opens, pulses and starts its level by itself after a wait.</summary>
    Current = 1,
    /// <summary>Completed: open at once, and can be replayed.</summary>
    Active = 2,
}
