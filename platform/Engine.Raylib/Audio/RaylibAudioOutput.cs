using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the software mixer's output on the sound card through one Raylib audio stream (48 kHz, float, stereo).
/// Open it with TryOpen and hand it to AudioSystem.Current.Output; dispose it when the program ends.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per second of the stream.</summary>
    public const int Rate = 48000;

    // The device pulls sound in chunks of this many frames (about 21 ms); two are queued before playback starts.
    private const int ChunkFrames = 1024;
    // More than this much waiting sound means the game runs ahead of the device clock: the oldest is dropped.
    private const int MaxQueuedFrames = Rate / 5;

    private readonly float[] queue = new float[MaxQueuedFrames * 2 * 2];
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private readonly bool ownsDevice;
    private AudioStream stream;
    private int head, count;
    private bool primed, disposed;

    private RaylibAudioOutput(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>Opens the sound card and a stream on it; null when there is no device (the mixer then runs silent).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        try
        {
            bool own = !RL.IsAudioDeviceReady();
            if (own) RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady()) return SoundOff(NoCardFound() ? "no sound card was found" : "the sound device could not be opened");
            RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
            var opened = RL.LoadAudioStream(Rate, 32, 2);
            if (!RL.IsAudioStreamValid(opened))
            {
                if (own) RL.CloseAudioDevice();
                return SoundOff("the sound device refused the game's sound stream");
            }
            RL.PlayAudioStream(opened);
            return new RaylibAudioOutput(opened, own);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return SoundOff($"the sound library could not be loaded ({e.Message})");
        }
    }

    private static RaylibAudioOutput? SoundOff(string why)
    {
        Debug.Log($"Audio ► Sound is off: {why}; the game runs silent with the same timing.");
        return null;
    }

    // Linux lists its sound cards' devices in /dev/snd; without a card there is no playback device there.
    private static bool NoCardFound()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return !Directory.Exists("/dev/snd") || !Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The stream's rate: the mixer renders at it.</summary>
    public int SampleRate => Rate;

    /// <summary>Queues the frame's mix and hands whole chunks to the device as it frees them.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (disposed) return;
        Enqueue(stereo);
        Pump();
    }

    private void Enqueue(ReadOnlySpan<float> stereo)
    {
        int capacity = queue.Length;
        if (stereo.Length > capacity) stereo = stereo[^capacity..];
        for (int i = 0; i < stereo.Length; i++) queue[(head + count + i) % capacity] = stereo[i];
        count += stereo.Length;
        int limit = MaxQueuedFrames * 2;
        if (count > limit)
        {
            head = (head + count - limit) % capacity;
            count = limit;
        }
    }

    private unsafe void Pump()
    {
        if (!primed && count < ChunkFrames * 2 * 2) return;
        primed = true;
        while (RL.IsAudioStreamProcessed(stream))
        {
            int take = Math.Min(count, chunk.Length);
            for (int i = 0; i < take; i++) chunk[i] = queue[(head + i) % queue.Length];
            Array.Clear(chunk, take, chunk.Length - take);
            head = (head + take) % queue.Length;
            count -= take;
            // After running dry, wait for two chunks again so one late frame does not crackle for long.
            if (take < chunk.Length) primed = false;
            fixed (float* p = chunk) RL.UpdateAudioStream(stream, p, ChunkFrames);
            if (!primed) break;
        }
    }

    /// <summary>Stops the stream and closes the device if this output opened it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        if (ownsDevice) RL.CloseAudioDevice();
    }
}
