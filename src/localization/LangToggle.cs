using Korvel.Framework.UI;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>A toggle of the language menu: switching it on switches the game to its language.</summary>
public class LangToggle : ToggleButton
{
    /// <summary>The language this toggle selects.</summary>
    public Languages.Language lang;

    private bool initialized;

    /// <summary>Switches its object off when the game does not offer its language; otherwise wires the toggle.</summary>
    protected override void Awake()
    {
        if (!Languages.IsAvailable(lang))
        {
            gameObject.SetActive(false);
            return;
        }
        base.Awake();
    }

    /// <summary>From the first enabling on, changes of the toggle switch the language.</summary>
    protected override void OnEnable() => initialized = true;

    /// <summary>Turns itself on when its language is the current one.</summary>
    protected override void Start()
    {
        if (LocalizationManager.GetLanguage() == lang) SetToggle(true);
    }

    /// <summary>Switches to its language when turned on after its first enabling.</summary>
    public override void OnValueChanged(bool param)
    {
        if (initialized && param) Languages.SetLanguage(lang);
    }
}
