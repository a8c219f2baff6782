namespace Korvel.Framework.Services;

/// <summary>Shorthands on routine handles.</summary>
public static class CoroutineExtensions
{
    /// <summary>Stops the routine wherever it runs.</summary>
    public static void Kill(this Coroutine? handle) => CoroutineHandler.Stop(handle);

    /// <summary>Calls <paramref name="complete"/> once the routine has finished; bound to the scene unless told otherwise.</summary>
    public static Coroutine? OnComplete(this Coroutine target, Action complete, bool bindOnScene = true) =>
        CoroutineHandler.Start(target, complete, bindOnScene);
}
