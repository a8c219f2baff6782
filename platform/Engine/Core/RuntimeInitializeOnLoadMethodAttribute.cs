namespace Engine;

/// <summary>When a start-up hook runs.</summary>
public enum RuntimeInitializeLoadType
{
    /// <summary>When a new world is made, before anything else: returns statics to their fresh-process values.</summary>
    Reset = 0,
    /// <summary>After the reset, before the first scene is loaded.</summary>
    BeforeFirstScene = 1,
    /// <summary>Once the first scene has loaded.</summary>
    AfterFirstScene = 2,
}

/// <summary>Marks a parameterless static method that the host calls at a load point of each new world.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public class RuntimeInitializeOnLoadMethodAttribute : Attribute
{
    public RuntimeInitializeOnLoadMethodAttribute(RuntimeInitializeLoadType loadType = RuntimeInitializeLoadType.AfterFirstScene)
    {
        LoadType = loadType;
    }

    public RuntimeInitializeLoadType LoadType { get; }
}

/// <summary>Thrown by a start-up hook to end itself quietly: the host stops that hook only and logs nothing.</summary>
public class StartupHookSkippedException : Exception
{
    public StartupHookSkippedException() : base("Start-up hook skipped") { }
    public StartupHookSkippedException(string message) : base(message) { }
}
