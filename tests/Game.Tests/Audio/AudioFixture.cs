using System.Globalization;
using Korvel.Audio;

namespace Game.Tests.Audio;

/// <summary>A fresh world with clips made on the spot and the start of a request as the audio engine does it.</summary>
public abstract class AudioFixture : GameFixture
{
    /// <summary>Every frame of these tests lasts a tenth of a second, so clip and pause lengths read as frame counts.</summary>
    protected const float Dt = 0.1f;

    protected readonly List<string> Journal = new();

    protected AudioFixture()
    {
        // One frame first, so "the last frame" that a fade's first step reads is a tenth of a second long.
        Frame(Dt);
    }

    /// <summary>A silent mono clip of the given seconds at a low rate, cheap to mix.</summary>
    protected static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, (int)Math.Round(seconds * 1000), 1, 1000, false);

    protected static AudioStreamContainer Group(string name = "FX", bool solo = false, float multiplier = 1f) =>
        new(new AudioGroupSettings(false, solo, multiplier), name);

    protected static AudioHandler Request(params AudioClip?[] clips) => new(clips);

    /// <summary>
    /// A request from clip entries and "||seconds" pauses (as the engine reads a list of names): each pause adds to
    /// the pause before the next clip, and pauses after the last clip become one trailing entry.
    /// </summary>
    protected static AudioHandler Entries(string entries, Func<string, AudioClip> clipOf)
    {
        var clips = new List<AudioClip?>();
        var intervals = new List<float>();
        float pause = 0f;
        foreach (var raw in entries.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw.StartsWith("||", StringComparison.Ordinal))
            {
                pause += float.Parse(raw[2..], CultureInfo.InvariantCulture);
                continue;
            }
            intervals.Add(pause);
            clips.Add(clipOf(raw));
            pause = 0f;
        }
        if (pause > 0f) intervals.Add(pause);
        return new AudioHandler(clips) { intervals = intervals };
    }

    /// <summary>Starts the request in the group the way a sound request does: solo purge, a free stream, single or sequence.</summary>
    protected static PlayingSound Start(AudioStreamContainer group, AudioHandler request)
    {
        group.OnPrepareNewSound();
        bool sequence = request.audio_clips.Count > 1 || request.repeats > 1 || request.intervals is { Count: > 0 };
        return group.GetEmpty().Play(request, !sequence);
    }

    /// <summary>Runs the frames and writes "frame: snapshot" after each, with whatever the listeners noted during it.</summary>
    protected List<string> RunFrames(int count, Func<string> snapshot)
    {
        var table = new List<string>();
        for (int i = 1; i <= count; i++)
        {
            Journal.Clear();
            Frame(Dt);
            string events = Journal.Count > 0 ? " [" + string.Join(" ", Journal) + "]" : string.Empty;
            table.Add(i + ": " + snapshot() + events);
        }
        return table;
    }

    protected static string F(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
