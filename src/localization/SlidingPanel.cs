using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Korvel.Localization;

/// <summary>
/// The language menu's panel: slides in and out along <see cref="slide_direction"/> (with an optional arrow turning
/// half round) and, when it opens, scrolls its list to the current language's toggle.
/// </summary>
public class SlidingPanel : Behaviour
{
    /// <summary>The panel starts hidden.</summary>
    public bool default_hidden = true;

    /// <summary>The panel is shown or moving to shown.</summary>
    protected bool sliderShown;

    /// <summary>A slide is under way.</summary>
    protected bool isMoving;

    /// <summary>The moving panel: its own rectangle.</summary>
    protected RectTransform? Slider;

    /// <summary>An arrow turned 180 degrees while the panel is shown, when set.</summary>
    public RectTransform? Rotator;

    /// <summary>The scroll view holding the toggles; the first one among its children when not set.</summary>
    public ScrollRect? scroller;

    /// <summary>The direction of the slide in units of the panel's own size: set y = 1 to slide up or y = -1 to slide down.</summary>
    public Vector2 slide_direction;

    /// <summary>Seconds of a slide and of the arrow's turn.</summary>
    public float sliderDeuration = 0.5f;

    private LangToggle[] children = Array.Empty<LangToggle>();

    /// <summary>True while the panel is shown or moving to shown.</summary>
    public bool IsShown => sliderShown;

    /// <summary>True from a <see cref="ShowMenu"/> until the first of its moves ends.</summary>
    public bool IsMoving => isMoving;

    /// <summary>Takes its own rectangle and, when none is set, the first scroll view among its children.</summary>
    protected override void Awake()
    {
        Slider = transform as RectTransform;
        // Children may not count as active yet while their parent wakes, so inactive ones are searched too.
        if (scroller == null) scroller = GetComponentInChildren<ScrollRect>(true);
    }

    /// <summary>Runs <see cref="Init"/>.</summary>
    protected override void Start() => Init();

    /// <summary>Collects the enabled language toggles of the list and puts the panel in its starting state.</summary>
    public virtual void Init()
    {
        if (scroller != null && scroller.content != null)
            children = scroller.content.GetComponentsInChildren<LangToggle>().Where(t => t.enabled).ToArray();
        else Debug.Log("Scroller is null, not language panel");
        if (Rotator != null) Rotator.localEulerAngles = Vector3.zero;
        isMoving = false;
        sliderShown = !default_hidden;
        if (default_hidden && Slider != null) Slider.localPosition = Vector3.zero;
    }

    /// <summary>Opens the panel when hidden, closes it when shown; a press during a slide turns it back from where it is.</summary>
    public void ShowMenu()
    {
        if (isMoving) StopAllCoroutines();
        sliderShown = !sliderShown;
        // The list takes no taps while the panel slides shut; the arrow still turns the slide back.
        if (scroller != null) ViewInput.Allow(scroller.gameObject, sliderShown);
        if (sliderShown && scroller != null && children.Length > 0) ScrollToCurrentLanguage();
        isMoving = true;
        if (Rotator != null)
        {
            var arrow = Rotator;
            StartCoroutine(new DoSmoothInstruction(arrow.localEulerAngles.z, sliderShown ? 180f : 0f, sliderDeuration,
                angle => arrow.localEulerAngles = new Vector3(0f, 0f, angle)).OnComplete(() => isMoving = false));
        }
        if (Slider != null)
        {
            var panel = Slider;
            StartCoroutine(new DoSmoothInstruction(panel.localPosition, sliderShown ? ShownTarget() : Vector3.zero, sliderDeuration,
                position => panel.localPosition = position).OnComplete(() => isMoving = false));
        }
    }

    private Vector3 ShownTarget()
    {
        var size = Slider != null ? Slider.rect.size : Vector2.zero;
        return new Vector3(size.x * slide_direction.x, size.y * slide_direction.y, 0f);
    }

    private void ScrollToCurrentLanguage()
    {
        var current = LocalizationManager.GetLanguage();
        int index = Array.FindIndex(children, t => t.IsAlive() && t.lang == current);
        if (index < 0) return;
        float p = children.Length < 2 ? 1f : index / (float)(children.Length - 1);
        var view = scroller!;
        // The list may lay itself out in this frame; the position is set once its size is known.
        NextFrameCall.Add(() =>
        {
            if (!view.IsAlive()) return;
            if (view.vertical) view.verticalNormalizedPosition = 1f - p;
            else if (view.horizontal) view.horizontalNormalizedPosition = p;
        });
    }
}
