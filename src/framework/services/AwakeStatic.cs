namespace Korvel.Framework.Services;

/// <summary>The start-up switch that every framework start-up hook asks first.</summary>
public static class AwakeStatic
{
    /// <summary>Whether the framework's start-up hooks may run; the settings asset overwrites it when it loads.</summary>
    public static bool enabled = true;

    /// <summary>Returns while the switch is on; otherwise ends the calling start-up hook quietly.</summary>
    public static void Done(Type hook)
    {
        if (!enabled) throw new SkipAwakeStatic();
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetSwitch() => enabled = true;

    /// <summary>
    /// Ends a start-up hook when the switch is off. It derives from the engine's skip signal so the host stops
    /// only that hook and logs nothing: a closed switch must never take the program down.
    /// </summary>
    public sealed class SkipAwakeStatic : StartupHookSkippedException
    {
        /// <summary>Makes the skip signal with its fixed message.</summary>
        public SkipAwakeStatic() : base("by Korvel Settings.") { }

        /// <summary>Always "by Korvel Settings.".</summary>
        public override string Message => "by Korvel Settings.";

        /// <summary>Always empty: the skip carries no trace.</summary>
        public override string StackTrace => string.Empty;

        /// <summary>Always empty; setting it has no effect.</summary>
        public override string? HelpLink
        {
            get => string.Empty;
            set { }
        }

        /// <summary>Always empty; setting it has no effect.</summary>
        public override string? Source
        {
            get => string.Empty;
            set { }
        }
    }
}

/// <summary>Marks a static method as a start-up hook that runs before the first scene loads, whatever the flag.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class AwakeStaticAttribute : RuntimeInitializeOnLoadMethodAttribute
{
    /// <summary>Marks a hook; <paramref name="before_all"/> is kept for callers and changes nothing.</summary>
    public AwakeStaticAttribute(bool before_all = false) : base(RuntimeInitializeLoadType.BeforeFirstScene)
    {
        this.before_all = before_all;
    }

    /// <summary>The flag given at the mark.</summary>
    public bool before_all { get; }
}
