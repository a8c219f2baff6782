using Engine.UI;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>Marks a string field that holds a key of the text tables, for the settings inspector; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LocalizedTextKeyAttribute : Attribute
{
}

/// <summary>
/// Base of the localised labels: takes the text label of its object (adding one when missing) and refreshes it
/// whenever a language's clips become ready and whenever a language's text table arrives, while enabled.
/// </summary>
public abstract class LanguageLabelBase : Behaviour
{
    private protected Text? label;

    /// <summary>Takes the text label of its object.</summary>
    protected override void Awake() => label = GetComponent<Text>() ?? gameObject.AddComponent<Text>();

    /// <summary>Shows the text now and follows language changes while enabled.</summary>
    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.OnLanguageLoaded += Refresh;
        // The clips of a language are ready before its table may be; the table's arrival refreshes the label again.
        LocalizationManager.OnTextLoaded += Refresh;
    }

    /// <summary>Stops following language changes.</summary>
    protected override void OnDisable()
    {
        LocalizationManager.OnLanguageLoaded -= Refresh;
        LocalizationManager.OnTextLoaded -= Refresh;
    }

    /// <summary>Shows the current table's text; the argument is ignored (it lets the method listen to language events).</summary>
    public abstract void Refresh(Language any_lang = Language.None);
}

/// <summary>
/// A label that shows the current language's text for its key, refreshed whenever a language's clips become ready
/// and whenever a language's text table arrives. Needs a text label on its object (one is added when missing).
/// </summary>
public class LanguageTextKey : LanguageLabelBase
{
    /// <summary>The key in the text table.</summary>
    [LocalizedTextKey]
    public string text_key = "";

    /// <summary>The text shown when the key is missing; when empty, the label's own text at the first refresh.</summary>
    protected string defaultValue = "";

    /// <summary>The label this component writes to.</summary>
    public Text? Label => label;

    /// <summary>Shows the key's text of the current table, or the default; the argument is ignored.</summary>
    public override void Refresh(Language any_lang = Language.None)
    {
        if (label == null) return;
        if (string.IsNullOrEmpty(defaultValue)) defaultValue = label.text ?? "";
        label.text = LocalizationManager.GetString(text_key, defaultValue);
    }
}

/// <summary>The older label with a fixed list of keys; shows the key's text and follows language changes while enabled.</summary>
[Obsolete("Deprecated. Use Localized Text")]
public class LanguageText : LanguageLabelBase
{
    /// <summary>The keys this label knows, by member name.</summary>
    public enum AliasNames
    {
        /// <summary>The key "play_btn".</summary>
        play_btn = 0,
    }

    /// <summary>The key, by member name.</summary>
    public AliasNames alias;

    /// <summary>Shows the alias's text of the current table, "####" when missing; the argument is ignored.</summary>
    public override void Refresh(Language any_lang = Language.None)
    {
        if (label != null) label.text = LocalizationManager.GetString(alias.ToString());
    }
}
