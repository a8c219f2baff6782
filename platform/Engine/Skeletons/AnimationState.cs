namespace Engine.Skeletons;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>, with its own time, loop flag,
/// time scale and callbacks. Start comes in the first update that plays it; Complete each time the animation
/// reaches its end (every loop); End once when the entry leaves its track (replaced, cleared, or followed by
/// the next queued entry), while the track still shows it as current. The state's own callbacks run before the entry's.
/// </summary>
public sealed class TrackEntry
{
    private readonly AnimationState state;
    private float trackTime;
    internal TrackEntry? next;
    internal float delayLeft;
    internal bool started, ended;
    internal int loopsDone;
    internal int eventCursor;

    internal TrackEntry(AnimationState state, int trackIndex, Animation animation, bool loop, bool isEmpty)
    {
        this.state = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        IsEmptyAnimation = isEmpty;
    }

    /// <summary>The animation this entry plays.</summary>
    public Animation Animation { get; }

    /// <summary>The track it plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>Whether the animation starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>True for the entry of <see cref="AnimationState.SetEmptyAnimation"/>: the track shows nothing and then clears.</summary>
    public bool IsEmptyAnimation { get; }

    /// <summary>
    /// For a queued entry: the previous entry's track time at which this one starts. For the first entry of an
    /// empty track: the seconds it waited before starting.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Speed of this entry, multiplied with the state's time scale; 0 holds it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Seconds played since the entry started, growing past the animation's end. Setting it jumps there:
    /// the pose follows, event keys before the new time do not fire, later ones do.
    /// </summary>
    public float TrackTime
    {
        get => trackTime;
        set
        {
            trackTime = MathF.Max(0f, value);
            float d = Animation.Duration;
            float local;
            if (Loop && d > 0f)
            {
                loopsDone = (int)MathF.Floor(trackTime / d);
                local = trackTime - loopsDone * d;
            }
            else
            {
                loopsDone = 0;
                local = trackTime;
            }
            var events = Animation.Events;
            int cursor = 0;
            while (cursor < events.Count && events[cursor].Time < local) cursor++;
            eventCursor = cursor;
        }
    }

    internal void Advance(float to) => trackTime = to;

    /// <summary>The animation's length in seconds.</summary>
    public float Duration => Animation.Duration;

    /// <summary>Where in the animation the pose is taken: the track time wrapped by loops, or held at the end.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (Loop) return trackTime % d;
            return MathF.Min(trackTime, d);
        }
    }

    /// <summary>True once the animation has reached its end at least once.</summary>
    public bool IsComplete => loopsDone > 0 || (!Loop && trackTime >= Animation.Duration);

    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next => next;

    /// <summary>True while this entry is the one playing on its track.</summary>
    public bool IsCurrent => state.GetCurrent(TrackIndex) == this;

    /// <summary>Raised in the first update that plays this entry.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised once when this entry leaves its track.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised each time the animation reaches its end (once per loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for each event key the animation passes, once each.</summary>
    public event Action<TrackEntry, Event>? Event;

    internal void RaiseStart() => Guard(Start, this);
    internal void RaiseEnd() => Guard(End, this);
    internal void RaiseComplete() => Guard(Complete, this);

    internal void RaiseEvent(Event e)
    {
        if (Event == null) return;
        try { Event(this, e); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static void Guard(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler == null) return;
        try { handler(entry); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    public override string ToString() => Animation.Name;
}

/// <summary>
/// Plays animations of one skeleton data on numbered tracks (higher tracks pose over lower ones).
/// Unknown animation names log an error naming them, give no entry and leave the tracks unchanged.
/// </summary>
public sealed class AnimationState
{
    private const int MaxSwitchesPerUpdate = 100;
    private const int MaxLoopsPerUpdate = 1000;

    private readonly List<TrackEntry?> tracks = new();
    private readonly Animation emptyAnimation;

    /// <summary>Makes a state with no tracks for animations of the given data.</summary>
    public AnimationState(SkeletonData data)
    {
        Data = data;
        emptyAnimation = new Animation("<empty>", data);
    }

    /// <summary>The data whose animations are played.</summary>
    public SkeletonData Data { get; }

    /// <summary>Speed of every track, multiplied with each entry's time scale; 0 holds all.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The current entry of each track (null for an empty track), by track index.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    /// <summary>Raised when any entry starts.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised when any entry leaves its track.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised when any entry's animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for each event key any entry passes.</summary>
    public event Action<TrackEntry, Event>? Event;

    /// <summary>The entry playing on a track (possibly still waiting for its delay), or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the named animation on a track now, replacing what plays there and dropping what was queued.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName, trackIndex);
        return animation == null ? null : SetAnimation(trackIndex, animation, loop);
    }

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping what was queued.</summary>
    public TrackEntry? SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        if (!CheckTrack(trackIndex)) return null;
        return Replace(trackIndex, new TrackEntry(this, trackIndex, animation, loop, false));
    }

    /// <summary>
    /// Queues the named animation after the last entry of a track. A delay above 0 starts it that many seconds
    /// of the previous entry's track time after the previous entry started; 0 or less starts it when the previous
    /// animation ends (for a looping one, at the end of the loop in progress now), moved by the delay.
    /// On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName, trackIndex);
        return animation == null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    /// <summary>Queues an animation after the last entry of a track (see the named overload for the delay).</summary>
    public TrackEntry? AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        if (!CheckTrack(trackIndex)) return null;
        return Queue(trackIndex, new TrackEntry(this, trackIndex, animation, loop, false), delay);
    }

    /// <summary>Empties a track now: the current entry ends at once and the bones it moved return to setup.</summary>
    public TrackEntry? SetEmptyAnimation(int trackIndex)
    {
        if (!CheckTrack(trackIndex)) return null;
        return Replace(trackIndex, new TrackEntry(this, trackIndex, emptyAnimation, false, true));
    }

    /// <summary>Queues an emptying of a track after its last entry, with a delay as for <see cref="AddAnimation(int, string, bool, float)"/>.</summary>
    public TrackEntry? AddEmptyAnimation(int trackIndex, float delay)
    {
        if (!CheckTrack(trackIndex)) return null;
        return Queue(trackIndex, new TrackEntry(this, trackIndex, emptyAnimation, false, true), delay);
    }

    /// <summary>Stops a track: its entry ends and what was queued is dropped.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        current.next = null;
        EndEntry(current);
        if (tracks[trackIndex] == current) tracks[trackIndex] = null;
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by the given seconds (scaled by the state's and each entry's time scale), raising callbacks.</summary>
    public void Update(float delta)
    {
        if (delta < 0f || float.IsNaN(delta)) delta = 0f;
        delta *= TimeScale;
        for (int i = 0; i < tracks.Count; i++) UpdateTrack(i, delta);
    }

    /// <summary>Poses the skeleton: bones from setup, then each playing track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.delayLeft > 0f || e.IsEmptyAnimation) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
        }
    }

    private Animation? Find(string? animationName, int trackIndex)
    {
        var a = Data.FindAnimation(animationName);
        if (a == null)
        {
            Debug.LogError($"Skeleton ► animation not found: \"{animationName}\" (skeleton \"{Data.name}\", track {trackIndex})");
        }
        return a;
    }

    private bool CheckTrack(int trackIndex)
    {
        if (trackIndex < 0)
        {
            Debug.LogError($"Skeleton ► track index must not be negative: {trackIndex}");
            return false;
        }
        while (tracks.Count <= trackIndex) tracks.Add(null);
        return true;
    }

    private TrackEntry Replace(int trackIndex, TrackEntry entry)
    {
        var current = tracks[trackIndex];
        if (current != null)
        {
            current.next = null;
            EndEntry(current);
        }
        tracks[trackIndex] = entry;
        return entry;
    }

    private TrackEntry Queue(int trackIndex, TrackEntry entry, float delay)
    {
        var last = tracks[trackIndex];
        if (last == null)
        {
            entry.Delay = MathF.Max(0f, delay);
            entry.delayLeft = entry.Delay;
            tracks[trackIndex] = entry;
            return entry;
        }
        while (last.next != null) last = last.next;
        if (delay <= 0f)
        {
            float d = last.Animation.Duration;
            if (d > 0f) delay += last.Loop ? d * (1f + MathF.Floor(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
            else delay += last.TrackTime;
        }
        entry.Delay = MathF.Max(0f, delay);
        last.next = entry;
        return entry;
    }

    private void EndEntry(TrackEntry entry)
    {
        if (!entry.started || entry.ended) return;
        entry.ended = true;
        Raise(End, entry);
        entry.RaiseEnd();
    }

    private void UpdateTrack(int i, float delta)
    {
        var entry = tracks[i];
        if (entry == null) return;
        float d = delta * entry.TimeScale;
        if (entry.delayLeft > 0f)
        {
            entry.delayLeft -= d;
            if (entry.delayLeft > 0f) return;
            d = -entry.delayLeft;
            entry.delayLeft = 0f;
        }
        for (int guard = 0; guard < MaxSwitchesPerUpdate; guard++)
        {
            if (!entry.started)
            {
                entry.started = true;
                Raise(Start, entry);
                entry.RaiseStart();
                if (!StillCurrent(i, entry)) return;
            }
            var next = entry.next;
            float target = entry.TrackTime + d;
            if (next != null && target >= next.Delay)
            {
                float switchAt = MathF.Max(next.Delay, entry.TrackTime);
                entry.Advance(switchAt);
                if (!FireKeys(i, entry, switchAt)) return;
                float leftover = entry.TimeScale != 0f ? (target - switchAt) / entry.TimeScale : 0f;
                EndEntry(entry);
                if (tracks[i] != entry) return;
                entry.next = null;
                tracks[i] = next;
                entry = next;
                d = leftover * next.TimeScale;
                continue;
            }
            entry.Advance(target);
            if (!FireKeys(i, entry, target)) return;
            if (entry.IsEmptyAnimation && entry.next == null)
            {
                EndEntry(entry);
                if (tracks[i] == entry) tracks[i] = null;
            }
            return;
        }
    }

    // Fires the event keys and completions between the entry's last fired point and the given track time;
    // false when a callback took the entry off its track.
    private bool FireKeys(int i, TrackEntry entry, float to)
    {
        var events = entry.Animation.Events;
        float d = entry.Animation.Duration;
        if (!entry.Loop || d <= 0f)
        {
            if (entry.loopsDone > 0) return true;
            float limit = MathF.Min(to, d);
            while (entry.eventCursor < events.Count && events[entry.eventCursor].Time <= limit)
            {
                if (!RaiseEvent(i, entry, events[entry.eventCursor++])) return false;
            }
            if (to >= d)
            {
                entry.loopsDone = 1;
                Raise(Complete, entry);
                entry.RaiseComplete();
                return StillCurrent(i, entry);
            }
            return true;
        }
        for (int guard = 0; guard < MaxLoopsPerUpdate; guard++)
        {
            float local = to - entry.loopsDone * d;
            float limit = MathF.Min(local, d);
            while (entry.eventCursor < events.Count && events[entry.eventCursor].Time <= limit)
            {
                if (!RaiseEvent(i, entry, events[entry.eventCursor++])) return false;
            }
            if (local < d) return true;
            entry.loopsDone++;
            entry.eventCursor = 0;
            Raise(Complete, entry);
            entry.RaiseComplete();
            if (!StillCurrent(i, entry) || !entry.Loop) return StillCurrent(i, entry);
        }
        return true;
    }

    private bool RaiseEvent(int i, TrackEntry entry, Event e)
    {
        if (Event != null)
        {
            try { Event(entry, e); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        entry.RaiseEvent(e);
        return StillCurrent(i, entry);
    }

    private bool StillCurrent(int i, TrackEntry entry) => i < tracks.Count && tracks[i] == entry && !entry.ended;

    private static void Raise(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler == null) return;
        try { handler(entry); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
