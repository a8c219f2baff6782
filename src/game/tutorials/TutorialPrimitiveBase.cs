using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The base of every hint gesture: its callback lists, its tween settings (loops, delay, ease, speed basis,
/// update mode), the finger it moves and the object the finger may follow. The setters chain and return the
/// concrete gesture. Value settings take effect at the next <see cref="Play"/>, callbacks at once.
/// </summary>
public abstract class TutorialPrimitiveBase<T> : ITutorialPrimitive where T : TutorialPrimitiveBase<T>
{
    /// <summary>Run when the gesture's tween starts, after its delay.</summary>
    protected readonly List<TweenCallback> _onStartCallbacks = new();
    /// <summary>Run when the tween completes, and by <see cref="Complete"/>.</summary>
    protected readonly List<TweenCallback> _onCompleteCallbacks = new();
    /// <summary>Run at the end of every loop cycle.</summary>
    protected readonly List<TweenCallback> _onStepCompleteCallbacks = new();
    /// <summary>Collected by <see cref="OnPause"/>; only a drag's path segment runs them.</summary>
    protected readonly List<TweenCallback> _onPauseCallbacks = new();
    /// <summary>Run on every update of the tween.</summary>
    protected readonly List<TweenCallback> _onUpdateCallbacks = new();
    /// <summary>Run when a path tween reaches a new waypoint.</summary>
    protected readonly List<TweenCallback> _onWaypointChangeCallbacks = new();
    /// <summary>Loop cycles of the tween; -1 without end.</summary>
    protected int _loops = 1;
    /// <summary>How the cycles follow each other.</summary>
    protected LoopType _loopType = LoopType.Restart;
    /// <summary>Seconds of a movement along a path, or of a hold.</summary>
    protected float _duration = 1f;
    /// <summary>Seconds before the tween starts.</summary>
    protected float _delay;
    /// <summary>The tween's ease.</summary>
    protected Ease _ease = Ease.Linear;
    /// <summary>The duration is read as a speed.</summary>
    protected bool _speedBased;
    /// <summary>The tween runs on real time.</summary>
    protected bool _unscaledTime;
    /// <summary>The finger this gesture moves.</summary>
    protected Finger? _finger;
    /// <summary>The gesture honours <see cref="SetParent"/>.</summary>
    protected bool _isParentAvaliable;
    /// <summary>The object whose position the finger follows.</summary>
    protected Transform? _parent;

    private bool showAdded;
    private string hintTarget = "";

    /// <inheritdoc />
    public abstract void Kill();

    /// <inheritdoc />
    public abstract void Pause();

    /// <inheritdoc />
    public abstract void Complete();

    /// <inheritdoc />
    public virtual void SetFinger(Finger finger) => _finger = finger;

    /// <summary>Sets the finger's skeleton animation for the gesture.</summary>
    protected virtual void DefineAnimation() { }

    /// <summary>Places the finger and builds the gesture's tween.</summary>
    protected virtual void CreateTweens() { }

    /// <summary>
    /// Sets the animation, places the finger and builds the tween anew; the finger shows when the tween starts.
    /// The first play adds the showing to the start callbacks, later plays do not add it again.
    /// </summary>
    public virtual void Play()
    {
        if (!showAdded)
        {
            showAdded = true;
            _onStartCallbacks.Add(ShowFinger);
        }
        DefineAnimation();
        CreateTweens();
    }

    private void ShowFinger()
    {
        if (!_finger.IsAlive()) return;
        _finger!.Show();
        if (!HintWatch.Shows(_finger, this)) HintWatch.Begin(Describe());
    }

    /// <summary>The gesture as scripts and traces see it: by default the kind and where the finger is.</summary>
    protected virtual HintGesture Describe() => Gesture(new[] { _finger!.transform.position }, 0f);

    /// <summary>A description of this gesture with the points and seconds given.</summary>
    protected HintGesture Gesture(Vector3[] points, float seconds) => new(_finger!, this, typeof(T).Name, points, hintTarget, seconds);

    /// <summary>Names the object the hint is about, for scripts and traces.</summary>
    public T NameTarget(string name)
    {
        hintTarget = name ?? "";
        return (T)this;
    }

    /// <summary>Sets the ease; returns the gesture.</summary>
    public virtual T SetEase(Ease ease)
    {
        _SetEase(ease);
        return (T)this;
    }

    /// <inheritdoc />
    public void _OnStart(TweenCallback callback) => _onStartCallbacks.Add(callback);

    /// <inheritdoc />
    public void _OnComplete(TweenCallback callback) => _onCompleteCallbacks.Add(callback);

    /// <inheritdoc />
    public void _SetDelay(float delay) => _delay = delay;

    /// <inheritdoc />
    public void _OnUpdate(TweenCallback callback) => _onUpdateCallbacks.Add(callback);

    /// <inheritdoc />
    public void _SetLoops(int cycles, LoopType type = LoopType.Restart)
    {
        _loops = cycles;
        _loopType = type;
    }

    /// <inheritdoc />
    public void _SetSpeedBase(bool speedBased = true) => _speedBased = speedBased;

    /// <inheritdoc />
    public void _SetEase(Ease ease) => _ease = ease;

    /// <inheritdoc />
    public void _SetUpdate(bool unscaledTime) => _unscaledTime = unscaledTime;

    /// <summary>Adds a callback to the pause list.</summary>
    public void _OnPause(TweenCallback callback) => _onPauseCallbacks.Add(callback);

    /// <summary>Adds a callback run at the end of every loop cycle.</summary>
    public void _OnStepComplete(TweenCallback callback) => _onStepCompleteCallbacks.Add(callback);

    /// <summary>Adds a callback run at each new waypoint of a path.</summary>
    public void _OnWayPointChange(TweenCallback callback) => _onWaypointChangeCallbacks.Add(callback);

    /// <summary>Adds a start callback; returns the gesture.</summary>
    public T OnStart(TweenCallback callback) { _OnStart(callback); return (T)this; }

    /// <summary>Adds a completion callback; returns the gesture.</summary>
    public T OnComplete(TweenCallback callback) { _OnComplete(callback); return (T)this; }

    /// <summary>Adds a pause callback; returns the gesture.</summary>
    public T OnPause(TweenCallback callback) { _OnPause(callback); return (T)this; }

    /// <summary>Adds a callback at the end of every cycle; returns the gesture.</summary>
    public T OnStepComplete(TweenCallback callback) { _OnStepComplete(callback); return (T)this; }

    /// <summary>Adds an update callback; returns the gesture.</summary>
    public T OnUpdate(TweenCallback callback) { _OnUpdate(callback); return (T)this; }

    /// <summary>Adds a waypoint callback; returns the gesture.</summary>
    public T OnWayPointChange(TweenCallback callback) { _OnWayPointChange(callback); return (T)this; }

    /// <summary>The wait before the gesture starts, in seconds; returns the gesture.</summary>
    public T SetDelay(float delay) { _SetDelay(delay); return (T)this; }

    /// <summary>The loop cycles (-1 without end) and their type; returns the gesture.</summary>
    public T SetLoops(int cycles, LoopType type = LoopType.Restart) { _SetLoops(cycles, type); return (T)this; }

    /// <summary>Whether the duration is a speed; returns the gesture.</summary>
    public T SetSpeedBase(bool speedBased = true) { _SetSpeedBase(speedBased); return (T)this; }

    /// <summary>Whether the gesture runs on real time; returns the gesture.</summary>
    public T SetUpdate(bool unscaledTime) { _SetUpdate(unscaledTime); return (T)this; }

    /// <summary>
    /// Makes the finger keep to the object's position on every update of the gesture's tween, for the gestures
    /// that honour it; the others ignore it. Returns the gesture.
    /// </summary>
    public virtual T SetParent(Transform parent)
    {
        if (_isParentAvaliable) Follow(parent);
        return (T)this;
    }

    /// <summary>From the next update of the tween on, the finger keeps to the object's world position.</summary>
    protected void Follow(Transform parent)
    {
        _parent = parent;
        _onUpdateCallbacks.Add(FollowParent);
    }

    /// <summary>Makes the finger object a child of the object (for the gestures whose own <c>SetParent</c> does); it stays there.</summary>
    protected void AdoptFinger(Transform parent)
    {
        if (_finger.IsAlive() && parent.IsAlive()) _finger!.transform.SetParent(parent, true);
    }

    private void FollowParent()
    {
        if (_parent.IsAlive() && _finger.IsAlive()) _finger!.transform.position = _parent!.position;
    }

    /// <summary>The shared tween settings, made afresh: the callback lists, loops, ease, update mode, speed basis and delay.</summary>
    protected TweenParams tParams() => new TweenParams()
        .OnStart(() => StartCallbacks(_onStartCallbacks))
        .OnUpdate(() => StartCallbacks(_onUpdateCallbacks))
        .OnStepComplete(() => StartCallbacks(_onStepCompleteCallbacks))
        .OnWaypointChange(_ => StartCallbacks(_onWaypointChangeCallbacks))
        .OnComplete(() => StartCallbacks(_onCompleteCallbacks))
        .SetLoops(_loops, _loopType)
        .SetEase(_ease)
        .SetUpdate(_unscaledTime)
        .SetSpeedBased(_speedBased)
        .SetDelay(_delay);

    /// <summary>Runs every callback of the list in order.</summary>
    protected static void StartCallbacks(List<TweenCallback> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }

    /// <summary>Ties a gesture's tween to its finger, so it ends when the finger goes with its scene.</summary>
    protected TTween LinkToFinger<TTween>(TTween tween) where TTween : Tween => _finger.IsAlive() ? tween.SetLink(_finger!.gameObject) : tween;
}
