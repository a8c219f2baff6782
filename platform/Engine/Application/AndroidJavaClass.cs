namespace Engine;

/// <summary>What a platform offers to reach its Java classes: a class by name and static calls on it.</summary>
public interface IJavaClassBridge
{
    /// <summary>True when the platform has a Java class of that full name.</summary>
    bool ClassExists(string className);

    /// <summary>Calls the class's static method with the arguments; throws when the call fails.</summary>
    void CallStatic(string className, string methodName, object[] args);
}

/// <summary>
/// A handle of a Java class on the device, found by its full name. Only an Android device provides the bridge; on
/// every other platform (and headless) the handle refers to no class and every call throws.
/// </summary>
public sealed class AndroidJavaClass : IDisposable
{
    private static IJavaClassBridge? platformBridge;

    /// <summary>The platform's bridge to its Java classes; none where the platform has none. Tests may set it.</summary>
    public static IJavaClassBridge? bridge
    {
        get => platformBridge;
        set => platformBridge = value;
    }

    /// <summary>The full name of the Java class.</summary>
    public readonly string className;

    /// <summary>A handle of the named class; it may refer to no class (see <see cref="Exists"/>).</summary>
    public AndroidJavaClass(string className) => this.className = className ?? string.Empty;

    /// <summary>True when the handle refers to a real class on this platform.</summary>
    public bool Exists => platformBridge != null && platformBridge.ClassExists(className);

    /// <summary>Calls the class's static method with the arguments; throws when the class or the call is missing.</summary>
    public void CallStatic(string methodName, params object[] args)
    {
        if (!Exists) throw new InvalidOperationException("Java class " + className + " is not available on this platform.");
        platformBridge!.CallStatic(className, methodName, args ?? Array.Empty<object>());
    }

    /// <summary>Lets go of the handle.</summary>
    public void Dispose() { }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetBridge() => platformBridge = null;
}
