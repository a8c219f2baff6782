using System.Collections;
using System.Reflection;

namespace Korvel.Framework.HiddenMenu;

/// <summary>
/// Lets the developer overlay make the audio engine follow the game's time scale without a build-time
/// reference to the audio module: the audio front is found by name when asked.
/// </summary>
public static class AudioCoreBridge
{
    private const string AudioFrontTypeName = "Korvel.Audio.AudioControllerBase";
    private const string GroupsMember = "groups";
    private const string HandleTimeScaleMember = "HandleTimeScale";

    /// <summary>
    /// Sets every audio group's time-scale following to <paramref name="handle"/>; does nothing, silently, when
    /// the audio engine is absent, has no groups yet, or refuses.
    /// </summary>
    public static void ChangeHandleTimeScaleForAudio(bool handle)
    {
        try
        {
            Apply(FindAudioFront(), handle);
        }
        catch
        {
            // A developer switch must never break the game: the audio engine may be missing or differently shaped.
        }
    }

    /// <summary>Sets the switch on each group listed by the audio front's static "groups" (field or property); none found does nothing.</summary>
    internal static void Apply(Type? audioFront, bool handle)
    {
        if (audioFront == null) return;
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        // Read as a property the groups are built from the settings, so the switch holds for sounds played later too.
        var value = audioFront.GetField(GroupsMember, statics)?.GetValue(null)
            ?? audioFront.GetProperty(GroupsMember, statics)?.GetValue(null);
        if (value is not IEnumerable groups) return;
        foreach (var group in groups)
        {
            var property = group?.GetType().GetProperty(HandleTimeScaleMember, BindingFlags.Public | BindingFlags.Instance);
            if (property != null && property.CanWrite && property.PropertyType == typeof(bool)) property.SetValue(group, handle);
        }
    }

    private static Type? FindAudioFront()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            var type = assembly.GetType(AudioFrontTypeName, false);
            if (type != null) return type;
        }
        return null;
    }
}
