namespace Engine;

/// <summary>The world's random numbers: one seeded source, so a run can be replayed.</summary>
public static class Random
{
    private static System.Random Source => World.Current.Random;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => World.Current.Random = new System.Random(seed);

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float value => (float)Source.Next(0, 16777217) / 16777216f;

    /// <summary>A whole number from min (included) to max (excluded); min when they meet.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return Source.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number from min to max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A point inside the circle of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, Mathf.PI * 2f);
            float radius = Mathf.Sqrt(value);
            return new Vector2(Mathf.Cos(angle) * radius, Mathf.Sin(angle) * radius);
        }
    }

    /// <summary>A point inside the sphere of radius 1.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * Mathf.Pow(value, 1f / 3f);

    /// <summary>A point on the sphere of radius 1.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, Mathf.PI * 2f);
            float r = Mathf.Sqrt(1f - z * z);
            return new Vector3(r * Mathf.Cos(angle), r * Mathf.Sin(angle), z);
        }
    }

    /// <summary>A random rotation.</summary>
    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
