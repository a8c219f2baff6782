/*
 * Turns JSON text into an object in up to two attempts. Read first deserialises the whole text,
 * through metadata stored by Use when the type has some, otherwise by reflection with the Strict
 * options. If that fails or gives null, ReadFieldByField makes an empty record and sets its
 * members one at a time, so a bad field costs only itself. The stored metadata is shared by the
 * whole process, and Use affects only reads that come after it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>Reads JSON data assets into typed records; a field that cannot be read keeps its default and is logged.</summary>
internal static class JsonAssetReader
{
    /// <summary>
    /// Disallowing unmapped members makes an unknown name fail the first attempt, which leads to
    /// the second, where the name is logged instead of being dropped silently.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Used for single values in the second attempt. Unknown names inside a nested object do not
    /// fail here by default, so the rest of that object is still read.
    /// </summary>
    private static readonly JsonSerializerOptions Lenient = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Must accept the same comments and trailing commas as the serializer options, or a file with
    /// one bad field would be rejected as invalid JSON on the second attempt.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Types never change within a process, so their generated metadata is kept for every world.
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> Generated = new();

    /// <summary>Reads records of the metadata's type through it rather than by reflection.</summary>
    public static void Use(JsonTypeInfo metadata) => Generated[metadata.Type] = metadata;

    /// <summary>True for types that a JSON file can be read into.</summary>
    public static bool CanRead(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && type != typeof(object)
        && !typeof(GameObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
        && type != typeof(TextAsset) && !typeof(Delegate).IsAssignableFrom(type);

    /// <summary>The record read from the text; fields that fail are logged and keep their defaults; null only when nothing could be made.</summary>
    public static object? Read(string text, Type type, string assetPath)
    {
        try
        {
            // Stored metadata brings its own options, so Strict has no say on that route.
            var whole = Generated.TryGetValue(type, out var metadata) ? JsonSerializer.Deserialize(text, metadata) : JsonSerializer.Deserialize(text, type, Strict);
            if (whole != null) return whole;
        }
        catch (JsonException) { }
        catch (NotSupportedException) { }
        catch (InvalidOperationException) { }
        // Reached after a swallowed exception or a null result. The text "null" also comes here
        // and ends as a record of defaults.
        return ReadFieldByField(text, type, assetPath);
    }

    private static object? ReadFieldByField(string text, Type type, string assetPath)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, DocumentOptions); }
        catch (JsonException e)
        {
            Debug.LogError($"Resources ► JSON asset '{assetPath}' is not valid JSON ({e.Message}); it was not loaded.");
            return null;
        }
        using (document)
        {
            object? record;
            // Accepts a non-public parameterless constructor. The constructor and field
            // initialisers supply the defaults that unread fields keep.
            try { record = Activator.CreateInstance(type, nonPublic: true); }
            catch (Exception e)
            {
                Debug.LogError($"Resources ► JSON asset '{assetPath}' could not be read as {type.Name}, and {type.Name} cannot be made empty ({e.Message}).");
                return null;
            }
            if (record == null) return null;
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Resources ► JSON asset '{assetPath}' holds a {document.RootElement.ValueKind}, not an object of {type.Name}; defaults are used.");
                return record;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // A name that occurs twice is set twice, so the last readable value stays.
                var member = FindMember(type, property.Name);
                if (member == null)
                {
                    Debug.LogWarning($"Resources ► JSON asset '{assetPath}': {type.Name} has no field '{property.Name}'; it was ignored.");
                    continue;
                }
                var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                try
                {
                    // With a float speed and an int lives, {"speed":"fast","lives":3} logs speed,
                    // keeps its default and still sets lives to 3.
                    var value = property.Value.Deserialize(memberType, Lenient);
                    if (member is FieldInfo field) field.SetValue(record, value);
                    else ((PropertyInfo)member).SetValue(record, value);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    Debug.LogError($"Resources ► JSON asset '{assetPath}': field '{property.Name}' could not be read as {memberType.Name} ({e.Message}); its default is kept.");
                }
            }
            return record;
        }
    }

    /// <summary>
    /// An exact name returns at once; otherwise the first match ignoring case is used. With members
    /// size and Size, "Size" finds Size in whatever order they are listed.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string jsonName)
    {
        MemberInfo? caseless = null;
        foreach (var m in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            // Leaves out read-only and constant fields, indexers and properties without a public
            // setter. CanWrite is also true for a private setter, hence the extra check.
            bool usable = m is FieldInfo { IsInitOnly: false, IsLiteral: false }
                || m is PropertyInfo { CanWrite: true } p && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic;
            if (!usable) continue;
            // A JsonPropertyName attribute replaces the member's own name, which then no longer
            // matches.
            var name = m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;
            if (name == jsonName) return m;
            if (caseless == null && string.Equals(name, jsonName, StringComparison.OrdinalIgnoreCase)) caseless = m;
        }
        return caseless;
    }
}
