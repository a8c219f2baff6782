namespace Korvel.Framework.Services;

/// <summary>An index drawn by weights.</summary>
[Obsolete("Please use Korvel.Utility.RandomList instead.")]
public static class WeightedRandom
{
    /// <summary>Cumulative shares: entry i is the sum of weights 0..i divided by the total.</summary>
    public static float[] CalcLookups(float[] weights)
    {
        float total = 0f;
        foreach (var w in weights) total += w;
        var lookups = new float[weights.Length];
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            lookups[i] = sum / total;
        }
        return lookups;
    }

    /// <summary>An index drawn with probability proportional to its weight; -1 for no weights.</summary>
    public static int RandomW(float[] weights) => PrecalculatedRandomW(CalcLookups(weights));

    /// <summary>An index drawn over precomputed cumulative shares; -1 for an empty array.</summary>
    public static int PrecalculatedRandomW(float[] lookups)
    {
        int n = lookups.Length;
        if (n == 0) return -1;
        if (n < 2) return 0;
        float u = Random.value;
        int low = 0, high = n - 1, probe = 0;
        while (low < high)
        {
            probe = (low + high) / 2;
            if (lookups[probe] < u) low = probe + 1;
            else if (lookups[probe] > u) high = probe - 1;
            else return probe;
        }
        int index = low == high ? (lookups[low] >= u ? low : low + 1) : probe;
        return Math.Min(index, n - 1);
    }
}
