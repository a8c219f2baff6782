using Engine.EventSystems;

namespace Korvel.Framework.UI;

/// <summary>
/// The framework's dialog: a body that grows from scale 0 to 1 (or shrinks back) in real time, so it animates while
/// the game is paused, over a full-screen blocker whose click closes it once the opening has had its time; with
/// <see cref="contains_external_links"/> it joins the view stack while shown.
/// </summary>
public class DialoguePanel : Behaviour, IOrderedView
{
    /// <summary>Raised whenever the panel's objects are switched on (true) or off (false).</summary>
    public event Action<bool>? OnVisibleChanged;

    /// <summary>The panel body, scaled between 0 and 1.</summary>
    public RectTransform? pannel;

    /// <summary>The full-screen click catcher behind the body.</summary>
    public GameObject? blocker;

    /// <summary>Seconds the scale animation takes.</summary>
    public float anim_duration = 0.2f;

    /// <summary>Join the view stack while shown.</summary>
    public bool contains_external_links;

    /// <summary>Close for good when a higher view covers the panel (else only switch off while covered).</summary>
    public bool disable_on_overlap_view = true;

    /// <summary>The panel's order in the view stack.</summary>
    public int order_of_view;

    /// <summary>The last requested state.</summary>
    protected bool pannelVisible;

    /// <summary>The click source on the blocker.</summary>
    protected PointerClickHandler? blocker_handler;

    /// <summary>The real-time moment after which blocker clicks count.</summary>
    protected float timeAllowBlocker;

    /// <summary>The running scale animation, or none.</summary>
    protected Coroutine? showRoutine;

    /// <summary>True when the panel was last asked to show.</summary>
    public bool isVisible => pannelVisible;

    /// <summary>Switches the panel as the view stack tells it (see <see cref="disable_on_overlap_view"/>).</summary>
    public virtual void OnVisibilityChanged(bool visible)
    {
        if (!disable_on_overlap_view) ActivatePanelObjects(visible);
        else if (!visible) ShowPannel(false, true);
    }

    /// <summary>Takes (or adds) the click source on the blocker.</summary>
    protected override void Awake()
    {
        if (blocker == null) return;
        blocker_handler = blocker.GetComponent<PointerClickHandler>() ?? blocker.AddComponent<PointerClickHandler>();
    }

    /// <summary>Starts hidden, at scale 0, without animation.</summary>
    protected override void Start() => ShowPannel(false, false);

    /// <summary>Listens to the blocker's clicks.</summary>
    protected override void OnEnable()
    {
        if (blocker_handler != null) blocker_handler.click += BlockerClick;
    }

    /// <summary>Stops listening to the blocker and leaves the view stack.</summary>
    protected override void OnDisable()
    {
        if (blocker_handler != null) blocker_handler.click -= BlockerClick;
        DestroyLink();
    }

    /// <summary>Closes the panel on a blocker click that comes after the guard time.</summary>
    protected void BlockerClick(PointerEventData? eventData)
    {
        if (timeAllowBlocker < Time.realtimeSinceStartup) OnBlockerClick();
    }

    /// <summary>Closes the panel with the animation.</summary>
    protected virtual void OnBlockerClick() => ShowPannel(false, true);

    /// <summary>Opens (true) or closes the panel, animated in real time unless <paramref name="use_tween"/> is false.</summary>
    public virtual void ShowPannel(bool show, bool use_tween = true)
    {
        pannelVisible = show;
        timeAllowBlocker = Time.realtimeSinceStartup + anim_duration + Time.unscaledDeltaTime;
        if (!this.IsAlive()) return;
        // A closing panel's buttons take no taps while it shrinks.
        if (pannel.IsAlive()) ViewInput.Allow(pannel!.gameObject, show);
        if (showRoutine != null)
        {
            StopCoroutine(showRoutine);
            showRoutine = null;
        }
        if (!use_tween)
        {
            NoTweenAction(show);
            return;
        }
        if (show)
        {
            CreateLink();
            // Joining beneath a higher view closes the panel at once; it must not be switched on after that.
            if (!pannelVisible) return;
            ActivatePanelObjects(true);
            TweenAnimation(true, null);
        }
        else
        {
            TweenAnimation(false, DeactivateView);
        }
    }

    /// <summary>Opens the panel when closed and closes it when open.</summary>
    public void TogglePannel() => ShowPannel(!pannelVisible, true);

    /// <summary>Opens the panel when closed and closes it when open.</summary>
    public void OpenSettingsPannel() => ShowPannel(!pannelVisible, true);

    /// <summary>Scales the body from its current scale to 1 (show) or 0 at constant speed over the full duration in real time, then runs <paramref name="complete"/>.</summary>
    protected virtual void TweenAnimation(bool show, Action? complete)
    {
        // A routine cannot run on a destroyed or switched-off panel, so the end is reached at once there.
        if (!this.IsAlive() || !pannel.IsAlive() || !gameObject.activeInHierarchy)
        {
            if (pannel.IsAlive()) pannel!.localScale = show ? Vector3.one : Vector3.zero;
            complete?.Invoke();
            return;
        }
        var body = pannel!;
        var routine = new DoSmoothInstruction(body.localScale, show ? Vector3.one : Vector3.zero, anim_duration, scale =>
        {
            if (body.IsAlive()) body.localScale = scale;
        }).SetUnscaleTime(true);
        if (complete != null) routine.OnComplete(complete);
        showRoutine = StartCoroutine(routine);
    }

    /// <summary>Shows or hides the panel at once, without animation.</summary>
    protected virtual void NoTweenAction(bool show)
    {
        if (!this.IsAlive() || !pannel.IsAlive()) return;
        pannel!.localScale = show ? Vector3.one : Vector3.zero;
        if (show)
        {
            CreateLink();
            ActivatePanelObjects(true);
        }
        else
        {
            DestroyLink();
            ActivatePanelObjects(false);
        }
    }

    /// <summary>Switches the body and the blocker on or off and raises <see cref="OnVisibleChanged"/>.</summary>
    protected virtual void ActivatePanelObjects(bool active)
    {
        if (pannel.IsAlive()) pannel!.gameObject.SetActive(active);
        if (blocker.IsAlive()) blocker!.SetActive(active);
        OnVisibleChanged?.Invoke(active);
    }

    /// <summary>Joins the view stack and switches the panel's objects on.</summary>
    public void ActivateView()
    {
        CreateLink();
        ActivatePanelObjects(true);
    }

    /// <summary>Leaves the view stack and switches the panel's objects off.</summary>
    public void DeactivateView()
    {
        DestroyLink();
        ActivatePanelObjects(false);
    }

    /// <summary>Joins the view stack at <see cref="order_of_view"/> when the panel holds links.</summary>
    public void CreateLink()
    {
        if (contains_external_links) OrderedViewsManager.AddView(this, order_of_view);
    }

    /// <summary>Leaves the view stack when the panel holds links.</summary>
    public void DestroyLink()
    {
        if (contains_external_links) OrderedViewsManager.RemoveView(this);
    }
}
