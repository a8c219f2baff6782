using System.Collections;

namespace Korvel.Audio;

/// <summary>A wait step that lasts while the stream's clip plays or holds a position (paused); it ends at the clip's end.</summary>
public sealed class WaitForEndAudio : IEnumerator
{
    /// <summary>The stream whose clip is waited on.</summary>
    public readonly AudioStream stream;

    /// <summary>Waits on the stream's current clip.</summary>
    public WaitForEndAudio(AudioStream stream) => this.stream = stream;

    /// <summary>Always none: the clip is checked once per frame.</summary>
    public object? Current => null;

    /// <summary>True while the clip has not reached its end; any failure ends the wait.</summary>
    public bool MoveNext()
    {
        try
        {
            var source = stream.src;
            if (!source.IsAlive()) return false;
            if (stream.container.HandleTimeScale && !source!.ignoreListenerPause)
                source.pitch = stream.pitch_self * Time.timeScale;
            // A clip paused before the mixer moved it is still at 0; the pause alone must keep the wait going.
            return stream.paused || source!.isPlaying || source.timeSamples != 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Does nothing.</summary>
    public void Reset() { }
}
