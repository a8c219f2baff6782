namespace Scouts.Flow;

/// <summary>How far a scene's own game has come; derived controllers with a running task set it.</summary>
public enum GameState
{
    /// <summary>Nothing set up yet.</summary>
    NotInitialized = 0,
    /// <summary>Set up, not yet running.</summary>
    Initialized = 1,
    /// <summary>The child is playing.</summary>
    InProcess = 2,
    /// <summary>The task is done.</summary>
    Ended = 3,
}
