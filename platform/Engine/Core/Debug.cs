using System.Diagnostics;

namespace Engine;

/// <summary>The engine's log: every line reaches the log stream and, unless switched off, the console.</summary>
public static class Debug
{
    /// <summary>Writes lines to the console as well as to the log stream; tests may switch it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Shows development lines on the console as well (they always reach the log stream).</summary>
    public static bool Verbose { get; set; }

    /// <summary>Logs a development line: always to the log stream, to the console only when <see cref="Verbose"/>.</summary>
    public static void LogDevelopment(object? message) => Write(LogType.Log, Text(message), string.Empty, Verbose);

    /// <summary>Logs an information line.</summary>
    public static void Log(object? message) => Write(LogType.Log, Text(message), string.Empty);

    /// <summary>Logs an information line about an object.</summary>
    public static void Log(object? message, EngineObject? context) => Log(message);

    /// <summary>Logs a formatted information line.</summary>
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

    /// <summary>Logs a warning.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), string.Empty);

    /// <summary>Logs a warning about an object.</summary>
    public static void LogWarning(object? message, EngineObject? context) => LogWarning(message);

    /// <summary>Logs a formatted warning.</summary>
    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(string.Format(format, args));

    /// <summary>Logs an error with the caller's stack trace.</summary>
    public static void LogError(object? message) => Write(LogType.Error, Text(message), CallerStack());

    /// <summary>Logs an error about an object.</summary>
    public static void LogError(object? message, EngineObject? context) => LogError(message);

    /// <summary>Logs a formatted error.</summary>
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(format, args));

    /// <summary>Logs an exception as "Type: message" with its stack trace.</summary>
    public static void LogException(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    /// <summary>Logs an exception thrown by code that belongs to an object.</summary>
    public static void LogException(Exception exception, EngineObject? context) => LogException(exception);

    /// <summary>Logs an assertion failure when the condition is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, Text(message ?? "Assertion failed"), CallerStack());
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string CallerStack() => new StackTrace(2, true).ToString();

    private static void Write(LogType type, string message, string stackTrace, bool console = true)
    {
        if (WriteToConsole && console)
        {
            var writer = type == LogType.Log ? Console.Out : Console.Error;
            writer.WriteLine(type == LogType.Log ? message : $"[{type}] {message}");
            if (type is LogType.Exception && stackTrace.Length > 0) writer.WriteLine(stackTrace);
        }
        Application.RaiseLogMessage(message, stackTrace, type);
    }
}
