namespace Engine.Tweening;

/// <summary>Tweens of a transform: moves, jumps, paths, rotations, scales, punches and shakes. Each has the transform as target.</summary>
public static class TransformTweenExtensions
{
    private static TweenSystem Sys => TweenSystem.Current;

    private static T Bind<T>(T tween, Transform target, bool snapping = false) where T : Tweener
    {
        tween.target = target;
        tween.snapping = snapping;
        return tween;
    }

    // ----- moves -----

    /// <summary>Moves the world position to the end point.</summary>
    public static TweenerCore<Vector3> DOMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<Vector3>(Sys, () => target.position, v => target.position = v, endValue, duration), target, snapping);

    /// <summary>Moves the world x to the end value.</summary>
    public static TweenerCore<float> DOMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.position.x, x => { var p = target.position; p.x = x; target.position = p; }, endValue, duration), target, snapping);

    /// <summary>Moves the world y to the end value.</summary>
    public static TweenerCore<float> DOMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.position.y, y => { var p = target.position; p.y = y; target.position = p; }, endValue, duration), target, snapping);

    /// <summary>Moves the world z to the end value.</summary>
    public static TweenerCore<float> DOMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.position.z, z => { var p = target.position; p.z = z; target.position = p; }, endValue, duration), target, snapping);

    /// <summary>Moves the local position to the end point.</summary>
    public static TweenerCore<Vector3> DOLocalMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<Vector3>(Sys, () => target.localPosition, v => target.localPosition = v, endValue, duration), target, snapping);

    /// <summary>Moves the local x to the end value.</summary>
    public static TweenerCore<float> DOLocalMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.localPosition.x, x => { var p = target.localPosition; p.x = x; target.localPosition = p; }, endValue, duration), target, snapping);

    /// <summary>Moves the local y to the end value.</summary>
    public static TweenerCore<float> DOLocalMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.localPosition.y, y => { var p = target.localPosition; p.y = y; target.localPosition = p; }, endValue, duration), target, snapping);

    /// <summary>Moves the local z to the end value.</summary>
    public static TweenerCore<float> DOLocalMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
        Bind(new TweenerCore<float>(Sys, () => target.localPosition.z, z => { var p = target.localPosition; p.z = z; target.localPosition = p; }, endValue, duration), target, snapping);

    // ----- jumps -----

    /// <summary>
    /// Jumps the world position: x and z glide linearly to the end point while y runs to the end point's y and back once
    /// per jump (each half OutQuad), so the target ends at the end's x and z and its own starting height.
    /// The whole jump takes the default ease (OutQuad) unless the caller sets another on the returned sequence.
    /// </summary>
    public static Sequence DOJump(this Transform target, Vector3 endValue, int numJumps, float duration, bool snapping = false) =>
        Jump(target, endValue, numJumps, duration, snapping, local: false);

    /// <summary>The same jump on the local position.</summary>
    public static Sequence DOLocalJump(this Transform target, Vector3 endValue, int numJumps, float duration, bool snapping = false) =>
        Jump(target, endValue, numJumps, duration, snapping, local: true);

    private static Sequence Jump(Transform target, Vector3 endValue, int numJumps, float duration, bool snapping, bool local)
    {
        var sys = Sys;
        int jumps = Math.Max(1, numJumps);
        float total = Tween.Sanitize(duration);
        DOGetter<Vector3> get = local ? () => target.localPosition : () => target.position;
        DOSetter<Vector3> set = local ? v => target.localPosition = v : v => target.position = v;
        var glide = new TweenerCore<Vector3>(sys, get, v =>
        {
            var p = get();
            p.x = v.x;
            p.z = v.z;
            set(p);
        }, endValue, total);
        glide.ease = Ease.Linear;
        var hop = new TweenerCore<float>(sys, () => get().y, y =>
        {
            var p = get();
            p.y = y;
            set(p);
        }, endValue.y, total / (2f * jumps));
        hop.ease = Ease.OutQuad;
        hop.loops = 2 * jumps;
        hop.loopType = LoopType.Yoyo;
        Bind(glide, target, snapping);
        Bind(hop, target, snapping);
        // Unlike other sequences, a jump as a whole takes the default ease unless the caller sets one.
        var s = new Sequence(sys) { target = target, ease = sys.defaultEase };
        s.AddTween(0, glide);
        s.AddTween(0, hop);
        return s;
    }

    // ----- paths -----

    /// <summary>Moves the world position through the waypoints (the current position is waypoint 0) in the duration.</summary>
    public static PathTweener DOPath(this Transform target, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
    {
        var t = new PathTweener(Sys, () => target.position, v => target.position = v, path, duration, pathType, pathMode, resolution)
        {
            target = target,
            orientTarget = target,
        };
        return t;
    }

    /// <summary>Moves the local position through the waypoints (the current position is waypoint 0) in the duration.</summary>
    public static PathTweener DOLocalPath(this Transform target, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, Color? gizmoColor = null)
    {
        var t = new PathTweener(Sys, () => target.localPosition, v => target.localPosition = v, path, duration, pathType, pathMode, resolution)
        {
            target = target,
            orientTarget = target,
        };
        return t;
    }

    /// <summary>Closes the path: after the last waypoint it goes back to where it started.</summary>
    public static PathTweener SetOptions(this PathTweener t, bool closePath)
    {
        if (t != null && t.active && !t.started) t.closed = closePath;
        return t!;
    }

    /// <summary>Turns the target to face a point further along the path (look-ahead as a fraction of the path, 0..1).</summary>
    public static PathTweener SetLookAt(this PathTweener t, float lookAhead, Vector3? forwardDirection = null, Vector3? up = null)
    {
        if (t == null || !t.active) return t!;
        t.lookAhead = float.IsNaN(lookAhead) ? -1f : Math.Clamp(lookAhead, 0.0001f, 1f);
        if (up.HasValue) t.upAxis = up.Value;
        return t;
    }

    // ----- rotations -----

    /// <summary>Rotates the world rotation to the Euler angles: Fast takes each angle's shorter way, FastBeyond360 turns as given, the Add modes add.</summary>
    public static TweenerCore<Vector3> DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(target, endValue, duration, mode, local: false);

    /// <summary>Rotates the local rotation to the Euler angles, in the same modes as DORotate.</summary>
    public static TweenerCore<Vector3> DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(target, endValue, duration, mode, local: true);

    private static TweenerCore<Vector3> Rotate(Transform target, Vector3 endValue, float duration, RotateMode mode, bool local)
    {
        var sys = Sys;
        TweenerCore<Vector3> t;
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd)
        {
            Quaternion from = Quaternion.identity;
            bool world = mode == RotateMode.WorldAxisAdd;
            t = new TweenerCore<Vector3>(sys, () =>
            {
                from = local ? target.localRotation : target.rotation;
                return Vector3.zero;
            }, v =>
            {
                var q = world ? Quaternion.Euler(v) * from : from * Quaternion.Euler(v);
                if (local) target.localRotation = q;
                else target.rotation = q;
            }, endValue, duration);
            t.isRelative = false;
        }
        else
        {
            DOGetter<Vector3> get = local ? () => target.localEulerAngles : () => target.eulerAngles;
            DOSetter<Vector3> set = local ? v => target.localRotation = Quaternion.Euler(v) : v => target.rotation = Quaternion.Euler(v);
            t = new TweenerCore<Vector3>(sys, get, set, endValue, duration,
                mode == RotateMode.Fast ? FastAngleOps.Instance : null);
        }
        return Bind(t, target);
    }

    /// <summary>Rotates the world rotation to the end rotation the shortest way.</summary>
    public static TweenerCore<Quaternion> DORotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
        Bind(new TweenerCore<Quaternion>(Sys, () => target.rotation, q => target.rotation = q, endValue, duration), target);

    /// <summary>Rotates the local rotation to the end rotation the shortest way.</summary>
    public static TweenerCore<Quaternion> DOLocalRotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
        Bind(new TweenerCore<Quaternion>(Sys, () => target.localRotation, q => target.localRotation = q, endValue, duration), target);

    // ----- scale -----

    /// <summary>Scales the local scale to the end value.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform target, Vector3 endValue, float duration) =>
        Bind(new TweenerCore<Vector3>(Sys, () => target.localScale, v => target.localScale = v, endValue, duration), target);

    /// <summary>Scales the local scale to the same end value on all three axes.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform target, float endValue, float duration) =>
        target.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Scales the local x scale to the end value.</summary>
    public static TweenerCore<float> DOScaleX(this Transform target, float endValue, float duration) =>
        Bind(new TweenerCore<float>(Sys, () => target.localScale.x, x => { var s = target.localScale; s.x = x; target.localScale = s; }, endValue, duration), target);

    /// <summary>Scales the local y scale to the end value.</summary>
    public static TweenerCore<float> DOScaleY(this Transform target, float endValue, float duration) =>
        Bind(new TweenerCore<float>(Sys, () => target.localScale.y, y => { var s = target.localScale; s.y = y; target.localScale = s; }, endValue, duration), target);

    /// <summary>Scales the local z scale to the end value.</summary>
    public static TweenerCore<float> DOScaleZ(this Transform target, float endValue, float duration) =>
        Bind(new TweenerCore<float>(Sys, () => target.localScale.z, z => { var s = target.localScale; s.z = z; target.localScale = s; }, endValue, duration), target);

    // ----- punches and shakes -----

    /// <summary>Punches the local position towards the given offset and swings back to rest (vibrato: half-swings; elasticity 0..1: how far it swings back past rest).</summary>
    public static VibrationTweener DOPunchPosition(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Bind(VibrationTweener.Punch(Sys, () => target.localPosition, v => target.localPosition = v, punch, duration, vibrato, elasticity), target, snapping);

    /// <summary>Punches the local scale by the given amount and swings back to rest.</summary>
    public static VibrationTweener DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(VibrationTweener.Punch(Sys, () => target.localScale, v => target.localScale = v, punch, duration, vibrato, elasticity), target);

    /// <summary>Punches the local rotation by the given Euler angles and swings back to rest.</summary>
    public static VibrationTweener DOPunchRotation(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(VibrationTweener.Punch(Sys, () => target.localEulerAngles, v => target.localRotation = Quaternion.Euler(v), punch, duration, vibrato, elasticity), target);

    /// <summary>Shakes the local position by up to the strength on each axis, coming back to rest.</summary>
    public static VibrationTweener DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(VibrationTweener.Shake(Sys, () => target.localPosition, v => target.localPosition = v, duration, strength, vibrato, randomness, fadeOut), target, snapping);

    /// <summary>Shakes the local position by up to the strength, coming back to rest.</summary>
    public static VibrationTweener DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        target.DOShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to the strength in degrees on each axis.</summary>
    public static VibrationTweener DOShakeRotation(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Bind(VibrationTweener.Shake(Sys, () => target.localEulerAngles, v => target.localRotation = Quaternion.Euler(v), duration, strength, vibrato, randomness, fadeOut), target);

    /// <summary>Shakes the local rotation by up to the strength in degrees.</summary>
    public static VibrationTweener DOShakeRotation(this Transform target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target.DOShakeRotation(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to the strength on each axis.</summary>
    public static VibrationTweener DOShakeScale(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Bind(VibrationTweener.Shake(Sys, () => target.localScale, v => target.localScale = v, duration, strength, vibrato, randomness, fadeOut), target);

    /// <summary>Shakes the local scale by up to the strength.</summary>
    public static VibrationTweener DOShakeScale(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target.DOShakeScale(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);
}

/// <summary>Euler angles whose change takes each axis's shorter way round.</summary>
internal sealed class FastAngleOps : ValueOps<Vector3>
{
    internal static readonly FastAngleOps Instance = new();

    public override Vector3 Add(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public override Vector3 Sub(Vector3 a, Vector3 b) => new(Mathf.DeltaAngle(b.x, a.x), Mathf.DeltaAngle(b.y, a.y), Mathf.DeltaAngle(b.z, a.z));
    public override Vector3 Scale(Vector3 a, double f) => new((float)(a.x * f), (float)(a.y * f), (float)(a.z * f));
    public override float Distance(Vector3 a, Vector3 b) => Sub(a, b).magnitude;
}

/// <summary>Tween control by target for any component: kill, complete, pause, play, restart, rewind.</summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills the tweens whose target is this component (completing them first when asked); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => DOTween.Kill(target, complete);

    /// <summary>Completes the tweens whose target is this component; returns how many.</summary>
    public static int DOComplete(this Component target, bool withCallbacks = false) => DOTween.Complete(target, withCallbacks);

    /// <summary>Pauses the tweens whose target is this component; returns how many.</summary>
    public static int DOPause(this Component target) => DOTween.Pause(target);

    /// <summary>Plays the tweens whose target is this component; returns how many.</summary>
    public static int DOPlay(this Component target) => DOTween.Play(target);

    /// <summary>Toggles the pause of the tweens whose target is this component; returns how many.</summary>
    public static int DOTogglePause(this Component target) => DOTween.TogglePause(target);

    /// <summary>Restarts the tweens whose target is this component; returns how many.</summary>
    public static int DORestart(this Component target, bool includeDelay = true) => DOTween.Restart(target, includeDelay);

    /// <summary>Rewinds the tweens whose target is this component; returns how many.</summary>
    public static int DORewind(this Component target, bool includeDelay = true) => DOTween.Rewind(target, includeDelay);
}
