namespace Korvel_Tutorials;

/// <summary>The finger points in a direction at a spot, turned by an angle that stays on the finger afterwards.</summary>
public class Point : ClockGesture<Point>
{
    /// <summary>Where the finger points.</summary>
    public Directions direction;
    private readonly float _angle;

    /// <summary>Pointing at the world point in the direction, turned by the angle in degrees.</summary>
    public Point(Vector3 pointPosition, Directions direction = Directions.Right, float angle = 0f) : base(pointPosition, true)
    {
        this.direction = direction;
        _angle = angle;
    }

    /// <summary>Pointing where the object is now, named after it.</summary>
    public Point(Transform pointTransform, Directions direction = Directions.Right, float angle = 0f) : this(pointTransform.position, direction, angle) =>
        NameTarget(pointTransform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => "Point_" + direction;

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.POINT_ANIM_LENGTH;

    /// <inheritdoc />
    protected override void PlaceFinger()
    {
        base.PlaceFinger();
        _finger!.SetEulerAngle(new Vector3(0f, 0f, _angle));
    }
}
