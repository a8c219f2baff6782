using Korvel.Framework.Services;

namespace Korvel;

public static partial class Utils
{
    /// <summary>The wall clock of the time stamps; tests set their own.</summary>
    internal static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetClock() => UtcNow = () => DateTime.UtcNow;

    /// <summary>
    /// Writes the current moment under the key (UTC ticks with the local-time flag, as signed decimal text) and asks
    /// for a save on the next frame.
    /// </summary>
    public static void SetCurrentTimeToPref(string key)
    {
        PlayerPrefs.SetString(key, StampOf(UtcNow()));
        NextFrameCall.SavePrefs();
    }

    /// <summary>True when the current local time is later than the stored moment plus the delay; <paramref name="defVal"/> when the key is missing, empty or unreadable.</summary>
    public static bool HasTimePassed(string key, TimeSpan delay, bool defVal = true)
    {
        var text = PlayerPrefs.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text) || !TryReadStamp(text, out var stored)) return defVal;
        var now = UtcNow().ToLocalTime();
        // Compared in ticks: the stored moment plus a long delay may lie beyond the last representable date.
        return now.Ticks - stored.Ticks > delay.Ticks;
    }

    /// <summary>The same with a delay of whole days.</summary>
    public static bool HasTimePassed(string key, int days, bool defVal = true)
    {
        // More days than a time span holds would throw, and this check must never fail.
        var delay = days >= TimeSpan.MaxValue.Days ? TimeSpan.MaxValue
            : days <= TimeSpan.MinValue.Days ? TimeSpan.MinValue
            : TimeSpan.FromDays(days);
        return HasTimePassed(key, delay, defVal);
    }

    /// <summary>The stored text of a moment: UTC ticks with bit 63 set, as a signed 64-bit number.</summary>
    internal static string StampOf(DateTime utc) =>
        DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc).ToLocalTime().ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment as local time.</summary>
    internal static bool TryReadStamp(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long value)) return false;
        try
        {
            var read = DateTime.FromBinary(value);
            local = read.Kind == DateTimeKind.Utc ? read.ToLocalTime() : read;
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The stored device identifier "UID"; made on first request (32 lower-case hexadecimal digits, 8-4-4-4-12) and saved on the next frame.</summary>
    public static string GetUID()
    {
        if (PlayerPrefs.HasKey("UID")) return PlayerPrefs.GetString("UID");
        // The engine's generator is seeded per run, so an identifier meant to differ between devices comes from the system.
        var uid = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString("UID", uid);
        NextFrameCall.SavePrefs();
        return uid;
    }
}
