/*
 * Tests decoding of WAV and Ogg files into clips. WAV input is built in memory by Wav, so a case
 * can choose its format, add a chunk or declare a false size; Ogg input comes from a fixture file
 * that is used whole, cut or damaged. Good WAV files must decode without a log line, while bad
 * input must give null and one warning naming both the source and the reason.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioDecoderTests : HostFixture
{
    private static readonly string OggFixture = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg");

    /// <summary>A WAV file in memory: the given format code and bits, the samples as raw little-endian bytes, optional extra chunk first.</summary>
    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = false, int? declaredDataSize = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        // These are the bytes per second and the bytes per sample frame: 16-bit stereo at 44100 Hz
        // gives 176400 and 4.
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        // The chunk declares 3 bytes but writes 4, because RIFF pads odd chunks to an even length.
        // A reader that skips only 3 would miss the data chunk.
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        // A declared size larger than the data makes a file that looks cut off.
        w.Write("data"u8); w.Write(declaredDataSize ?? data.Length); w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size is known only at the end, so the zero written earlier is replaced. It
        // leaves out the first 8 bytes, the tag and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    internal static byte[] Samples16(params short[] s) => s.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// Expected values are the integers divided by half their range. 8-bit samples are unsigned
    /// around 128, so 255 gives 127/128 = 0.9921875 and 0 gives -1. The wider integers are signed:
    /// 0x400000 in 24 bits gives 0.5 and 0xC00000 gives -0.5.
    /// </summary>
    public static IEnumerable<object[]> WavCases() => new[]
    {
        new object[] { "8-bit mono", Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0, 192 }), 1, 8000, new[] { 0f, 0.9921875f, -1f, 0.5f } },
        new object[] { "16-bit stereo", Wav(1, 2, 44100, 16, Samples16(16384, -16384, 32767, -32768)), 2, 44100, new[] { 0.5f, -0.5f, 0.99997f, -1f } },
        new object[] { "24-bit mono", Wav(1, 1, 48000, 24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }), 1, 48000, new[] { 0.5f, -0.5f } },
        new object[] { "32-bit float", Wav(3, 1, 22050, 32, new[] { 0.25f, -0.75f }.SelectMany(BitConverter.GetBytes).ToArray()), 1, 22050, new[] { 0.25f, -0.75f } },
        new object[] { "chunk before data", Wav(1, 1, 8000, 16, Samples16(8192), extraChunk: true), 1, 8000, new[] { 0.25f } },
    };

    [Theory]
    [MemberData(nameof(WavCases))]
    public void Wav_files_decode_to_float_samples(string what, byte[] file, int channels, int rate, float[] expected)
    {
        var clip = AudioDecoder.Decode("beep", file, what);
        Assert.NotNull(clip);
        Assert.Equal("beep", clip!.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        // A clip counts samples per channel, so four stereo values make two samples.
        Assert.Equal(expected.Length / channels, clip.samples);
        var got = new float[expected.Length];
        clip.GetData(got, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 4);
        Assert.Empty(Logs);
    }

    /// <summary>
    /// The last column is a part of the warning that tells the failures apart. Cutting at 24 bytes
    /// leaves 4 of the 16 format bytes, after 12 bytes of RIFF header and 8 of chunk header. The
    /// truncated data case declares 600 bytes but holds 6.
    /// </summary>
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "random bytes", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, "not a WAV or OGG" },
        new object[] { "empty", Array.Empty<byte>(), "not a WAV or OGG" },
        new object[] { "truncated data", Wav(1, 1, 8000, 16, Samples16(1, 2, 3), declaredDataSize: 600), "truncated data chunk" },
        new object[] { "cut in the format chunk", Wav(1, 1, 8000, 16, Samples16(1))[..24], "truncated format chunk" },
        new object[] { "compressed format", Wav(2, 1, 8000, 4, new byte[] { 1, 2 }), "unsupported sample format" },
        new object[] { "no channels", Wav(1, 0, 8000, 16, Samples16(1)), "0 channels" },
        new object[] { "ogg cut short", File.ReadAllBytes(OggFixture)[..2000], "truncated Ogg" },
        new object[] { "ogg with a broken header", BreakOggHeader(File.ReadAllBytes(OggFixture)), "Could not decode" },
    };

    private static byte[] BreakOggHeader(byte[] ogg)
    {
        // The first packet's "vorbis" signature sits right after the first page's 28 header bytes and packet type.
        var broken = (byte[])ogg.Clone();
        // The page's own header stays intact, so the file is still recognised as Ogg and fails
        // later, in the decoder.
        for (int i = 29; i < 35; i++) broken[i] = (byte)'x';
        return broken;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_a_clear_warning_and_no_clip(string what, byte[] file, string reason)
    {
        Assert.Null(AudioDecoder.Decode("bad", file, what));
        var warning = Assert.Single(Logs);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(what, warning.Text);
        Assert.Contains(reason, warning.Text);
    }

    [Fact]
    public void Ogg_fixture_decodes_to_its_two_tones()
    {
        // tone.ogg: 0.25 s at 22050 Hz, 440 Hz on the left and 660 Hz on the right (made with sox and oggenc).
        var clip = AudioDecoder.LoadFile(OggFixture);
        Assert.NotNull(clip);
        Assert.Equal("tone", clip!.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.InRange(clip.length, 0.24f, 0.26f);
        var data = new float[clip.samples * 2];
        clip.GetData(data, 0);
        // A tone crosses zero twice per cycle, so half the crossings divided by the length is its
        // frequency: 440 Hz over 0.25 s gives about 220 crossings. The ranges leave room for lossy
        // coding.
        Assert.InRange(Crossings(data, 0) / 2f / clip.length, 420f, 460f);
        Assert.InRange(Crossings(data, 1) / 2f / clip.length, 630f, 690f);
    }

    private static int Crossings(float[] stereo, int channel)
    {
        int n = 0;
        // Samples are interleaved, so the previous one of the same channel is two places back. The
        // loop starts at the channel's second sample, and zero counts as positive.
        for (int i = 2 + channel; i < stereo.Length; i += 2)
            if ((stereo[i - 2] < 0) != (stereo[i] < 0)) n++;
        return n;
    }

    [Fact]
    public void A_missing_file_warns_and_gives_no_clip()
    {
        Assert.Null(AudioDecoder.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-sound-here.wav")));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("no-such-sound-here.wav"));
    }
}
