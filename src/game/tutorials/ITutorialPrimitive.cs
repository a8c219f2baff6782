using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>One gesture of the hint finger, as a <see cref="FingerTutorial"/> drives it.</summary>
public interface ITutorialPrimitive
{
    /// <summary>Sets the finger's animation, places it and builds the gesture's tween anew.</summary>
    void Play();

    /// <summary>Stops the gesture's tween.</summary>
    void Kill();

    /// <summary>Freezes the gesture.</summary>
    void Pause();

    /// <summary>Stops the gesture's tween and runs its completion callbacks.</summary>
    void Complete();

    /// <summary>The finger the gesture moves.</summary>
    void SetFinger(Finger finger);

    /// <summary>Adds a callback run when the gesture's tween starts.</summary>
    void _OnStart(TweenCallback callback);

    /// <summary>Adds a callback run when the gesture completes.</summary>
    void _OnComplete(TweenCallback callback);

    /// <summary>Adds a callback run on every update of the gesture's tween.</summary>
    void _OnUpdate(TweenCallback callback);

    /// <summary>The wait before the gesture's tween starts, in seconds.</summary>
    void _SetDelay(float delay);

    /// <summary>The gesture's loop cycles (-1 without end) and how they follow each other.</summary>
    void _SetLoops(int cycles, LoopType type = LoopType.Restart);

    /// <summary>Whether the gesture's duration is read as a speed.</summary>
    void _SetSpeedBase(bool speedBased);

    /// <summary>The gesture's ease.</summary>
    void _SetEase(Ease ease);

    /// <summary>Whether the gesture runs on real time.</summary>
    void _SetUpdate(bool unscaledTime);
}
