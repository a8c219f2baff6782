/*
 * Tests how a source's playing state and time move as the host steps frames. Most tests create a
 * source with a silent clip, call its methods between frames, then step and read isPlaying and
 * time. Playback is advanced by the step, not by a wall clock, so the results are exact. A table
 * of scripts covers the combinations of play, pause, stop, pitch and loop; the other tests cover
 * activation, destruction, one-shots and refused calls.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests : HostFixture
{
    private const float Frame = 0.1f;

    /// <summary>
    /// At 1000 samples per second a 0.1 s frame is a whole 100 samples, so times come out round.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000, string name = "clip") =>
        AudioClip.Create(name, (int)Math.Round(seconds * rate), 1, rate, false);

    private static AudioSource NewSource(AudioClip? clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    // Actions run before the numbered frame (1 = the first); the clip lasts 0.5 s and frames last 0.1 s.
    private static readonly Dictionary<string, Dictionary<int, Action<AudioSource>>> Scripts = new()
    {
        ["one-shot"] = new() { [1] = s => s.Play() },
        ["loop"] = new() { [1] = s => { s.loop = true; s.Play(); } },
        ["paused"] = new() { [1] = s => s.Play(), [3] = s => s.Pause(), [5] = s => s.UnPause() },
        ["play resumes a paused source"] = new() { [1] = s => s.Play(), [3] = s => s.Pause(), [4] = s => s.Play() },
        ["listener pause"] = new() { [1] = s => s.Play(), [3] = _ => AudioListener.pause = true, [5] = _ => AudioListener.pause = false },
        ["listener pause ignored"] = new() { [1] = s => { s.ignoreListenerPause = true; s.Play(); }, [3] = _ => AudioListener.pause = true },
        ["pitch 2"] = new() { [1] = s => { s.pitch = 2f; s.Play(); } },
        ["clip set while playing"] = new() { [1] = s => s.Play(), [3] = s => s.clip = Clip(1f, name: "other"), [4] = s => s.Play() },
        ["stopped"] = new() { [1] = s => s.Play(), [3] = s => s.Stop() },
        ["time set before play"] = new() { [1] = s => { s.time = 0.3f; s.Play(); } },
        ["restarted while playing"] = new() { [1] = s => s.Play(), [3] = s => s.Play() },
        ["muted plays on"] = new() { [1] = s => { s.mute = true; s.Play(); } },
    };

    /// <summary>
    /// Each expected word is one frame: P or - for isPlaying, then the time without its leading
    /// zero. A one-shot reaches 0.5 s in the fifth frame and reads "-0", since ending resets the
    /// time; a loop reads "P0" there. A paused source shows "-.2", but a listener pause shows
    /// "P.2": time stands still while the source still counts as playing. At pitch 2 each frame
    /// moves 0.2 s, so the clip ends in the third.
    /// </summary>
    [Theory]
    [InlineData("one-shot", "P.1 P.2 P.3 P.4 -0 -0")]
    [InlineData("loop", "P.1 P.2 P.3 P.4 P0 P.1 P.2")]
    [InlineData("paused", "P.1 P.2 -.2 -.2 P.3 P.4 -0")]
    [InlineData("play resumes a paused source", "P.1 P.2 -.2 P.3 P.4 -0")]
    [InlineData("listener pause", "P.1 P.2 P.2 P.2 P.3 P.4 -0")]
    [InlineData("listener pause ignored", "P.1 P.2 P.3 P.4 -0")]
    [InlineData("pitch 2", "P.2 P.4 -0 -0")]
    [InlineData("clip set while playing", "P.1 P.2 -0 P.1 P.2")]
    [InlineData("stopped", "P.1 P.2 -0 -0")]
    [InlineData("time set before play", "P.4 -0")]
    [InlineData("restarted while playing", "P.1 P.2 P.1 P.2 P.3 P.4 -0")]
    [InlineData("muted plays on", "P.1 P.2 P.3 P.4 -0")]
    public void Playing_state_and_time_follow_the_frames(string script, string expected)
    {
        var source = NewSource(Clip(0.5f));
        var actions = Scripts[script];
        var seen = new List<string>();
        // The length of the expected text decides how many frames run, so a longer script needs
        // only more words.
        int frames = expected.Split(' ').Length;
        for (int frame = 1; frame <= frames; frame++)
        {
            // Acting before the step means that a Play in frame 1 already counts that frame's 0.1
            // s.
            if (actions.TryGetValue(frame, out var act)) act(source);
            Host.Step(Frame);
            // Rounding hides float noise, and trimming turns 0.3 into ".3". A time of zero trims
            // to nothing and is put back as "0" below.
            var t = Math.Round(source.time, 3).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture).TrimStart('0');
            seen.Add((source.isPlaying ? "P" : "-") + (t.Length == 0 ? "0" : t));
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second number is the frame count that makes up the one-second clip, such as 50 frames of
    /// 0.02 s. Adding up inexact floats such as 1/60 must not push the end one frame later.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    [InlineData(1f / 3f, 3)]
    [InlineData(0.25f, 4)]
    public void A_clip_ends_on_the_frame_where_real_time_reaches_its_length(float frame, int framesToEnd)
    {
        var source = NewSource(Clip(1f, 44100));
        source.Play();
        Time.timeScale = 0f; // audio runs on real time: a stopped game clock changes nothing
        for (int i = 1; i < framesToEnd; i++) Host.Step(frame);
        Assert.True(source.isPlaying);
        // One frame before the end the source must still play, which rules out ending early.
        Assert.Equal((framesToEnd - 1) * frame, source.time, 3);
        Host.Step(frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.timeSamples);
    }

    /// <summary>
    /// Starts the source from inside a frame, which the scripts can't do because they act between
    /// frames. The frame check limits it to the second frame.
    /// </summary>
    private sealed class PlaysInUpdate : Behaviour
    {
        public AudioSource? Source;
        protected override void Update()
        {
            if (Source != null && !Source.isPlaying && Time.frameCount == 2) Source.Play();
        }
    }

    [Fact]
    public void Play_inside_a_frame_starts_counting_with_the_next_frame()
    {
        var source = NewSource(Clip(0.5f));
        source.gameObject.AddComponent<PlaysInUpdate>().Source = source;
        Host.Step(Frame);
        Host.Step(Frame);
        Assert.True(source.isPlaying);
        // The frame in which Update called Play adds nothing to the time, while a Play made before
        // a step counts that whole step.
        Assert.Equal(0f, source.time);
        Host.Step(Frame);
        Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void Play_without_a_clip_warns_and_does_nothing()
    {
        var source = NewSource(null);
        source.Play();
        Host.Step(Frame);
        Assert.False(source.isPlaying);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("has no clip to play"));
        Assert.Equal(0, AudioSystem.Current.ActiveCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_stops_when_it_goes_inactive()
    {
        var go = new GameObject("speaker");
        // The object is switched off before the component is added, so the clip is in place when
        // activation triggers the start.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(1f);
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Host.Step(Frame);
        Assert.True(source.isPlaying);
        go.SetActive(false);
        // No step is run here: deactivating stops the source at once and resets its time.
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_source_or_one_on_an_inactive_object_warns_and_stays_silent(bool inactiveObject)
    {
        var source = NewSource(Clip(1f));
        if (inactiveObject) source.gameObject.SetActive(false);
        else source.enabled = false;
        source.Play();
        source.PlayOneShot(Clip(0.2f));
        Host.Step(Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // Play and PlayOneShot each give their own warning.
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Warning && l.Text.Contains("cannot play")));
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mixer()
    {
        var source = NewSource(Clip(1f));
        // A looping clip has no end of its own, so an empty mixer can only come from the
        // destruction.
        source.loop = true;
        source.Play();
        Host.Step(Frame);
        EngineObject.Destroy(source.gameObject);
        Host.Step(Frame);
        Host.Step(Frame);
        Assert.Equal(0, AudioSystem.Current.ActiveCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_moving_its_time()
    {
        var source = NewSource(Clip(1f));
        source.PlayOneShot(Clip(0.3f, name: "shot"));
        Host.RunFor(0.2f, Frame);
        // A sounding one-shot makes isPlaying true although the source's own time stays at zero.
        // It ends after 0.3 s, which the next run completes.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Host.RunFor(0.1f, Frame);
        Assert.False(source.isPlaying);
        source.PlayOneShot(null);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("PlayOneShot"));
    }

    /// <summary>
    /// Times outside the one-second clip are clamped to its ends: -0.5 becomes 0 and 9 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(9f, 1f)]
    public void Time_set_on_a_clip_stays_within_it(float set, float expected)
    {
        var source = NewSource(Clip(1f));
        source.time = set;
        Assert.Equal(expected, source.time, 3);
    }

    [Fact]
    public void Listener_volume_and_pause_belong_to_the_world()
    {
        AudioListener.volume = 0.3f;
        AudioListener.pause = true;
        using (new EngineHost())
        {
            // The static listener now reads from the new world, so the volume and pause set above
            // must not show.
            Assert.Equal(1f, AudioListener.volume);
            Assert.False(AudioListener.pause);
        }
    }
}
