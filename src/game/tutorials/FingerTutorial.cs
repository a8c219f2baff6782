using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// Plays a chain of gestures on one pooled finger: each gesture's end hides the finger and starts the next, the
/// last one's end finishes a pass. A loop count of 2 or more gives that many passes, anything lower one; an endless
/// hint comes from an endlessly looping gesture. The finger is held from construction until the tutorial stops or
/// completes.
/// </summary>
public class FingerTutorial
{
    private readonly List<TweenCallback> _OnCompleteCallbacks = new();
    private int _loops = 1;
    private Finger _finger;
    private bool holdsFinger;
    private ITutorialPrimitive? _activePrimitive;
    private readonly ITutorialPrimitive _firstPrimitive;
    private readonly ITutorialPrimitive? _lastPrimitive;
    private bool _isPlaying;
    private Tween? _hideFingerTween;
    private TweenCallback? _onUpdateCallback;
    private readonly List<ITutorialPrimitive> _primitiveList;

    /// <summary>A tutorial of one gesture.</summary>
    public FingerTutorial(ITutorialPrimitive primitive) : this(new[] { primitive }) { }

    /// <summary>A tutorial of the gestures in order (at least one), on a finger taken from the pool now.</summary>
    public FingerTutorial(ITutorialPrimitive[] primitives)
    {
        if (primitives == null || primitives.Length == 0) throw new ArgumentException("A finger tutorial needs at least one gesture.", nameof(primitives));
        _primitiveList = new List<ITutorialPrimitive>(primitives);
        _firstPrimitive = _primitiveList[0];
        TakeFinger();
        int last = _primitiveList.Count - 1;
        for (int i = 0; i < last; i++)
        {
            var next = _primitiveList[i + 1];
            _primitiveList[i]._OnComplete(() =>
            {
                Hide();
                PlayPrimitive(next);
            });
        }
        _primitiveList[last]._OnComplete(EndPass);
        if (_primitiveList.Count >= 2) _lastPrimitive = _primitiveList[last];
    }

    /// <summary>The finger this tutorial holds.</summary>
    public Finger GetFinger => _finger;

    /// <summary>Whether the tutorial is playing: not before <see cref="Play"/>, nor while hidden, paused, stopped or completed.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>The gestures in chain order.</summary>
    public IReadOnlyList<ITutorialPrimitive> Primitives => _primitiveList;

    /// <summary>The gesture started last; none before the first <see cref="Play"/>.</summary>
    public ITutorialPrimitive? ActivePrimitive => _activePrimitive;

    /// <summary>The last gesture of a chain of two or more; none for a single gesture.</summary>
    public ITutorialPrimitive? LastPrimitive => _lastPrimitive;

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_finger))]
    private void TakeFinger()
    {
        _finger = FingerManager.GetAvaliableFinger();
        holdsFinger = true;
        foreach (var primitive in _primitiveList) primitive.SetFinger(_finger);
        FingerManager.Add(this);
    }

    private void PlayPrimitive(ITutorialPrimitive primitive)
    {
        _activePrimitive = primitive;
        primitive.Play();
    }

    /// <summary>
    /// Starts the chain from its first gesture with the finger's animation at full speed; the finger shows when the
    /// gesture's tween starts. After a stop or the completion the tutorial takes a finger from the pool again.
    /// </summary>
    public void Play()
    {
        FingerUtils.KillAndClear(_hideFingerTween);
        _activePrimitive?.Kill();
        // A released finger may already serve another hint: two hints must never move one finger.
        if (!holdsFinger || !_finger.IsAlive()) TakeFinger();
        PlayPrimitive(_firstPrimitive);
        _finger.Resume();
        _isPlaying = true;
    }

    // The last gesture completed.
    private void EndPass()
    {
        _loops--;
        if (_loops > 0)
        {
            PlayPrimitive(_firstPrimitive);
            return;
        }
        _activePrimitive?.Kill();
        FingerUtils.KillAndClear(_hideFingerTween);
        ReleaseFinger();
        foreach (var callback in _OnCompleteCallbacks) callback();
        _isPlaying = false;
    }

    private void ReleaseFinger()
    {
        if (holdsFinger && _finger.IsAlive()) _finger.Release();
        holdsFinger = false;
        FingerManager.Remove(this);
    }

    /// <summary>Stops every gesture of the chain and returns the finger to the pool, hidden.</summary>
    public void Stop()
    {
        FingerUtils.KillAndClear(_hideFingerTween);
        foreach (var primitive in _primitiveList) primitive.Kill();
        ReleaseFinger();
        _isPlaying = false;
    }

    /// <summary>
    /// Hides the finger and stops the active gesture; until the next play, show, pause, step or stop an endless
    /// wait on game time keeps calling the update callback.
    /// </summary>
    public void Hide()
    {
        if (_finger.IsAlive()) _finger.Hide();
        _activePrimitive?.Kill();
        FingerUtils.KillAndClear(_hideFingerTween);
        var wait = DOVirtual.Float(0f, 1f, FingerUtils.INFINITY, _ => _onUpdateCallback?.Invoke()).SetLoops(-1).SetUpdate(false);
        _hideFingerTween = _finger.IsAlive() ? wait.SetLink(_finger.gameObject) : wait;
        _isPlaying = false;
    }

    /// <summary>Shows the finger and plays the active gesture again from its beginning, its delay included; the animation speed is unchanged.</summary>
    public void Show()
    {
        FingerUtils.KillAndClear(_hideFingerTween);
        // A stopped tutorial's finger may serve another hint by now.
        if (_activePrimitive == null || !holdsFinger) return;
        if (_finger.IsAlive()) _finger.Show();
        _activePrimitive.Play();
        _isPlaying = true;
    }

    /// <summary>Freezes the active gesture and the finger's animation; only <see cref="Play"/> starts again, from the first gesture.</summary>
    public void Pause()
    {
        FingerUtils.KillAndClear(_hideFingerTween);
        _activePrimitive?.Pause();
        if (_finger.IsAlive()) _finger.Pause();
        _isPlaying = false;
    }

    /// <summary>Completes the active gesture, which moves the chain on or ends the pass.</summary>
    public void NextStep()
    {
        FingerUtils.KillAndClear(_hideFingerTween);
        _activePrimitive?.Complete();
    }

    /// <summary>Passes through the chain: 2 or more gives that many, anything lower one.</summary>
    public FingerTutorial SetLoops(int loops)
    {
        _loops = loops;
        return this;
    }

    /// <summary>Adds a callback run when the tutorial completes.</summary>
    public FingerTutorial OnComplete(TweenCallback callback)
    {
        _OnCompleteCallbacks.Add(callback);
        return this;
    }

    /// <summary>Registers the callback with every gesture's updates and with the hidden finger's wait.</summary>
    public FingerTutorial OnUpdate(TweenCallback callback)
    {
        foreach (var primitive in _primitiveList) primitive._OnUpdate(callback);
        _onUpdateCallback = callback;
        return this;
    }

    /// <summary>Accepted and not kept: a tutorial reports no steps.</summary>
    public FingerTutorial OnStepComplete(TweenCallback callback) => this;
}
