namespace Engine;

/// <summary>A state of a frame animation: sprites shown one after another at a frame rate.</summary>
public sealed class AnimatorStateDefinition
{
    /// <summary>Makes a state of the given frames.</summary>
    public AnimatorStateDefinition(string name, IReadOnlyList<Sprite?> frames, float framesPerSecond = 12f, bool loop = true)
    {
        this.name = name;
        this.frames = frames.ToArray();
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
    }

    /// <summary>The state's name, used by Play and by transitions.</summary>
    public string name { get; }

    /// <summary>The sprites shown in turn; an empty list leaves the renderer's sprite alone.</summary>
    public Sprite?[] frames { get; }

    /// <summary>Frames per second.</summary>
    public float framesPerSecond { get; set; }

    /// <summary>Starts over at the end; otherwise holds the last frame (or moves to <see cref="next"/>).</summary>
    public bool loop { get; set; }

    /// <summary>The state to move to when a non-looping state ends; null to stay.</summary>
    public string? next { get; set; }

    /// <summary>Speed factor of this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds of one pass through the frames.</summary>
    public float length => frames.Length == 0 || framesPerSecond <= 0f ? 0f : frames.Length / framesPerSecond;
}

/// <summary>A move between states when a trigger is set (or a bool parameter holds) while in a state.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Makes a transition; from null means from any state.</summary>
    public AnimatorTransition(string? from, string to, string trigger)
    {
        this.from = from;
        this.to = to;
        this.trigger = trigger;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? from { get; }

    /// <summary>The state it enters.</summary>
    public string to { get; }

    /// <summary>The trigger (or bool parameter) that fires it.</summary>
    public string trigger { get; }
}

/// <summary>The states and transitions an <see cref="Animator"/> runs; shareable between animators.</summary>
public sealed class AnimatorController : EngineObject
{
    /// <summary>The states; the first is the default unless <see cref="defaultState"/> says otherwise.</summary>
    public List<AnimatorStateDefinition> states { get; } = new();

    /// <summary>The transitions, tried in order.</summary>
    public List<AnimatorTransition> transitions { get; } = new();

    /// <summary>The state entered at start; null for the first state.</summary>
    public string? defaultState { get; set; }

    /// <summary>Adds a state and returns it.</summary>
    public AnimatorStateDefinition AddState(string name, IReadOnlyList<Sprite?> frames, float framesPerSecond = 12f, bool loop = true)
    {
        var state = new AnimatorStateDefinition(name, frames, framesPerSecond, loop);
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition fired by a trigger; from null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, string trigger)
    {
        transitions.Add(new AnimatorTransition(from, to, trigger));
        return this;
    }

    /// <summary>The state of the given name, or null.</summary>
    public AnimatorStateDefinition? FindState(string name)
    {
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }
}

/// <summary>How an animator's clock runs.</summary>
public enum AnimatorUpdateMode
{
    Normal = 0,
    UnscaledTime = 2,
}

/// <summary>Facts about the state an animator is in.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>True when the state has the given name.</summary>
    public bool IsName(string name) => stateName == name;

    /// <summary>Passes through the state so far: 0.5 is half-way through the first pass, 2 is two passes.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    /// <summary>True for a looping state.</summary>
    public bool loop { get; }

    /// <summary>The hash of the state's name.</summary>
    public int shortNameHash => Animator.StringToHash(stateName ?? string.Empty);
}

/// <summary>
/// Plays frame animations on the object's <see cref="SpriteRenderer"/>: one state at a time, moved on by
/// triggers, bool parameters and the ends of non-looping states. Advances after routines each frame.
/// </summary>
public class Animator : Behaviour, IFrameAnimated, IDestroyListener
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorStateDefinition? current;
    private float stateTime;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The states and transitions to run; setting it enters the default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            EnterDefault();
        }
    }

    /// <summary>Speed factor of the whole animator.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Game time (Normal) or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The hash of a name, as used by the hash overloads.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Sets a bool parameter; a transition named after it fires while it is true.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a number parameter.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A number parameter (0 when never set).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a whole-number parameter.</summary>
    public void SetInteger(string name, int value) => ints[name] = value;

    /// <summary>A whole-number parameter (0 when never set).</summary>
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>True when the controller has the named state.</summary>
    public bool HasState(int layer, int stateHash)
    {
        if (controller == null) return false;
        foreach (var s in controller.states)
            if (StringToHash(s.name) == stateHash) return true;
        return false;
    }

    /// <summary>Enters the named state at once, at the given fraction of its pass (from the start when omitted).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            if (warned.Add(stateName)) Debug.LogError($"Animator ► '{name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * state.length);
    }

    /// <summary>Enters the state whose name has the given hash.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (controller == null) return;
        foreach (var s in controller.states)
            if (StringToHash(s.name) == stateHash)
            {
                Play(s.name, layer, normalizedTime);
                return;
            }
    }

    /// <summary>The state the animator is in.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (current == null) return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        float len = current.length;
        return new AnimatorStateInfo(current.name, len > 0f ? stateTime / len : 0f, len, current.loop);
    }

    /// <summary>Moves the animation on by the given seconds at once.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        World.Current.GetSystem<RenderSystem>().Animated.Add(this);
    }

    void IDestroyListener.OnDestroyed()
    {
        if (World.HasCurrent) World.Current.FindSystem<RenderSystem>()?.Animated.Remove(this);
    }

    void IFrameAnimated.Advance()
    {
        if (!isActiveAndEnabled) return;
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void Step(float dt)
    {
        if (controller == null) return;
        if (current == null) EnterDefault();
        if (current == null) return;
        if (TryTransition()) { ApplyFrame(); return; }
        stateTime += dt * speed * current.speed;
        float len = current.length;
        if (!current.loop && len > 0f && stateTime >= len && current.next != null && controller.FindState(current.next) is { } nextState)
        {
            Enter(nextState, stateTime - len);
            return;
        }
        ApplyFrame();
    }

    private bool TryTransition()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.from != null && t.from != current!.name) continue;
            bool fires = triggers.Contains(t.trigger) || GetBool(t.trigger);
            if (!fires) continue;
            // A transition into the state already playing from "any state" would restart it every frame.
            if (t.from == null && t.to == current!.name && !triggers.Contains(t.trigger)) continue;
            var target = controller.FindState(t.to);
            if (target == null) continue;
            triggers.Remove(t.trigger);
            Enter(target, 0f);
            return true;
        }
        return false;
    }

    private void EnterDefault()
    {
        if (controller == null || controller.states.Count == 0) return;
        var state = controller.defaultState != null ? controller.FindState(controller.defaultState) : null;
        Enter(state ?? controller.states[0], 0f);
    }

    private void Enter(AnimatorStateDefinition state, float time)
    {
        current = state;
        stateTime = Math.Max(0f, time);
        ApplyFrame();
    }

    private void ApplyFrame()
    {
        if (current == null || current.frames.Length == 0) return;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        int n = current.frames.Length;
        int frame = (int)MathF.Floor(stateTime * current.framesPerSecond);
        frame = current.loop ? ((frame % n) + n) % n : Math.Clamp(frame, 0, n - 1);
        renderer.sprite = current.frames[frame];
    }
}
