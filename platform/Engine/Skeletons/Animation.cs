namespace Engine.Skeletons;

/// <summary>How a key moves to the next one.</summary>
public enum CurveType
{
    /// <summary>Straight line to the next key.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>A cubic Bezier ease given by two control points in the unit square.</summary>
    Bezier,
}

/// <summary>A key's way to the next key: linear, stepped or a Bezier ease.</summary>
public readonly struct Curve
{
    private Curve(CurveType type, float cx1, float cy1, float cx2, float cy2)
    {
        Type = type; Cx1 = cx1; Cy1 = cy1; Cx2 = cx2; Cy2 = cy2;
    }

    /// <summary>The kind of curve.</summary>
    public CurveType Type { get; }

    /// <summary>First control point.</summary>
    public float Cx1 { get; }

    /// <summary>First control point.</summary>
    public float Cy1 { get; }

    /// <summary>Second control point.</summary>
    public float Cx2 { get; }

    /// <summary>Second control point.</summary>
    public float Cy2 { get; }

    /// <summary>A straight line to the next key.</summary>
    public static Curve Linear => default;

    /// <summary>Hold until the next key.</summary>
    public static Curve Stepped => new(CurveType.Stepped, 0, 0, 0, 0);

    /// <summary>A Bezier ease through control points (cx1, cy1) and (cx2, cy2) of the unit square.</summary>
    public static Curve Bezier(float cx1, float cy1, float cx2, float cy2) =>
        new(CurveType.Bezier, Mathf.Clamp01(cx1), cy1, Mathf.Clamp01(cx2), cy2);

    /// <summary>Ease in and out, the usual soft motion.</summary>
    public static Curve EaseInOut => Bezier(0.42f, 0f, 0.58f, 1f);

    /// <summary>Maps the fraction of time between two keys to the fraction of value change.</summary>
    public float Evaluate(float t)
    {
        switch (Type)
        {
            case CurveType.Stepped: return t >= 1f ? 1f : 0f;
            case CurveType.Bezier:
                {
                    // x(u) rises monotonically for control x in [0, 1], so bisection finds u for the time fraction.
                    float lo = 0f, hi = 1f, u = t;
                    for (int i = 0; i < 14; i++)
                    {
                        float x = BezierAt(u, Cx1, Cx2);
                        if (MathF.Abs(x - t) < 1e-4f) break;
                        if (x < t) lo = u; else hi = u;
                        u = (lo + hi) * 0.5f;
                    }
                    return BezierAt(u, Cy1, Cy2);
                }
            default: return t;
        }
    }

    private static float BezierAt(float u, float p1, float p2)
    {
        float v = 1f - u;
        return 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u;
    }
}

/// <summary>Something an animation changes over time: a bone value, a slot's attachment or colour.</summary>
public abstract class Timeline
{
    /// <summary>Time of the last key, in seconds.</summary>
    public abstract float LastKeyTime { get; }

    /// <summary>Poses the skeleton as this timeline says it is at the given animation time.</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Index of the last key at or before time in a sorted list of key times; -1 before the first key.</summary>
    protected static int KeyAt(List<float> times, float time)
    {
        int lo = 0, hi = times.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>Inserts a key time in order and returns where it went (a key at the same time is replaced).</summary>
    protected static int InsertTime(List<float> times, float time, out bool replaced)
    {
        int i = KeyAt(times, time);
        if (i >= 0 && times[i] == time) { replaced = true; return i; }
        replaced = false;
        times.Insert(i + 1, time);
        return i + 1;
    }
}

/// <summary>The kinds of bone value a bone timeline keys.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,
    /// <summary>Offset added to the setup position.</summary>
    Translate,
    /// <summary>Factor multiplied with the setup scale.</summary>
    Scale,
}

/// <summary>Keys of one bone's rotation, translation or scale, each with its curve to the next key.</summary>
public sealed class BoneTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<Vector2> values = new();
    private readonly List<Curve> curves = new();

    /// <summary>Makes an empty timeline for a bone and a property.</summary>
    public BoneTimeline(int boneIndex, BoneProperty property)
    {
        BoneIndex = boneIndex;
        Property = property;
    }

    /// <summary>The bone keyed.</summary>
    public int BoneIndex { get; }

    /// <summary>What is keyed.</summary>
    public BoneProperty Property { get; }

    /// <summary>Number of keys.</summary>
    public int KeyCount => times.Count;

    /// <inheritdoc />
    public override float LastKeyTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>The keys in time order: time, value (rotation in x) and curve to the next key.</summary>
    public IEnumerable<(float Time, Vector2 Value, Curve Curve)> Keys()
    {
        for (int i = 0; i < times.Count; i++) yield return (times[i], values[i], curves[i]);
    }

    /// <summary>Adds a key; rotation keys use only x. A key at an existing time replaces it.</summary>
    public BoneTimeline Key(float time, float x, float y = 0f, Curve curve = default)
    {
        int i = InsertTime(times, time, out bool replaced);
        if (replaced) { values[i] = new Vector2(x, y); curves[i] = curve; }
        else { values.Insert(i, new Vector2(x, y)); curves.Insert(i, curve); }
        return this;
    }

    /// <summary>The keyed value at a time: held before the first and after the last key.</summary>
    public Vector2 ValueAt(float time)
    {
        if (times.Count == 0) return Property == BoneProperty.Scale ? Vector2.one : Vector2.zero;
        int i = KeyAt(times, time);
        if (i < 0) return values[0];
        if (i >= times.Count - 1) return values[^1];
        float t0 = times[i], t1 = times[i + 1];
        float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        f = curves[i].Evaluate(f);
        var a = values[i];
        var b = values[i + 1];
        return new Vector2(a.x + (b.x - a.x) * f, a.y + (b.y - a.y) * f);
    }

    /// <inheritdoc />
    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0) return;
        var bone = skeleton.bones[BoneIndex];
        var v = ValueAt(time);
        switch (Property)
        {
            case BoneProperty.Rotate: bone.Rotation = bone.Data.Rotation + v.x; break;
            case BoneProperty.Translate: bone.X = bone.Data.X + v.x; bone.Y = bone.Data.Y + v.y; break;
            case BoneProperty.Scale: bone.ScaleX = bone.Data.ScaleX * v.x; bone.ScaleY = bone.Data.ScaleY * v.y; break;
        }
    }
}

/// <summary>Keys of the attachment a slot shows (null empties it); each key holds until the next.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<string?> names = new();

    /// <summary>Makes an empty timeline for a slot.</summary>
    public AttachmentTimeline(int slotIndex) => SlotIndex = slotIndex;

    /// <summary>The slot keyed.</summary>
    public int SlotIndex { get; }

    /// <inheritdoc />
    public override float LastKeyTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>The keys in time order.</summary>
    public IEnumerable<(float Time, string? Name)> Keys()
    {
        for (int i = 0; i < times.Count; i++) yield return (times[i], names[i]);
    }

    /// <summary>Adds a key showing the named attachment (null: empty) from that time on.</summary>
    public AttachmentTimeline Key(float time, string? attachmentName)
    {
        int i = InsertTime(times, time, out bool replaced);
        if (replaced) names[i] = attachmentName;
        else names.Insert(i, attachmentName);
        return this;
    }

    /// <inheritdoc />
    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0) return;
        int i = KeyAt(times, time);
        if (i < 0) i = 0;
        var slot = skeleton.slots[SlotIndex];
        string? name = names[i];
        if (slot.AttachmentName == name) return;
        slot.SetAttachmentQuiet(name == null ? null : skeleton.GetAttachment(SlotIndex, name));
    }
}

/// <summary>Keys of a slot's colour, each with its curve to the next key.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<Color> colors = new();
    private readonly List<Curve> curves = new();

    /// <summary>Makes an empty timeline for a slot.</summary>
    public ColorTimeline(int slotIndex) => SlotIndex = slotIndex;

    /// <summary>The slot keyed.</summary>
    public int SlotIndex { get; }

    /// <inheritdoc />
    public override float LastKeyTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>The keys in time order.</summary>
    public IEnumerable<(float Time, Color Color, Curve Curve)> Keys()
    {
        for (int i = 0; i < times.Count; i++) yield return (times[i], colors[i], curves[i]);
    }

    /// <summary>Adds a colour key.</summary>
    public ColorTimeline Key(float time, Color color, Curve curve = default)
    {
        int i = InsertTime(times, time, out bool replaced);
        if (replaced) { colors[i] = color; curves[i] = curve; }
        else { colors.Insert(i, color); curves.Insert(i, curve); }
        return this;
    }

    /// <summary>The keyed colour at a time.</summary>
    public Color ColorAt(float time)
    {
        if (times.Count == 0) return Color.white;
        int i = KeyAt(times, time);
        if (i < 0) return colors[0];
        if (i >= times.Count - 1) return colors[^1];
        float t0 = times[i], t1 = times[i + 1];
        float f = curves[i].Evaluate(t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        return Color.LerpUnclamped(colors[i], colors[i + 1], f);
    }

    /// <inheritdoc />
    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Count == 0) return;
        skeleton.slots[SlotIndex].Color = ColorAt(time);
    }
}

/// <summary>
/// A named, timed set of keys. Duration is the time of the last key unless set longer;
/// bone values are relative to the setup pose, so an animation poses any skeleton of its data.
/// </summary>
public sealed class Animation
{
    private readonly SkeletonData data;
    private readonly List<Timeline> timelines = new();
    private readonly List<Event> events = new();
    private float duration;

    internal Animation(string name, SkeletonData data)
    {
        Name = name;
        this.data = data;
    }

    /// <summary>The animation's name, as game code asks for it.</summary>
    public string Name { get; }

    /// <summary>Length in seconds; never shorter than the last key.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0f, value);
    }

    /// <summary>The timelines, in the order they apply.</summary>
    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>The event keys in time order.</summary>
    public IReadOnlyList<Event> Events => events;

    /// <summary>The timeline of that bone and property, made on first use.</summary>
    public BoneTimeline Bone(string boneName, BoneProperty property)
    {
        var bone = data.FindBone(boneName) ?? throw new ArgumentException($"Bone \"{boneName}\" not found in \"{data.name}\".");
        foreach (var t in timelines)
        {
            if (t is BoneTimeline bt && bt.BoneIndex == bone.Index && bt.Property == property) return bt;
        }
        var made = new BoneTimeline(bone.Index, property);
        timelines.Add(made);
        return made;
    }

    /// <summary>Adds a rotation key (degrees added to the setup rotation) and returns the animation.</summary>
    public Animation Rotate(string boneName, float time, float degrees, Curve curve = default)
    {
        Bone(boneName, BoneProperty.Rotate).Key(time, degrees, 0f, curve);
        return Grow(time);
    }

    /// <summary>Adds a translation key (offset from the setup position) and returns the animation.</summary>
    public Animation Translate(string boneName, float time, float x, float y, Curve curve = default)
    {
        Bone(boneName, BoneProperty.Translate).Key(time, x, y, curve);
        return Grow(time);
    }

    /// <summary>Adds a scale key (factors of the setup scale) and returns the animation.</summary>
    public Animation Scale(string boneName, float time, float x, float y, Curve curve = default)
    {
        Bone(boneName, BoneProperty.Scale).Key(time, x, y, curve);
        return Grow(time);
    }

    /// <summary>Adds a key that shows the named attachment in a slot (null empties it) and returns the animation.</summary>
    public Animation Attachment(string slotName, float time, string? attachmentName)
    {
        var slot = data.FindSlot(slotName) ?? throw new ArgumentException($"Slot \"{slotName}\" not found in \"{data.name}\".");
        AttachmentTimeline? found = null;
        foreach (var t in timelines) if (t is AttachmentTimeline at && at.SlotIndex == slot.Index) found = at;
        if (found == null) { found = new AttachmentTimeline(slot.Index); timelines.Add(found); }
        found.Key(time, attachmentName);
        return Grow(time);
    }

    /// <summary>Adds a colour key for a slot and returns the animation.</summary>
    public Animation SlotColor(string slotName, float time, Color color, Curve curve = default)
    {
        var slot = data.FindSlot(slotName) ?? throw new ArgumentException($"Slot \"{slotName}\" not found in \"{data.name}\".");
        ColorTimeline? found = null;
        foreach (var t in timelines) if (t is ColorTimeline ct && ct.SlotIndex == slot.Index) found = ct;
        if (found == null) { found = new ColorTimeline(slot.Index); timelines.Add(found); }
        found.Key(time, color, curve);
        return Grow(time);
    }

    /// <summary>Keys a named event of the data at a time, optionally overriding its values, and returns the animation.</summary>
    public Animation Fire(string eventName, float time, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        var e = data.FindEvent(eventName) ?? throw new ArgumentException($"Event \"{eventName}\" not found in \"{data.name}\".");
        var key = new Event(time, e, intValue, floatValue, stringValue);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, key);
        return Grow(time);
    }

    /// <summary>Adds a ready-made timeline (keys added to it later do not lengthen the animation).</summary>
    public Animation AddTimeline(Timeline timeline)
    {
        timelines.Add(timeline);
        return Grow(timeline.LastKeyTime);
    }

    /// <summary>Poses the skeleton at a time of this animation (seconds from its start, not wrapped).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        for (int i = 0; i < timelines.Count; i++) timelines[i].Apply(skeleton, time);
    }

    private Animation Grow(float time)
    {
        if (time > duration) duration = time;
        return this;
    }

    public override string ToString() => Name;
}
