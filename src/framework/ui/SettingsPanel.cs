namespace Korvel.Framework.UI;

/// <summary>The settings dialog: a plain dialog panel whose contents are scene data.</summary>
public class SettingsPanel : DialoguePanel
{
    /// <summary>Another name for <see cref="DialoguePanel.OnVisibleChanged"/>.</summary>
    public event Action<bool>? OnSettingsShown
    {
        add => OnVisibleChanged += value;
        remove => OnVisibleChanged -= value;
    }
}
