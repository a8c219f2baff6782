using System.Reflection;

namespace Engine;

/// <summary>Type look-ups over assemblies that never fail as a whole because one type cannot be loaded.</summary>
public static class AssemblyTypes
{
    /// <summary>Every type of the assembly that can be loaded; the others are left out.</summary>
    public static Type[] Loadable(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
