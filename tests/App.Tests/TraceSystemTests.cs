/*
 * Runs a live engine host with a trace recorder attached and reads back the lines it writes to an
 * in-memory writer. The constructor attaches the recorder and steps one frame, so each test
 * changes a world that has already been observed. Tests then step again and pick their lines by
 * kind through Events.
 */
using System.Text.Json;
using App.Scripting;
using Engine;
using Engine.Audio;

namespace App.Tests;

public class TraceSystemTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly StringWriter text = new();
    private readonly TraceRecorder trace;

    public TraceSystemTests()
    {
        Debug.WriteToConsole = false;
        trace = new TraceRecorder(text, false);
        trace.Attach(host);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Each line is parsed as its own JSON object. Cloning the root detaches it from its
    /// JsonDocument.
    /// </summary>
    private List<JsonElement> Events(string kind) => text.ToString()
        .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(l => JsonDocument.Parse(l).RootElement.Clone())
        .Where(e => e.GetProperty("kind").GetString() == kind)
        .ToList();

    [Fact]
    public void A_time_scale_change_is_written_once_with_both_values()
    {
        Time.timeScale = 0f;
        host.Step(1f / 60f);
        // A second frame without a change would add a second line if the state were written per
        // frame.
        host.Step(1f / 60f);

        var change = Assert.Single(Events("time-scale"));
        Assert.Equal(1f, change.GetProperty("from").GetSingle());
        Assert.Equal(0f, change.GetProperty("to").GetSingle());
    }

    [Fact]
    public void A_clip_started_again_on_the_same_source_is_a_stop_and_a_new_start()
    {
        var source = new GameObject("Bell").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("ding", 48000, 1, 48000, false);
        source.Play();
        // Ten frames are about 0.17 s of a one-second clip, so the next Play restarts a sound that
        // is still running.
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
        source.Play();
        host.Step(1f / 60f);
        source.Stop();
        host.Step(1f / 60f);

        Assert.Equal(2, Events("sound-started").Count);
        Assert.Equal(2, Events("sound-stopped").Count);
        Assert.All(Events("sound-started"), e => Assert.Equal("ding", e.GetProperty("clip").GetString()));
    }

    public void Dispose()
    {
        trace.Dispose();
        host.Dispose();
        Debug.WriteToConsole = true;
        GC.SuppressFinalize(this);
    }
}
