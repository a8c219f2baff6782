using System.Collections;
using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Services.Store;
using Language = Languages.Language;

namespace Korvel.Framework.UI;

/// <summary>
/// The framework's message box on the service canvas, made from the template "WarningPanel": an optional title,
/// message, check box, image, progress indicator (filled or endless), accept and cancel buttons, an action for a click
/// outside the box and an automatic close. Callers chain its setters; it animates in and out through the template's
/// animator ("Show", "Hide") and destroys itself half a second of real time after it was hidden.
/// </summary>
public sealed class WarningPanel : AgentObject<WarningPanel>, IOrderedView, IPointerClickHandler
{
    /// <summary>The resource path of the box's template.</summary>
    public const string prefab_path = "WarningPanel";

    /// <summary>The resource path of the picture of the no-connection notice.</summary>
    public const string no_internet_sprite = "Nointernet";

    /// <summary>Seconds of real time between the hide and the destruction, the length of the hide animation.</summary>
    public const float destroy_delay = 0.5f;

    /// <summary>Receives the triggers "Show" and "Hide"; none keeps the box without animation.</summary>
    public Animator? animator;

    /// <summary>The box itself; not read by the code.</summary>
    public GameObject? panel;

    /// <summary>The title.</summary>
    public Text? tigle_text;

    /// <summary>The message.</summary>
    public Text? warning_text;

    /// <summary>The optional check box.</summary>
    public Toggle? toggle;

    /// <summary>The check box's label.</summary>
    public Text? toggle_text;

    /// <summary>The optional picture; a click on it counts as accept.</summary>
    public Image? image;

    /// <summary>The progress indicator, a fillable image.</summary>
    public Image? process_indicator;

    /// <summary>The accept button.</summary>
    public Button? accept_button;

    /// <summary>The cancel button.</summary>
    public Button? cancel_button;

    /// <summary>Run on a click on the box's root outside the box; none ignores such clicks.</summary>
    public Action? click_on_fade;

    /// <summary>True for a bare box made without the template: every setter but the outside click does nothing.</summary>
    public bool is_empty_prefab;

    /// <summary>True while the endless indicator runs.</summary>
    public bool endless_process_enabled;

    /// <summary>Seconds of real time left before the box closes itself; counts down only while above −10, so the default never closes it.</summary>
    public float close_delay = -20f;

    /// <summary>True once <see cref="HideMessage()"/> has run.</summary>
    public bool disposed;

    /// <summary>True while a box is current: the one last shown, or the one the view stack last showed again.</summary>
    public static bool IsShown => agent != null;

    /// <summary>The current box, or none.</summary>
    public static WarningPanel? Current => agent;

    /// <summary>
    /// Makes a new box (the current one, if any, stays on screen beside it): above the service canvas's other children
    /// when <paramref name="layer_above_fade"/>, else beneath them and, as an ordered view, on top of the view stack.
    /// </summary>
    public static WarningPanel Show(bool layer_above_fade, bool isOrderedView = true)
    {
        // The earlier box is only forgotten, so the new one can become the agent.
        agent = null;
        if (CheckUIAgent(prefab_path, !layer_above_fade))
        {
            var made = agent!;
            if (!layer_above_fade && isOrderedView) OrderedViewsManager.AddView(made, 0);
            if (made.animator != null) made.animator.SetTrigger("Show");
            return made;
        }
        CheckAgent();
        agent!.is_empty_prefab = true;
        return agent;
    }

    /// <summary>Makes a new box (see <see cref="Show(bool, bool)"/>) showing the message.</summary>
    public static WarningPanel Show(string message, bool layer_above_fade, bool isOrderedView = true) =>
        Show(layer_above_fade, isOrderedView).SetMessage(message);

    /// <summary>The update notice above the fade layer; accept opens the store page on Android. The caller adds cancel and outside-click actions.</summary>
    public static WarningPanel ShowUpdateApplication()
    {
        bool russian = Languages.GetLanguage() == Language.Russian;
        var box = Show(true, true)
            .SetMessage(russian ? "Пожалуйста, обновите игру!" : "Please update!")
            .SetTitle(russian ? "Вышло важное обновление!" : "Update is available!");
        return box.OnAccept(box.OnAcceptUpdate, false);
    }

    /// <summary>The try-again-later notice; when a box is current it is returned unchanged instead.</summary>
    public static WarningPanel ShowWarningTryLater(bool layer_above_fade = true, bool isOrderedView = true)
    {
        if (agent != null) return agent;
        var message = Languages.GetLanguage() == Language.Russian
            ? "Ой, что-то сломалось. Пожалуйста, повторите попытку позже."
            : "Oh, something broken. Please try again later.";
        return Show(message, layer_above_fade, isOrderedView);
    }

    /// <summary>The please-wait notice in the current language with the endless indicator; a click outside closes it.</summary>
    public static WarningPanel ShowPleaseWait(bool layer_above_fade = true, bool externalLink = true) =>
        Show(PleaseWaitText(Languages.GetLanguage()), layer_above_fade, externalLink).SetEndlessProgress(true).OnFadeClick(null, true);

    /// <summary>The no-connection notice: the blinking picture "Nointernet".</summary>
    public static WarningPanel ShowNoConnection(bool layer_above_fade = true, bool isOrderedView = true) =>
        Show(layer_above_fade, isOrderedView).SetImage(Resources.Load<Sprite>(no_internet_sprite), true);

    /// <summary>Hides the current box, when there is one.</summary>
    public static void Hide() => agent?.HideMessage();

    /// <summary>The please-wait message in the language; English for the languages without one of their own.</summary>
    public static string PleaseWaitText(Language language) => language switch
    {
        Language.Arabic => "ارجوك انتظر",
        Language.Chinese => "请耐心等待",
        Language.French => "S'il vous plaît, attendez",
        Language.German => "Warten Sie mal",
        Language.Italian => "Attendere prego",
        Language.Polish => "Proszę czekać",
        Language.Portuguese => "Por favor aguarde",
        Language.Russian => "Пожалуйста, подождите",
        Language.Spanish => "Por favor espera",
        _ => "Please wait",
    };

    /// <summary>Shows the title; returns the box.</summary>
    public WarningPanel SetTitle(string text)
    {
        if (!is_empty_prefab) Fill(tigle_text, text);
        return this;
    }

    /// <summary>Shows the message; returns the box.</summary>
    public WarningPanel SetMessage(string text)
    {
        if (!is_empty_prefab) Fill(warning_text, text);
        return this;
    }

    /// <summary>
    /// Shows the check box with the label, checked as <paramref name="def_value"/> (no listener hears that) and heard
    /// only by <paramref name="on_toggle"/>; an empty label hides it. Returns the box.
    /// </summary>
    public WarningPanel SetToggle(string? toggle_message, Action<bool>? on_toggle = null, bool def_value = true)
    {
        if (is_empty_prefab || toggle == null) return this;
        if (string.IsNullOrEmpty(toggle_message))
        {
            toggle.gameObject.SetActive(false);
            return this;
        }
        toggle.gameObject.SetActive(true);
        Fill(toggle_text, toggle_message);
        toggle.onValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(def_value);
        if (on_toggle != null) toggle.onValueChanged.AddListener(on_toggle);
        return this;
    }

    /// <summary>The check box's state; false for a bare box.</summary>
    public bool TryGetToggleValue(out bool value)
    {
        value = false;
        if (is_empty_prefab) return false;
        value = toggle != null && toggle.isOn;
        return true;
    }

    /// <summary>Shows the picture; a click on it runs the accept listeners; with <paramref name="isBlinking"/> it blinks. Returns the box.</summary>
    public WarningPanel SetImage(Sprite? sprite, bool isBlinking = false)
    {
        if (is_empty_prefab || image == null) return this;
        image.gameObject.SetActive(true);
        image.sprite = sprite;
        var handler = image.GetComponent<PointerClickHandler>() ?? image.gameObject.AddComponent<PointerClickHandler>();
        handler.click -= OnImageClick;
        handler.click += OnImageClick;
        if (isBlinking) SetEndlessImageBlinking();
        return this;
    }

    /// <summary>Shows accept, adds the listener, and closes the box on accept unless told not to. Returns the box.</summary>
    public WarningPanel OnAccept(Action? on_accept, bool close_on_accept = true)
    {
        if (is_empty_prefab || accept_button == null) return this;
        accept_button.gameObject.SetActive(true);
        if (on_accept != null) accept_button.onClick.AddListener(on_accept);
        if (close_on_accept) accept_button.onClick.AddListener(HideMessage);
        return this;
    }

    /// <summary>Shows cancel, adds the listener, and closes the box on cancel (once, however often asked) unless told not to. Returns the box.</summary>
    public WarningPanel OnCancel(Action? on_cancel, bool cloase_on_cancel = true)
    {
        if (is_empty_prefab || cancel_button == null) return this;
        cancel_button.gameObject.SetActive(true);
        if (on_cancel != null) cancel_button.onClick.AddListener(on_cancel);
        if (cloase_on_cancel)
        {
            cancel_button.onClick.RemoveListener(HideMessage);
            cancel_button.onClick.AddListener(HideMessage);
        }
        return this;
    }

    /// <summary>Adds an action for a click outside the box; the last call decides whether such a click also closes it. Works on a bare box too.</summary>
    public WarningPanel OnFadeClick(Action? on_fade_click, bool close_on_click)
    {
        click_on_fade -= HideMessage;
        if (on_fade_click != null) click_on_fade += on_fade_click;
        if (close_on_click) click_on_fade += HideMessage;
        return this;
    }

    /// <summary>Starts the endless indicator, turning when <paramref name="with_rotation"/>; nothing when it runs or there is no indicator. Returns the box.</summary>
    public WarningPanel SetEndlessProgress(bool with_rotation = true)
    {
        if (is_empty_prefab || endless_process_enabled || process_indicator == null) return this;
        process_indicator.gameObject.SetActive(true);
        if (with_rotation) process_indicator.gameObject.AddComponent<EndlessRotation>();
        StartCoroutine(new EndlessIndicatorAction(process_indicator));
        endless_process_enabled = true;
        return this;
    }

    /// <summary>Shows the indicator filled to the fraction (0 to 1), ending the endless indicator; a failure is logged, never thrown.</summary>
    public void SetProgress(float percent)
    {
        try
        {
            if (endless_process_enabled) StopEndlessProgress();
            if (process_indicator == null) throw new InvalidOperationException("The message box has no progress indicator.");
            process_indicator.gameObject.SetActive(true);
            process_indicator.fillAmount = percent;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Warning Panel progress");
        }
    }

    /// <summary>Hides the indicator, ending the endless indicator.</summary>
    public void HideProgressIndicator()
    {
        if (process_indicator == null) return;
        if (endless_process_enabled) StopEndlessProgress();
        process_indicator.gameObject.SetActive(false);
    }

    /// <summary>Closes the box by itself after about <paramref name="delay"/> seconds of real time; a delay below −10 never closes it.</summary>
    public void HideMessage(float delay) => close_delay = delay;

    /// <summary>Hides the box ("Hide") and destroys it half a second of real time later; a bare box goes at once. A second call does nothing.</summary>
    public void HideMessage()
    {
        if (disposed) return;
        disposed = true;
        if (is_empty_prefab)
        {
            OrderedViewsManager.RemoveView(this);
            DestroyImmediate(this);
        }
        else
        {
            // While it animates out the box swallows taps but none of its buttons, check box or picture answers them.
            ViewInput.Allow(gameObject, false);
            if (animator != null) animator.SetTrigger("Hide");
            // The box keeps its place in the view stack while it animates out.
            DelayedCallHandler.Invoke(this, DestroySelf, destroy_delay, true, true);
        }
        if (agent == this) agent = null;
    }

    /// <summary>Shows or hides the box as the view stack tells it; shown again it becomes current and animates in.</summary>
    public void OnVisibilityChanged(bool visible)
    {
        if (!this.IsAlive()) return;
        bool wasOn = gameObject.activeSelf;
        gameObject.SetActive(visible);
        if (!visible) return;
        agent = this;
        if (wasOn) return;
        if (animator != null) animator.SetTrigger("Show");
        // Switching the object off ended the indicator's routine.
        if (endless_process_enabled && process_indicator != null) StartCoroutine(new EndlessIndicatorAction(process_indicator));
    }

    /// <summary>Runs the outside-click action on a click that reached the box's root itself.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // Clicks on the box's own body bubble up here too; only the area around the box counts as outside.
        var hit = eventData.pointerPressRaycast.gameObject;
        if (disposed || (hit != null && hit != gameObject)) return;
        click_on_fade?.Invoke();
    }

    /// <summary>Counts the automatic close down in real time.</summary>
    protected override void Update()
    {
        if (close_delay <= -10f) return;
        if (close_delay < 0f) HideMessage();
        close_delay -= Time.unscaledDeltaTime;
    }

    private void DestroySelf()
    {
        OrderedViewsManager.RemoveView(this);
        if (this.IsAlive()) Destroy(gameObject);
    }

    private void OnAcceptUpdate()
    {
        if (Application.platform == RuntimePlatform.Android) Application.OpenURL(ConstSettings.GetApplicationMarketURL());
        else HideMessage();
    }

    private void OnImageClick(PointerEventData? eventData)
    {
        if (!disposed && accept_button != null) accept_button.onClick.Invoke();
    }

    private void SetEndlessImageBlinking()
    {
        if (image == null) return;
        var target = image;
        float alpha = target.color.a;
        var blink = new DoSmoothInstruction(alpha, alpha == 1f ? 0.25f : 1f, 1f, a =>
        {
            if (!target.IsAlive()) return;
            var c = target.color;
            c.a = a;
            target.color = c;
        }).SetUnscaleTime(true).SetLoop(-1, true);
        StartCoroutine(blink);
    }

    private void StopEndlessProgress()
    {
        if (process_indicator != null)
        {
            var rotation = process_indicator.GetComponent<EndlessRotation>();
            if (rotation != null)
            {
                // Destroy takes effect at the end of the frame; the indicator must not turn once more before that.
                rotation.enabled = false;
                Destroy(rotation);
            }
            var t = process_indicator.transform;
            t.localRotation = Quaternion.identity;
            var scale = t.localScale;
            t.localScale = new Vector3(Math.Abs(scale.x), scale.y, scale.z);
        }
        StopAllCoroutines();
        endless_process_enabled = false;
    }

    private static void Fill(Text? element, string text)
    {
        if (element == null) return;
        element.gameObject.SetActive(true);
        element.text = text;
    }

    /// <summary>The endless indicator's step: each frame the fill swings between empty and full over two seconds of real time, mirrored at each turn.</summary>
    public sealed class EndlessIndicatorAction : IEnumerator
    {
        /// <summary>The indicator image.</summary>
        public readonly Image fillImage;

        /// <summary>Drives the given indicator.</summary>
        public EndlessIndicatorAction(Image fillImage) => this.fillImage = fillImage;

        /// <summary>Always none: the action steps once per frame.</summary>
        public object? Current => null;

        /// <summary>Sets this frame's fill; never ends by itself.</summary>
        public bool MoveNext()
        {
            if (!fillImage.IsAlive()) return false;
            float p = Mathf.PingPong(Time.realtimeSinceStartup, 1f);
            fillImage.fillAmount = p;
            if (p < 0.01f || p > 0.99f)
            {
                var t = fillImage.transform;
                t.localScale = new Vector3(-t.localScale.x, 1f, 1f);
            }
            return true;
        }

        /// <summary>Does nothing.</summary>
        public void Reset()
        {
        }
    }
}
