namespace Korvel.Framework.UI;

/// <summary>A button that pauses (or resumes) the game as the user's own choice.</summary>
public class PauseButton : ButtonClickHandler
{
    /// <summary>The pause state the button sets.</summary>
    public bool pause = true;

    /// <summary>Sets the pause state.</summary>
    public override void OnButtonClick() => PauseManager.SetPause(pause);
}

/// <summary>A button that pauses a running game and resumes a paused one.</summary>
public class PauseToggleButton : ButtonClickHandler
{
    /// <summary>Toggles the pause.</summary>
    public override void OnButtonClick() => PauseManager.TogglePause();
}
