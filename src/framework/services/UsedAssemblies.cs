using System.Reflection;

namespace Korvel.Framework.Services;

/// <summary>Names of code modules and look-ups of their types by name.</summary>
public static class UsedAssemblies
{
    /// <summary>The game's own code module.</summary>
    public const string custom = "Game";
    /// <summary>The game's editor module.</summary>
    public const string custom_editor = "Game-Editor";
    /// <summary>The ads layer's editor module.</summary>
    public const string korvel_ads_editor = "Korvel.ADS-Editor";
    /// <summary>The bundle module.</summary>
    public const string asset_bundles = "Korvel.AssetBundles";
    /// <summary>The bundle module's editor part.</summary>
    public const string asset_bundles_editor = "Korvel.AssetBundles-Editor";
    /// <summary>The video module.</summary>
    public const string video = "Korvel.VideoModule";

    /// <summary>Every type of the named module; empty when the module cannot be loaded.</summary>
    public static Type[] TryGetTypes(string assembly)
    {
        try
        {
            var loaded = Load(assembly);
            return loaded == null ? Type.EmptyTypes : AssemblyTypes.Loadable(loaded);
        }
        catch
        {
            return Type.EmptyTypes;
        }
    }

    /// <summary>The named type of the named module, or none.</summary>
    public static Type? TryGetType(string assembly, string type)
    {
        try
        {
            return Load(assembly)?.GetType(type, false);
        }
        catch
        {
            return null;
        }
    }

    private static Assembly? Load(string name)
    {
        foreach (var loaded in AppDomain.CurrentDomain.GetAssemblies())
            if (loaded.GetName().Name == name) return loaded;
        return Assembly.Load(new AssemblyName(name));
    }
}
