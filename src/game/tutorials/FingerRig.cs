/*
 * Draws the tutorial hand from code and keys its gestures as bone, slot and attachment timelines.
 * Build makes the two bones, two slots and default skin, then sends every name from AnimationNames
 * through AddAnimation, which picks a gesture method by the name's prefix or exact text. Those
 * methods find bones and slots by the strings "root", "hand" and "press", so renaming one in Build
 * means renaming it in them too. FingerRigGenerator answers requests for the skeleton's resource
 * path, taking a skeleton made ahead if there is one and calling Build otherwise.
 */
using Engine;
using Engine.Skeletons;
using Scouts.Characters.Rigs;

namespace Korvel_Tutorials;

/// <summary>
/// Builds the hint finger's skeleton in code: a hand whose fingertip is the object's origin, with an animation
/// for every <see cref="FingerAnimations"/> name (but <see cref="FingerAnimations.None"/>) and "Twist_CounterClockWise",
/// which the twist gesture plays by name.
/// </summary>
public static class FingerRig
{
    /// <summary>The resource path of the finger's skeleton data.</summary>
    public const string ResourcePath = "FingerTutorial/Skeletons/Finger";

    /// <summary>Every animation name the finger skeleton holds, in enum order, then the extra twist.</summary>
    public static IEnumerable<string> AnimationNames() =>
        Enum.GetValues<FingerAnimations>().Where(a => a != FingerAnimations.None).Select(a => a.ToString())
            .Append("Twist_CounterClockWise");

    /// <summary>Makes the finger skeleton data.</summary>
    public static SkeletonData Build()
    {
        var data = new SkeletonData("Finger");
        data.AddBone("root");
        // The hand hangs below and right of the tip, as a right hand pointing up-left.
        data.AddBone("hand", "root").Set(0f, 0f, -60f, length: 0.9f);
        var skin = data.DefaultSkin;
        var skinColour = new Color(1f, 0.86f, 0.72f);
        var outline = new Color(0.35f, 0.25f, 0.2f);
        var handSlot = data.AddSlot("hand", "hand", "hand");
        // Each edge shape is 0.03 larger on every side than the fill that follows it, which leaves
        // an outline. The finger fill is centred at 0.35 with length 0.68, so it starts at 0.01
        // and the fingertip sits on the bone's origin.
        skin.SetAttachment(handSlot, ShapeAttachment.Combine("hand",
            ShapeAttachment.RoundedRectangle("finger edge", outline, 0.35f, 0f, 0.74f, 0.22f, 0.11f),
            ShapeAttachment.RoundedRectangle("finger", skinColour, 0.35f, 0f, 0.68f, 0.16f, 0.08f),
            ShapeAttachment.Ellipse("palm edge", outline, 0.85f, -0.08f, 0.33f, 0.27f),
            ShapeAttachment.Ellipse("palm", skinColour, 0.85f, -0.08f, 0.3f, 0.24f),
            ShapeAttachment.Circle("nail", new Color(1f, 0.95f, 0.95f), 0.08f, 0f, 0.05f, 10)));
        // The disc hangs on root, not hand: it follows the finger's travel but not the hand's own
        // scale or rotation. Its slot starts without an attachment, so it shows only where an
        // animation keys it.
        var press = data.AddSlot("press", "root", null);
        skin.SetAttachment(press, ShapeAttachment.Circle("press", new Color(1f, 1f, 1f, 0.5f), 0f, 0f, 0.25f));

        foreach (var name in AnimationNames()) AddAnimation(data, name);
        return data;
    }

    private static readonly Curve Ease = Curve.EaseInOut;

    /// <summary>
    /// The tests run in order and the first match wins; a name that matches none, such as Idle,
    /// gets the idle bob.
    /// </summary>
    private static void AddAnimation(SkeletonData data, string name, float? seconds = null)
    {
        var a = data.AddAnimation(name);
        a.Attachment("press", 0f, null);
        if (name.StartsWith("Tap", StringComparison.Ordinal) || name == "Double_Tap") Taps(a, name);
        else if (name.StartsWith("Point_", StringComparison.Ordinal)) Point(a, Direction(name), 1f);
        else if (name.StartsWith("Swipe_", StringComparison.Ordinal)) Swipe(a, Direction(name), name.EndsWith("_Stationary", StringComparison.Ordinal));
        else if (name.StartsWith("Twist_", StringComparison.Ordinal)) Turn(a, name.Contains("ClockWise") && !name.Contains("Counter") && !name.Contains("Anti") ? -45f : 45f, 1f);
        else if (name.StartsWith("Circle_", StringComparison.Ordinal)) Circle(a, name.Contains("Counter") ? 1f : -1f, 1.2f);
        else if (name.StartsWith("Zoom_", StringComparison.Ordinal)) Zoom(a, name == "Zoom_In");
        else if (name == "Shake") Shake(a, 0.8f);
        else if (name is "Wipe" or "Clean") Wipe(a, 1f);
        else Idle(a, 1.5f);
        if (seconds is { } s) a.Duration = s;
    }

    private static Vector2 Direction(string name) =>
        name.Contains("_Up") ? Vector2.up : name.Contains("_Down") ? Vector2.down : name.Contains("_Left") ? Vector2.left : Vector2.right;

    /// <summary>
    /// Keys one pose at time t: pressed shifts root by (0.06, -0.06) and shrinks the hand to 0.9,
    /// released restores both. Two calls with different poses make a movement, two with the same
    /// pose a hold.
    /// </summary>
    private static void Press(Animation a, float t, bool down)
    {
        a.Translate("root", t, down ? 0.06f : 0f, down ? -0.06f : 0f, Ease).Scale("hand", t, down ? 0.9f : 1f, down ? 0.9f : 1f, Ease);
    }

    private static void Taps(Animation a, string name)
    {
        switch (name)
        {
            case "Tap_Down":
                Press(a, 0f, false); Press(a, 0.3f, true);
                a.Attachment("press", 0.3f, "press");
                break;
            case "Tap_Up":
                Press(a, 0f, true); Press(a, 0.3f, false);
                a.Attachment("press", 0f, "press").Attachment("press", 0.15f, null);
                break;
            case "Tap_Down_Idle":
                Press(a, 0f, true); Press(a, 1f, true);
                a.Attachment("press", 0f, "press");
                break;
            case "Double_Tap":
                Press(a, 0f, false); Press(a, 0.2f, true); Press(a, 0.35f, false); Press(a, 0.55f, true); Press(a, 0.8f, false);
                a.Attachment("press", 0.2f, "press").Attachment("press", 0.35f, null).Attachment("press", 0.55f, "press").Attachment("press", 0.7f, null);
                // The last key is at 0.8, so this adds 0.2 seconds of rest before the next double
                // tap.
                a.Duration = 1f;
                break;
            default:
                // Tap and Tap_Scaling share these keys; a scale of 1 leaves the plain tap's size
                // unchanged.
                float scale = name == "Tap_Scaling" ? 1.25f : 1f;
                Press(a, 0f, false); Press(a, 0.3f, true); Press(a, 0.55f, false);
                a.Scale("root", 0f, 1f, 1f, Ease).Scale("root", 0.3f, scale, scale, Ease).Scale("root", 0.8f, 1f, 1f);
                a.Attachment("press", 0.3f, "press").Attachment("press", 0.5f, null);
                break;
        }
    }

    private static void Point(Animation a, Vector2 dir, float d)
    {
        for (int k = 0; k <= 4; k++)
        {
            // Odd keys pull back a quarter unit against the direction, so the finger jabs twice:
            // for up, y runs 0, -0.25, 0, -0.25, 0.
            float f = k % 2 == 0 ? 0f : -0.25f;
            a.Translate("root", d * k / 4f, dir.x * f, dir.y * f, Ease);
        }
        // The hand bone rests at -60 degrees with the fingertip at its origin, so the finger
        // points to 120. Subtracting 120 gives the turn from rest: up is 90 - 120 = -30, right is
        // -120.
        float angle = MathF.Atan2(dir.y, dir.x) * Mathf.Rad2Deg - 120f;
        a.Rotate("hand", 0f, angle).Rotate("hand", d, angle);
    }

    private static void Swipe(Animation a, Vector2 dir, bool stationary)
    {
        Press(a, 0f, false); Press(a, 0.2f, true);
        a.Attachment("press", 0.2f, "press");
        if (!stationary)
        {
            // The press offset of (0.06, -0.06) is added to both ends so the finger stays pressed
            // while it travels: a swipe right ends at (1.56, -0.06).
            a.Translate("root", 0.2f, 0.06f, -0.06f, Ease).Translate("root", 0.8f, dir.x * 1.5f + 0.06f, dir.y * 1.5f - 0.06f, Ease);
            // The hand fades out from 0.7 to 1, so it is transparent when a repeat jumps back to
            // the start.
            a.SlotColor("hand", 0f, Color.white).SlotColor("hand", 0.7f, Color.white, Ease).SlotColor("hand", 1f, new Color(1f, 1f, 1f, 0f));
        }
        else Press(a, 1f, true);
        a.Duration = 1f;
    }

    private static void Turn(Animation a, float degrees, float d)
    {
        a.Rotate("root", 0f, 0f, Ease).Rotate("root", d * 0.6f, degrees, Ease).Rotate("root", d, 0f);
    }

    private static void Circle(Animation a, float sense, float d)
    {
        const float r = 0.5f;
        for (int k = 0; k <= 8; k++)
        {
            // Eighths of a turn round a centre 0.5 above the start, which is the circle's lowest
            // point. With sense 1, k = 2 gives (0.5, 0.5) and k = 4 gives (0, 1), so it runs
            // counter-clockwise; k = 8 closes the loop.
            float ang = sense * k * MathF.PI / 4f;
            a.Translate("root", d * k / 8f, r * MathF.Sin(ang), r * (1f - MathF.Cos(ang)));
        }
    }

    private static void Zoom(Animation a, bool zoomIn)
    {
        float from = zoomIn ? 0.8f : 1.2f, to = zoomIn ? 1.2f : 0.8f;
        a.Scale("root", 0f, from, from, Ease).Scale("root", 1f, to, to);
        a.Attachment("press", 0f, "press");
    }

    private static void Shake(Animation a, float d)
    {
        // Even keys are upright, k = 1 and 5 tilt 15 degrees, k = 3 and 7 tilt -15, so it starts
        // and ends at 0.
        for (int k = 0; k <= 8; k++) a.Rotate("root", d * k / 8f, k % 2 == 0 ? 0f : (k % 4 == 1 ? 15f : -15f), Ease);
    }

    private static void Wipe(Animation a, float d)
    {
        for (int k = 0; k <= 4; k++) a.Translate("root", d * k / 4f, k % 2 == 0 ? 0f : (k == 1 ? 0.5f : -0.5f), 0f, Ease);
    }

    private static void Idle(Animation a, float d)
    {
        a.Translate("root", 0f, 0f, 0f, Ease).Translate("root", d / 2f, 0f, 0.08f, Ease).Translate("root", d, 0f, 0f);
    }
}

/// <summary>Makes the finger skeleton on request at <see cref="FingerRig.ResourcePath"/>.</summary>
public sealed class FingerRigGenerator : IAssetGenerator
{
    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public object? Generate(string path, Type type) =>
        path == FingerRig.ResourcePath && type.IsAssignableFrom(typeof(SkeletonData)) ? SkeletonsMadeAhead.Take(path) ?? FingerRig.Build() : null;
}
