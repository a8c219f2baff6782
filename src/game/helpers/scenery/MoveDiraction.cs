namespace Scouts.Helpers;

/// <summary>Which way a band of clouds drifts.</summary>
public enum MoveDiraction
{
    /// <summary>Along the clouds' own right axis.</summary>
    Right = 0,
    /// <summary>Against it.</summary>
    Left = 1,
}
