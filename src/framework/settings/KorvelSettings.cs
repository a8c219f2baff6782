using System.Reflection;
using Korvel.Audio;
using Korvel.Framework.Services;

namespace Korvel.Framework.Settings;

/// <summary>
/// Holds the project settings asset: loaded from the resource "ProjectSettings" at the first use of any member and
/// kept for the run. A missing or unreadable asset gives the fresh values.
/// </summary>
public static class KorvelSettings
{
    /// <summary>The resource path of the settings asset.</summary>
    public const string asset_name = "ProjectSettings";

    private const string LogTag = "KorvelSettings ► ";

    /// <summary>The longest fade, in seconds, that the asset may set for a scene change.</summary>
    public const float longest_transition_duration = 10f;

    private static KorvelSettingsData? loaded;
    private static bool unlockedProgress;

    /// <summary>The loaded settings asset; setting it replaces the asset for the rest of the run (tests, tools).</summary>
    public static KorvelSettingsData container
    {
        get
        {
            if (loaded == null) Init();
            return loaded!;
        }
        set => loaded = value ?? new KorvelSettingsData();
    }

    /// <summary>The loaded settings asset.</summary>
    public static KorvelSettingsData settings => container;

    /// <summary>Set by the hidden menu's unlock toggle: the map then treats every level as completed. Not stored.</summary>
    public static bool isUnlockedProgress
    {
        get
        {
            _ = container;
            return unlockedProgress;
        }
        set
        {
            _ = container;
            unlockedProgress = value;
        }
    }

    /// <summary>Whether downloadable bundles are in use (the player has no editor switch to consult).</summary>
    public static bool AllowedAssetBundles => EditorBridge.isEditor
        ? EditorKorvelSettings.settings?.allow_bundles_in_editor == true && settings.asset_bundle_storage_enabled
        : settings.asset_bundle_storage_enabled;

    /// <summary>Makes the settings' reading metadata, which needs no world, so that the first load does not; safe on any thread.</summary>
    public static void PrepareReading() => _ = SettingsJson.Default.KorvelSettingsData;

    /// <summary>Loads (or reloads) the settings asset and hands its start-up switch to <see cref="AwakeStatic"/>.</summary>
    public static void Init()
    {
        // A reload must read the file again, not the copy the resources keep for the run.
        if (loaded != null) Resources.UnloadAsset(loaded);
        Resources.UseJsonMetadata(SettingsJson.Default.KorvelSettingsData);
        var asset = Resources.Load<KorvelSettingsData>(asset_name);
        if (asset == null)
        {
            Debug.LogWarning(LogTag + "\"" + asset_name + "\" is missing or unreadable; the fresh settings are used.");
            asset = Utils.CreateScriptableAsset<KorvelSettingsData>("Assets/Resources/ProjectSettings.asset")!;
        }
        else
        {
            MendEmptyFields(asset);
        }
        loaded = asset;
        AwakeStatic.enabled = asset.static_awake_initialization;
    }

    /// <summary>
    /// A data asset may write null for a list, a text or a path; every reader expects a value, so such a field gets
    /// its fresh value back, and so does a missing audio group record.
    /// </summary>
    private static void MendEmptyFields(KorvelSettingsData asset)
    {
        var fresh = new KorvelSettingsData();
        foreach (var field in typeof(KorvelSettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.GetValue(asset) != null) continue;
            field.SetValue(asset, field.GetValue(fresh));
            Debug.LogWarning(LogTag + "\"" + asset_name + "\" has no value for '" + field.Name + "'; its fresh value is kept.");
        }
        MendAudioGroups(asset);
        MendTransitionDuration(asset, fresh.transition_duration);
    }

    // The game plays on every group it knows; a sound of a group without a record would be dropped each time it plays.
    private static void MendAudioGroups(KorvelSettingsData asset)
    {
        var groups = asset.audio_groups;
        var freshGroups = KorvelSettingsData.FreshAudioGroups();
        for (int i = 0; i < groups.Length; i++)
        {
            if (groups[i] != null) continue;
            groups[i] = i < freshGroups.Length ? freshGroups[i] : new AudioGroupSettings();
            Debug.LogWarning(LogTag + "\"" + asset_name + "\" has no record for audio group " + i + "; its fresh record is kept.");
        }
        if (groups.Length >= freshGroups.Length) return;
        asset.audio_groups = groups.Concat(freshGroups.Skip(groups.Length)).ToArray();
        Debug.LogWarning(LogTag + "\"" + asset_name + "\" lists " + groups.Length + " of the " + freshGroups.Length
            + " audio groups; the missing ones (" + string.Join(", ", Enumerable.Range(groups.Length, freshGroups.Length - groups.Length).Select(AudioGroupSettings.GetDefaultNameGroup))
            + ") take their fresh records.");
    }

    // A fade of minutes keeps the screen dark as if the game had hung.
    private static void MendTransitionDuration(KorvelSettingsData asset, float freshValue)
    {
        float value = asset.transition_duration;
        if (value >= 0f && value <= longest_transition_duration) return;
        asset.transition_duration = freshValue;
        Debug.LogWarning(LogTag + FormattableString.Invariant(
            $"\"{asset_name}\" sets 'transition_duration' to {value} seconds, outside 0 to {longest_transition_duration}; the fresh {freshValue} seconds are used."));
    }

    /// <summary>The hidden menu's item: the "Unlock progress" toggle showing the current state.</summary>
    [HiddenMenu.HiddenMenuExtension(HiddenMenu.HiddenMenuExtension.Utility)]
    public static void AddUnlockProgressToHiddenMenu(RectTransform parent) =>
        UI.CanvasConstructor.AddToggle(parent, "Unlock progress", isUnlockedProgress, ToggleUnlockProgressInHiddenMenu);

    private static void ToggleUnlockProgressInHiddenMenu(UI.CanvasConstructor.ChangeToggle toggle, bool state) =>
        isUnlockedProgress = state;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetSettings()
    {
        loaded = null;
        unlockedProgress = false;
    }
}
