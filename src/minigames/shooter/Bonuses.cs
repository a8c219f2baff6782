namespace Scouts.Shooter;

/// <summary>A released bonus; here, the Jolly Roger that the characters listen to.</summary>
public sealed class Bonuses : Behaviour
{
    /// <summary>The characters' Jolly Roger listeners.</summary>
    public delegate void JollyRojerEvent();

    /// <summary>Raised by the Jolly Roger: every enabled character loses 10 lives.</summary>
    public static event JollyRojerEvent? OnJollyRojerRun;

    /// <summary>Sets off the Jolly Roger when anyone listens; the flag goes off.</summary>
    public static void StartJollyRoger()
    {
        OnJollyRojerRun?.Invoke();
        if (PlayerBehaviour.pb != null) PlayerBehaviour.pb.jollyRogerBonus = false;
    }

    /// <summary>The bonus takes effect.</summary>
    public void UseBonus(int _)
    {
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEvent() => OnJollyRojerRun = null;
}
