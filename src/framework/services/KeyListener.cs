using Korvel.Framework.Scenes;

namespace Korvel.Framework.Services;

/// <summary>
/// Watches a short list of keys (Escape, the back key, from the start) and raises <see cref="OnKeyPressed"/> for each
/// watched key pressed in a frame. It is silent while a scene change loads and runs only while it has listeners.
/// </summary>
public sealed class KeyListener : AgentObject<KeyListener>
{
    private static SafeEvent<Action<KeyCode>>? on_key_pressed;
    private static readonly List<KeyCode> keys_to_check = new() { KeyCode.Escape };
    private readonly List<KeyCode> scratch = new();

    /// <summary>Listeners told the key of each watched key pressed; every listener hears every watched key.</summary>
    public static event Action<KeyCode> OnKeyPressed
    {
        add
        {
            CheckAgent();
            on_key_pressed += value;
            agent!.enabled = true;
        }
        remove
        {
            on_key_pressed -= value;
            if (!on_key_pressed && agent != null) agent.enabled = false;
        }
    }

    /// <summary>The watched keys, in the order they are checked.</summary>
    public static IReadOnlyList<KeyCode> Keys => keys_to_check;

    /// <summary>Watches the key as well (once), and adds the listener when given.</summary>
    public static void AddKey(KeyCode key, Action<KeyCode>? on_pressed = null)
    {
        if (keys_to_check.Count == 0 && agent != null && (on_pressed != null || on_key_pressed)) agent.enabled = true;
        if (!keys_to_check.Contains(key)) keys_to_check.Add(key);
        if (on_pressed != null) OnKeyPressed += on_pressed;
    }

    /// <summary>Stops watching the key; with no key left the listener stops running.</summary>
    public static void RemoveKey(KeyCode key)
    {
        keys_to_check.Remove(key);
        if (keys_to_check.Count == 0 && agent != null) agent.enabled = false;
    }

    /// <summary>Stops running at once when nobody listens.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        if (!on_key_pressed) enabled = false;
    }

    /// <summary>Raises the event for each watched key pressed in this frame, unless a scene change is loading.</summary>
    protected override void Update()
    {
        if (SceneLoaderBase.IsLoadingLevel()) return;
        // From a copy, so a listener may add or remove keys while the list is walked.
        scratch.Clear();
        scratch.AddRange(keys_to_check);
        foreach (var key in scratch)
            if (Input.GetKeyDown(key)) on_key_pressed.Invoke(key);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetKeys()
    {
        on_key_pressed = null;
        keys_to_check.Clear();
        keys_to_check.Add(KeyCode.Escape);
    }
}
