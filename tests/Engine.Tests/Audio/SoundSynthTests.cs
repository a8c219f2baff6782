/*
 * Checks the sounds that SoundSynth generates from a name alone. The name decides whether the
 * result is a voice line, music or an effect, and the same name and language must give the same
 * samples. Most checks read the raw samples through the Samples helper, and Fundamental estimates
 * the pitch from them to compare speakers. No sound files are involved.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundSynthTests : HostFixture
{
    private static float[] Samples(AudioClip clip)
    {
        // samples counts per channel, so the buffer needs samples times channels values to hold
        // the whole clip.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    [Theory]
    [InlineData("wb-17")]
    [InlineData("Loop7")]
    [InlineData("racoon_sleep")]
    [InlineData("whistling1")]
    [InlineData("tent_building")]
    public void The_same_name_gives_the_same_clip_and_another_name_another(string name)
    {
        var a = SoundSynth.ForName(name, "English");
        var b = SoundSynth.ForName(name, "English");
        // The added digit keeps the sort of name, as wb-17 becomes wb-179, so the difference must
        // come from the full name and not from its category.
        var other = SoundSynth.ForName(name + "9", "English");
        Assert.Equal(name, a.name);
        Assert.Equal(Samples(a), Samples(b));
        Assert.NotEqual(Samples(a), Samples(other));
        Assert.All(Samples(a), v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void Voice_lines_last_from_one_to_four_seconds_in_steps_of_a_syllable_and_the_same_in_every_language()
    {
        var lengths = Enumerable.Range(1, 60).Select(n => SoundSynth.Voice($"wb-{n}", "English").length).ToArray();
        Assert.All(lengths, l => Assert.InRange(l, 1f, 4f));
        Assert.True(lengths.Distinct().Count() >= 5, "lengths should vary with the key");
        // A length must be a whole number of syllables. Rounding comes before the remainder
        // because a quotient such as 6.99999 would otherwise leave 0.99999 instead of 0.
        Assert.All(lengths, l => Assert.Equal(0, Math.Round(l / SoundSynth.SyllableSeconds, 3) % 1, 3));
        Assert.Equal(SoundSynth.Voice("mw-5", "English").length, SoundSynth.Voice("mw-5", "Russian").length);
        // The language changes the samples but, as the line above checks, not the length.
        Assert.NotEqual(Samples(SoundSynth.Voice("mw-5", "English")), Samples(SoundSynth.Voice("mw-5", "Russian")));
    }

    [Theory]
    [InlineData("wb-1", "dw-1")]
    [InlineData("dn-3", "gf-1")]
    [InlineData("mw-2", "uv-dw-27")]
    [InlineData("kf-2", "dw-2")]
    public void Children_speak_higher_than_papa_and_grandpa(string higher, string lower)
    {
        // The factor 1.5 asks for a clear gap between the voices, so a small error in the estimate
        // cannot decide the result.
        Assert.True(Fundamental(SoundSynth.Voice(higher)) > 1.5f * Fundamental(SoundSynth.Voice(lower)));
    }

    // The strongest autocorrelation lag between 2.5 and 12.5 ms, over the middle of the first syllable.
    private static float Fundamental(AudioClip clip)
    {
        var d = Samples(clip);
        // The window starts 0.1 s in and lasts 0.12 s. With the longest lag the loop reads up to
        // about 0.233 s, which fits because voice lines last at least one second.
        int from = (int)(0.1f * clip.frequency), n = (int)(0.12f * clip.frequency);
        int bestLag = 0;
        double best = double.MinValue;
        // Lags are counted in samples and cover pitches from 400 Hz down to 80 Hz. At 22050 Hz
        // that means lags 55 to 275.
        for (int lag = clip.frequency / 400; lag <= clip.frequency / 80; lag++)
        {
            double sum = 0;
            for (int i = from; i < from + n; i++) sum += d[i] * d[i + lag];
            // Multiples of the true period also match well, so the strict comparison keeps the
            // shorter lag on an exact tie.
            if (sum > best) { best = sum; bestLag = lag; }
        }
        // A lag of 100 samples at 22050 Hz gives 220.5 Hz. bestLag is no longer 0 here, since the
        // first finite sum beats double.MinValue.
        return (float)clip.frequency / bestLag;
    }

    /// <summary>
    /// Names need not equal a keyword: whistling2 and child_laugh3 carry a number, and step_short
    /// and papa_crawl share one kind. mystery gets Blip.
    /// </summary>
    [Theory]
    [InlineData("racoon_sleep", SoundSynth.EffectKind.NoiseLoop)]
    [InlineData("plane_engine", SoundSynth.EffectKind.NoiseLoop)]
    [InlineData("wind", SoundSynth.EffectKind.NoiseLoop)]
    [InlineData("whistling2", SoundSynth.EffectKind.Whistle)]
    [InlineData("step_short", SoundSynth.EffectKind.Steps)]
    [InlineData("papa_crawl", SoundSynth.EffectKind.Steps)]
    [InlineData("choose", SoundSynth.EffectKind.Click)]
    [InlineData("appearance", SoundSynth.EffectKind.Chime)]
    [InlineData("child_laugh3", SoundSynth.EffectKind.Laugh)]
    [InlineData("open_curtains", SoundSynth.EffectKind.Whoosh)]
    [InlineData("tree_fall", SoundSynth.EffectKind.Thump)]
    [InlineData("splash", SoundSynth.EffectKind.Splash)]
    [InlineData("mystery", SoundSynth.EffectKind.Blip)]
    public void Effects_take_their_kind_from_the_name(string name, SoundSynth.EffectKind kind) =>
        Assert.Equal(kind, SoundSynth.KindOf(name));

    [Theory]
    [InlineData("racoon_sleep")]
    [InlineData("wind")]
    [InlineData("Loop3")]
    public void Loops_join_their_end_to_their_start(string name)
    {
        var d = Samples(SoundSynth.ForName(name));
        // A large jump between the last and first sample would be heard as a click on each repeat.
        Assert.InRange(Math.Abs(d[^1] - d[0]), 0f, 0.05f);
        // Without this check a silent clip would pass the join test.
        Assert.True(d.Max() > 0.3f, "a loop should be audible");
    }

    /// <summary>
    /// The number matters: wb- and loopy have none and count as neither voice nor music, which
    /// leaves them as effects. A number alone is not enough, as child_laugh3 shows.
    /// </summary>
    [Theory]
    [InlineData("wb-1", true, false)]
    [InlineData("uv-dw-27", true, false)]
    [InlineData("kf-4", true, false)]
    [InlineData("Loop12", false, true)]
    [InlineData("forest_music", false, true)]
    [InlineData("child_laugh3", false, false)]
    [InlineData("wb-", false, false)]
    [InlineData("loopy", false, false)]
    public void Names_are_told_apart_as_voice_keys_music_or_effects(string name, bool voice, bool music)
    {
        Assert.Equal(voice, SoundSynth.IsVoiceKey(name));
        Assert.Equal(music, SoundSynth.IsMusicName(name));
    }
}
