namespace Scouts.Characters;

/// <summary>Which way a person faces.</summary>
public enum LookAt
{
    /// <summary>Facing right: no turn about the vertical axis.</summary>
    Right = 0,
    /// <summary>Facing left: turned -180 degrees about the vertical axis.</summary>
    Left = 1,
}
