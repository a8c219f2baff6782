using Korvel.Framework.Services;

namespace Scouts.Characters;

/// <summary>
/// Calls after a delay of real time that end with the scene: a story step waiting on a person must not run in the
/// next scene, yet must come on time while the game is paused.
/// </summary>
internal static class SceneRealTime
{
    /// <summary>
    /// Calls back once after the seconds of real time. The engine's own wait is used, so even a delay of 0 calls back
    /// later in the frame loop and never inside the caller.
    /// </summary>
    public static void After(float seconds, Action callback) =>
        CoroutineHandler.Start(new WaitForSecondsRealtime(seconds), callback, bindOnScene: true);
}
