using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>While enabled, the back key asks in the message box whether to quit; accept quits, a second back key closes the box.</summary>
public class QuitMenu : Behaviour
{
    /// <summary>The text key of the question.</summary>
    public string localizationKey = "quit_dialogue";

    /// <summary>The question when the text table has no text for the key.</summary>
    public string defaultMessage = "Do you want to quit ?";

    /// <summary>The quit dialog last shown, until it has been destroyed.</summary>
    public WarningPanel? panel;

    /// <summary>Listens to the back key.</summary>
    protected override void OnEnable() => KeyListener.AddKey(KeyCode.Escape, ShowQuitDialogue);

    /// <summary>Stops listening to the back key.</summary>
    protected override void OnDisable() => KeyListener.OnKeyPressed -= ShowQuitDialogue;

    /// <summary>The back key opens the quit dialog, or closes the one still open.</summary>
    public void ShowQuitDialogue(KeyCode key)
    {
        if (key == KeyCode.Escape) ShowQuitDialogue();
    }

    /// <summary>Closes the dialog still on screen; otherwise opens a new one beneath the fade layer in the view stack.</summary>
    public void ShowQuitDialogue()
    {
        if (panel.IsAlive())
        {
            // A second back key closes the box; until it is destroyed half a second later, more presses change nothing.
            panel!.HideMessage();
            return;
        }
        panel = WarningPanel.Show(LocalizationManager.GetString(localizationKey, defaultMessage), false, true)
            .OnAccept(Application.Quit, false)
            .OnCancel(null, true)
            .OnFadeClick(null, true);
    }

    /// <summary>Closes the dialog when it still exists and forgets it.</summary>
    public void HideDialogue()
    {
        if (panel.IsAlive()) panel!.HideMessage();
        panel = null;
    }
}
