namespace Korvel.Framework.Settings;

/// <summary>The editor-only settings asset: switches that only an editor reads.</summary>
public sealed class EditorKorvelSettingsData
{
    /// <summary>Whether bundles are used inside the editor too.</summary>
    public bool allow_bundles_in_editor;
}

/// <summary>Holds the editor-only settings; outside an editor nothing is loaded and <see cref="settings"/> stays empty.</summary>
public static class EditorKorvelSettings
{
    /// <summary>Where an editor keeps the asset.</summary>
    public const string asset_path = "Assets/Game/Scripts/CustomSettings/EditorSettingsData.asset";

    /// <summary>The editor settings, or none in the player.</summary>
    public static EditorKorvelSettingsData? settings { get; private set; }

    /// <summary>Loads the editor settings in an editor; does nothing in the player.</summary>
    public static void Init() { }
}
