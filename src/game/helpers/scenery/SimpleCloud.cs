namespace Scouts.Helpers;

/// <summary>One cloud shuttling along its own x axis: past the right limit it starts again at the left one, and below the left limit at the right one.</summary>
public class SimpleCloud : Behaviour
{
    /// <summary>World units a second; negative drifts the other way; scene data.</summary>
    public float speed = 1f;

    /// <summary>The left limit (its x only); scene data.</summary>
    public Vector3 aPoint;

    /// <summary>The right limit (its x only); scene data.</summary>
    public Vector3 bPoint;

    /// <summary>Drifts, then wraps at the limits.</summary>
    protected override void Update()
    {
        transform.position += transform.right * (speed * Time.deltaTime);
        var p = transform.position;
        if (p.x > bPoint.x) p.x = aPoint.x;
        if (p.x < aPoint.x) p.x = bPoint.x;
        transform.position = p;
    }
}
