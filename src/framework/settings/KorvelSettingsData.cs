using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Localization;
using Korvel.Services.Store;
using Language = Languages.Language;

namespace Korvel.Framework.Settings;

/// <summary>
/// The framework's project settings asset ("ProjectSettings" in the resources folder). A new object holds the
/// values of a freshly made asset; a JSON data asset overrides the fields it names.
/// </summary>
public sealed class KorvelSettingsData
{
    internal const string policy_host = "https://korvel.example";

    /// <summary>Privacy policy page on Android.</summary>
    public string android_policy_url = policy_host + "/privacy_policy_app.html";

    /// <summary>Privacy policy page on iOS.</summary>
    public string ios_policy_url = policy_host + "/privacy_policy_appstore_tarnvale.html";

    /// <summary>Terms of use on Android.</summary>
    public string android_terms_url = policy_host + "/terms_of_use_app.html";

    /// <summary>Terms of use on iOS.</summary>
    public string ios_terms_url = policy_host + "/terms_of_use_appstore_tarnvale.html";

    /// <summary>Clip name of the button click sound.</summary>
    public string click_btn_sound = "Button - Click";

    /// <summary>Whether the audio engine writes its information lines.</summary>
    public bool audio_controller_debug;

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public Language audio_standard_lang = Language.Russian;

    /// <summary>The audio groups, one per entry, in group order FX, VOICE, MUSIC.</summary>
    public AudioGroupSettings[] audio_groups = FreshAudioGroups();

    /// <summary>Whether the scene loader writes its information lines.</summary>
    public bool scene_loader_debug;

    /// <summary>Fade time in seconds of a scene change whose caller gives a negative one.</summary>
    public float transition_duration = 0.5f;

    /// <summary>The scene the start-up scene switches to, and the fallback of a failed scene load.</summary>
    public string first_scene_name = "MainMenu";

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public string video_player_scene_name = "VideoPlayer";

    /// <summary>The transition kind taken when a caller asks for the default one.</summary>
    [Obsolete("Choose the transition kind per scene change.")]
    public TransitionMethod transition_method = TransitionMethod.Tween;

    /// <summary>The languages the game offers; the bundle manifest may replace the array at run time.</summary>
    public Language[] available_languages = { Language.English, Language.Russian };

    /// <summary>Languages whose localised data is stored locally rather than under the bundle storage root.</summary>
    public Language[] localized_local_storage = Array.Empty<Language>();

    /// <summary>The format of the text tables.</summary>
    public TextFormat locale_text_format = TextFormat.none;

    /// <summary>Where the text tables are.</summary>
    public PathInfo localized_text_path = new("LanguageText/Text", "");

    /// <summary>Whether downloadable bundles are in use.</summary>
    public bool asset_bundle_storage_enabled;

    /// <summary>Root of the bundle storage, used by every path whose prefix is "main"; a remote root ends with "/".</summary>
    public string global_bundle_storage_path = "";

    /// <summary>The version folder choice: all bits set for none, 0 for the application's version, else the number itself.</summary>
    [JsonConverter(typeof(VersionNumberConverter))]
    public uint custom_global_assets_version = PathInfo.without_version_folder;

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    [Obsolete("Deprecated! Use BundlesManager.GetBundle() instead.")]
    public PathInfo[] asssetbundle_pathes = Array.Empty<PathInfo>();

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public bool experimental_logic;

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public bool portrait_orientation_only;

    /// <summary>The start-up switch: when off, framework start-up hooks that run after the settings loaded do nothing.</summary>
    public bool static_awake_initialization = true;

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public KeyCode resized_capture_hotkey = KeyCode.F12;

    /// <summary>Kept for the asset's form; nothing reads it.</summary>
    public bool locking_capture_aspects;

    /// <summary>
    /// The four decimal digits that open the hidden developer menu; the command-line flag "--hidden-menu-code"
    /// replaces it. Never logged or shown.
    /// </summary>
    public string hidden_menu_access_code = "2580";

    /// <summary>The assets version: 1 without a version folder, the application's numeric version for 0, else the custom number.</summary>
    public uint global_assets_version => custom_global_assets_version switch
    {
        PathInfo.without_version_folder => 1u,
        0u => ConstSettings.GetVersionNumber(),
        _ => custom_global_assets_version,
    };

    /// <summary>The version folder name: "" without a version folder, else the assets version in decimal.</summary>
    public string global_assets_version_folder => custom_global_assets_version == PathInfo.without_version_folder
        ? ""
        : global_assets_version.ToString(CultureInfo.InvariantCulture);

    /// <summary>The three groups of a fresh asset: FX, VOICE, MUSIC.</summary>
    internal static AudioGroupSettings[] FreshAudioGroups() => new[]
    {
        new AudioGroupSettings(false, false, 0.8f),
        new AudioGroupSettings(false, false, 1f),
        new AudioGroupSettings(true, true, 0.3f),
    };

    /// <summary>
    /// Reads the version number also as -1, the form in which people write "all bits set"; other negative numbers
    /// are refused like any unreadable field.
    /// </summary>
    internal sealed class VersionNumberConverter : JsonConverter<uint>
    {
        public override uint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value) && value >= -1 && value <= uint.MaxValue)
                return value == -1 ? PathInfo.without_version_folder : (uint)value;
            throw new JsonException("a version number is a whole number from -1 to 4294967295");
        }

        public override void Write(Utf8JsonWriter writer, uint value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
