using Engine.Audio;

namespace Engine;

/// <summary>
/// Plays an audio clip through the software mixer. Playback advances with real time each frame, so position,
/// isPlaying and the end of a clip are the same with or without a sound device. Spatial settings are kept and ignored.
/// </summary>
public sealed class AudioSource : Behaviour, IDestroyListener
{
    private AudioClip? clipField;
    private float volumeField = 1f;
    private float pitchField = 1f;

    // Playback state is never copied by Instantiate: a copy of a playing source is not in the mixer, so it must not claim to play.
    // Playback position in frames of the clip; fractional because pitch and rate conversion step between frames.
    [NonSerialized] internal double Position;
    // ClipStarted and not yet stopped or ended; a paused source is still started.
    [NonSerialized] internal bool ClipStarted;
    [NonSerialized] internal bool Paused;
    // The frame in which playback began: the time of that frame had passed before the sound started.
    [NonSerialized] internal int StartFrame = -1;
    [NonSerialized] internal bool InMixer;
    [NonSerialized] internal readonly List<OneShot> OneShots = new();

    internal struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float VolumeScale;
        public int StartFrame;
    }

    /// <summary>The clip to play. Setting another clip stops playback and rewinds to the start.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            clipField = value;
            ClipStarted = false;
            Paused = false;
            Position = 0;
        }
    }

    /// <summary>Volume from 0 to 1.</summary>
    public float volume
    {
        get => volumeField;
        set => volumeField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, from 0 to 3 (1 normal, 2 twice as fast and an octave up).</summary>
    public float pitch
    {
        get => pitchField;
        set => pitchField = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool mute { get; set; }

    /// <summary>Plays on while AudioListener.pause is set.</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled on an active object.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The output group the source is routed to; kept for callers, mixed like any other.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>How 3D the sound is; kept and ignored by the 2D mixer.</summary>
    public float spatialBlend { get; set; }

    /// <summary>Voice priority; kept and ignored, every source is mixed.</summary>
    public int priority { get; set; } = 128;

    /// <summary>True while the clip (or a one-shot) is playing: false when stopped, paused, or after a clip's natural end.</summary>
    public bool isPlaying => !Paused && ((ClipStarted && clipField != null) || OneShots.Count > 0);

    /// <summary>Playback position in seconds; settable while stopped, playing or paused.</summary>
    public float time
    {
        get => clipField == null ? 0f : (float)(Position / clipField.frequency);
        set
        {
            if (clipField == null || float.IsNaN(value)) return;
            Position = Math.Clamp(value * (double)clipField.frequency, 0d, clipField.samples);
        }
    }

    /// <summary>Playback position in sample frames of the clip; 0 after a natural end.</summary>
    public int timeSamples
    {
        get => (int)Position;
        set
        {
            if (clipField == null) return;
            Position = Math.Clamp(value, 0, clipField.samples);
        }
    }

    /// <summary>Plays the clip from the current position (the start unless a time was set); restarts a playing one; resumes a paused one.</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        if (clipField == null)
        {
            Debug.LogWarning($"Audio ► AudioSource '{name}' has no clip to play.");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio ► AudioSource '{name}' is disabled or on an inactive object and cannot play.");
            return;
        }
        if (Paused)
        {
            UnPause();
            return;
        }
        if (ClipStarted) Position = 0;
        ClipStarted = true;
        StartFrame = World.Current.Time.frameCount;
        AudioSystem.Current.Join(this);
    }

    /// <summary>Stops the clip and every one-shot and rewinds to the start.</summary>
    public void Stop()
    {
        ClipStarted = false;
        Paused = false;
        Position = 0;
        OneShots.Clear();
    }

    /// <summary>Holds playback at its position; isPlaying is false until UnPause or Play.</summary>
    public void Pause()
    {
        if (ClipStarted || OneShots.Count > 0) Paused = true;
    }

    /// <summary>Resumes playback held by Pause.</summary>
    public void UnPause()
    {
        if (!Paused) return;
        Paused = false;
        AudioSystem.Current.Join(this);
    }

    /// <summary>Plays a clip once over whatever the source plays, with the source's volume and pitch scaled by volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (IsDestroyed) return;
        if (oneShotClip == null)
        {
            Debug.LogWarning($"Audio ► AudioSource '{name}' was given no clip for PlayOneShot.");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio ► AudioSource '{name}' is disabled or on an inactive object and cannot play.");
            return;
        }
        OneShots.Add(new OneShot
        {
            Clip = oneShotClip,
            VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            StartFrame = World.Current.Time.frameCount,
        });
        AudioSystem.Current.Join(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipField != null) Play();
    }

    protected override void OnDisable() => Stop();

    void IDestroyListener.OnDestroyed()
    {
        Stop();
        clipField = null;
    }
}
