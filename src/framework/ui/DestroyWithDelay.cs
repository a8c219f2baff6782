namespace Korvel.Framework.UI;

/// <summary>Destroys its own object some seconds after the scene data's event calls <see cref="OnStart"/>.</summary>
public sealed class DestroyWithDelay : Behaviour
{
    /// <summary>Seconds of game time between the call and the destruction.</summary>
    public float seconds = 3f;

    /// <summary>Destroys this object after <see cref="seconds"/>.</summary>
    public void OnStart() => Destroy(gameObject, seconds);
}
