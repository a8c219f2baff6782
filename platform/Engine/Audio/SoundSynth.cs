namespace Engine.Audio;

/// <summary>
/// Placeholder sounds made from the name alone: the same name gives the same samples on every run.
/// Voice lines babble in the speaker's pitch for about as long as the line would last; music loops and effects follow
/// their names.
/// </summary>
public static class SoundSynth
{
    /// <summary>Rate of every generated clip; plenty for babble and simple tunes, and half the memory of device rates.</summary>
    public const int Rate = 22050;

    /// <summary>Seconds per made-up syllable of a voice line.</summary>
    public const float SyllableSeconds = 0.35f;

    /// <summary>Kinds of generated effect, picked from words in the name.</summary>
    public enum EffectKind { Click, Chime, Whoosh, Splash, NoiseLoop, Steps, Whistle, Laugh, Thump, Blip }

    private static readonly (string Word, EffectKind Kind)[] EffectWords =
    {
        ("whistl", EffectKind.Whistle),
        ("wind", EffectKind.NoiseLoop), ("rain", EffectKind.NoiseLoop), ("fire", EffectKind.NoiseLoop), ("engine", EffectKind.NoiseLoop),
        ("sleep", EffectKind.NoiseLoop), ("snore", EffectKind.NoiseLoop), ("noise", EffectKind.NoiseLoop), ("ambien", EffectKind.NoiseLoop), ("forest", EffectKind.NoiseLoop),
        ("click", EffectKind.Click), ("tap", EffectKind.Click), ("button", EffectKind.Click), ("choose", EffectKind.Click), ("toggle", EffectKind.Click),
        ("chime", EffectKind.Chime), ("bell", EffectKind.Chime), ("appear", EffectKind.Chime), ("salute", EffectKind.Chime),
        ("victory", EffectKind.Chime), ("star", EffectKind.Chime), ("success", EffectKind.Chime), ("alarm", EffectKind.Chime), ("ring", EffectKind.Chime),
        ("splash", EffectKind.Splash), ("water", EffectKind.Splash), ("swim", EffectKind.Splash), ("river", EffectKind.Splash),
        ("step", EffectKind.Steps), ("walk", EffectKind.Steps), ("run", EffectKind.Steps), ("crawl", EffectKind.Steps), ("climb", EffectKind.Steps),
        ("laugh", EffectKind.Laugh), ("cry", EffectKind.Laugh), ("scared", EffectKind.Laugh), ("giggle", EffectKind.Laugh), ("scream", EffectKind.Laugh),
        ("whoosh", EffectKind.Whoosh), ("throw", EffectKind.Whoosh), ("swing", EffectKind.Whoosh), ("fly", EffectKind.Whoosh), ("blow", EffectKind.Whoosh),
        ("swish", EffectKind.Whoosh), ("jump", EffectKind.Whoosh), ("curtain", EffectKind.Whoosh),
        ("hit", EffectKind.Thump), ("fall", EffectKind.Thump), ("crush", EffectKind.Thump), ("box", EffectKind.Thump), ("knock", EffectKind.Thump),
        ("pull", EffectKind.Thump), ("rope", EffectKind.Thump), ("build", EffectKind.Thump), ("drop", EffectKind.Thump),
    };

    // Speaker prefixes of voice keys: base pitch in Hz and how far the vowel formants sit above an adult man's.
    private static readonly (string Prefix, float Pitch, float Formants)[] Speakers =
    {
        ("wb", 300f, 1.35f), // the hero, a child; also the narrator's voice
        ("dn", 330f, 1.4f),  // the brother, a child
        ("kf", 320f, 1.4f),  // a girl camper
        ("km", 280f, 1.3f),  // a boy camper
        ("mw", 220f, 1.18f), // mama
        ("dw", 120f, 1f),    // papa
        ("gf", 100f, 0.95f), // grandpa
    };

    private static readonly (float F1, float F2)[] Vowels =
    {
        (730, 1090), (270, 2290), (300, 870), (530, 1840), (570, 840), (660, 1720), (440, 1020),
    };

    /// <summary>A stable hash of a name, letter case ignored (the game looks clips up case-insensitively).</summary>
    public static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= char.ToLowerInvariant(c); h *= 16777619; }
        return h;
    }

    /// <summary>True for voice keys: a speaker prefix (or several, such as "uv-dw"), a dash and a number.</summary>
    public static bool IsVoiceKey(string name)
    {
        int dash = name.LastIndexOf('-');
        if (dash <= 0 || dash == name.Length - 1) return false;
        for (int i = dash + 1; i < name.Length; i++) if (!char.IsAsciiDigit(name[i])) return false;
        for (int i = 0; i < dash; i++) if (!char.IsAsciiLetter(name[i]) && name[i] != '-') return false;
        return true;
    }

    /// <summary>True for music loop names ("Loop" and a number, or a name with music, theme, song or melody in it).</summary>
    public static bool IsMusicName(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.StartsWith("loop", StringComparison.Ordinal) && n.Length > 4 && n[4..].All(char.IsAsciiDigit)) return true;
        return n.Contains("music") || n.Contains("theme") || n.Contains("song") || n.Contains("melody");
    }

    /// <summary>The seconds a voice line of this key lasts: about 0.35 s per made-up syllable, 1 to 4 s, by a hash of the key.</summary>
    public static float VoiceLength(string key) => Math.Clamp(SyllablesOf(key) * SyllableSeconds, 1f, 4f);

    private static int SyllablesOf(string key) => 3 + (int)(Hash(key) % 9);

    /// <summary>The base pitch of the speaker whose prefix starts the key ("uv-dw-27" speaks as papa); 180 Hz for an unknown one.</summary>
    public static float SpeakerPitch(string key) => SpeakerOf(key).Pitch;

    private static (float Pitch, float Formants) SpeakerOf(string key)
    {
        var parts = key.ToLowerInvariant().Split('-');
        for (int i = parts.Length - 2; i >= 0; i--)
            foreach (var s in Speakers)
                if (parts[i] == s.Prefix) return (s.Pitch, s.Formants);
        return (180f, 1.1f);
    }

    /// <summary>The effect kind a name asks for, from the first matching word; a soft blip when none matches.</summary>
    public static EffectKind KindOf(string name)
    {
        var n = name.ToLowerInvariant();
        foreach (var (word, kind) in EffectWords) if (n.Contains(word, StringComparison.Ordinal)) return kind;
        return EffectKind.Blip;
    }

    /// <summary>Generates the clip for a sound name: a voice line for a voice key, a music loop for a loop name, else an effect.</summary>
    public static AudioClip ForName(string name, string language = "")
    {
        if (IsVoiceKey(name)) return Voice(name, language);
        if (IsMusicName(name)) return Music(name);
        return Effect(name);
    }

    /// <summary>A voice line's babble: formant-like syllables in the speaker's pitch, lasting VoiceLength(key).</summary>
    public static AudioClip Voice(string key, string language = "")
    {
        var (pitch, formants) = SpeakerOf(key);
        var rng = new Noise(Hash(language + "/" + key));
        int syllables = SyllablesOf(key);
        float length = VoiceLength(key);
        var data = new float[(int)(length * Rate)];
        BabbleInto(data, 0, data.Length, syllables, pitch, formants, ref rng, 0.1f);
        Normalize(data, 0.6f);
        return new AudioClip(key, data, 1, Rate);
    }

    private static void BabbleInto(float[] data, int from, int count, int syllables, float pitch, float formants, ref Noise rng, float consonantChance)
    {
        int per = count / syllables;
        double phase = 0;
        var f1 = new Resonator();
        var f2 = new Resonator();
        for (int s = 0; s < syllables; s++)
        {
            var vowel = Vowels[rng.Next(Vowels.Length)];
            f1.Tune(vowel.F1 * formants, 6f);
            f2.Tune(vowel.F2 * formants, 9f);
            bool consonant = rng.NextFloat() > consonantChance;
            float lift = 0.9f + 0.25f * rng.NextFloat();
            int start = from + s * per;
            int voiced = (int)(per * (0.75f + 0.15f * rng.NextFloat()));
            int burst = consonant ? Math.Min(voiced / 4, Rate / 30) : 0;
            for (int i = 0; i < voiced; i++)
            {
                float t = (float)i / voiced;
                // The line falls a little towards its end, as spoken sentences do.
                float f0 = pitch * lift * (1f + 0.12f * MathF.Sin(MathF.PI * t)) * (1f - 0.15f * (s + t) / syllables);
                phase += f0 / Rate;
                phase -= Math.Floor(phase);
                float glottal = 1f - 2f * (float)phase;
                float env = Envelope(t, 0.12f, 0.3f);
                float x = i < burst ? rng.NextSigned() * 0.8f * (1f - (float)i / burst) : glottal * env;
                data[start + i] = f1.Step(x) + 0.6f * f2.Step(x);
            }
        }
    }

    /// <summary>A loop of simple waves for a music name: tempo, key and tune by a hash of the name; the end joins the start.</summary>
    public static AudioClip Music(string name)
    {
        var rng = new Noise(Hash(name));
        float bpm = 90 + rng.Next(41);
        int beats = 16;
        float beat = 60f / bpm;
        int beatSamples = (int)(beat * Rate);
        var data = new float[beatSamples * beats];
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16 };
        float root = 220f * MathF.Pow(2f, rng.Next(7) / 12f);
        int degree = 0;
        int half = beatSamples / 2;
        for (int n = 0; n < beats * 2; n++)
        {
            degree = Math.Clamp(degree + rng.Next(5) - 2, 0, scale.Length - 1);
            bool rest = rng.Next(6) == 0;
            float f = root * MathF.Pow(2f, scale[degree] / 12f);
            if (!rest) Tone(data, n * half, half, f, 0.35f, triangle: true);
        }
        int[] bassLine = { 0, 7, 5, 7 };
        for (int b = 0; b < beats; b++)
        {
            float f = root / 2f * MathF.Pow(2f, bassLine[(b / 4) % 4] / 12f);
            Tone(data, b * beatSamples, beatSamples, f, 0.3f, triangle: false);
            if (b % 2 == 0) Tick(data, b * beatSamples, Rate / 20, ref rng, 0.15f);
        }
        Normalize(data, 0.5f);
        return new AudioClip(name, data, 1, Rate);
    }

    /// <summary>A short effect, or a seamless noise loop, of the kind the name asks for.</summary>
    public static AudioClip Effect(string name)
    {
        var rng = new Noise(Hash(name));
        var kind = KindOf(name);
        float[] data;
        switch (kind)
        {
            case EffectKind.Click:
                data = new float[Rate / 25];
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / Rate;
                    data[i] = (MathF.Sin(2 * MathF.PI * 1800 * t) * 0.7f + rng.NextSigned() * 0.3f) * MathF.Exp(-t * 180);
                }
                break;
            case EffectKind.Chime:
            {
                data = new float[Rate];
                float f = 700 + rng.Next(500);
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / Rate;
                    data[i] = (MathF.Sin(2 * MathF.PI * f * t) + 0.5f * MathF.Sin(2 * MathF.PI * f * 2.76f * t) * MathF.Exp(-t * 3)
                        + 0.25f * MathF.Sin(2 * MathF.PI * f * 5.4f * t) * MathF.Exp(-t * 6)) * MathF.Exp(-t * 3.5f) * MathF.Min(1f, t * 400);
                }
                break;
            }
            case EffectKind.Whoosh:
            {
                data = new float[(int)(Rate * 0.6f)];
                var band = new Resonator();
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / data.Length;
                    if (i % 64 == 0) band.Tune(300 + 1700 * MathF.Sin(MathF.PI * t), 2f);
                    data[i] = band.Step(rng.NextSigned()) * MathF.Sin(MathF.PI * t);
                }
                break;
            }
            case EffectKind.Splash:
            {
                data = new float[(int)(Rate * 0.7f)];
                float low = 0;
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / Rate;
                    low += 0.25f * (rng.NextSigned() - low);
                    data[i] = low * MathF.Exp(-t * 6) * MathF.Min(1f, t * 200);
                }
                for (int b = 0; b < 5; b++)
                {
                    int at = rng.Next(data.Length / 2);
                    float f = 400 + rng.Next(600);
                    for (int i = 0; i < Rate / 25 && at + i < data.Length; i++)
                    {
                        float t = (float)i / Rate;
                        data[at + i] += 0.4f * MathF.Sin(2 * MathF.PI * f * (1 + 8 * t) * t) * MathF.Exp(-t * 60);
                    }
                }
                break;
            }
            case EffectKind.NoiseLoop:
                data = NoiseLoop(name, ref rng);
                break;
            case EffectKind.Steps:
                data = new float[(int)(Rate * 0.9f)];
                for (int s = 0; s < 3; s++) Thud(data, s * Rate * 3 / 10, Rate / 6, 70 + rng.Next(40), ref rng);
                break;
            case EffectKind.Whistle:
            {
                data = new float[(int)(Rate * 0.8f)];
                double phase = 0;
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / data.Length;
                    float f = 1900 + 600 * t + 60 * MathF.Sin(2 * MathF.PI * 7 * t * 0.8f);
                    phase += f / Rate;
                    data[i] = MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase)))) * Envelope(t, 0.1f, 0.2f) + 0.05f * rng.NextSigned();
                }
                break;
            }
            case EffectKind.Laugh:
            {
                var n = name.ToLowerInvariant();
                float pitch = n.Contains("papa") || n.Contains("dad") || n.Contains("grand") ? 130f : 320f;
                data = new float[(int)(Rate * 1.2f)];
                BabbleInto(data, 0, data.Length, 5, pitch, pitch > 200 ? 1.35f : 1f, ref rng, 0f);
                break;
            }
            case EffectKind.Thump:
                data = new float[(int)(Rate * 0.4f)];
                Thud(data, 0, data.Length, 55 + rng.Next(50), ref rng);
                break;
            default:
            {
                data = new float[Rate / 4];
                float f = 500 + rng.Next(400);
                for (int i = 0; i < data.Length; i++)
                {
                    float t = (float)i / Rate;
                    data[i] = MathF.Sin(2 * MathF.PI * f * (1 - 0.8f * t) * t) * MathF.Exp(-t * 12) * MathF.Min(1f, t * 300);
                }
                break;
            }
        }
        Normalize(data, 0.6f);
        return new AudioClip(name, data, 1, Rate);
    }

    // Noise loops are made longer than they play, then their tail is cross-faded into their head so the loop point is seamless.
    private static float[] NoiseLoop(string name, ref Noise rng)
    {
        var n = name.ToLowerInvariant();
        int length = Rate * 3, fade = Rate / 2;
        var raw = new float[length + fade];
        bool snore = n.Contains("sleep") || n.Contains("snore");
        bool engine = n.Contains("engine");
        float low = 0, lower = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = (float)i / Rate;
            low += (snore ? 0.05f : 0.2f) * (rng.NextSigned() - low);
            lower += 0.02f * (low - lower);
            float swell = snore ? MathF.Pow(MathF.Max(0f, MathF.Sin(2 * MathF.PI * t / 1.5f)), 2f) : 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * t / 1.5f);
            float hum = engine ? 0.6f * MathF.Sin(2 * MathF.PI * 75 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 150 * t) : 0f;
            raw[i] = (low * 2 + lower * 4 + hum) * swell;
        }
        var data = new float[length];
        for (int i = 0; i < length; i++) data[i] = raw[i];
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            data[i] = raw[i] * w + raw[length + i] * (1 - w);
        }
        return data;
    }

    private static void Tone(float[] data, int at, int count, float f, float level, bool triangle)
    {
        for (int i = 0; i < count && at + i < data.Length; i++)
        {
            float t = (float)i / Rate;
            float p = f * t - MathF.Floor(f * t);
            float wave = triangle ? 1f - 4f * MathF.Abs(p - 0.5f) : (p < 0.5f ? 0.6f : -0.6f);
            data[at + i] += wave * level * Envelope((float)i / count, 0.05f, 0.4f);
        }
    }

    private static void Tick(float[] data, int at, int count, ref Noise rng, float level)
    {
        for (int i = 0; i < count && at + i < data.Length; i++) data[at + i] += rng.NextSigned() * level * MathF.Exp(-i * 160f / Rate) * MathF.Min(1f, i * 500f / Rate);
    }

    private static void Thud(float[] data, int at, int count, float f, ref Noise rng)
    {
        float low = 0;
        for (int i = 0; i < count && at + i < data.Length; i++)
        {
            float t = (float)i / Rate;
            low += 0.1f * (rng.NextSigned() - low);
            data[at + i] += (MathF.Sin(2 * MathF.PI * f * t) + low * 2) * MathF.Exp(-t * 25) * MathF.Min(1f, t * 500);
        }
    }

    // Rises over the first share of a note and falls over the last, so notes and syllables start and end without a click.
    private static float Envelope(float t, float rise, float fall) =>
        t < rise ? t / rise : t > 1f - fall ? MathF.Max(0f, (1f - t) / fall) : 1f;

    private static void Normalize(float[] data, float peak)
    {
        float max = 0;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    /// <summary>A two-pole band-pass filter: the shape of a formant or of a coloured noise.</summary>
    private struct Resonator
    {
        private float b0, a1, a2, x1, x2, y1, y2;

        public void Tune(float centre, float q)
        {
            float w = 2 * MathF.PI * Math.Min(centre, Rate * 0.45f) / Rate;
            float alpha = MathF.Sin(w) / (2 * q);
            float a0 = 1 + alpha;
            b0 = alpha / a0;
            a1 = -2 * MathF.Cos(w) / a0;
            a2 = (1 - alpha) / a0;
        }

        public float Step(float x)
        {
            float y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>A small seeded random source whose sequence never changes between runs or runtimes.</summary>
    private struct Noise
    {
        private uint state;

        public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        private uint NextUInt()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state;
        }

        public int Next(int below) => (int)(NextUInt() % (uint)below);
        public float NextFloat() => (NextUInt() >> 8) / 16777216f;
        public float NextSigned() => NextFloat() * 2f - 1f;
    }
}
