/*
 * Turns raw font bytes into a lookup from character to glyph to advance width. Load and Parse both
 * end in ParseOrThrow, which finds the tables, fills the advances and then has ReadCmap fill the
 * character map. Reads go through U16, S16 and U32, whose slices throw past the end of the data;
 * Parse turns that into null, so a truncated table gives no partial metrics.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The metrics of a TrueType font file that text layout needs: units per em, line metrics and advances by character.</summary>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> glyphByCode = new();
    private readonly ushort[] advances;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        // Zero would make Advance divide by zero, so 1000 stands in.
        UnitsPerEm = unitsPerEm <= 0 ? 1000 : unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
    }

    /// <summary>True when the font maps the character to a glyph.</summary>
    public bool Has(int codepoint) => glyphByCode.ContainsKey(codepoint);

    /// <summary>The advance of the character in em (the missing glyph's when unmapped).</summary>
    public float Advance(int codepoint)
    {
        // An unmapped character leaves glyph at 0, the missing glyph's index.
        glyphByCode.TryGetValue(codepoint, out int glyph);
        if (advances.Length == 0) return 0.5f;
        // Glyphs beyond the table take its last advance. An advance of 1024 at 2048 units per em
        // gives 0.5.
        int i = glyph < advances.Length ? glyph : advances.Length - 1;
        return advances[i] / (float)UnitsPerEm;
    }

    /// <summary>Reads a .ttf, .otf (TrueType outlines or not, only metrics are read) or the first font of a .ttc; null when unreadable.</summary>
    public static TrueTypeMetrics? Load(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            return Parse(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Parses font bytes; null when they are not a font this reader understands.</summary>
    public static TrueTypeMetrics? Parse(byte[] data)
    {
        try { return ParseOrThrow(data); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    private static TrueTypeMetrics? ParseOrThrow(byte[] data)
    {
        var span = data.AsSpan();
        int offset = 0;
        if (data.Length < 12) return null;
        if (U32(span, 0) == 0x74746366) offset = (int)U32(span, 12); // 'ttcf': the collection's first font
        uint version = U32(span, offset);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) return null;
        int numTables = U16(span, offset + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            // After a 12-byte header come 16-byte records, so record 2 starts 44 bytes past
            // offset. Table positions count from the start of the data, even in a collection, so
            // offset is not added to them.
            int rec = offset + 12 + i * 16;
            uint tag = U32(span, rec);
            int at = (int)U32(span, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = at; break; // head
                case 0x68686561: hhea = at; break; // hhea
                case 0x686D7478: hmtx = at; break; // hmtx
                case 0x636D6170: cmap = at; break; // cmap
                case 0x6D617870: maxp = at; break; // maxp
            }
        }
        // Only maxp is optional; without it the glyph count falls back to hMetrics.
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int unitsPerEm = U16(span, head + 18);
        int ascender = S16(span, hhea + 4);
        int descender = S16(span, hhea + 6);
        int lineGap = S16(span, hhea + 8);
        int hMetrics = U16(span, hhea + 34);
        int glyphs = maxp >= 0 ? U16(span, maxp + 4) : hMetrics;
        var advances = new ushort[Math.Max(hMetrics, glyphs)];
        ushort last = 0;
        for (int g = 0; g < advances.Length; g++)
        {
            // Each entry is 4 bytes, advance first. Glyphs from hMetrics on repeat the last
            // advance: entries 500 and 600 with four glyphs give 500, 600, 600, 600.
            if (g < hMetrics) last = (ushort)U16(span, hmtx + g * 4);
            advances[g] = last;
        }
        var font = new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances);
        font.ReadCmap(span, cmap);
        return font;
    }

    private void ReadCmap(ReadOnlySpan<byte> s, int cmap)
    {
        int count = U16(s, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            int sub = cmap + (int)U32(s, rec + 4);
            int format = U16(s, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The first format 12 table wins over format 4, as it can reach beyond 0xFFFF; among
            // format 4 tables the first is kept.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        // Without a usable table the font is still returned, with no character mapped.
        if (best < 0) return;
        if (bestFormat == 12)
        {
            uint groups = U32(s, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                // A group maps a run of characters to consecutive glyphs: start 65 with glyph 36
                // sends 67 to 38. The 0x20000 limit also ends the loop when end is 0xFFFFFFFF,
                // which c could never exceed.
                int at = best + 16 + (int)g * 12;
                uint start = U32(s, at), end = U32(s, at + 4), glyph = U32(s, at + 8);
                // Only the planes a children's story can show; the rest would only fill memory.
                for (uint c = start; c <= end && c < 0x20000; c++) glyphByCode[(int)c] = (int)(glyph + (c - start));
            }
            return;
        }
        int segX2 = U16(s, best + 6);
        // Four parallel arrays of segX2 bytes, with 2 skipped bytes after the first. For segX2 = 8
        // they start at best + 14, 24, 32 and 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            short delta = (short)U16(s, deltas + i * 2);
            int ro = U16(s, rangeOffsets + i * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // ro counts from the position of its own entry, hence the i * 2.
                    int at = rangeOffsets + i * 2 + ro + (c - start) * 2;
                    glyph = U16(s, at);
                    // Zero means no glyph, so delta must not turn it into a real one; the
                    // character then stays unmapped and Has returns false.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphByCode[c] = glyph;
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
