namespace Engine.Skeletons;

/// <summary>One drawn part of a prop rig: a slot with its attachments (the first is shown at setup) and where its bone sits.</summary>
public sealed class PropPart
{
    /// <summary>Makes a part whose bone sits at (x, y) on the prop's body; the first attachment is shown at setup.</summary>
    public PropPart(string slotName, float x, float y, params Attachment[] attachments)
    {
        SlotName = slotName;
        X = x;
        Y = y;
        Attachments = attachments;
    }

    /// <summary>The slot's name, as scenes ask for it.</summary>
    public string SlotName { get; }

    /// <summary>Where the part's bone sits on the body bone.</summary>
    public float X { get; }

    /// <summary>Where the part's bone sits on the body bone.</summary>
    public float Y { get; }

    /// <summary>The slot's attachments; the first is shown at setup unless <see cref="StartsEmpty"/>.</summary>
    public Attachment[] Attachments { get; }

    /// <summary>When true the slot starts empty and shows its attachments only when asked.</summary>
    public bool StartsEmpty { get; init; }
}

/// <summary>
/// Builds skeletons for props (boxes, tents, bonuses, cakes): a root, a body bone, one bone and slot per part,
/// and an animation for every name asked for, its motion picked from the name (idle: breathing; fall, collapse,
/// blow: tipping over; twist, shake, rattle: wobbling; box, basket, open, appear: popping open; jump, bounce: hopping;
/// spin, circle: turning; anything else: a pulse). The same names give the same rig on every run.
/// </summary>
public static class PropRig
{
    /// <summary>Makes prop skeleton data with the parts in draw order and an animation for each (name, seconds) pair.</summary>
    public static SkeletonData Build(string name, IEnumerable<PropPart> parts, IEnumerable<(string Name, float Seconds)> animations,
        IEnumerable<(string Animation, string Event, float Time)>? events = null)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        data.AddBone("body", "root");
        var partList = parts.ToList();
        foreach (var p in partList)
        {
            data.AddBone("part_" + p.SlotName, "body").Set(p.X, p.Y);
            var slot = data.AddSlot(p.SlotName, "part_" + p.SlotName,
                p.StartsEmpty || p.Attachments.Length == 0 ? null : p.Attachments[0].Name);
            foreach (var a in p.Attachments) data.DefaultSkin.SetAttachment(slot, a);
        }
        var eventList = events?.ToList() ?? new List<(string, string, float)>();
        foreach (var e in eventList.Select(e => e.Event).Distinct()) data.AddEvent(e);
        foreach (var (animName, seconds) in animations)
        {
            var a = data.AddAnimation(animName, seconds);
            AddMotion(a, animName, seconds, partList);
            foreach (var e in eventList.Where(e => e.Animation == animName)) a.Fire(e.Event, MathF.Min(e.Time, seconds));
        }
        return data;
    }

    /// <summary>Same as <see cref="Build"/> with one second for every animation.</summary>
    public static SkeletonData Build(string name, IEnumerable<PropPart> parts, params string[] animationNames) =>
        Build(name, parts, animationNames.Select(n => (n, 1f)));

    private static void AddMotion(Animation a, string animName, float d, List<PropPart> parts)
    {
        string n = animName.ToLowerInvariant();
        var ease = Curve.EaseInOut;
        if (Has(n, "idle", "idel"))
        {
            a.Scale("body", 0f, 1f, 1f, ease).Scale("body", d / 2f, 1.03f, 0.97f, ease).Scale("body", d, 1f, 1f);
        }
        else if (Has(n, "fall", "collapse", "blow", "down", "crush"))
        {
            a.Rotate("body", 0f, 0f, Curve.Bezier(0.5f, 0f, 1f, 1f)).Rotate("body", d * 0.7f, -80f).Rotate("body", d, -90f);
            for (int i = 0; i < parts.Count; i++)
            {
                string bone = "part_" + parts[i].SlotName;
                float spread = (i - (parts.Count - 1) / 2f) * 0.2f;
                a.Translate(bone, 0f, 0f, 0f, ease).Translate(bone, d, spread, -0.2f * (i + 1));
            }
        }
        else if (Has(n, "twist", "shake", "rattle", "wobble", "hit"))
        {
            for (int k = 0; k <= 8; k++) a.Rotate("body", d * k / 8f, k == 0 || k == 8 ? 0f : (k % 2 == 0 ? -10f : 10f), ease);
        }
        else if (Has(n, "box", "basket", "open", "appear", "pop", "show"))
        {
            a.Scale("body", 0f, 0.2f, 0.2f, ease).Scale("body", d * 0.6f, 1.2f, 1.2f, ease).Scale("body", d, 1f, 1f);
        }
        else if (Has(n, "jump", "bounce", "hop"))
        {
            a.Translate("root", 0f, 0f, 0f, ease).Translate("root", d / 2f, 0f, 0.6f, ease).Translate("root", d, 0f, 0f);
            a.Scale("body", 0f, 1.1f, 0.9f, ease).Scale("body", d / 2f, 0.95f, 1.05f, ease).Scale("body", d, 1.1f, 0.9f);
        }
        else if (Has(n, "spin", "circle", "turn", "roll"))
        {
            a.Rotate("body", 0f, 0f).Rotate("body", d, -360f);
        }
        else
        {
            a.Scale("body", 0f, 1f, 1f, ease).Scale("body", d / 2f, 1.08f, 1.08f, ease).Scale("body", d, 1f, 1f);
        }
    }

    private static bool Has(string name, params string[] words)
    {
        foreach (var w in words) if (name.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
