/*
 * Supplies the rig and the recorder that the skeleton tests share. ArmRig.Make builds new data on
 * each call, so a test may change it freely, but its names, offsets and times are the source of
 * the figures expected elsewhere. StateJournal subscribes to a state in its constructor and must
 * therefore exist before anything worth recording happens; its Run then moves the state and the
 * clock together.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

/// <summary>A small arm rig whose timings are exact in binary fractions, so time steps add up without rounding.</summary>
public static class ArmRig
{
    public static SkeletonData Make()
    {
        var data = new SkeletonData("arm");
        data.AddBone("root");
        // Sits 1 above the root, and the hand is 2 along it, so in setup the hand is at (2, 1).
        data.AddBone("upper", "root").Set(0f, 1f, 0f, length: 2f);
        data.AddBone("hand", "upper").Set(2f, 0f);
        var slot = data.AddSlot("hand", "hand", "open");
        // No setup attachment, so the slot starts empty.
        data.AddSlot("glove", "hand");
        data.DefaultSkin.SetAttachment(slot, ShapeAttachment.Circle("open", Color.white, 0f, 0f, 0.5f));
        data.DefaultSkin.SetAttachment(slot, ShapeAttachment.Circle("fist", Color.gray, 0f, 0f, 0.3f));
        var red = data.AddSkin("red");
        // Red has only "open"; "fist" exists in the default skin alone.
        red.SetAttachment(slot, ShapeAttachment.Circle("open", Color.red, 0f, 0f, 0.5f));
        var gloves = data.AddSkin("gloves");
        gloves.SetAttachment(data.FindSlot("glove")!, ShapeAttachment.Circle("glove", Color.blue, 0f, 0f, 0.6f));

        // These values apply wherever a key gives none of its own.
        data.AddEvent("hit", 1, 0.5f, "bang");
        data.AddEvent("step");

        // walk: 1 s loop, steps at 0.25 and 0.75.
        data.AddAnimation("walk", 1f)
            .Rotate("upper", 0f, 0f).Rotate("upper", 0.5f, 40f).Rotate("upper", 1f, 0f)
            .Fire("step", 0.25f, intValue: 1).Fire("step", 0.75f, intValue: 2);
        // jump: 1.5 s once, hits at 0, 0.5 and at the very end.
        data.AddAnimation("jump")
            .Translate("root", 0f, 0f, 0f).Translate("root", 0.75f, 0f, 2f).Translate("root", 1.5f, 0f, 0f)
            .Fire("hit", 0f).Fire("hit", 0.5f, floatValue: 2f).Fire("hit", 1.5f, stringValue: "land");
        data.AddAnimation("wave", 0.5f).Rotate("hand", 0f, 0f, Curve.Stepped).Rotate("hand", 0.25f, 30f).Rotate("hand", 0.5f, 0f);
        data.AddAnimation("idle", 2f).Scale("upper", 0f, 1f, 1f).Scale("upper", 1f, 1.5f, 1f).Scale("upper", 2f, 1f, 1f);
        data.AddAnimation("clench", 1f).Attachment("hand", 0f, "fist").Attachment("hand", 0.5f, "open")
            .SlotColor("hand", 0f, Color.white).SlotColor("hand", 1f, Color.black);
        return data;
    }
}

/// <summary>Writes what an animation state raises, per entry and per state, as short lines.</summary>
public sealed class StateJournal
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Moved by Run, or by a test that calls Update itself; the state knows nothing of it.
    /// </summary>
    public float Clock;

    public StateJournal(AnimationState state)
    {
        // An entry prints as its animation's name, so the lines read like "start walk".
        state.Start += e => Lines.Add($"start {e}");
        state.End += e => Lines.Add($"end {e}");
        state.Complete += e => Lines.Add($"complete {e}");
        state.Event += (e, ev) => Lines.Add(FormattableString.Invariant($"event {e} {ev.Name}@{ev.Time}"));
    }

    public List<string> Only(string kind) => Lines.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal)).ToList();

    public void Run(AnimationState state, float seconds, float step)
    {
        // Whole frames only, rounded to the nearest: 8 s at a step of 0.75 gives 11 frames, or
        // 8.25 s.
        int n = (int)MathF.Round(seconds / step);
        for (int i = 0; i < n; i++)
        {
            state.Update(step);
            // Added after Update, so callbacks still see the time at which the frame began.
            Clock += step;
        }
    }
}
