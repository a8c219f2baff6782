using System.Text.Json;
using System.Xml;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>One entry of a text table.</summary>
[Serializable]
public sealed class LocalTextData
{
    /// <summary>The key the game asks for.</summary>
    public string key = "";

    /// <summary>The text shown for the key.</summary>
    public string text = "";

    /// <summary>An empty entry.</summary>
    public LocalTextData() { }

    /// <summary>An entry of the key and its text.</summary>
    public LocalTextData(string key, string text)
    {
        this.key = key;
        this.text = text;
    }
}

/// <summary>A parsed text table: key/text entries in file order; the first of two equal keys wins.</summary>
[Serializable]
public sealed class LocalizationText
{
    /// <summary>The text returned for a missing key when no default is given.</summary>
    public const string empty = "####";

    /// <summary>The language the table was loaded for.</summary>
    public Language loaded_lang { get; internal set; } = Language.None;

    /// <summary>The entries in file order.</summary>
    public LocalTextData[] data = Array.Empty<LocalTextData>();

    /// <summary>
    /// The text of the first entry whose key equals <paramref name="key"/> (case matters); a missing key gives
    /// <paramref name="defVal"/>, or "####" with an error line when that is empty.
    /// </summary>
    public string this[string key, string defVal = ""]
    {
        get
        {
            foreach (var entry in data)
                if (entry != null && string.Equals(entry.key, key, StringComparison.Ordinal)) return entry.text;
            if (!string.IsNullOrEmpty(defVal)) return defVal;
            Debug.LogError(LocalizationManager.log_prefix + "Text with key '" + key + "'  does not exist .");
            return empty;
        }
    }

    /// <summary>
    /// Reads a table in the format: JSON {"data":[{"key","text"}]}, XML "LocalizationText"/"data"/"String" with key and
    /// text attributes, or CSV with a "Keys" column and one column per language (<paramref name="lang_key"/>). False for
    /// an unknown format, a document that is no table, or a CSV without the language's column. A JSON or XML text that
    /// is not well formed throws its parse error.
    /// </summary>
    public static bool TryParse(string content, TextFormat format, out LocalizationText? result, string lang_key = "")
    {
        result = null;
        switch (format)
        {
            case TextFormat.JsonSingleRoot:
            case TextFormat.JsonSeveralRoot:
                result = FromJson(content);
                return result != null;
            case TextFormat.XmlSingleRoot:
            case TextFormat.XmlSeveralRoot:
                result = FromXml(content);
                return result != null;
            case TextFormat.Obsolete:
                result = FromCsv(content, lang_key);
                return result != null;
            default:
                return false;
        }
    }

    private static LocalizationText? FromJson(string content)
    {
        using var document = JsonDocument.Parse(content);
        var root = document.RootElement;
        // A table is one object; any other top level (a list, a string) is not a table.
        if (root.ValueKind != JsonValueKind.Object) return null;
        var entries = new List<LocalTextData>();
        if (root.TryGetProperty("data", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) continue;
                entries.Add(new LocalTextData(StringMember(item, "key"), StringMember(item, "text")));
            }
        }
        return new LocalizationText { data = entries.ToArray() };
    }

    private static string StringMember(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static LocalizationText? FromXml(string content)
    {
        // Tables may come from a server: no document type definitions, so no entity expansion or outside references.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(content), settings)) document.Load(reader);
        var root = document.DocumentElement;
        if (root == null || root.Name != nameof(LocalizationText)) return null;
        var entries = new List<LocalTextData>();
        foreach (XmlNode child in root.ChildNodes)
        {
            if (child is not XmlElement { Name: "data" } list) continue;
            foreach (XmlNode node in list.ChildNodes)
                if (node is XmlElement { Name: "String" } entry)
                    entries.Add(new LocalTextData(entry.GetAttribute("key"), entry.GetAttribute("text")));
        }
        return new LocalizationText { data = entries.ToArray() };
    }

    private static LocalizationText? FromCsv(string content, string lang_key)
    {
        if (string.IsNullOrEmpty(lang_key)) return null;
        var header = CSVReader.ReadHeader(content);
        if (Array.IndexOf(header, lang_key) < 0) return null;
        var entries = new List<LocalTextData>();
        foreach (var row in CSVReader.Read(content))
        {
            row.TryGetValue("Keys", out var key);
            row.TryGetValue(lang_key, out var text);
            entries.Add(new LocalTextData((key ?? "").Trim(), (text ?? "").Trim()));
        }
        return new LocalizationText { data = entries.ToArray() };
    }
}
