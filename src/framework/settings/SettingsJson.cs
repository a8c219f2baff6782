using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvel.Framework.Settings;

/// <summary>Reads the settings asset through metadata made at build time, with the data assets' reading rules.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, UseStringEnumConverter = true)]
[JsonSerializable(typeof(KorvelSettingsData))]
internal sealed partial class SettingsJson : JsonSerializerContext;
