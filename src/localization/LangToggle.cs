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

    /// <summary>Turns itself on when its language is the current one; from then on, changes of the toggle switch the language.</summary>
    protected override void Start()
    {
        if (LocalizationManager.GetLanguage() == lang) SetToggle(true);
        // Changes count only from here: a toggle group that starts before its toggles turns its first toggle on, which
        // would switch the game to that language whenever the menu first appears.
        initialized = true;
    }

    /// <summary>Switches to its language when turned on after the toggle has started.</summary>
    public override void OnValueChanged(bool param)
    {
        if (initialized && param) Languages.SetLanguage(lang);
    }
}
