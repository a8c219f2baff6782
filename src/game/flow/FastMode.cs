namespace Scouts.Flow;

/// <summary>How a way between two map points appears.</summary>
public enum FastMode
{
    /// <summary>Every dot at once.</summary>
    Fast = 0,
    /// <summary>Dot by dot.</summary>
    Slow = 1,
}
