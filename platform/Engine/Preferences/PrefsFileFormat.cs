using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference file's JSON form: sections "ints", "floats" and "strings" of key-value pairs. Reading keeps every
/// entry it can decode, so one damaged entry costs only itself.
/// </summary>
internal static class PrefsFileFormat
{
    internal enum ReadResult { Complete, Partial, Unreadable }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>True for a file of nothing but white space (or a byte-order mark): no preferences, nothing lost.</summary>
    public static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        foreach (byte b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    /// <summary>Adds every readable entry to <paramref name="into"/>; <paramref name="problem"/> names the first entry or fault that was not.</summary>
    public static ReadResult Read(ReadOnlyMemory<byte> bytes, Dictionary<string, object> into, out string problem)
    {
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        problem = string.Empty;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            problem = e.Message;
            return ReadResult.Unreadable;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return ReadResult.Unreadable;
            }
            int skipped = 0;
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out var sectionName) || section.Value.ValueKind != JsonValueKind.Object)
                {
                    Note(ref problem, ref skipped, $"a section '{sectionName}' that is not a readable object");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (TryName(entry, out var key) && TryValue(sectionName, entry.Value, out var value)) into[key] = value!;
                    else Note(ref problem, ref skipped, $"'{key}' in section '{sectionName}' is not a readable value of that kind");
                }
            }
            if (skipped > 1) problem += $" (and {skipped - 1} more)";
            return skipped == 0 ? ReadResult.Complete : ReadResult.Partial;
        }
    }

    /// <summary>The values as the file's JSON, keys in ordinal order within each section.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, values, "ints", (w, k, v) => w.WriteNumber(k, v));
            // JSON has no numbers for NaN and the infinities, so those are kept as text.
            WriteSection<float>(writer, values, "floats", (w, k, v) =>
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            });
            WriteSection<string>(writer, values, "strings", (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Note(ref string problem, ref int skipped, string what)
    {
        if (skipped++ == 0) problem = what;
    }

    // Names and texts are decoded only on request; bad UTF-8 or a lone surrogate shows up here, entry by entry.
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "(undecodable name)";
            return false;
        }
    }

    private static bool TryValue(string section, JsonElement element, out object? value)
    {
        try
        {
            value = section switch
            {
                "ints" when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i) => i,
                "floats" when element.ValueKind == JsonValueKind.Number => (float)element.GetDouble(),
                "floats" when element.ValueKind == JsonValueKind.String
                              && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special) => special,
                "strings" when element.ValueKind == JsonValueKind.String => element.GetString(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            value = null;
        }
        return value != null;
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, IReadOnlyDictionary<string, object> values, string name, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (value is T typed) write(writer, key, typed);
        writer.WriteEndObject();
    }
}
