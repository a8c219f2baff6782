namespace Korvel.Framework.Services;

/// <summary>Callbacks after a delay in real or game time, one-shot or repeating, persistent or bound to the current scene.</summary>
public static class DelayedCallHandler
{
    /// <summary>Calls back once after <paramref name="t"/> seconds of real time; persistent unless <paramref name="undestroyable"/> is false.</summary>
    public static Coroutine? DelayedCall(Action callback, float t, bool undestroyable = true) =>
        CoroutineHandler.Start(new CoroutineHandler.Wait(t, callback, false, true), !undestroyable);

    /// <summary>Calls back once after <paramref name="t"/> seconds of game time; persistent unless <paramref name="undestroyable"/> is false.</summary>
    public static Coroutine? DelayedCallScaled(Action callback, float t, bool undestroyable = true) =>
        CoroutineHandler.Start(new CoroutineHandler.Wait(t, callback, false, false), !undestroyable);

    /// <summary>Stops a delayed call; none does nothing.</summary>
    public static void StopDelayedCall(Coroutine? handle) => CoroutineHandler.Stop(handle);

    /// <summary>
    /// Calls back once after <paramref name="time"/> seconds of game (or real) time, bound to the scene unless
    /// <paramref name="undestroyable"/>; a time shorter than the last frame runs on the next frame and gives no handle.
    /// </summary>
    public static Coroutine? Invoke(object? any, Action callback, float time, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (time < Time.deltaTime)
        {
            NextFrameCall.Add(callback);
            return null;
        }
        return CoroutineHandler.Start(new CoroutineHandler.Wait(time, callback, false, realtime), !undestroyable);
    }

    /// <summary>Calls back after every <paramref name="repeat_rate"/> seconds of game (or real) time until stopped; bound to the scene unless <paramref name="undestroyable"/>.</summary>
    public static Coroutine? InvokeRepeating(object? any, Action callback, float repeat_rate, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (repeat_rate <= 0f) throw new ArgumentException("cannot be zero", nameof(repeat_rate));
        return CoroutineHandler.Start(new CoroutineHandler.Wait(repeat_rate, callback, true, realtime), !undestroyable);
    }
}
