namespace Korvel.Framework.UI;

/// <summary>Fixed answers about the engine generation the build targets.</summary>
public static class EngineVersion
{
    /// <summary>The engine generations code may ask about.</summary>
    public enum Version { Engine5_4 = 0, Engine2017 = 1, EngineLast = 2, Engine2019 = 3 }

    /// <summary>The generation of this build: the latest.</summary>
    public static Version Current => Version.EngineLast;

    /// <summary>True: the build's engine is at least the 2017 generation.</summary>
    public static bool Is2017OrNewer => true;

    /// <summary>True: the build's engine is at least the 2018 generation.</summary>
    public static bool Is2018OrNewer => true;
}
