namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>The enabled flag, set without any lifecycle call (for copies still being built).</summary>
    internal bool RawEnabled
    {
        get => enabledFlag;
        set => enabledFlag = value;
    }
}
