using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A widget that is on or off; a tap flips it (within a group, turning one on turns the others off).</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>How the check graphic shows the state.</summary>
    public enum ToggleTransition { None = 0, Fade = 1 }

    /// <summary>The value-changed event list of a toggle.</summary>
    [Serializable]
    public class ToggleEvent : EventList<bool> { }

    private bool isOnValue;
    private ToggleGroup? groupValue;

    /// <summary>Run with the new state after each change (not for changes made without notifying).</summary>
    public ToggleEvent onValueChanged { get; set; } = new();

    /// <summary>How the check graphic shows the state.</summary>
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The graphic shown while on (a check mark), or none.</summary>
    public Graphic? graphic { get; set; }

    /// <summary>The group this toggle belongs to, or none.</summary>
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.UnregisterToggle(this);
            groupValue = value;
            if (value != null && isActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (isOnValue) value.NotifyToggleOn(this);
            }
            ShowGraphic(true);
        }
    }

    /// <summary>The state; setting it notifies the listeners when it changes.</summary>
    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>Sets the state without running the value-changed listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Flips the state when interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    /// <summary>Joins its group and shows its state.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (groupValue != null)
        {
            groupValue.RegisterToggle(this);
            if (isOnValue) groupValue.NotifyToggleOn(this, false);
        }
        ShowGraphic(true);
    }

    /// <summary>Leaves its group.</summary>
    protected override void OnDisable()
    {
        groupValue?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool sendCallback)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        var g = groupValue;
        if (g != null && g.isActiveAndEnabled && IsActive())
        {
            // In a group that may not be empty, the last toggle on stays on.
            if (isOnValue || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                isOnValue = true;
                g.NotifyToggleOn(this, sendCallback);
            }
        }
        ShowGraphic(toggleTransition == ToggleTransition.None);
        if (isOnValue == value && sendCallback) onValueChanged.Invoke(isOnValue);
    }

    private void ShowGraphic(bool instant)
    {
        if (graphic == null) return;
        graphic.CrossFadeAlpha(isOnValue ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> toggles = new();

    private protected override bool WantsRectTransform => false;

    /// <summary>True lets the last toggle on be turned off.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle))
        {
            Debug.LogError($"Toggle {toggle.name} is not part of ToggleGroup {name}");
            return;
        }
        foreach (var t in toggles.ToArray())
        {
            if (t == toggle) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Adds a toggle (toggles do it themselves when given the group).</summary>
    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    /// <summary>Removes a toggle.</summary>
    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>True when any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn).ToArray();

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle() => toggles.FirstOrDefault(t => t.isOn);

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }

    /// <summary>Makes the group valid: one toggle on when switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count != 0) toggles[0].isOn = true;
        var on = toggles.Where(t => t.isOn).ToList();
        for (int i = 1; i < on.Count; i++) on[i].isOn = false;
    }

    /// <summary>Checks the group's state when it starts.</summary>
    protected override void Start() => EnsureValidState();
}
