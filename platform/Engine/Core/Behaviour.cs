using System.Collections;

namespace Engine;

/// <summary>A component that can be enabled and receives the frame loop's lifecycle calls; game components derive from it.</summary>
public abstract partial class Behaviour : Component
{
    private bool enabledFlag = true;

    // Slots in the world's per-frame lists, so removal does not search.
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedUpdateSlot = -1, StartSlot = -1;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>Enabled behaviours on active objects get per-frame calls; disabling calls OnDisable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            if (IsDestroyed)
            {
                Debug.LogError($"Changing 'enabled' of destroyed {GetType().Name} was ignored.");
                return;
            }
            enabledFlag = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Called once when the object first becomes active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called once per physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame after every Update, routine and animation.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the behaviour or its object stops being active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the behaviour or its object is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called before the application quits.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine; its first step runs at once. Refused on an object that is not active.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (routine == null)
        {
            Debug.LogError($"StartCoroutine on {GetType().Name} was given no routine.");
            return null;
        }
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the object '{name}' is inactive or destroyed.");
            return null;
        }
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) World.Current.Routines.Stop(routine);
    }

    /// <summary>Stops the routine of this behaviour that runs the given iterator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null) World.Current.Routines.Stop(this, routine);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method after a delay in game time.</summary>
    public void Invoke(string methodName, float time) => World.Current.Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the named parameterless method after a delay, then every repeatRate seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Debug.LogError($"InvokeRepeating '{methodName}' needs a repeat rate above 0.");
            return;
        }
        World.Current.Invokes.Add(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending Invoke of this behaviour.</summary>
    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending Invokes of the named method.</summary>
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);

    /// <summary>True while any Invoke of this behaviour is pending.</summary>
    public bool IsInvoking() => World.Current.Invokes.IsPending(this, null);

    /// <summary>True while an Invoke of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsPending(this, methodName);
}
