namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Called once per frame after the canvases are drawn, for immediate-mode drawing with GUI (developer tools).</summary>
    protected virtual void OnGUI() { }

    internal void CallOnGUI() => OnGUI();
}
