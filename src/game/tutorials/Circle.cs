namespace Korvel_Tutorials;

/// <summary>The finger draws a circle at a spot, one way or the other.</summary>
public class Circle : ClockGesture<Circle>
{
    private readonly RotationType _direction;

    /// <summary>A circle at the world point.</summary>
    public Circle(Vector3 position, RotationType direction = RotationType.ClockWise) : base(position, false) => _direction = direction;

    /// <summary>A circle where the object is now, named after it.</summary>
    public Circle(Transform transform, RotationType direction = RotationType.ClockWise) : this(transform.position, direction) =>
        NameTarget(transform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName =>
        (_direction == RotationType.ClockWise ? FingerAnimations.Circle_ClockWise : FingerAnimations.Circle_CounterClockWise).ToString();

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.CIRCLE_ANIM_LENGTH;
}
