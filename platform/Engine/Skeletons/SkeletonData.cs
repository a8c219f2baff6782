namespace Engine.Skeletons;

/// <summary>
/// The shared, read-only description of a skeleton: bones, slots in draw order, skins, events and animations.
/// Built by code (see <see cref="SkeletonBuilder"/>) or read from our JSON format (<see cref="SkeletonJson"/>);
/// many <see cref="Skeleton"/> instances can pose from one data asset.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    internal readonly List<BoneData> bones = new();
    internal readonly List<SlotData> slots = new();
    internal readonly List<Skin> skins = new();
    internal readonly List<EventData> events = new();
    internal readonly List<Animation> animations = new();

    /// <summary>Makes empty skeleton data with the given name and an empty "default" skin.</summary>
    public SkeletonData(string name = "skeleton")
    {
        this.name = name;
        DefaultSkin = new Skin("default");
        skins.Add(DefaultSkin);
    }

    /// <summary>The bones, parents before children; index 0 is the root.</summary>
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>The slots in setup draw order (first drawn first).</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>Every skin, the default skin first.</summary>
    public IReadOnlyList<Skin> Skins => skins;

    /// <summary>The named events that animations can fire.</summary>
    public IReadOnlyList<EventData> Events => events;

    /// <summary>The animations in the order they were added.</summary>
    public IReadOnlyList<Animation> Animations => animations;

    /// <summary>The skin used for every attachment that the skeleton's own skin lacks.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Adds a bone; the parent must already be added (none only for the root).</summary>
    public BoneData AddBone(string boneName, string? parentName = null)
    {
        if (FindBone(boneName) != null) throw new ArgumentException($"Bone \"{boneName}\" already exists in \"{name}\".");
        BoneData? parent = null;
        if (parentName != null)
        {
            parent = FindBone(parentName) ?? throw new ArgumentException($"Parent bone \"{parentName}\" not found in \"{name}\".");
        }
        else if (bones.Count > 0)
        {
            throw new ArgumentException($"Bone \"{boneName}\" needs a parent: \"{name}\" already has a root.");
        }
        var bone = new BoneData(bones.Count, boneName, parent);
        bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone at the end of the draw order, optionally naming its setup attachment.</summary>
    public SlotData AddSlot(string slotName, string boneName, string? setupAttachment = null)
    {
        if (FindSlot(slotName) != null) throw new ArgumentException($"Slot \"{slotName}\" already exists in \"{name}\".");
        var bone = FindBone(boneName) ?? throw new ArgumentException($"Bone \"{boneName}\" not found in \"{name}\".");
        var slot = new SlotData(slots.Count, slotName, bone) { AttachmentName = setupAttachment };
        slots.Add(slot);
        return slot;
    }

    /// <summary>Adds a named skin (empty until attachments are put in it).</summary>
    public Skin AddSkin(string skinName)
    {
        if (FindSkin(skinName) != null) throw new ArgumentException($"Skin \"{skinName}\" already exists in \"{name}\".");
        var skin = new Skin(skinName);
        skins.Add(skin);
        return skin;
    }

    /// <summary>Adds a named event with its default int, float and string values.</summary>
    public EventData AddEvent(string eventName, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (FindEvent(eventName) != null) throw new ArgumentException($"Event \"{eventName}\" already exists in \"{name}\".");
        var e = new EventData(eventName) { Int = intValue, Float = floatValue, String = stringValue ?? string.Empty };
        events.Add(e);
        return e;
    }

    /// <summary>
    /// An animation that plays by itself under every skeleton of this data, after the tracks, looping on each
    /// skeleton's own clock from a phase set by its object's name: blinking and other small life that no animation a
    /// scene plays should stop, and that neighbours should not do in step. Null for none.
    /// </summary>
    public Animation? Ambient { get; private set; }

    /// <summary>Makes the ambient animation (replacing any), of the given length; key it like any other animation.</summary>
    public Animation SetAmbient(string animationName, float duration)
    {
        Ambient = new Animation(animationName, this) { Duration = duration };
        return Ambient;
    }

    /// <summary>Adds an animation; its duration grows to cover keys added later unless set explicitly.</summary>
    public Animation AddAnimation(string animationName, float duration = 0f)
    {
        if (FindAnimation(animationName) != null) throw new ArgumentException($"Animation \"{animationName}\" already exists in \"{name}\".");
        var a = new Animation(animationName, this) { Duration = duration };
        animations.Add(a);
        return a;
    }

    /// <summary>The bone with this exact name, or null.</summary>
    public BoneData? FindBone(string boneName)
    {
        foreach (var b in bones) if (b.Name == boneName) return b;
        return null;
    }

    /// <summary>The slot with this exact name, or null.</summary>
    public SlotData? FindSlot(string slotName)
    {
        foreach (var s in slots) if (s.Name == slotName) return s;
        return null;
    }

    /// <summary>The skin with this exact name, or null.</summary>
    public Skin? FindSkin(string skinName)
    {
        foreach (var s in skins) if (s.Name == skinName) return s;
        return null;
    }

    /// <summary>The event with this exact name, or null.</summary>
    public EventData? FindEvent(string eventName)
    {
        foreach (var e in events) if (e.Name == eventName) return e;
        return null;
    }

    /// <summary>The first animation with this exact (case-sensitive) name, or null.</summary>
    public Animation? FindAnimation(string? animationName)
    {
        if (animationName == null) return null;
        foreach (var a in animations) if (a.Name == animationName) return a;
        return null;
    }
}

/// <summary>A bone's setup: parent, length and local translate, rotate (degrees) and scale.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in the skeleton's bone list.</summary>
    public int Index { get; }

    /// <summary>The bone's name.</summary>
    public string Name { get; }

    /// <summary>The parent bone; null for the root.</summary>
    public BoneData? Parent { get; }

    /// <summary>Drawing length along the bone's x axis, in skeleton units.</summary>
    public float Length { get; set; }

    /// <summary>Setup position relative to the parent.</summary>
    public float X { get; set; }

    /// <summary>Setup position relative to the parent.</summary>
    public float Y { get; set; }

    /// <summary>Setup rotation relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Setup scale along the bone's x axis.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Setup scale along the bone's y axis.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <summary>Sets the setup position, rotation and scale in one call and returns the bone for chaining.</summary>
    public BoneData Set(float x, float y, float rotation = 0f, float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY; Length = length;
        return this;
    }
}

/// <summary>A slot's setup: the bone it follows, its colour and the attachment it shows at setup.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    /// <summary>Position in the setup draw order.</summary>
    public int Index { get; }

    /// <summary>The slot's name.</summary>
    public string Name { get; }

    /// <summary>The bone whose transform the slot's attachment follows.</summary>
    public BoneData Bone { get; }

    /// <summary>Setup colour, multiplied with the attachment's colour.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Name of the attachment shown at setup; null for an empty slot.</summary>
    public string? AttachmentName { get; set; }
}

/// <summary>A named event with its default values; animations key it at times.</summary>
public sealed class EventData
{
    internal EventData(string name) => Name = name;

    /// <summary>The event's name.</summary>
    public string Name { get; }

    /// <summary>Default int value.</summary>
    public int Int { get; set; }

    /// <summary>Default float value.</summary>
    public float Float { get; set; }

    /// <summary>Default string value.</summary>
    public string String { get; set; } = string.Empty;
}

/// <summary>One keyed occurrence of an event in an animation, with the values it carries.</summary>
public sealed class Event
{
    /// <summary>Makes an event key at a time, carrying the event's defaults unless given.</summary>
    public Event(float time, EventData data, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        Time = time;
        Data = data;
        Int = intValue ?? data.Int;
        Float = floatValue ?? data.Float;
        String = stringValue ?? data.String;
    }

    /// <summary>Time within the animation, in seconds.</summary>
    public float Time { get; }

    /// <summary>The named event this key fires.</summary>
    public EventData Data { get; }

    /// <summary>The event's name.</summary>
    public string Name => Data.Name;

    /// <summary>The int value carried.</summary>
    public int Int { get; }

    /// <summary>The float value carried.</summary>
    public float Float { get; }

    /// <summary>The string value carried.</summary>
    public string String { get; }

    public override string ToString() => Name;
}
