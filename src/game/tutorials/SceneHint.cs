using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The hint finger of a scene controller: <see cref="ShowFinger"/> waits the hint delay in real time, then plays
/// the gesture, looping without end and carrying the same delay, in a new tutorial; <see cref="ClearFinger"/> stops
/// the finger and the pending start; <see cref="ResetFinger"/> clears and schedules the last hint again. The
/// pending start ends with the controller's object.
/// </summary>
public sealed class SceneHint
{
    /// <summary>How far above its target a tap hint is shown, in world units, in most scenes.</summary>
    public const float AboveTarget = 1f;

    /// <summary>How long the finger takes to drag from one object to the other, in seconds.</summary>
    public const float DragSeconds = 1f;

    /// <summary>The running tutorial; none while no finger shows.</summary>
    public FingerTutorial? finger;

    /// <summary>The gesture of the running tutorial.</summary>
    public ITutorialPrimitive? primitive;

    /// <summary>The pending start; none once it has fired or was cleared.</summary>
    public Tween? twn;

    private readonly GameObject owner;
    private Func<float, ITutorialPrimitive?>? build;
    private float delay;

    /// <summary>The hint of the controller (or any component of its scene) whose object bounds the pending start.</summary>
    public SceneHint(Component owner) => this.owner = owner.gameObject;

    /// <summary>Whether a finger is running or scheduled.</summary>
    public bool IsActive => finger != null || (twn != null && twn.IsActive());

    /// <summary>After the delay, a tap hint the given height above where the target is then, of so many cycles (-1 without end).</summary>
    public void ShowTap(float delay, Transform target, float above = AboveTarget, int cycles = -1) =>
        ShowFinger(delay, d => !target.IsAlive() ? null
            : new Tap(target.position + Vector3.up * above, true).NameTarget(target.gameObject.name).SetLoops(cycles, LoopType.Restart).SetDelay(d));

    /// <summary>After the delay, a drag hint from where one object is then to where the other is.</summary>
    public void ShowDrag(float delay, Transform from, Transform to, float seconds = DragSeconds) =>
        ShowFinger(delay, d => !from.IsAlive() || !to.IsAlive() ? null
            : new DragNDrop(from.position, to.position, seconds).NameTarget(from.gameObject.name).SetLoops(-1, LoopType.Restart).SetDelay(d));

    /// <summary>
    /// Clears any hint, then after the delay (real time) builds the gesture with that delay and plays it in an
    /// endless-count tutorial; a build that gives none (nothing left to point at) schedules nothing.
    /// </summary>
    public void ShowFinger(float delay, Func<float, ITutorialPrimitive?> gesture)
    {
        ClearFinger();
        build = gesture;
        this.delay = delay;
        twn = DOVirtual.DelayedCall(delay, Start, true).SetLink(owner);
    }

    private void Start()
    {
        twn = null;
        primitive = build?.Invoke(delay);
        if (primitive == null) return;
        finger = new FingerTutorial(primitive).SetLoops(-1);
        finger.Play();
    }

    /// <summary>Stops the finger and kills the pending start.</summary>
    public void ClearFinger()
    {
        finger?.Stop();
        finger = null;
        primitive = null;
        FingerUtils.KillAndClear(twn);
        twn = null;
    }

    /// <summary>Clears the hint and schedules the last one shown again, with its delay.</summary>
    public void ResetFinger()
    {
        var again = build;
        ClearFinger();
        if (again != null) ShowFinger(delay, again);
    }
}
