namespace Engine.Skeletons;

/// <summary>A named set of attachments by slot and attachment name; skins can be combined into a new one.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    /// <summary>Makes an empty skin.</summary>
    public Skin(string name) => Name = name;

    /// <summary>The skin's name.</summary>
    public string Name { get; }

    /// <summary>Number of attachments held.</summary>
    public int Count => attachments.Count;

    /// <summary>Puts an attachment under its own name for the slot, replacing one of the same name.</summary>
    public Skin SetAttachment(SlotData slot, Attachment attachment)
    {
        attachments[(slot.Index, attachment.Name)] = attachment;
        return this;
    }

    /// <summary>Puts an attachment for the slot of that index under its own name.</summary>
    public Skin SetAttachment(int slotIndex, Attachment attachment)
    {
        attachments[(slotIndex, attachment.Name)] = attachment;
        return this;
    }

    /// <summary>The attachment of that name for the slot, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Removes the attachment of that name for the slot; true if there was one.</summary>
    public bool RemoveAttachment(int slotIndex, string name) => attachments.Remove((slotIndex, name));

    /// <summary>Copies every attachment of another skin into this one (the other skin's entries win).</summary>
    public Skin AddSkin(Skin other)
    {
        foreach (var kv in other.attachments) attachments[kv.Key] = kv.Value;
        return this;
    }

    /// <summary>A new skin holding the attachments of the given skins, later ones winning.</summary>
    public static Skin Combine(string name, params Skin[] skins)
    {
        var combined = new Skin(name);
        foreach (var s in skins) combined.AddSkin(s);
        return combined;
    }

    /// <summary>Every entry of the skin as slot index, name and attachment, sorted by slot then name.</summary>
    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> Entries() =>
        attachments.OrderBy(kv => kv.Key.Slot).ThenBy(kv => kv.Key.Name, StringComparer.Ordinal)
            .Select(kv => (kv.Key.Slot, kv.Key.Name, kv.Value));

    public override string ToString() => Name;
}
