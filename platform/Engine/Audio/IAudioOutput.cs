namespace Engine.Audio;

/// <summary>A sound device that takes the mixer's output; the backend implements it, headless runs have none.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the device wants; the mixer renders at this rate.</summary>
    int SampleRate { get; }

    /// <summary>Takes one frame's worth of mixed sound, interleaved stereo (left, right); called on the main thread.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
