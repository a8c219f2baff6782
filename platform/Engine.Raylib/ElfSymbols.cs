/*
 * Finds symbol values by walking the file's bytes: the section headers lead to a symbol table,
 * whose own header leads to the strings with its names. Read is the way in and ReadOrThrow does
 * the walk. An offset that points outside the file makes a slice throw, and Read turns that into
 * an empty result.
 */
using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type of the full symbol table; a stripped file has no such section and gives no
    /// names.
    /// </summary>
    private const int SymbolTable = 2;

    /// <summary>The values of the names found; names missing from the table are left out, and a file that is not such an ELF file (or is cut short) gives none.</summary>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, params string[] names)
    {
        // A failure part of the way through also discards the names found before it.
        try { return ReadOrThrow(file, names); }
        catch (ArgumentOutOfRangeException) { return new Dictionary<string, ulong>(); }
    }

    private static Dictionary<string, ulong> ReadOrThrow(ReadOnlySpan<byte> file, string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1) return found;
        var wanted = new HashSet<string>(names);
        long sections = (long)U64(file, 0x28);
        int entrySize = U16(file, 0x3A), count = U16(file, 0x3C);
        for (int s = 0; s < count; s++)
        {
            var header = file.Slice((int)(sections + s * entrySize), entrySize);
            if (U32(header, 4) != SymbolTable) continue;
            var table = file.Slice((int)U64(header, 0x18), (int)U64(header, 0x20));
            // The table's header gives its string section by index: with headers at 1000, 64 bytes
            // each, index 5 starts at 1320.
            var stringsHeader = file.Slice((int)(sections + U32(header, 0x28) * entrySize), entrySize);
            var strings = file.Slice((int)U64(stringsHeader, 0x18), (int)U64(stringsHeader, 0x20));
            for (int at = 0; at + 24 <= table.Length; at += 24)
            {
                var nameBytes = strings[(int)U32(table, at)..];
                int end = nameBytes.IndexOf((byte)0);
                // 0 is a symbol without a name, -1 a name without its closing zero byte.
                if (end <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(nameBytes[..end]);
                // A zero value, as undefined symbols have, counts as not found; among symbols of
                // one name the last non-zero value stays.
                if (wanted.Contains(name) && U64(table, at + 8) != 0) found[name] = U64(table, at + 8);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
