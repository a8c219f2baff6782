namespace Engine;

/// <summary>A colour key of a gradient: a colour at a time 0..1.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    /// <summary>Makes a key.</summary>
    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}

/// <summary>An alpha key of a gradient: an alpha at a time 0..1.</summary>
public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    /// <summary>Makes a key.</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}

/// <summary>Colours and alphas blended linearly between keys over 0..1.</summary>
public sealed class Gradient
{
    private GradientColorKey[] colors = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] alphas = { new(1f, 0f), new(1f, 1f) };

    /// <summary>The colour keys, by time.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colors.Clone();
        set => colors = Sorted(value, k => k.time) ?? colors;
    }

    /// <summary>The alpha keys, by time.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set => alphas = Sorted(value, k => k.time) ?? alphas;
    }

    /// <summary>Sets both key lists.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at a time 0..1.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = Blend(colors, time, k => k.time, (a, b, t) => Color.Lerp(a.color, b.color, t));
        c.a = Blend(alphas, time, k => k.time, (a, b, t) => Mathf.Lerp(a.alpha, b.alpha, t));
        return c;
    }

    private static T[]? Sorted<T>(T[]? keys, Func<T, float> time) =>
        keys == null || keys.Length == 0 ? null : keys.OrderBy(time).ToArray();

    private static TOut Blend<T, TOut>(T[] keys, float time, Func<T, float> at, Func<T, T, float, TOut> lerp)
    {
        if (time <= at(keys[0]) || keys.Length == 1) return lerp(keys[0], keys[0], 0f);
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > at(keys[i])) continue;
            float span = at(keys[i]) - at(keys[i - 1]);
            return lerp(keys[i - 1], keys[i], span <= 0f ? 1f : (time - at(keys[i - 1])) / span);
        }
        return lerp(keys[^1], keys[^1], 0f);
    }
}
