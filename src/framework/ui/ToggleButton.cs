using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// A toggle that calls <see cref="OnValueChanged"/> on each change of state; its animator runs in real time and
/// its pivot is centred unless told otherwise.
/// </summary>
public abstract class ToggleButton : Behaviour
{
    /// <summary>The toggle on the same object, taken at creation.</summary>
    protected Toggle? toggle;

    /// <summary>The rectangle of the same object, taken at creation.</summary>
    protected RectTransform? rectTransform;

    /// <summary>Centre the pivot at creation.</summary>
    public bool center_pivot = true;

    /// <summary>Wires the toggle's change; derived classes that override it call it.</summary>
    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.onValueChanged.AddListener(OnValueChanged);
        else Debug.LogWarning("ToggleButton ► no toggle on " + name);
        ClickTargetSetup.Prepare(this, rectTransform, center_pivot);
    }

    /// <summary>Does what a change of the toggle's state does.</summary>
    public abstract void OnValueChanged(bool val);

    /// <summary>Sets the toggle's state; a change reaches <see cref="OnValueChanged"/>.</summary>
    public void SetToggle(bool value)
    {
        if (toggle != null) toggle.isOn = value;
    }
}
