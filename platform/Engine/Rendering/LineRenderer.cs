namespace Engine;

/// <summary>
/// Draws a strip through a list of points (world or local space), its width and colour running from the
/// start values to the end values along its length; <see cref="loop"/> joins the last point to the first.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int count;
    private Vector2[] scratch = new Vector2[8];
    private float[] along = new float[8];

    /// <summary>How many points the line has; growing adds points at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.zero;
            count = value;
        }
    }

    /// <summary>True (the default): points are world positions; false: local to the object's transform.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Width at the first point, in world units (before the multiplier).</summary>
    public float startWidth { get; set; } = 1f;

    /// <summary>Width at the last point.</summary>
    public float endWidth { get; set; } = 1f;

    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Sets one point; ignored outside 0..positionCount-1.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= count)
        {
            Debug.LogError($"LineRenderer ► SetPosition index {index} is outside 0..{count - 1} on '{name}'.");
            return;
        }
        points[index] = position;
    }

    /// <summary>One point of the line.</summary>
    public Vector3 GetPosition(int index) => index >= 0 && index < count ? points[index] : Vector3.zero;

    /// <summary>Replaces every point (and the count) with the given ones.</summary>
    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    /// <summary>Copies the points into the array; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(points, into, n);
        return n;
    }

    /// <summary>The world box around the points, grown by half the widest width.</summary>
    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(WorldPoint(0), Vector3.zero);
            for (int i = 1; i < count; i++) b.Encapsulate(WorldPoint(i));
            b.Expand(Math.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    protected override void Draw(DrawList list)
    {
        int n = count;
        if (n < 2) return;
        int total = loop ? n + 1 : n;
        if (scratch.Length < total)
        {
            scratch = new Vector2[total * 2];
            along = new float[total * 2];
        }
        var m = transform.localToWorldMatrix;
        float length = 0f;
        for (int i = 0; i < total; i++)
        {
            var p = points[i % n];
            scratch[i] = useWorldSpace ? (Vector2)p : (Vector2)m.MultiplyPoint3x4(p);
            if (i > 0) length += (scratch[i] - scratch[i - 1]).magnitude;
            along[i] = length;
        }
        if (length <= 0f) return;
        var span = list.AddTriangles((total - 1) * 6, null);
        Vector2 prevLeft = default, prevRight = default;
        Color32 prevColor = default;
        for (int i = 0; i < total; i++)
        {
            float t = along[i] / length;
            float half = 0.5f * widthMultiplier * Mathf.Lerp(startWidth, endWidth, t);
            var normal = JoinNormal(i, total, out float miter);
            var offset = normal * (half * miter);
            var left = scratch[i] + offset;
            var right = scratch[i] - offset;
            Color32 c = Color.Lerp(startColor, endColor, t);
            if (i > 0)
            {
                int k = (i - 1) * 6;
                span[k] = new DrawVertex(prevLeft, prevColor);
                span[k + 1] = new DrawVertex(left, c);
                span[k + 2] = new DrawVertex(right, c);
                span[k + 3] = new DrawVertex(prevLeft, prevColor);
                span[k + 4] = new DrawVertex(right, c);
                span[k + 5] = new DrawVertex(prevRight, prevColor);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = c;
        }
    }

    // The join's normal is the mean of the two segments' normals, lengthened so the strip keeps its width;
    // very sharp corners are capped so the strip does not spike.
    private Vector2 JoinNormal(int i, int total, out float miter)
    {
        bool closed = loop;
        Vector2 dirIn = Vector2.zero, dirOut = Vector2.zero;
        if (i > 0) dirIn = (scratch[i] - scratch[i - 1]).normalized;
        else if (closed) dirIn = (scratch[total - 1] - scratch[total - 2]).normalized;
        if (i < total - 1) dirOut = (scratch[i + 1] - scratch[i]).normalized;
        else if (closed) dirOut = (scratch[1] - scratch[0]).normalized;
        if (dirIn == Vector2.zero) dirIn = dirOut;
        if (dirOut == Vector2.zero) dirOut = dirIn;
        var nIn = new Vector2(-dirIn.y, dirIn.x);
        var nOut = new Vector2(-dirOut.y, dirOut.x);
        var mean = (nIn + nOut).normalized;
        if (mean == Vector2.zero) mean = nOut;
        float cos = Vector2.Dot(mean, nOut);
        miter = cos > 0.25f ? 1f / cos : 4f;
        return mean;
    }
}
