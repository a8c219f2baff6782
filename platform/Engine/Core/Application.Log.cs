namespace Engine;

/// <summary>Receives each log line: its text, its stack trace (empty for information lines) and its kind.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);

public static partial class Application
{
    private static LogCallback? logListeners;
    [ThreadStatic] private static bool insideLogListener;

    /// <summary>Raised for every log line, on the thread that wrote it.</summary>
    public static event LogCallback? logMessageReceived
    {
        add => logListeners += value;
        remove => logListeners -= value;
    }

    internal static void RaiseLogMessage(string message, string stackTrace, LogType type)
    {
        // A listener that logs would otherwise recurse without end.
        if (insideLogListener || logListeners == null) return;
        insideLogListener = true;
        try
        {
            foreach (LogCallback listener in logListeners.GetInvocationList())
            {
                try { listener(message, stackTrace, type); }
                catch (Exception e) { Console.Error.WriteLine($"[Exception] log listener failed: {e}"); }
            }
        }
        finally { insideLogListener = false; }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLogListeners() => logListeners = null;
}
