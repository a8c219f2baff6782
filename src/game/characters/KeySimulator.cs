namespace Scouts.Characters;

/// <summary>An action to run at a fraction of an animation's or a movement's duration.</summary>
public sealed class KeySimulator
{
    /// <summary>When to act, as a fraction of the duration: 0 at once, 0.5 half-way, 1 at the end.</summary>
    public float actionTime;

    /// <summary>What to do then.</summary>
    public Action OnTime;

    /// <summary>A key acting at <paramref name="actionTime"/> of the duration.</summary>
    public KeySimulator(float actionTime, Action OnTime)
    {
        this.actionTime = actionTime;
        this.OnTime = OnTime;
    }
}
