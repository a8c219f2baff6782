namespace Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 directionValue;

    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = direction.normalized;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; set; }

    /// <summary>The unit direction of the ray; setting it normalises.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = value.normalized;
    }

    /// <summary>The point at the given distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    public readonly bool Equals(Ray other) => origin == other.origin && directionValue == other.directionValue;
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(origin, directionValue);
    public override readonly string ToString() => $"Origin: {origin}, Dir: {directionValue}";
}
