using Engine;
using Engine.Skeletons;

namespace Scouts.Characters.Rigs;

/// <summary>
/// Builds a person skeleton in code: bones for the body, head, arms and legs; every clothing slot with its
/// attachments; an animation for every <see cref="AnimatorState"/> name (but <see cref="AnimatorState.None"/>),
/// each made from a motion family picked by the name; and the events that scenes wait for.
/// Skeleton units are world units; the root sits between the feet on the ground.
/// </summary>
public static class PersonRig
{
    /// <summary>The clothing slots, in the order an outfit reset empties them.</summary>
    public static readonly string[] ClothingSlots = { "gad1", "gad2", "bandan", "shlapa", "shlap4", "shlap_pap", "shlap_pap1", "rukzak", "kovrik", "FootR", "FootL" };

    /// <summary>Events keyed in person animations, as (animation, event, seconds into it): what scenes wait for.</summary>
    public static readonly (string Animation, string Event, float Time)[] Events =
    {
        // Papa's whistle sound plays at this event of his whistle, not at its start.
        (nameof(AnimatorState.whistles), "svistok", 0.3f),
        // The map on the table vanishes when papa takes it up.
        (nameof(AnimatorState.Idle_map), "map", 0.1f),
        (nameof(AnimatorState.map_talk), "map", 0.1f),
    };

    /// <summary>The motion families that animations are made from.</summary>
    public enum Motion
    {
        /// <summary>Breathing while standing.</summary>
        Idle,
        /// <summary>Standing with the mouth opening and closing.</summary>
        Talk,
        /// <summary>Breathing while sitting.</summary>
        SitIdle,
        /// <summary>Sitting with the mouth opening and closing.</summary>
        SitTalk,
        /// <summary>Legs and arms swinging.</summary>
        Walk,
        /// <summary>A faster, wider stride, leaning forward.</summary>
        Run,
        /// <summary>A jump with arms up.</summary>
        Hop,
        /// <summary>A jump with a full turn.</summary>
        Somersault,
        /// <summary>Lying down with closed eyes.</summary>
        Sleep,
        /// <summary>From lying to standing.</summary>
        GetUp,
        /// <summary>The front arm up, the hand waving.</summary>
        Wave,
        /// <summary>Tipping over forward.</summary>
        Fall,
        /// <summary>Lying in the water, arms circling.</summary>
        Swim,
        /// <summary>Arms and legs reaching up in turn.</summary>
        Climb,
        /// <summary>Shaking with the mouth open.</summary>
        Laugh,
        /// <summary>The front arm stretched forward.</summary>
        Point,
        /// <summary>The head nodding.</summary>
        Nod,
        /// <summary>Bent forward, arms busy.</summary>
        Work,
        /// <summary>The front arm winding back and throwing.</summary>
        Throw,
        /// <summary>Tilting from side to side, arms out.</summary>
        Sway,
        /// <summary>Ducked low.</summary>
        Crouch,
        /// <summary>Bending forward and back up.</summary>
        Bow,
    }

    /// <summary>Skeleton data for a person type, with every person animation.</summary>
    public static SkeletonData Build(PersonType type) =>
        Build(type.ToString(), PersonLook.Of(type), AnimationNames());

    /// <summary>The animation names of the person animation enum, in its order, without <see cref="AnimatorState.None"/>.</summary>
    public static IEnumerable<string> AnimationNames() =>
        Enum.GetValues<AnimatorState>().Where(s => s != AnimatorState.None).Select(s => s.ToString());

    /// <summary>Skeleton data for a person of the given look with the named animations (motions picked by name).</summary>
    public static SkeletonData Build(string name, PersonLook look, IEnumerable<string> animationNames)
    {
        var data = new SkeletonData(name);
        var p = new Proportions(look.Height);
        AddBones(data, p);
        AddSlots(data, p, look);
        AddBlinking(data);
        foreach (var e in Events.Select(e => e.Event).Distinct()) data.AddEvent(e);
        foreach (var animName in animationNames) AddAnimation(data, animName, p);
        return data;
    }

    /// <summary>Adds a skin named after a person whose look replaces the body's colours, for rigs that change person by skin.</summary>
    public static Skin AddPersonSkin(SkeletonData data, string skinName, PersonLook look)
    {
        var skin = data.AddSkin(skinName);
        var p = new Proportions(data.FindBone("hip")!.Y * 2.4f);
        foreach (var (slot, attachment) in BodyAttachments(p, look)) skin.SetAttachment(data.FindSlot(slot)!, attachment);
        return skin;
    }

    /// <summary>The motion family an animation name is made from.</summary>
    public static Motion Pick(string animationName)
    {
        string n = animationName.ToLowerInvariant();
        if (n.StartsWith("sit", StringComparison.Ordinal)) return n.Contains("talk") ? Motion.SitTalk : Motion.SitIdle;
        if (Has(n, "somersault")) return Motion.Somersault;
        if (Has(n, "sleep", "closed_idle") || n == "close") return Motion.Sleep;
        if (Has(n, "wake_up", "get_up", "getup", "get_out", "getout")) return Motion.GetUp;
        if (Has(n, "talk", "murmur", "whispers", "whistles")) return Motion.Talk;
        if (Has(n, "swim")) return Motion.Swim;
        if (Has(n, "climb")) return Motion.Climb;
        if (Has(n, "fall", "lose_balance", "gets_hit")) return Motion.Fall;
        if (Has(n, "run")) return Motion.Run;
        if (Has(n, "walk", "wade", "step", "moov")) return Motion.Walk;
        // Papa breaks away from his armchair with a hop onto his feet.
        if (Has(n, "jump", "joy", "break_away")) return Motion.Hop;
        if (Has(n, "waving", "signal", "applause")) return Motion.Wave;
        if (Has(n, "bow")) return Motion.Bow;
        if (Has(n, "laugh", "gape", "amazement", "fright", "winking")) return Motion.Laugh;
        if (Has(n, "point", "inspect", "look_out", "watch", "compare")) return Motion.Point;
        if (Has(n, "listen", "contemplate", "nods")) return Motion.Nod;
        if (Has(n, "throw", "shoot", "spit", "splash")) return Motion.Throw;
        if (Has(n, "balance", "sway", "resist")) return Motion.Sway;
        if (Has(n, "hide", "crawl")) return Motion.Crouch;
        if (Has(n, "collect", "bear", "carry", "work", "stir", "carve", "puton", "draw_out", "lick", "touch", "rattles", "takeoff", "bosom", "rub"))
            return Motion.Work;
        return Motion.Idle;
    }

    private static bool Has(string n, params string[] words)
    {
        foreach (var w in words) if (n.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    private readonly struct Proportions
    {
        public Proportions(float height)
        {
            S = height / 2.4f;
        }

        public float S { get; }
        public float Leg => 1.0f * S;
        public float Thigh => 0.5f * S;
        public float Shin => 0.5f * S;
        public float Torso => 0.75f * S;
        public float Arm => 0.38f * S;
        public float Forearm => 0.36f * S;
        public float HeadRadius => 0.3f * S;
    }

    private static void AddBones(SkeletonData data, Proportions p)
    {
        data.AddBone("root");
        // The body moves, turns and lies down above the root, which stays on the ground with the shadow.
        data.AddBone(Body, "root");
        data.AddBone("hip", Body).Set(0f, p.Leg);
        // The torso points up; arms and legs point down from where they join.
        data.AddBone("torso", "hip").Set(0f, 0f, 90f, length: p.Torso);
        data.AddBone("head", "torso").Set(p.Torso + 0.05f * p.S, 0f, -90f, length: p.HeadRadius * 2f);
        foreach (var side in new[] { "L", "R" })
        {
            data.AddBone("arm" + side, "torso").Set(p.Torso * 0.9f, 0f, 180f, length: p.Arm);
            data.AddBone("forearm" + side, "arm" + side).Set(p.Arm, 0f, length: p.Forearm);
            data.AddBone("leg" + side, "hip").Set(0f, side == "L" ? 0.06f * p.S : -0.06f * p.S, -90f, length: p.Thigh);
            data.AddBone("shin" + side, "leg" + side).Set(p.Thigh, 0f, length: p.Shin);
        }
    }

    // Draw order, back to front: the shadow, pack and mat, back arm, legs and feet, body, neckerchief, head, face, hats, front arm, extras.
    private static void AddSlots(SkeletonData data, Proportions p, PersonLook look)
    {
        float s = p.S;
        var skin = data.DefaultSkin;
        void Slot(string slot, string bone, string? setup, params Attachment[] attachments)
        {
            var sd = data.AddSlot(slot, bone, setup);
            foreach (var a in attachments) skin.SetAttachment(sd, a);
        }

        var body = BodyAttachments(p, look).ToDictionary(x => x.Slot, x => x.Attachment);
        // On the root, which stays on the ground while the body hops, sits or climbs above it; a little forward, under the shoes.
        Slot(Shadow, "root", Shadow, PersonParts.GroundShadow(Shadow, new Vector2(0.08f * s, 0f), 0.42f * s));
        Slot("rukzak", "torso", null, PersonParts.Toned("rukzak", ArtPalette.HatGreen,
            PersonParts.RoundedBox(new Vector2(p.Torso * 0.52f, 0.27f * s), p.Torso * 0.65f, 0.3f * s, 0.09f * s), Vector2.right));
        Slot("kovrik", "torso", null, PersonParts.Ellipse("kovrik", ArtPalette.PersonBlue, new Vector2(p.Torso * 0.95f, 0.26f * s), 0.09f * s, 0.28f * s, 12));
        Slot("armL", "armL", "armL", body["armL"]);
        Slot("forearmL", "forearmL", "forearmL", body["forearmL"]);
        foreach (var side in new[] { "L", "R" })
        {
            string shoe = side == "R" ? "gad1" : "gad2";
            var leather = side == "R" ? ArtPalette.EarthDark : ArtPalette.Darker(ArtPalette.EarthDark, 0.15f);
            Slot("leg" + side, "leg" + side, "leg" + side, body["leg" + side]);
            Slot("shin" + side, "shin" + side, "shin" + side, body["shin" + side]);
            Slot("Foot" + side, "shin" + side, "Foot" + side, body["Foot" + side]);
            Slot(shoe, "shin" + side, null, PersonParts.Outlined(shoe, leather, PersonParts.RoundedBox(new Vector2(p.Shin + 0.04f * s, 0.1f * s), 0.17f * s, 0.38f * s, 0.08f * s, 1)));
        }
        Slot("body", "torso", "body", body["body"]);
        Slot("initial", "torso", "initial", body["initial"]);
        Slot("bandan", "torso", look.IsFamily ? "bandan" : "bandan1",
            PersonParts.Neckerchief("bandan", ArtPalette.Sun, p.Torso, s),
            PersonParts.Neckerchief("bandan1", ArtPalette.ButtonRed, p.Torso, s),
            PersonParts.Neckerchief("bandan2", ArtPalette.PersonBlue, p.Torso, s));
        Slot("head", "head", "head", body["head"]);
        Slot("hair", "head", "hair", body["hair"]);
        Slot("eyes", "head", "eyes_open", PersonParts.EyesOpen("eyes_open", p.HeadRadius, s), PersonParts.EyesClosed("eyes_closed", p.HeadRadius, s));
        Slot(Lids, "head", null, body[Lids]);
        var mouth = new Vector2(0.15f * s, p.HeadRadius - 0.12f * s);
        Slot("mouth", "head", "mouth_closed", PersonParts.MouthClosed("mouth_closed", mouth, s), PersonParts.MouthOpen("mouth_open", mouth, s));
        float brimY = p.HeadRadius * 1.75f;
        Slot("shlap4", "head", null, PersonParts.Brim("shlap4", ArtPalette.Darker(ArtPalette.HatKhaki, 0.1f), brimY, 0.44f * s, s));
        Slot("shlapa", "head", null, PersonParts.Crown("shlap3", ArtPalette.HatKhaki, ArtPalette.EarthDark, brimY, 0.22f * s, 0.24f * s, s));
        Slot("shlap_pap", "head", null, PersonParts.Brim("shlap4", ArtPalette.Darker(ArtPalette.HatGreen, 0.1f), brimY, 0.5f * s, s));
        Slot("shlap_pap1", "head", null, PersonParts.Crown("shlap3", ArtPalette.HatGreen, ArtPalette.ButtonRed, brimY, 0.25f * s, 0.3f * s, s));
        Slot("armR", "armR", "armR", body["armR"]);
        Slot("forearmR", "forearmR", "forearmR", body["forearmR"]);
        Slot("map", "forearmR", null, PersonParts.Outlined("map", ArtPalette.Paper, PersonParts.RoundedBox(new Vector2(p.Forearm + 0.05f * s, 0.1f * s), 0.3f * s, 0.4f * s, 0.03f * s)));
        Slot("WClothes", "torso", null, PersonParts.Outlined("WClothes", new Color(1f, 1f, 1f, 0.9f), PersonParts.RoundedBox(new Vector2(p.Torso * 0.35f, 0f), p.Torso * 0.6f, 0.4f * s, 0.05f * s)));
        Slot("WClothes2", "torso", null, PersonParts.Outlined("WClothes2", new Color(0.9f, 0.9f, 1f, 0.9f), PersonParts.RoundedBox(new Vector2(p.Torso * 0.75f, 0f), p.Torso * 0.3f, 0.42f * s, 0.05f * s)));
    }

    /// <summary>The bone that carries the whole body, under the root; motions that lift or turn the person move it.</summary>
    public const string Body = "body";

    /// <summary>The slot and attachment of the soft shadow on the ground under the person's feet.</summary>
    public const string Shadow = "shadow";

    /// <summary>The slot of the eyelids, shut for a moment by the blink every few seconds.</summary>
    public const string Lids = "lids";

    /// <summary>The attachment of the shut eyelids.</summary>
    public const string LidsClosed = "lids_closed";

    private static IEnumerable<(string Slot, Attachment Attachment)> BodyAttachments(Proportions p, PersonLook look)
    {
        float s = p.S;
        var sleeve = ArtPalette.Darker(look.Shirt, 0.1f);
        var backSkin = ArtPalette.Darker(look.Skin, 0.1f);
        yield return ("armL", PersonParts.Limb("armL", ArtPalette.Darker(sleeve, 0.15f), p.Arm, 0.15f * s, 2, 2));
        yield return ("forearmL", PersonParts.Forearm("forearmL", backSkin, p.Forearm, 0.12f * s));
        yield return ("armR", PersonParts.Limb("armR", sleeve, p.Arm, 0.15f * s, 2, 2));
        yield return ("forearmR", PersonParts.Forearm("forearmR", look.Skin, p.Forearm, 0.12f * s));
        foreach (var side in new[] { "L", "R" })
        {
            var trousers = side == "L" ? ArtPalette.Darker(look.Trousers, 0.18f) : look.Trousers;
            yield return ("leg" + side, PersonParts.Limb("leg" + side, trousers, p.Thigh, 0.19f * s, 1, 2));
            yield return ("shin" + side, PersonParts.Limb("shin" + side, trousers, p.Shin, 0.17f * s, 3, 1));
            yield return ("Foot" + side, PersonParts.Ellipse("Foot" + side, side == "L" ? backSkin : look.Skin, new Vector2(p.Shin + 0.03f * s, 0.08f * s), 0.055f * s, 0.14f * s));
        }
        // The body's light falls from above, onto the chest.
        yield return ("body", PersonParts.Toned("body", look.Shirt,
            PersonParts.RoundedBox(new Vector2(p.Torso * 0.51f, 0f), p.Torso * 1.06f, 0.5f * s, 0.14f * s), new Vector2(1f, -0.5f)));
        // The initial sits behind the hanging front arm, below the neckerchief, where the forearm reaching forward leaves it in sight.
        yield return ("initial", new LabelAttachment("initial", look.Initial, 0.3f * s, p.Torso * 0.5f, 0.175f * s) { Color = Color.white });
        yield return ("head", PersonParts.Head("head", look.Skin, p.HeadRadius, s));
        yield return ("hair", PersonParts.Hair("hair", look.Hair, p.HeadRadius));
        yield return (Lids, PersonParts.Lids(LidsClosed, look.Skin, p.HeadRadius, s));
    }

    // Every few seconds, at uneven gaps, the eyes shut for about a tenth of a second; once a double blink.
    private static readonly (float Start, float Length)[] Blinks = { (1.9f, 0.13f), (4.6f, 0.11f), (4.85f, 0.11f), (7.6f, 0.13f) };

    private const float BlinkCycle = 9.5f;

    private static void AddBlinking(SkeletonData data)
    {
        var ambient = data.SetAmbient("blink", BlinkCycle);
        ambient.Attachment(Lids, 0f, null);
        foreach (var (start, length) in Blinks) ambient.Attachment(Lids, start, LidsClosed).Attachment(Lids, start + length, null);
    }

    private static void AddAnimation(SkeletonData data, string animName, Proportions p)
    {
        var motion = Pick(animName);
        float d = Duration(motion) * (1f + (StableHash(animName) % 5) * 0.05f);
        var a = data.AddAnimation(animName, d);
        // Face and hands are keyed by every animation, so no animation leaves closed eyes or a map behind.
        a.Attachment("eyes", 0f, motion == Motion.Sleep ? "eyes_closed" : "eyes_open");
        a.Attachment("map", 0f, animName.Contains("map", StringComparison.Ordinal) ? "map" : null);
        bool mouthOpen = motion is Motion.Laugh;
        a.Attachment("mouth", 0f, mouthOpen ? "mouth_open" : "mouth_closed");
        Motions.Add(a, motion, d, p.S, p.Thigh);
        foreach (var (anim, ev, time) in Events)
        {
            if (anim == animName) a.Fire(ev, MathF.Min(time, d));
        }
    }

    private static float Duration(Motion m) => m switch
    {
        Motion.Idle or Motion.SitIdle => 2f,
        Motion.Talk or Motion.SitTalk => 0.8f,
        Motion.Walk => 0.8f,
        Motion.Run => 0.5f,
        Motion.Hop => 1f,
        Motion.Somersault => 1.2f,
        Motion.Sleep => 3f,
        Motion.GetUp => 1.2f,
        Motion.Wave => 1.2f,
        Motion.Fall => 1f,
        Motion.Swim => 1.2f,
        Motion.Climb => 1f,
        Motion.Laugh => 0.9f,
        Motion.Point => 1.5f,
        Motion.Nod => 1.2f,
        Motion.Work => 1f,
        Motion.Throw => 0.8f,
        Motion.Sway => 1.6f,
        Motion.Crouch => 1f,
        Motion.Bow => 1.2f,
        _ => 1f,
    };

    // A hash that is the same on every run (string.GetHashCode is not).
    private static int StableHash(string text)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in text) h = h * 31 + c;
            return h & 0x7fffffff;
        }
    }

    private static class Motions
    {
        private static readonly Curve Ease = Curve.EaseInOut;

        public static void Add(Animation a, Motion m, float d, float s, float thigh)
        {
            switch (m)
            {
                case Motion.Idle: Breathe(a, d); break;
                case Motion.Talk: Breathe(a, d); Talk(a, d); break;
                case Motion.SitIdle: Sit(a, d, s, thigh); Breathe(a, d); break;
                case Motion.SitTalk: Sit(a, d, s, thigh); Talk(a, d); break;
                case Motion.Walk: Stride(a, d, 25f, 20f, 0.04f * s, 0f); break;
                case Motion.Run: Stride(a, d, 45f, 40f, 0.08f * s, -12f); break;
                case Motion.Hop: Hop(a, d, s, false); break;
                case Motion.Somersault: Hop(a, d, s, true); break;
                case Motion.Sleep: Lie(a, 0f, s); Lie(a, d, s); Breathe(a, d); break;
                case Motion.GetUp:
                    Lie(a, 0f, s);
                    a.Rotate(Body, d * 0.7f, 0f, Ease).Translate(Body, d * 0.7f, 0f, 0f, Ease);
                    a.Rotate(Body, d, 0f).Translate(Body, d, 0f, 0f);
                    break;
                case Motion.Wave:
                    a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d * 0.2f, 160f).Rotate("armR", d * 0.8f, 160f, Ease).Rotate("armR", d, 0f);
                    for (int k = 0; k <= 4; k++) a.Rotate("forearmR", d * (0.2f + 0.15f * k), k % 2 == 0 ? 20f : -25f, Ease);
                    a.Rotate("forearmR", 0f, 0f).Rotate("forearmR", d, 0f);
                    break;
                case Motion.Fall:
                    a.Rotate(Body, 0f, 0f, Curve.Bezier(0.5f, 0f, 1f, 1f)).Rotate(Body, d * 0.6f, -80f).Rotate(Body, d, -85f);
                    a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d * 0.5f, 120f).Rotate("armL", 0f, 0f, Ease).Rotate("armL", d * 0.5f, 100f);
                    break;
                case Motion.Swim:
                    a.Rotate(Body, 0f, -80f).Translate(Body, 0f, 0f, 0.3f * s);
                    a.Rotate("armR", 0f, 0f).Rotate("armR", d, 360f).Rotate("armL", 0f, 180f).Rotate("armL", d, 540f);
                    Alternate(a, "legR", "legL", d, 15f, 4);
                    break;
                case Motion.Climb:
                    Alternate(a, "armR", "armL", d, 0f, 2, 160f, 100f);
                    Alternate(a, "legR", "legL", d, 0f, 2, 50f, 0f);
                    a.Translate(Body, 0f, 0f, 0f, Ease).Translate(Body, d / 2f, 0f, 0.08f * s, Ease).Translate(Body, d, 0f, 0f);
                    break;
                case Motion.Laugh:
                    for (int k = 0; k <= 6; k++) a.Rotate("torso", d * k / 6f, k % 2 == 0 ? 0f : 5f, Ease).Rotate("head", d * k / 6f, k % 2 == 0 ? 0f : 8f, Ease);
                    a.Rotate("forearmR", 0f, 90f).Rotate("forearmL", 0f, 90f).Rotate("armR", 0f, 20f).Rotate("armL", 0f, 20f);
                    break;
                case Motion.Point:
                    a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d * 0.25f, 90f).Rotate("armR", d, 90f);
                    a.Rotate("head", 0f, 0f, Ease).Rotate("head", d * 0.5f, 5f, Ease).Rotate("head", d, 0f);
                    break;
                case Motion.Nod:
                    for (int k = 0; k <= 4; k++) a.Rotate("head", d * k / 4f, k % 2 == 0 ? 0f : -10f, Ease);
                    Breathe(a, d);
                    break;
                case Motion.Work:
                    a.Rotate("torso", 0f, -15f);
                    Alternate(a, "armR", "armL", d, 0f, 2, 100f, 40f);
                    break;
                case Motion.Throw:
                    a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d * 0.3f, -70f, Curve.Bezier(0.6f, 0f, 1f, 1f)).Rotate("armR", d * 0.55f, 130f, Ease).Rotate("armR", d, 0f);
                    a.Rotate("torso", 0f, 0f, Ease).Rotate("torso", d * 0.3f, 10f, Ease).Rotate("torso", d * 0.55f, -15f, Ease).Rotate("torso", d, 0f);
                    break;
                case Motion.Sway:
                    for (int k = 0; k <= 4; k++) a.Rotate("torso", d * k / 4f, k % 2 == 0 ? 0f : (k == 1 ? 8f : -8f), Ease);
                    a.Rotate("armR", 0f, 75f).Rotate("armL", 0f, -75f);
                    break;
                case Motion.Crouch:
                    a.Translate("hip", 0f, 0f, -0.3f * s).Rotate("legR", 0f, 60f).Rotate("legL", 0f, 60f).Rotate("shinR", 0f, -110f).Rotate("shinL", 0f, -110f);
                    a.Rotate("torso", 0f, -30f, Ease).Rotate("torso", d / 2f, -35f, Ease).Rotate("torso", d, -30f);
                    a.Rotate("armR", 0f, 60f).Rotate("armL", 0f, 60f);
                    break;
                case Motion.Bow:
                    a.Rotate("torso", 0f, 0f, Ease).Rotate("torso", d * 0.4f, -60f, Ease).Rotate("torso", d * 0.6f, -60f, Ease).Rotate("torso", d, 0f);
                    break;
            }
        }

        private static void Breathe(Animation a, float d)
        {
            a.Scale("torso", 0f, 1f, 1f, Ease).Scale("torso", d / 2f, 1.03f, 1.01f, Ease).Scale("torso", d, 1f, 1f);
            a.Rotate("head", 0f, 0f, Ease).Rotate("head", d / 2f, 2f, Ease).Rotate("head", d, 0f);
            a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d / 2f, 3f, Ease).Rotate("armR", d, 0f);
            a.Rotate("armL", 0f, 0f, Ease).Rotate("armL", d / 2f, -3f, Ease).Rotate("armL", d, 0f);
        }

        private static void Talk(Animation a, float d)
        {
            int flaps = Math.Max(2, (int)MathF.Round(d / 0.2f));
            for (int k = 0; k < flaps; k++) a.Attachment("mouth", d * k / flaps, k % 2 == 0 ? "mouth_open" : "mouth_closed");
            a.Rotate("forearmR", 0f, 20f, Ease).Rotate("forearmR", d / 2f, 45f, Ease).Rotate("forearmR", d, 20f);
            a.Rotate("head", 0f, 0f, Ease).Rotate("head", d / 2f, -4f, Ease).Rotate("head", d, 0f);
        }

        private static void Sit(Animation a, float d, float s, float thigh)
        {
            foreach (float t in new[] { 0f, d })
            {
                a.Translate("hip", t, 0f, -thigh).Rotate("legR", t, 90f).Rotate("legL", t, 90f).Rotate("shinR", t, -90f).Rotate("shinL", t, -90f);
            }
            a.Rotate("forearmR", 0f, 60f).Rotate("forearmL", 0f, 60f);
        }

        private static void Lie(Animation a, float t, float s)
        {
            // Turned a quarter about the feet, the person lies on the back with the head behind.
            a.Rotate(Body, t, 90f, Ease).Translate(Body, t, 0.25f * s, 0.22f * s, Ease);
        }

        private static void Stride(Animation a, float d, float leg, float arm, float bob, float lean)
        {
            Alternate(a, "legR", "legL", d, 0f, 2, leg, -leg);
            Alternate(a, "armR", "armL", d, 0f, 2, -arm, arm);
            a.Rotate("shinR", 0f, 0f, Ease).Rotate("shinR", d * 0.25f, -35f, Ease).Rotate("shinR", d * 0.5f, 0f).Rotate("shinR", d, 0f);
            a.Rotate("shinL", 0f, 0f).Rotate("shinL", d * 0.5f, 0f, Ease).Rotate("shinL", d * 0.75f, -35f, Ease).Rotate("shinL", d, 0f);
            for (int k = 0; k <= 4; k++) a.Translate("hip", d * k / 4f, 0f, k % 2 == 0 ? 0f : bob, Ease);
            if (lean != 0f) a.Rotate("torso", 0f, lean);
        }

        private static void Hop(Animation a, float d, float s, bool flip)
        {
            a.Translate(Body, 0f, 0f, 0f, Ease).Translate(Body, d * 0.15f, 0f, -0.05f * s, Ease)
             .Translate(Body, d * 0.5f, 0f, 0.6f * s, Ease).Translate(Body, d * 0.85f, 0f, 0f, Ease).Translate(Body, d, 0f, 0f);
            a.Rotate("armR", 0f, 0f, Ease).Rotate("armR", d * 0.5f, 150f, Ease).Rotate("armR", d, 0f);
            a.Rotate("armL", 0f, 0f, Ease).Rotate("armL", d * 0.5f, 140f, Ease).Rotate("armL", d, 0f);
            a.Rotate("legR", 0f, 0f, Ease).Rotate("legR", d * 0.5f, 25f, Ease).Rotate("legR", d, 0f);
            a.Rotate("shinR", 0f, 0f, Ease).Rotate("shinR", d * 0.5f, -40f, Ease).Rotate("shinR", d, 0f);
            if (flip) a.Rotate("hip", 0f, 0f).Rotate("hip", d * 0.2f, 0f, Ease).Rotate("hip", d * 0.8f, -360f).Rotate("hip", d, -360f);
        }

        private static void Alternate(Animation a, string first, string second, float d, float centre, int halfCycles, float high = float.NaN, float low = float.NaN)
        {
            if (float.IsNaN(high)) { high = centre + 15f; low = centre - 15f; }
            for (int k = 0; k <= halfCycles; k++)
            {
                float t = d * k / halfCycles;
                bool even = k % 2 == 0;
                a.Rotate(first, t, even ? high : low, Ease);
                a.Rotate(second, t, even ? low : high, Ease);
            }
        }
    }
}
