/*
 * Picks a decoder by the first bytes of the file and not by its extension, so Ogg data in a file
 * named .wav still decodes. LoadFile reads the whole file and passes it to Decode, which goes to
 * DecodeWav and ReadPcm, or to DecodeOgg once the page structure is checked. Both paths end in an
 * AudioClip of interleaved floats. Bad input goes through Fail, and Decode turns parser exceptions
 * other than OutOfMemoryException into the same warning and null. No state is kept between calls.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Engine.Audio;

/// <summary>Turns WAV (8, 16, 24 and 32-bit PCM, 32-bit float) and OGG Vorbis files into clips; a bad file gives a warning and null.</summary>
public static class AudioDecoder
{
    /// <summary>True for the file extensions this decoder reads (".wav", ".ogg", any letter case).</summary>
    public static bool IsAudioFile(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".wav", StringComparison.OrdinalIgnoreCase) || ext.Equals(".ogg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Reads a WAV or OGG file into a clip named after the file without its extension; null with a warning when it cannot.</summary>
    public static AudioClip? LoadFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Audio ► Could not read the audio file '{path}': {e.Message}");
            return null;
        }
        return Decode(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>Decodes WAV or OGG bytes (told apart by their header) into a clip of the given name; null with a warning when they are bad.</summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, string where)
    {
        try
        {
            // The length test comes first because slicing a shorter span would throw. Bytes 4 to
            // 7, the RIFF size, are not checked.
            if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
                return DecodeWav(name, bytes, where);
            if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
                return DecodeOgg(name, bytes.ToArray(), where);
            return Fail(where, "not a WAV or OGG file");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail(where, $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Returns null typed as a clip, so a decoder can warn and leave in one return statement.
    /// </summary>
    private static AudioClip? Fail(string where, string why)
    {
        Debug.LogWarning($"Audio ► Could not decode the audio file '{where}': {why}.");
        return null;
    }

    private static AudioClip? DecodeWav(string name, ReadOnlySpan<byte> bytes, string where)
    {
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int at = 12;
        // Chunks follow the 12-byte RIFF header; each pass needs a whole 8-byte chunk header, so a
        // few stray bytes at the end are ignored.
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length) return Fail(where, "truncated format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                // Read as signed, so a rate above int.MaxValue turns negative and is refused when
                // the data chunk is reached.
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                // The extensible format carries the real format code at the start of its sub-format identifier.
                if (format == 0xFFFE && size >= 40 && body + 26 <= bytes.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Fail(where, "data before the format chunk");
                if (channels < 1 || rate < 1) return Fail(where, $"{channels} channels at {rate} Hz");
                // The loop condition keeps body within the file, so the subtraction is never
                // negative. Passing this test also means size fits the int cast below.
                if (size > (uint)(bytes.Length - body))
                    return Fail(where, $"truncated data chunk ({bytes.Length - body} of {size} bytes)");
                return ReadPcm(name, bytes.Slice(body, (int)size), format, channels, rate, bits, where);
            }
            // Chunks are padded to an even size.
            long next = (long)body + size + (size & 1);
            // Summed as a long because size can be near 4 GB and would overflow an int. A chunk of
            // 5 bytes with its body at 20 puts the next header at 26.
            if (next > bytes.Length) break;
            at = (int)next;
        }
        return Fail(where, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip? ReadPcm(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string where)
    {
        int bytesPerSample = bits / 8;
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        if (!pcm && !ieee) return Fail(where, $"unsupported sample format {format} with {bits} bits");
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 4 =
        // 2 frames, so 4 samples.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit WAV samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0; the
            // wider ones are signed. For 24 bits, the shift up and back down copies the sign bit
            // into the top byte: FF FF FF becomes -1, not 16777215. Float samples are taken
            // unscaled.
            samples[i] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    private static AudioClip? DecodeOgg(string name, byte[] bytes, string where)
    {
        if (!EndsWithCompletePage(bytes)) return Fail(where, "truncated Ogg stream (its last page is missing or cut)");
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        int channels = reader.Channels, rate = reader.SampleRate;
        if (channels < 1 || rate < 1) return Fail(where, $"{channels} channels at {rate} Hz");
        // Only a starting capacity, capped at 67,108,864 floats so that a huge declared length
        // cannot reserve more up front; the list still grows as samples arrive.
        var all = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, 1 << 26) : 1 << 16);
        var chunk = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            for (int i = 0; i < read; i++) all.Add(chunk[i]);
        if (all.Count == 0) return Fail(where, "no audio in the Ogg stream");
        return new AudioClip(name, all.ToArray(), channels, rate);
    }

    // A cut Ogg file decodes silently short, so its end is checked: the last page must be whole and end the stream.
    private static bool EndsWithCompletePage(byte[] bytes)
    {
        int at = 0, lastEnd = -1;
        bool lastEndsStream = false;
        while (at + 27 <= bytes.Length && bytes.AsSpan(at, 4).SequenceEqual("OggS"u8))
        {
            // A page is a 27-byte header, a table of segment sizes, then the body they add up to:
            // sizes 255 and 10 make a page of 27 + 2 + 265 = 294 bytes.
            int segments = bytes[at + 26];
            if (at + 27 + segments > bytes.Length) return false;
            int bodySize = 0;
            for (int i = 0; i < segments; i++) bodySize += bytes[at + 27 + i];
            int end = at + 27 + segments + bodySize;
            if (end > bytes.Length) return false;
            // Bit 0x04 of the header's flag byte marks the last page of a stream.
            lastEndsStream = (bytes[at + 5] & 0x04) != 0;
            lastEnd = end;
            at = end;
        }
        // Bytes left over after the last page fail here, as does input without any page, where
        // lastEnd is still -1.
        return lastEnd == bytes.Length && lastEndsStream;
    }
}
