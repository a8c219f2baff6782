using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>The finger, held down the whole way, moves along a path through the points; no press, no release.</summary>
public class Drag : TweenGesture<Drag>
{
    /// <summary>The path in world units.</summary>
    public readonly Vector3[] dragPositions;
    /// <summary>Straight lines unless told otherwise.</summary>
    public PathType type;
    /// <summary>The path mode handed to the path tween.</summary>
    public PathMode mode;

    /// <summary>A drag through the points in the seconds.</summary>
    public Drag(Vector3[] positions, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D)
    {
        dragPositions = FingerUtils.CopyArray(positions);
        _duration = duration;
        type = pathType;
        mode = pathMode;
    }

    /// <summary>A drag from where one object is now to where the other is, named after the first.</summary>
    public Drag(Transform start, Transform end, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D)
        : this(new[] { start, end }, duration, pathType, pathMode) { }

    /// <summary>A drag from one point to another in the seconds.</summary>
    public Drag(Vector3 start, Vector3 end, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D)
        : this(new[] { start, end }, duration, pathType, pathMode) { }

    /// <summary>A drag through where the objects are now, in order, named after the first.</summary>
    public Drag(Transform[] positions, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D)
        : this(positions.Select(t => t.position).ToArray(), duration, pathType, pathMode)
    {
        if (positions.Length > 0) NameTarget(positions[0].gameObject.name);
    }

    /// <inheritdoc />
    protected override void DefineAnimation() => _finger?.SetAnimation(FingerAnimations.Tap_Down_Idle, FingerAnimations.None, true);

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        Kill();
        _finger!.transform.position = dragPositions[0];
        tween = Configure(_finger.transform.DOPath(dragPositions, _duration, type, mode, DragNDrop.PathResolution), true);
    }

    /// <inheritdoc />
    protected override HintGesture Describe() => Gesture(FingerUtils.CopyArray(dragPositions), _duration);
}
