using System.Text;

namespace Engine;

/// <summary>A text or binary file under resources/, as loaded by Resources.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] data;
    private string? decoded;

    /// <summary>Makes a text asset from a string (for assets made by code).</summary>
    public TextAsset(string text)
    {
        decoded = text ?? string.Empty;
        data = Encoding.UTF8.GetBytes(decoded);
    }

    /// <summary>Makes a text asset from raw bytes.</summary>
    public TextAsset(byte[] bytes)
    {
        data = bytes ?? Array.Empty<byte>();
    }

    /// <summary>The content as UTF-8 text, without a byte order mark.</summary>
    public string text => decoded ??= DecodeUtf8(data);

    /// <summary>The raw content.</summary>
    public byte[] bytes => data;

    /// <summary>The content's length in bytes.</summary>
    public long dataSize => data.LongLength;

    public override string ToString() => text;

    private static string DecodeUtf8(byte[] raw)
    {
        int skip = raw.Length >= 3 && raw[0] == 0xEF && raw[1] == 0xBB && raw[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(raw, skip, raw.Length - skip);
    }
}
