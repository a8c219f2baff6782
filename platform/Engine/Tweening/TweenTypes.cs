namespace Engine.Tweening;

/// <summary>A callback of a tween, called without arguments.</summary>
public delegate void TweenCallback();

/// <summary>A callback of a tween that receives a value (a waypoint index, a virtual value).</summary>
public delegate void TweenCallback<in T>(T value);

/// <summary>Reads the value a tween animates.</summary>
public delegate T DOGetter<out T>();

/// <summary>Writes the value a tween animates.</summary>
public delegate void DOSetter<in T>(T value);

/// <summary>A custom ease: maps elapsed time within a duration to progress (0 at the start, 1 at the end).</summary>
public delegate float EaseFunction(float time, float duration, float overshootOrAmplitude, float period);

/// <summary>The shape of a tween's progress over its duration (In: eased at the start, Out: at the end, InOut: both).</summary>
public enum Ease
{
    /// <summary>No ease chosen: the default ease is used.</summary>
    Unset,
    /// <summary>Even progress.</summary>
    Linear,
    /// <summary>Slow at the start, with a sine curve.</summary>
    InSine,
    /// <summary>Slow at the end, with a sine curve.</summary>
    OutSine,
    /// <summary>Slow at both ends, with a sine curve.</summary>
    InOutSine,
    /// <summary>Slow at the start, with a square curve.</summary>
    InQuad,
    /// <summary>Slow at the end, with a square curve.</summary>
    OutQuad,
    /// <summary>Slow at both ends, with a square curve.</summary>
    InOutQuad,
    /// <summary>Slow at the start, with a cube curve.</summary>
    InCubic,
    /// <summary>Slow at the end, with a cube curve.</summary>
    OutCubic,
    /// <summary>Slow at both ends, with a cube curve.</summary>
    InOutCubic,
    /// <summary>Slow at the start, with a fourth-power curve.</summary>
    InQuart,
    /// <summary>Slow at the end, with a fourth-power curve.</summary>
    OutQuart,
    /// <summary>Slow at both ends, with a fourth-power curve.</summary>
    InOutQuart,
    /// <summary>Slow at the start, with a fifth-power curve.</summary>
    InQuint,
    /// <summary>Slow at the end, with a fifth-power curve.</summary>
    OutQuint,
    /// <summary>Slow at both ends, with a fifth-power curve.</summary>
    InOutQuint,
    /// <summary>Slow at the start, with an exponential curve.</summary>
    InExpo,
    /// <summary>Slow at the end, with an exponential curve.</summary>
    OutExpo,
    /// <summary>Slow at both ends, with an exponential curve.</summary>
    InOutExpo,
    /// <summary>Slow at the start, with a circular curve.</summary>
    InCirc,
    /// <summary>Slow at the end, with a circular curve.</summary>
    OutCirc,
    /// <summary>Slow at both ends, with a circular curve.</summary>
    InOutCirc,
    /// <summary>Slow at the start, with a spring that overshoots back and forth.</summary>
    InElastic,
    /// <summary>Slow at the end, with a spring that overshoots back and forth.</summary>
    OutElastic,
    /// <summary>Slow at both ends, with a spring that overshoots back and forth.</summary>
    InOutElastic,
    /// <summary>Slow at the start, with a pull back past the start or end.</summary>
    InBack,
    /// <summary>Slow at the end, with a pull back past the start or end.</summary>
    OutBack,
    /// <summary>Slow at both ends, with a pull back past the start or end.</summary>
    InOutBack,
    /// <summary>Slow at the start, with bounces.</summary>
    InBounce,
    /// <summary>Slow at the end, with bounces.</summary>
    OutBounce,
    /// <summary>Slow at both ends, with bounces.</summary>
    InOutBounce,
    /// <summary>Set by SetEase with a custom function; not chosen directly.</summary>
    Custom,
}

/// <summary>How the cycles of a looping tween follow each other.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>How a path joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines between waypoints.</summary>
    /// <summary>Even progress.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through the waypoints.</summary>
    CatmullRom,
}

/// <summary>How a path tween orients its target when it looks ahead.</summary>
public enum PathMode
{
    /// <summary>No orientation.</summary>
    Ignore,
    /// <summary>The target's forward axis follows the path in 3D.</summary>
    Full3D,
    /// <summary>The target turns about the z axis, its x axis along the path.</summary>
    TopDown2D,
    /// <summary>The target turns about the z axis, its x axis along the path.</summary>
    Sidescroller2D,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each Euler angle takes its shorter way round (never more than 180 degrees).</summary>
    Fast,
    /// <summary>The Euler angles are interpolated as given, so 720 turns twice.</summary>
    FastBeyond360,
    /// <summary>The angles are added to the current rotation about the world axes.</summary>
    WorldAxisAdd,
    /// <summary>The angles are added to the current rotation about the local axes.</summary>
    LocalAxisAdd,
}

/// <summary>Which part of the frame advances a tween.</summary>
public enum UpdateType
{
    /// <summary>Once per frame, in the animation phase.</summary>
    Normal,
    /// <summary>Once per frame, in the animation phase (there is no later phase for tweens).</summary>
    Late,
    /// <summary>Once per physics step, by the fixed step.</summary>
    Fixed,
    /// <summary>Only by DOTween.ManualUpdate.</summary>
    Manual,
}

/// <summary>What a tween linked to an object does when that object is disabled or destroyed.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed.</summary>
    KillOnDestroy,
    /// <summary>Killed when the object becomes inactive or is destroyed.</summary>
    KillOnDisable,
    /// <summary>Paused while the object is inactive; killed when it is destroyed.</summary>
    PauseOnDisable,
    /// <summary>Paused while the object is inactive and played again when it is active; killed when it is destroyed.</summary>
    PauseOnDisablePlayOnEnable,
    /// <summary>Completed and killed when the object becomes inactive; killed when it is destroyed.</summary>
    CompleteAndKillOnDisable,
}
