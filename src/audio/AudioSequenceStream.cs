using System.Collections;
using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// The routine that plays a stream's clips one after another: the pause before each clip, the clip to its end, then
/// the next pass or the completion of the stream.
/// </summary>
public sealed class AudioSequenceStream : IEnumerator
{
    /// <summary>The stream it plays on.</summary>
    public readonly AudioStream stream;
    /// <summary>The clips in playing order; an entry may be missing.</summary>
    public readonly List<AudioClip?> clips;
    /// <summary>The pause before each clip; an entry at the clips' count is a pause after the last one.</summary>
    public readonly List<float>? intervals;
    /// <summary>Seconds of one pass, as the request computed it at the start.</summary>
    public readonly float length;
    /// <summary>Passes still to play; negative plays for ever.</summary>
    public int repeats;
    /// <summary>The next clip.</summary>
    public int index;
    /// <summary>The pause before the clip at <see cref="index"/> is still due.</summary>
    public bool delayNow = true;

    private object? current;
    private Coroutine? routine;

    /// <summary>Takes the request's clips, pauses and passes, becomes the stream's sequence and starts itself on the persistent host.</summary>
    public AudioSequenceStream(AudioStream stream, AudioHandler handler)
    {
        this.stream = stream;
        clips = handler.audio_clips;
        intervals = handler.intervals;
        repeats = handler.repeats;
        length = handler.CalculateFullLength();
        stream.sequence_playing = this;
        var started = CoroutineHandler.Start(this);
        if (started is { IsFinished: false }) routine = started;
    }

    /// <summary>The wait of the current step, or none for one frame.</summary>
    public object? Current => current;

    /// <summary>Runs the next step: a pause, a clip, or the end of a pass.</summary>
    public bool MoveNext()
    {
        current = null;
        var source = stream.src;
        if (delayNow && intervals != null && index < intervals.Count)
        {
            delayNow = false;
            float pause = intervals[index];
            bool pauseRealtime = source.IsAlive() && source!.ignoreListenerPause;
            // A pause of 0 lasts exactly one frame; a timed wait of 0 could end within the frame it began.
            if (pause > 0f) current = pauseRealtime ? new WaitForSecondsRealtime(pause) : new WaitForSeconds(pause);
            return true;
        }
        if (index < clips.Count)
        {
            var clip = clips[index];
            delayNow = true;
            index++;
            if (clip.IsAlive() && source.IsAlive())
            {
                source!.clip = clip;
                source.Play();
                current = new WaitForEndAudio(stream);
            }
            return true;
        }
        if ((uint)repeats < 2)
        {
            routine = null;
            stream.CompleteStream();
            return false;
        }
        // An endless count (negative) stays as it is, so the sequence reads as looping on every pass.
        if (repeats > 0) repeats--;
        index = 0;
        delayNow = true;
        return true;
    }

    /// <summary>Starts the passes over from the first clip; the count of passes stays.</summary>
    public void Reset()
    {
        index = 0;
        delayNow = true;
    }

    /// <summary>Stops the routine.</summary>
    internal void StopRoutine()
    {
        CoroutineHandler.Stop(routine);
        routine = null;
    }
}
