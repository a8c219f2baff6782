namespace Engine;

public abstract partial class Behaviour
{
    // Slot in the world's list of OnGUI callers, so the GUI pass need not walk the scene tree.
    internal int GuiSlot = -1;

    /// <summary>Called once per frame after the canvases are drawn, for immediate-mode drawing with GUI (developer tools).</summary>
    protected virtual void OnGUI() { }

    internal void CallOnGUI() => OnGUI();
}
