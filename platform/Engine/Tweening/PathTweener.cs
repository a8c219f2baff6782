/*
 * Moves a position along a path by distance travelled, so uneven waypoint spacing does not change
 * the pace. Startup takes the current position as point 0, adds the given waypoints and has Build
 * measure the path into distance tables. Each Apply turns eased progress into a distance, gets the
 * point from PointAt and Evaluate, writes it through the setter, then fires callbacks for the
 * waypoints passed. The closed flag must be set before Startup, which fixes the points.
 * lastWaypoint and lastDistance persist between updates to give the direction and the waypoints
 * still to report.
 */
namespace Engine.Tweening;

/// <summary>A tween that moves a position along a path of waypoints, straight or curved, reporting each waypoint reached.</summary>
public sealed class PathTweener : Tweener
{
    private readonly DOGetter<Vector3> getter;
    private readonly DOSetter<Vector3> setter;
    private readonly Vector3[] given;
    private readonly PathType pathType;
    private readonly int resolution;
    internal PathMode pathMode;
    internal bool closed;
    /// <summary>
    /// Fraction of the whole path to look ahead when turning orientTarget; a negative value
    /// switches turning off.
    /// </summary>
    internal float lookAhead = -1f;
    internal Transform? orientTarget;
    internal Vector3 upAxis = Vector3.up;

    private Vector3[] points = Array.Empty<Vector3>();
    // Arc-length table: distance from the start at each sample, and where on the path (segment + fraction) it is.
    private float[] sampleDistance = Array.Empty<float>();
    private float[] sampleSegment = Array.Empty<float>();
    private float[] waypointDistance = Array.Empty<float>();
    private float totalLength;
    /// <summary>
    /// -1 means no waypoint is reported yet, so the first Apply with callbacks reports waypoint 0
    /// too.
    /// </summary>
    private int lastWaypoint = -1;
    private float lastDistance;

    internal PathTweener(TweenSystem system, DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3[]? waypoints,
        float duration, PathType pathType, PathMode pathMode, int resolution)
        : base(system)
    {
        this.getter = getter;
        this.setter = setter;
        // The clone keeps later changes to the caller's array out of the tween; null counts as an
        // empty path.
        given = waypoints == null ? Array.Empty<Vector3>() : (Vector3[])waypoints.Clone();
        this.pathType = pathType;
        this.pathMode = pathMode;
        this.resolution = Math.Max(1, resolution);
        this.duration = Sanitize(duration);
    }

    /// <summary>The path's length in world units, known once the tween has started.</summary>
    public float PathLength => totalLength;

    internal override void ApplyFrom(bool relative) { }

    internal override bool Startup()
    {
        Vector3 start = getter();
        int n = given.Length;
        bool addClose = closed && n > 0;
        points = new Vector3[n + 1 + (addClose ? 1 : 0)];
        points[0] = start;
        // Relative waypoints are each offset from the start, not from the one before: start x 1
        // with offsets 2 and 5 gives 3 and 6.
        for (int i = 0; i < n; i++) points[i + 1] = isRelative ? start + given[i] : given[i];
        if (addClose) points[^1] = start;
        Build();
        if (given.Length == 0) duration = 0f;
        else if (isSpeedBased && parent == null)
        {
            // Until here a speed-based duration holds units per second: 20 units at speed 5 become
            // 4 seconds. Without a positive speed, a path that has length can never end, hence
            // infinity.
            float speed = duration;
            duration = speed > 0f ? totalLength / speed : (totalLength > 0f ? float.PositiveInfinity : 0f);
        }
        return true;
    }

    private void Build()
    {
        int segments = points.Length - 1;
        waypointDistance = new float[points.Length];
        if (segments <= 0)
        {
            sampleDistance = new float[] { 0f };
            sampleSegment = new float[] { 0f };
            totalLength = 0f;
            return;
        }
        // A straight segment needs only its end sampled; a curve's length is summed from short
        // chords. Three curved segments at resolution 10 give 31 entries, counting the start.
        int perSegment = pathType == PathType.Linear ? 1 : Math.Max(2, resolution);
        sampleDistance = new float[segments * perSegment + 1];
        sampleSegment = new float[segments * perSegment + 1];
        float total = 0f;
        Vector3 prev = points[0];
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 1; j <= perSegment; j++)
            {
                float u = j / (float)perSegment;
                Vector3 p = Evaluate(s, u);
                total += Vector3.Distance(prev, p);
                prev = p;
                sampleDistance[k] = total;
                sampleSegment[k] = s + u;
                k++;
            }
            waypointDistance[s + 1] = total;
        }
        totalLength = total;
    }

    private Vector3 Evaluate(int segment, float u)
    {
        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        if (pathType == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);
        Vector3 p0, p3;
        int last = points.Length - 1;
        if (closed && points.Length > 2)
        {
            // On a closed path the last point repeats the first, so neighbours wrap past that
            // duplicate to keep the curve smooth across the join. An open path repeats its end
            // point instead.
            p0 = segment > 0 ? points[segment - 1] : points[last - 1];
            p3 = segment + 2 <= last ? points[segment + 2] : points[1];
        }
        else
        {
            p0 = segment > 0 ? points[segment - 1] : p1;
            p3 = segment + 2 <= last ? points[segment + 2] : p2;
        }
        float u2 = u * u, u3 = u2 * u;
        // Uniform Catmull-Rom spline: it gives exactly p1 at u = 0 and p2 at u = 1, so the curve
        // passes through each waypoint.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>
    /// Binary-searches the distance table and interpolates between two samples. On a straight path
    /// with waypoints at distances 0, 4 and 10, distance 7 gives position 1.5, halfway along
    /// segment 1. Distances outside the path clamp to its ends, so an overshooting ease stops
    /// there.
    /// </summary>
    private Vector3 PointAt(float distance)
    {
        if (points.Length == 1 || totalLength <= 0f) return points[0];
        if (distance <= 0f) return points[0];
        if (distance >= totalLength) return points[^1];
        int lo = 0, hi = sampleDistance.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (sampleDistance[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float d0 = sampleDistance[lo], d1 = sampleDistance[hi];
        float f = d1 > d0 ? (distance - d0) / (d1 - d0) : 0f;
        float where = sampleSegment[lo] + (sampleSegment[hi] - sampleSegment[lo]) * f;
        int segment = Math.Min((int)where, points.Length - 2);
        return Evaluate(segment, where - segment);
    }

    internal override void OnCycleStart(long cycleIndex)
    {
        // A returning yoyo cycle carries on from the waypoint where the last one ended, so the
        // progress is kept.
        if (loopType == LoopType.Yoyo && cycleIndex > 0) return;
        lastWaypoint = -1;
        lastDistance = 0f;
    }

    /// <summary>
    /// Passing 0 forces the reset even for a yoyo loop.
    /// </summary>
    internal override void OnCycleJump(long cycleIndex) => OnCycleStart(0);

    internal override bool Apply(float eased, long increments, bool withCallbacks)
    {
        // A callback may kill or reuse this tween, so version is compared after each one and the
        // loop stops if it changed.
        int v = version;
        float distance = eased * totalLength;
        Vector3 p = PointAt(distance);
        // Each increment shifts the path by its start-to-end offset; a closed path has none and
        // stays in place.
        if (increments != 0 && points.Length > 1) p += (points[^1] - points[0]) * increments;
        if (snapping) p = new Vector3(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z));
        try
        {
            setter(p);
            if (lookAhead >= 0f && orientTarget != null && pathMode != PathMode.Ignore) Orient(p, distance);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            deadTargetFound = true;
            return false;
        }

        bool forward = distance >= lastDistance || lastWaypoint < 0;
        int reached = forward ? IndexReachedForward(distance, eased) : IndexReachedBackward(distance, eased);
        lastDistance = distance;
        if (!withCallbacks)
        {
            lastWaypoint = reached;
            return true;
        }
        // Every waypoint passed in this step is reported once, in order, however large the step.
        if (forward)
        {
            while (lastWaypoint < reached)
            {
                lastWaypoint++;
                Fire(onWaypointChange, lastWaypoint);
                if (v != version || !active) return false;
            }
        }
        else
        {
            while (lastWaypoint > reached)
            {
                lastWaypoint--;
                Fire(onWaypointChange, lastWaypoint);
                if (v != version || !active) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Gives the last waypoint at or before the distance: with waypoints at 0, 4 and 10, distance 7
    /// gives 1. The small tolerance absorbs rounding in the summed lengths.
    /// </summary>
    private int IndexReachedForward(float distance, float eased)
    {
        int last = waypointDistance.Length - 1;
        if (eased >= 1f) return last;
        int i = 0;
        while (i < last && waypointDistance[i + 1] <= distance + 1e-5f) i++;
        return i;
    }

    /// <summary>
    /// Mirror of the forward search: moving back at distance 7 still gives waypoint 2, and 1 only
    /// once distance 4 is reached.
    /// </summary>
    private int IndexReachedBackward(float distance, float eased)
    {
        if (eased <= 0f) return 0;
        int i = waypointDistance.Length - 1;
        while (i > 0 && waypointDistance[i - 1] >= distance - 1e-5f) i--;
        return i;
    }

    private void Orient(Vector3 position, float distance)
    {
        float aheadDistance = distance + lookAhead * totalLength;
        Vector3 direction;
        if (aheadDistance < totalLength) direction = PointAt(aheadDistance) - position;
        else
        {
            // Near the end no point lies far enough ahead, so the direction comes from the path's
            // final stretch: with length 10 and look-ahead 0.1, from distance 9 to 10.
            float back = Math.Max(0f, totalLength - Math.Max(0.001f, lookAhead * totalLength));
            direction = points[^1] - PointAt(back);
        }
        // Too short a direction has no usable heading, so the rotation is left as it was.
        if (direction.sqrMagnitude < 1e-10f) return;
        var t = orientTarget!;
        if (pathMode == PathMode.Full3D) t.rotation = Quaternion.LookRotation(direction, upAxis);
        else t.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(direction.y, direction.x) * (180f / MathF.PI));
    }
}
