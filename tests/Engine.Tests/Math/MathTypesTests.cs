/*
 * Pins down the conventions of the engine's maths types: rotation order, angle ranges, matrix
 * composition, rectangle edges, colour parsing, wrapping, damping and noise. Most tests are tables
 * of inputs with hand-checkable results, and several reach the same result by a second route, such
 * as a matrix, an inverse or a round trip. Near and NearAngle hold the tolerances for vectors and
 * angles, since float results rarely match exactly. The tests share no state and need no host.
 */
namespace Engine.Tests;

public class MathTypesTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers all three components
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True((expected - actual).magnitude < tol, $"expected {expected.ToString("F5")} got {actual.ToString("F5")}");
    }

    /// <summary>
    /// DeltaAngle measures the short way round, so 359.999 and 0 count as equal.
    /// </summary>
    private static void NearAngle(float expected, float actual, float tol = 1e-2f)
    {
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < tol, $"expected {expected} got {actual}");
    }

    // Order-sensitive rows (two non-zero angles) only pass when z turns first, then x, then y.
    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void EulerRotatesVectorsZThenXThenY(float ex, float ey, float ez, float vx, float vy, float vz,
        float rx, float ry, float rz)
    {
        Quaternion q = Quaternion.Euler(ex, ey, ez);
        var v = new Vector3(vx, vy, vz);
        var expected = new Vector3(rx, ry, rz);

        // For example, Euler (90, 0, 90) on (1, 0, 0): the z turn gives (0, 1, 0), then the x turn
        // gives (0, 0, 1). With x first, the vector would stay on its axis and end at (0, 1, 0).
        Near(expected, q * v);
        Near(expected, Matrix4x4.Rotate(q).MultiplyVector(v));
        // In a product the right-hand rotation acts first, so this spells out z, then x, then y.
        Near(expected, (Quaternion.AngleAxis(ey, Vector3.up) * Quaternion.AngleAxis(ex, Vector3.right)
            * Quaternion.AngleAxis(ez, Vector3.forward)) * v);
        Near(v, Quaternion.Inverse(q) * expected);
    }

    /// <summary>
    /// The angles read back may differ from those put in while meaning the same rotation: x 120
    /// comes back as (60, 180, 180). At x 90 the y and z turns share an axis, so z becomes 0 and y
    /// takes both: 30 - 40 gives 350. At x -90 they add up instead, 30 + 40 = 70.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(10f, 200f, 300f, 10f, 200f, 300f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(89.9f, 10f, 20f, 89.9f, 10f, 20f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f, 90f, 350f, 0f)]
    [InlineData(-90f, 30f, 40f, 270f, 70f, 0f)]
    [InlineData(720f, -360f, 405f, 0f, 0f, 45f)]
    [InlineData(0f, -0.00001f, 0f, 0f, 0f, 0f)]
    public void EulerAnglesRoundTripIntoZeroTo360(float ix, float iy, float iz, float ex, float ey, float ez)
    {
        Quaternion q = Quaternion.Euler(ix, iy, iz);
        Vector3 e = q.eulerAngles;

        for (int i = 0; i < 3; i++)
        {
            // The upper end is excluded. A y of -0.00001 is the hard row: adding 360 rounds to
            // exactly 360 in a float, which must come out as 0.
            Assert.True(e[i] >= 0f && e[i] < 360f, $"component {i} is {e[i]}");
        }
        NearAngle(ex, e.x);
        NearAngle(ey, e.y);
        NearAngle(ez, e.z);
        // Compares the rotations themselves, since equal rotations can have different angles.
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(e)) < 0.01f);

        var copy = Quaternion.identity;
        copy.eulerAngles = new Vector3(ix, iy, iz);
        Assert.True(Quaternion.Angle(q, copy) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(-3f, 0.5f, 2f, 0f, 0f, 1f)]
    public void LookAndFromToRotationsAim(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var f = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        Quaternion look = Quaternion.LookRotation(f, up);
        Near(f.normalized, look * Vector3.forward);
        Vector3 lookUp = look * Vector3.up;
        Assert.True(Vector3.Dot(lookUp, f) < 1e-4f, "up must stay perpendicular to forward");
        // Where up and forward lie on one line, as in the rows with f along y, no direction leans
        // towards up, so only the other checks apply.
        if (Vector3.Cross(up, f).sqrMagnitude > 1e-6f)
        {
            Assert.True(Vector3.Dot(lookUp, up) > 0f, "up must lean towards the requested up");
        }

        // Neither vector needs unit length, as with (0, -2, 0); only the directions matter, so the
        // results are compared normalised.
        Near(f.normalized, Quaternion.FromToRotation(up, f) * up.normalized);
        // Opposite vectors leave the turning axis open. Any half turn that lands on f passes.
        Near(f.normalized, Quaternion.FromToRotation(-f, f) * -f.normalized);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(1f, -2f, 3f, 30f, 45f, 60f, 1f, 1f, 1f)]
    [InlineData(-5f, 0.5f, 10f, 10f, 200f, 300f, 2f, 0.5f, 3f)]
    [InlineData(4f, 4f, -4f, 90f, 0f, 90f, -1f, 2f, 1f)]
    public void TrsInverseRoundTrips(float px, float py, float pz, float ex, float ey, float ez,
        float sx, float sy, float sz)
    {
        var pos = new Vector3(px, py, pz);
        Quaternion rot = Quaternion.Euler(ex, ey, ez);
        var scale = new Vector3(sx, sy, sz);
        Matrix4x4 m = Matrix4x4.TRS(pos, rot, scale);
        Matrix4x4 inv = m.inverse;

        Matrix4x4 product = m * inv;
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                Assert.Equal(row == col ? 1f : 0f, product[row, col], 4);
            }
        }

        var p = new Vector3(0.3f, -7f, 2f);
        // Written out, TRS scales the point first, then rotates it, then moves it.
        Near(pos + rot * Vector3.Scale(scale, p), m.MultiplyPoint3x4(p));
        Near(p, inv.MultiplyPoint(m.MultiplyPoint(p)));
        // Rotation and translation leave the determinant alone, so it is the product of the
        // scales; the mirrored row, -1 by 2 by 1, gives -2.
        Assert.Equal(sx * sy * sz, m.determinant, 3);
        Assert.True(Matrix4x4.Translate(pos) * Matrix4x4.Rotate(rot) * Matrix4x4.Scale(scale) == m);
        Assert.Equal(m, m.transpose.transpose);
        // The translation is in the last column, with 1 below it.
        Assert.Equal(new Vector4(px, py, pz, 1f), m.GetColumn(3));
    }

    // Starting rect is x 1..4, y 2..6.
    [Theory]
    [InlineData("xMin", 0f, 0f, 2f, 4f, 4f)]
    [InlineData("xMax", 10f, 1f, 2f, 9f, 4f)]
    [InlineData("yMin", 5f, 1f, 5f, 3f, 1f)]
    [InlineData("yMax", 3f, 1f, 2f, 3f, 1f)]
    [InlineData("xMin", 6f, 6f, 2f, -2f, 4f)]
    [InlineData("centerX", 0f, -1.5f, 2f, 3f, 4f)]
    public void RectEdgeSettersKeepTheOppositeEdge(string edge, float value, float x, float y, float w, float h)
    {
        var r = new Rect(1f, 2f, 3f, 4f);
        switch (edge)
        {
            // Moving xMin to 6, past the right edge at 4, keeps that edge and gives a width of -2;
            // nothing is clamped or swapped.
            case "xMin": r.xMin = value; break;
            case "xMax": r.xMax = value; break;
            case "yMin": r.yMin = value; break;
            case "yMax": r.yMax = value; break;
            // Setting the centre moves the rectangle and keeps its size: centre x 0 with width 3
            // puts x at -1.5.
            case "centerX": r.center = new Vector2(value, r.center.y); break;
        }
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(3.99f, 5.99f, true)]
    [InlineData(4f, 3f, false)]
    [InlineData(2f, 6f, false)]
    [InlineData(0.99f, 3f, false)]
    public void RectContainsIsHalfOpen(float px, float py, bool inside)
    {
        // The lower edges 1 and 2 belong to the rectangle, the upper edges 4 and 6 do not, so
        // rectangles side by side never share a point.
        var r = Rect.MinMaxRect(1f, 2f, 4f, 6f);
        Assert.Equal(inside, r.Contains(new Vector2(px, py)));
    }

    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("#ff800080", true, 255, 128, 0, 128)]
    [InlineData("#f80", true, 255, 136, 0, 255)]
    [InlineData("#F808", true, 255, 136, 0, 136)]
    [InlineData("red", true, 255, 0, 0, 255)]
    [InlineData("Teal", true, 0, 128, 128, 255)]
    [InlineData("FF8000", false, 0, 0, 0, 0)]
    [InlineData("#GG8000", false, 0, 0, 0, 0)]
    [InlineData("#12345", false, 0, 0, 0, 0)]
    [InlineData("#", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    [InlineData("reddish", false, 0, 0, 0, 0)]
    public void ParsesHtmlColours(string html, bool ok, int r, int g, int b, int a)
    {
        // Hex needs the leading # and 3, 4, 6 or 8 digits in either case. Short forms double each
        // digit, so #f80 is FF8800 with green 136, and alpha is 255 when not given. Names must
        // match in full, as "reddish" shows.
        Assert.Equal(ok, ColorUtility.TryParseHtmlString(html, out Color c));
        if (!ok)
        {
            // The zeros in the failing rows are only fillers, so the colour is not compared.
            return;
        }
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)c);
        Assert.Equal($"{r:X2}{g:X2}{b:X2}{a:X2}", ColorUtility.ToHtmlStringRGBA(c));
        Assert.Equal($"{r:X2}{g:X2}{b:X2}", ColorUtility.ToHtmlStringRGB(c));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.9f, 0.1f, 0.95f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.9f)]
    public void HsvRoundTrips(float r, float g, float b)
    {
        var c = new Color(r, g, b);
        Color.RGBToHSV(c, out float h, out float s, out float v);
        // Hue is a fraction of a full turn and not degrees.
        Assert.InRange(h, 0f, 1f);
        Color back = Color.HSVToRGB(h, s, v);
        Assert.True(Vector4.Distance(c, back) < 1e-5f, $"{c} -> {back}");
    }

    [Theory]
    [InlineData(7f, 3f, 1f, 1f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(3f, 3f, 0f, 3f)]
    [InlineData(4f, 3f, 1f, 2f)]
    [InlineData(6f, 3f, 0f, 0f)]
    [InlineData(-4.5f, 3f, 1.5f, 1.5f)]
    public void RepeatAndPingPongWrap(float t, float length, float repeat, float pingPong)
    {
        // Negative values wrap upwards: -1 over length 3 repeats to 2. PingPong runs back after
        // each length, so 4 gives 2 and 6 gives 0.
        Assert.Equal(repeat, Mathf.Repeat(t, length), 5);
        Assert.Equal(pingPong, Mathf.PingPong(t, length), 5);
    }

    [Theory]
    [InlineData(350f, 10f, 20f, 360f, 10f)]
    [InlineData(10f, 350f, -20f, 0f, 350f)]
    [InlineData(0f, 180f, 180f, 90f, 25f)]
    [InlineData(0f, 540f, 180f, 90f, 25f)]
    [InlineData(1080f, 90f, 90f, 1125f, 1105f)]
    [InlineData(-170f, 170f, -20f, -180f, 170f)]
    [InlineData(300f, 10f, 70f, 335f, 325f)]
    public void AnglesTakeTheShortWay(float from, float to, float delta, float halfway, float step25)
    {
        // From 350 to 10 the way is +20 and not -340. An exact half turn counts as +180, also when
        // the target is given as 540.
        Assert.Equal(delta, Mathf.DeltaAngle(from, to), 4);
        // The result runs on from the start angle and is not wrapped, so halfway from 350 to 10 is
        // 360, and from 1080 to 90 it is 1125.
        Assert.Equal(halfway, Mathf.LerpAngle(from, to, 0.5f), 4);
        // When 25 degrees covers the whole way, the target comes back as given: 350 to 10 yields
        // 10, not 370.
        Assert.Equal(step25, Mathf.MoveTowardsAngle(from, to, 25f), 4);
    }

    // The vector cases move along a unit direction, so their distances equal the scalar case.
    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(5f, 0f, 10f, 0f)]
    [InlineData(5f, 0f, 2f, 3f)]
    [InlineData(2f, 2f, 1f, 2f)]
    [InlineData(0f, 10f, -2f, -2f)]
    [InlineData(0f, 1f, -2f, -2f)]
    public void MoveTowardsNeverOvershoots(float from, float to, float maxDelta, float expected)
    {
        // A negative step moves away from the target: 0 towards 10 by -2 gives -2. The row with
        // target 1 checks that this holds even when the target is nearer than the step is long.
        Assert.Equal(expected, Mathf.MoveTowards(from, to, maxDelta), 5);

        // 0.6 and 0.8 give length 1, so distances along this direction equal the scalar ones.
        var dir2 = new Vector2(0.6f, 0.8f);
        Vector2 got2 = Vector2.MoveTowards(dir2 * from, dir2 * to, maxDelta);
        Assert.True((got2 - dir2 * expected).magnitude < Tol, got2.ToString());

        Vector3 dir3 = new(0f, 0.6f, 0.8f);
        Near(dir3 * expected, Vector3.MoveTowards(dir3 * from, dir3 * to, maxDelta));
    }

    // A fast start towards the target is what tempts the spring past it.
    [Theory]
    [InlineData(0f, 10f, 0.3f, 0f)]
    [InlineData(10f, -4f, 1f, 0f)]
    [InlineData(0f, 1f, 0.01f, 0f)]
    [InlineData(0f, 1f, 0.3f, 40f)]
    [InlineData(5f, 0f, 0.5f, -100f)]
    public void SmoothDampSettlesWithoutOvershoot(float from, float to, float smoothTime, float startVelocity)
    {
        float x = from, vel = startVelocity;
        Vector3 p = new(from, 0f, 0f);
        Vector3 pVel = new(startVelocity, 0f, 0f);
        // 600 steps of 1/60 s are ten seconds, ten times the longest smooth time in the rows, so
        // each has time to settle.
        for (int i = 0; i < 600; i++)
        {
            x = Mathf.SmoothDamp(x, to, ref vel, smoothTime, Mathf.Infinity, 1f / 60f);
            p = Vector3.SmoothDamp(p, new Vector3(to, 0f, 0f), ref pVel, smoothTime, Mathf.Infinity, 1f / 60f);
            // Checked on every step, because a spring that overshoots would be back on the target
            // by the end.
            Assert.InRange(x, MathF.Min(from, to), MathF.Max(from, to));
            Assert.InRange(p.x, MathF.Min(from, to), MathF.Max(from, to));
        }
        Assert.Equal(to, x, 3);
        Assert.Equal(to, p.x, 3);
    }

    [Fact]
    public void PerlinNoiseIsRepeatableBoundedAndVaried()
    {
        // Each starts at the far end of the 0 to 1 range, so the samples can only pull them apart.
        float min = 1f, max = 0f;
        for (int i = 0; i < 200; i++)
        {
            for (int j = 0; j < 200; j++)
            {
                // The uneven steps sample many places within the noise cells, and x runs from -17
                // to about 17.4, so negative coordinates are covered too.
                float x = i * 0.173f - 17f, y = j * 0.191f + 1000f;
                float n = Mathf.PerlinNoise(x, y);
                Assert.Equal(n, Mathf.PerlinNoise(x, y));
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        // Together these keep the samples within 0 to 1 and require that they spread over at least
        // the middle half of it.
        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
        // The same place in two neighbouring cells must differ, or the noise would repeat with
        // every whole unit.
        Assert.NotEqual(Mathf.PerlinNoise(0.5f, 0.5f), Mathf.PerlinNoise(1.5f, 0.5f));
    }
}
