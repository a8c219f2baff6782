using System.Collections;
using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// The full-screen overlay behind which every scene change happens, made from the template "FadeScreen" as the
/// first child of the service canvas. It fades at constant speed in real time (so a paused game still fades),
/// tells its receivers when the screen starts to darken and when it is fully visible again, and switches the
/// loading indicators (the overlay's children) on and off.
/// </summary>
public sealed class ServiceFade : AgentObject<ServiceFade>
{
    /// <summary>The resource path of the overlay's template.</summary>
    public const string prefab_path = "FadeScreen";

    private static LinkedList<IFadeCallbackReceiver>? fade_receivers;
    private static FadeJob? fadeJob;

    private CanvasGroup? fade_group;
    private GameObject[] children = Array.Empty<GameObject>();
    private Graphic? background;
    private Color default_color;

    private static LinkedList<IFadeCallbackReceiver> Receivers => fade_receivers ??= new LinkedList<IFadeCallbackReceiver>();

    /// <summary>The fade in progress, or none.</summary>
    internal static FadeJob? CurrentJob => fadeJob;

    /// <summary>The overlay's opacity, or none before the overlay exists.</summary>
    internal static float? Alpha => agent?.fade_group?.alpha;

    /// <summary>The overlay's colour now, or none before the overlay exists.</summary>
    internal static Color? CurrentColor => agent?.background?.color;

    /// <summary>Captures the loading indicators, the group and the colour, then hides the overlay until the first fade in.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var root = transform;
        children = new GameObject[root.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = root.GetChild(i).gameObject;
        // A child tapping the dark screen acts on nothing behind it, in the world as on the interface.
        if (GetComponent<WorldPointerShield>() == null) gameObject.AddComponent<WorldPointerShield>();
        fade_group = GetComponent<CanvasGroup>();
        background = GetComponent<Graphic>();
        if (background != null) default_color = background.color;
        gameObject.SetActive(false);
    }

    /// <summary>Fades the overlay to the alpha over the real-time duration in the template's colour, then calls back; returns the running fade, or none when it ended at once.</summary>
    public static Coroutine? FadeScreen(float target_alpha, float duration, Action? callback) =>
        FadeScreen(target_alpha, duration, callback, new Color(0f, 0f, 0f, 0f));

    /// <summary>
    /// Fades the overlay to the alpha over the real-time duration in the colour (transparent black = the template's),
    /// then calls back; returns the running fade, or none when it ended at once or the template is missing.
    /// </summary>
    public static Coroutine? FadeScreen(float target_alpha, float duration, Action? callback, Color background_color)
    {
        if (!CheckUIAgent(prefab_path, true))
        {
            // Without an overlay the receivers still hear the change, at stricter thresholds.
            if (target_alpha > 0.99f) TellReceivers(true);
            else if (target_alpha < 0.1f) TellReceivers(false);
            callback?.Invoke();
            return null;
        }
        var overlay = agent!;
        FinishJob();
        var color = background_color == new Color(0f, 0f, 0f, 0f) ? overlay.default_color : background_color;
        if (overlay.background != null) overlay.background.color = color;
        if (target_alpha > 0.9f)
        {
            TellReceivers(true);
            overlay.gameObject.SetActive(true);
        }
        var group = overlay.fade_group;
        if (duration > 0f && group != null)
        {
            var job = new FadeJob(group, target_alpha, duration, callback);
            fadeJob = job;
            job.job = CoroutineHandler.Start(job);
            if (fadeJob != job) job.job = null;
            return job.job;
        }
        if (group != null) group.alpha = target_alpha;
        if (target_alpha < 0.01f)
        {
            overlay.gameObject.SetActive(false);
            TellReceivers(false);
        }
        callback?.Invoke();
        return null;
    }

    /// <summary>Sets the overlay's alpha at once, ending the fade in progress; receivers are not told and the overlay is not switched on or off.</summary>
    public static void SetAlpha(float target_alpha)
    {
        if (!CheckUIAgent(prefab_path, true)) return;
        FinishJob();
        if (agent!.fade_group != null) agent.fade_group.alpha = target_alpha;
    }

    /// <summary>Switches the loading indicators on, when the overlay exists.</summary>
    public static void ShowLoadingUI() => SetLoadingUI(true);

    /// <summary>Switches the loading indicators off, when the overlay exists.</summary>
    public static void HideLoadingUI() => SetLoadingUI(false);

    private static void SetLoadingUI(bool visible)
    {
        if (agent == null) return;
        foreach (var child in agent.children)
            if (child.IsAlive()) child.SetActive(visible);
    }

    /// <summary>Fades to transparent when opening, to opaque when closing, over the time, then calls back.</summary>
    public static Coroutine? SceneTransition(bool open, Action? callback, float fade_time) =>
        FadeScreen(open ? 0f : 1f, fade_time, callback);

    /// <summary>Kept for callers that fade a group of their own; it does nothing.</summary>
    public static Coroutine? SceneTransition(bool open, Action? callback, CanvasGroup? group, float fade_time) => null;

    /// <summary>Adds the receiver at the end unless an equal one is already there; it stays until removed.</summary>
    public static void AddReceiver(IFadeCallbackReceiver receiver)
    {
        if (receiver == null) return;
        var node = Receivers.First;
        while (node != null)
        {
            var next = node.Next;
            try
            {
                if (node.Value.Equals(receiver)) return;
            }
            catch (Exception e) { Utils.LogException(e, "ServiceFade"); }
            node = next;
        }
        Receivers.AddLast(receiver);
    }

    /// <summary>Removes the first receiver equal to the given one; nothing when there is none.</summary>
    public static void RemoveReceiver(IFadeCallbackReceiver receiver)
    {
        for (var node = Receivers.First; node != null; node = node.Next)
            if (node.Value.Equals(receiver))
            {
                Receivers.Remove(node);
                return;
            }
    }

    /// <summary>Removes every receiver of type T.</summary>
    public static void RemoveReceiver<T>() where T : IFadeCallbackReceiver
    {
        var node = Receivers.First;
        while (node != null)
        {
            var next = node.Next;
            if (node.Value is T) Receivers.Remove(node);
            node = next;
        }
    }

    /// <summary>The first receiver of type T, or none.</summary>
    public static T? FindReceiver<T>() where T : class, IFadeCallbackReceiver
    {
        foreach (var receiver in Receivers)
            if (receiver is T found) return found;
        return null;
    }

    private static void TellReceivers(bool darkening)
    {
        var node = Receivers.First;
        while (node != null)
        {
            // Taken before the call, so a receiver may remove itself.
            var next = node.Next;
            try
            {
                if (darkening) node.Value.OnScreenBeganToGetDark();
                else node.Value.OnScreenBecameFullyVisible();
            }
            catch (Exception e) { Utils.LogException(e, "ServiceFade"); }
            node = next;
        }
    }

    private static void FinishJob()
    {
        var job = fadeJob;
        if (job == null) return;
        Debug.LogWarning("ServieFade ► The current dimming operation is interrupted to start a new one.");
        job.multiplier = 0f;
        CoroutineHandler.Stop(job.job);
        fadeJob = null;
        var callback = job.callback;
        job.callback = null;
        CallBack(callback);
    }

    private static void CallBack(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Utils.LogException(e, "Service Fade Callback"); }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        fade_receivers = null;
        fadeJob = null;
    }

    /// <summary>One fade of the overlay's group toward an alpha at constant speed in real time, stepped once per frame.</summary>
    public sealed class FadeJob : IEnumerator
    {
        /// <summary>The fade speed in alpha per second; 0 stops all movement.</summary>
        public float multiplier;
        /// <summary>The target alpha, in [0, 1].</summary>
        public readonly float alpha;
        /// <summary>The group being faded.</summary>
        public readonly CanvasGroup target;
        /// <summary>Called once when the job ends.</summary>
        public Action? callback;
        /// <summary>The running routine on the persistent routine host, or none.</summary>
        public Coroutine? job;

        /// <summary>A fade of the group to the alpha that lasts the duration whatever the starting alpha.</summary>
        public FadeJob(CanvasGroup target, float alpha, float duration, Action? callback)
        {
            this.target = target;
            this.alpha = Math.Clamp(alpha, 0f, 1f);
            this.callback = callback;
            multiplier = Utils.CalcMultiplier(target.alpha, this.alpha, duration);
        }

        /// <summary>Always none: the job steps once per frame.</summary>
        public object? Current => null;

        /// <summary>Moves the alpha one frame's worth toward the target; at the target ends the job and calls back.</summary>
        public bool MoveNext()
        {
            if (multiplier > 0f && target.IsAlive() && target.alpha != alpha)
            {
                float step = multiplier * Time.unscaledDeltaTime;
                float left = alpha - target.alpha;
                target.alpha = Math.Abs(left) <= step ? alpha : target.alpha + Math.Sign(left) * step;
                return true;
            }
            if (fadeJob == this) fadeJob = null;
            job = null;
            if (alpha < 0.01f && target.IsAlive())
            {
                target.gameObject.SetActive(false);
                TellReceivers(false);
            }
            var done = callback;
            callback = null;
            // Guarded: a callback that throws must not end the routine and leave a scene change on a dark screen.
            CallBack(done);
            return false;
        }

        /// <summary>Not supported: a fade cannot start over.</summary>
        public void Reset() { }
    }
}
