using System.Collections;

namespace Korvel.Framework.Services;

/// <summary>The form in which every caught exception reaches the log: the catcher's prefix, the type and message, a cleaned trace.</summary>
public class CatchedException : Exception
{
    // The runtime writes this marker for frames without line information; it only adds noise to the log.
    private const string EmptyLocation = " (at <00000000000000000000000000000000>:0)";

    /// <summary>The exception that was caught.</summary>
    public readonly Exception e;

    /// <summary>Wraps the caught exception under the catcher's prefix.</summary>
    public CatchedException(string prefix, Exception e)
        : base(prefix + " " + e.GetType().Name + " - " + e.Message)
    {
        this.e = e;
    }

    /// <summary>The data of the caught exception.</summary>
    public override IDictionary Data => e.Data;

    /// <summary>The caught exception's trace without empty location markers, ended by a line "^^^".</summary>
    public override string StackTrace => (e.StackTrace ?? string.Empty).Replace(EmptyLocation, string.Empty) + "\n^^^";

    /// <summary>The source of the caught exception.</summary>
    public override string? Source
    {
        get => e.Source;
        set => e.Source = value;
    }

    /// <summary>Writes the caught exception to the log at exception level under the prefix.</summary>
    public static void Log(string prefix, Exception e) => Debug.LogException(new CatchedException(prefix, e));
}
