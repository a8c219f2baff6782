using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// A button that calls <see cref="OnButtonClick"/> on each click; its animator runs in real time, so it animates
/// while the game is paused, and its pivot is centred unless told otherwise.
/// </summary>
public abstract class ButtonClickHandler : Behaviour
{
    /// <summary>Centre the pivot at creation.</summary>
    public bool center_pivot = true;

    /// <summary>The button on the same object, taken at creation.</summary>
    protected Button? button;

    /// <summary>The rectangle of the same object, taken at creation.</summary>
    protected RectTransform? rectTransform;

    /// <summary>Wires the button's click; derived classes that override it call it.</summary>
    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnButtonClick);
        else Debug.LogWarning("ButtonClickHandler ► no button on " + name);
        ClickTargetSetup.Prepare(this, rectTransform, center_pivot);
    }

    /// <summary>Does what a click on the button does.</summary>
    public abstract void OnButtonClick();
}

/// <summary>The creation steps that the button and toggle bases share.</summary>
internal static class ClickTargetSetup
{
    /// <summary>Lets the object's animator run in real time and centres the pivot when asked.</summary>
    public static void Prepare(Component owner, RectTransform? rect, bool centerPivot)
    {
        var animator = owner.GetComponent<Animator>();
        if (animator != null) animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        if (centerPivot && rect != null) RectTransformUtils.CenterPivot(rect);
    }
}
