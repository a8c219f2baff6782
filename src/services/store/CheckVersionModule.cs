namespace Korvel.Services.Store;

/// <summary>The store version check: whether a newer version is known, and the event of each completed check.</summary>
public static class CheckVersionModule
{
    /// <summary>Stored preference (text): the store's version when it is newer than the installed one.</summary>
    public const string requereVersionUpdateStr = "requereVersionUpdateStr";

    private static Action<string>? versionChecked;

    /// <summary>Raised with the store's version text after every completed comparison, once the stored update keys are up to date.</summary>
    public static event Action<string>? OnVersionChecked
    {
        add => versionChecked += value;
        remove => versionChecked -= value;
    }

    /// <summary>True when a newer store version is stored and the installed version is lower than it.</summary>
    public static bool IsAvailableUpdateApp()
    {
        var required = PlayerPrefs.GetString(requereVersionUpdateStr, string.Empty);
        return !string.IsNullOrEmpty(required) && CompareVersions(Application.version, required) < 0;
    }

    /// <summary>Compares two version texts component by component (missing components count as 0).</summary>
    public static int CompareVersions(string a, string b)
    {
        var left = a.Split('.');
        var right = b.Split('.');
        for (int i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            int x = i < left.Length ? LeadingNumber(left[i]) : 0;
            int y = i < right.Length ? LeadingNumber(right[i]) : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }

    private static int LeadingNumber(string part)
    {
        int n = 0, i = 0;
        part = part.Trim();
        while (i < part.Length && char.IsAsciiDigit(part[i]) && n < int.MaxValue / 10) n = n * 10 + (part[i++] - '0');
        return n;
    }

    /// <summary>Tells the listeners that a comparison with the store's version has completed.</summary>
    internal static void RaiseVersionChecked(string storeVersion)
    {
        var listeners = versionChecked;
        if (listeners == null) return;
        foreach (Action<string> listener in listeners.GetInvocationList())
        {
            try { listener(storeVersion); }
            catch (Exception e) { Utils.LogException(e, "CheckVersionModule"); }
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEvent() => versionChecked = null;
}
