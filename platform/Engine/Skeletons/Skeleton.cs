namespace Engine.Skeletons;

/// <summary>A live bone: its current local values and, after <see cref="Skeleton.UpdateWorldTransform"/>, its skeleton-space transform.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>The bone's setup data.</summary>
    public BoneData Data { get; }

    /// <summary>The bone's name.</summary>
    public string Name => Data.Name;

    /// <summary>The parent bone; null for the root.</summary>
    public Bone? Parent { get; }

    /// <summary>Current local position.</summary>
    public float X { get; set; }

    /// <summary>Current local position.</summary>
    public float Y { get; set; }

    /// <summary>Current local rotation in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Current local scale.</summary>
    public float ScaleX { get; set; }

    /// <summary>Current local scale.</summary>
    public float ScaleY { get; set; }

    /// <summary>Skeleton-space matrix row 0 (x axis scale and rotation).</summary>
    public float A { get; private set; }

    /// <summary>Skeleton-space matrix row 0 (y axis contribution to x).</summary>
    public float B { get; private set; }

    /// <summary>Skeleton-space matrix row 1 (x axis contribution to y).</summary>
    public float C { get; private set; }

    /// <summary>Skeleton-space matrix row 1 (y axis scale and rotation).</summary>
    public float D { get; private set; }

    /// <summary>Skeleton-space position of the bone's origin.</summary>
    public float WorldX { get; private set; }

    /// <summary>Skeleton-space position of the bone's origin.</summary>
    public float WorldY { get; private set; }

    /// <summary>Skeleton-space rotation of the bone's x axis, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * Mathf.Rad2Deg;

    /// <summary>Puts the local values back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }

    /// <summary>Maps a point of this bone's space to skeleton space.</summary>
    public Vector2 LocalToSkeleton(float x, float y) => new(A * x + B * y + WorldX, C * x + D * y + WorldY);

    internal void UpdateWorld()
    {
        float r = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        if (Parent == null)
        {
            A = la; B = lb; C = lc; D = ld; WorldX = X; WorldY = Y;
            return;
        }
        var p = Parent;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
    }

    public override string ToString() => Name;
}

/// <summary>A live slot: the bone it follows, its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    /// <summary>The slot's setup data.</summary>
    public SlotData Data { get; }

    /// <summary>The slot's name.</summary>
    public string Name => Data.Name;

    /// <summary>The bone the attachment follows.</summary>
    public Bone Bone { get; }

    /// <summary>Current colour, multiplied with the attachment's colour.</summary>
    public Color Color { get; set; }

    /// <summary>The attachment shown, or null for an empty slot.</summary>
    public Attachment? Attachment { get; private set; }

    /// <summary>Name of the attachment shown, or null.</summary>
    public string? AttachmentName => Attachment?.Name;

    internal void SetAttachmentQuiet(Attachment? attachment) => Attachment = attachment;

    public override string ToString() => Name;
}

/// <summary>
/// One posable instance of skeleton data: bones with current values, slots with current attachments,
/// a draw order, a skin and a colour tint. Animations pose it; renderers draw it.
/// </summary>
public sealed class Skeleton
{
    internal readonly Bone[] bones;
    internal readonly Slot[] slots;
    private readonly List<Slot> drawOrder;

    /// <summary>Makes a skeleton in the setup pose of the data, with the default skin.</summary>
    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var sd = data.Slots[i];
            slots[i] = new Slot(sd, bones[sd.Bone.Index]);
        }
        drawOrder = new List<Slot>(slots);
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>The data this skeleton poses from.</summary>
    public SkeletonData Data { get; }

    /// <summary>The bones in data order.</summary>
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>The slots in data order.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The slots in the order they are drawn (first drawn first).</summary>
    public IReadOnlyList<Slot> DrawOrder => drawOrder;

    /// <summary>The root bone.</summary>
    public Bone RootBone => bones[0];

    /// <summary>The skin searched first for attachments; null uses only the data's default skin.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint multiplied with every slot colour.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>The bone with that name, or null.</summary>
    public Bone? FindBone(string boneName)
    {
        foreach (var b in bones) if (b.Data.Name == boneName) return b;
        return null;
    }

    /// <summary>The slot with that name, or null.</summary>
    public Slot? FindSlot(string slotName)
    {
        foreach (var s in slots) if (s.Data.Name == slotName) return s;
        return null;
    }

    /// <summary>Computes every bone's skeleton-space transform from the current local values.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].UpdateWorld();
    }

    /// <summary>Bones, slots (colour, attachment) and draw order back to setup.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Every bone's local values back to setup.</summary>
    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
    }

    /// <summary>Every slot's colour and attachment, and the draw order, back to setup.</summary>
    public void SetSlotsToSetupPose()
    {
        drawOrder.Clear();
        drawOrder.AddRange(slots);
        foreach (var s in slots)
        {
            s.Color = s.Data.Color;
            var name = s.Data.AttachmentName;
            s.SetAttachmentQuiet(name == null ? null : GetAttachment(s.Data.Index, name));
        }
    }

    /// <summary>The attachment of that name for a slot: from the skeleton's skin, else from the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>
    /// Shows the named attachment in the named slot, or empties it for null. An unknown slot or attachment
    /// logs an error naming it and changes nothing.
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Debug.LogError($"Skeleton ► slot not found: \"{slotName}\" (skeleton \"{Data.name}\")");
            return false;
        }
        if (attachmentName == null)
        {
            slot.SetAttachmentQuiet(null);
            return true;
        }
        var attachment = GetAttachment(slot.Data.Index, attachmentName);
        if (attachment == null)
        {
            Debug.LogError($"Skeleton ► attachment not found: \"{attachmentName}\" for slot \"{slotName}\" (skeleton \"{Data.name}\")");
            return false;
        }
        slot.SetAttachmentQuiet(attachment);
        return true;
    }

    /// <summary>Switches to the skin of that name; an unknown name logs an error naming it and changes nothing.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            Debug.LogError($"Skeleton ► skin not found: \"{skinName}\" (skeleton \"{Data.name}\")");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>
    /// Switches skin (null: default only). Slots keep showing attachments of the same names from the new skin;
    /// when there was no skin before, empty slots get their setup attachment if the new skin has it.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (skin == Skin) return;
        var old = Skin;
        Skin = skin;
        foreach (var s in slots)
        {
            string? name = s.AttachmentName;
            if (name == null)
            {
                if (old == null && skin != null && s.Data.AttachmentName != null)
                {
                    var setup = skin.GetAttachment(s.Data.Index, s.Data.AttachmentName);
                    if (setup != null) s.SetAttachmentQuiet(setup);
                }
                continue;
            }
            var swapped = GetAttachment(s.Data.Index, name);
            if (swapped != null) s.SetAttachmentQuiet(swapped);
        }
    }

    /// <summary>Moves a slot to a new place in the draw order (0 = drawn first).</summary>
    public void SetDrawOrderIndex(Slot slot, int index)
    {
        if (!drawOrder.Remove(slot)) return;
        drawOrder.Insert(Math.Clamp(index, 0, drawOrder.Count), slot);
    }

    /// <summary>Copies skin, slot attachments and colours, draw order, tint and bone values from another skeleton of the same data.</summary>
    public void CopyPoseFrom(Skeleton other)
    {
        if (other.Data != Data) throw new ArgumentException("Both skeletons must pose from the same data.", nameof(other));
        Skin = other.Skin;
        Color = other.Color;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Color = other.slots[i].Color;
            slots[i].SetAttachmentQuiet(other.slots[i].Attachment);
        }
        drawOrder.Clear();
        foreach (var s in other.drawOrder) drawOrder.Add(slots[s.Data.Index]);
        for (int i = 0; i < bones.Length; i++)
        {
            var o = other.bones[i];
            bones[i].X = o.X; bones[i].Y = o.Y; bones[i].Rotation = o.Rotation; bones[i].ScaleX = o.ScaleX; bones[i].ScaleY = o.ScaleY;
        }
        UpdateWorldTransform();
    }
}
