using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds and runs the static start-up hooks of the engine and the game assemblies.</summary>
internal static class StartupHooks
{
    // Type metadata never changes within a process, so the scan of each assembly is kept.
    private static readonly ConcurrentDictionary<Assembly, (MethodInfo Method, RuntimeInitializeLoadType Point)[]> Scanned = new();

    public static void Run(RuntimeInitializeLoadType point, IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var (method, hookPoint) in Scan(assembly))
            {
                if (hookPoint != point) continue;
                try { method.Invoke(null, null); }
                catch (TargetInvocationException e) when (e.InnerException is StartupHookSkippedException) { }
                catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>Finds the assembly's hooks now, so that running them later does not.</summary>
    public static void Prepare(Assembly assembly) => Scan(assembly);

    /// <summary>Assemblies that may hold engine statics: the engine and every loaded assembly that references it.</summary>
    public static IEnumerable<Assembly> EngineAssemblies()
    {
        var engine = typeof(StartupHooks).Assembly;
        var engineName = engine.GetName().Name;
        yield return engine;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().OrderBy(a => a.FullName, StringComparer.Ordinal))
        {
            if (assembly == engine || assembly.IsDynamic) continue;
            if (assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) yield return assembly;
        }
    }

    private static (MethodInfo, RuntimeInitializeLoadType)[] Scan(Assembly assembly) => Scanned.GetOrAdd(assembly, a =>
    {
        return AssemblyTypes.Loadable(a)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => (Method: m, Attr: m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>()))
            .Where(x => x.Attr != null && x.Method.GetParameters().Length == 0 && !x.Method.ContainsGenericParameters)
            .OrderBy(x => x.Method.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(x => x.Method.Name, StringComparer.Ordinal)
            .Select(x => (x.Method, x.Attr!.LoadType))
            .ToArray();
    });
}
