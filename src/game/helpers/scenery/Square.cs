namespace Scouts.Helpers;

/// <summary>A debug aid: the box of its children's positions, and at each press a random point inside it, logged.</summary>
public class Square : Behaviour
{
    private readonly List<Vector3> _corners = new();

    /// <summary>The box's extremes.</summary>
    public float maxX, maxY, minX, minY;

    private Vector2 _currentPoint;

    /// <summary>The point drawn last.</summary>
    public Vector2 CurrentPoint => _currentPoint;

    /// <summary>Reads the corners from the direct children.</summary>
    protected override void Awake()
    {
        foreach (Transform child in transform) _corners.Add(child.position);
        if (_corners.Count == 0) return;
        minX = _corners.Min(c => c.x);
        maxX = _corners.Max(c => c.x);
        minY = _corners.Min(c => c.y);
        maxY = _corners.Max(c => c.y);
    }

    /// <summary>A point drawn evenly inside the box.</summary>
    public Vector2 MakeRandomPoint() => new(Random.Range(minX, maxX), Random.Range(minY, maxY));

    /// <summary>A press draws and logs a new point.</summary>
    protected override void Update()
    {
        if (!Input.GetWorldMouseButtonDown(0)) return;
        _currentPoint = MakeRandomPoint();
        Debug.Log("_currentPoint => " + _currentPoint);
    }
}
