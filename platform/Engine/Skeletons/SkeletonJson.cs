/*
 * Turns skeleton data into indented JSON text and back, and lets the asset system load such text
 * from .json files. Read parses the text and hands the root object to ReadData, which rebuilds the
 * data through the Add methods of SkeletonData in the order bones, slots, events, skins,
 * animations, because later sections refer to earlier ones by name. Write walks the same lists and
 * leaves out many values that equal the reader's fallbacks, so a default changed on one side must
 * change on the other. The methods are static and keep no state between calls; the file loader
 * calls Read and then renames the result.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Skeletons;

/// <summary>
/// Reads and writes skeleton data in our own JSON format:
/// <c>{ "name", "bones": [{name, parent, length, x, y, rotation, scaleX, scaleY}],
/// "slots": [{name, bone, attachment, color}], "events": [{name, int, float, string}],
/// "skins": [{name, attachments: {slot: {attachment: {type: "shape"|"region", ...}}}}],
/// "animations": [{name, duration, bones: {bone: {rotate|translate|scale: [{time, x, y, curve}]}},
/// slots: {slot: {attachment: [{time, name}], color: [{time, color, curve}]}}, events: [{time, name, int, float, string}]}] }</c>.
/// A curve is "linear" (or absent), "stepped", or four numbers of a Bezier ease; colours are "RRGGBBAA".
/// </summary>
public static class SkeletonJson
{
    /// <summary>Reads skeleton data from JSON text; malformed text or unknown references throw a FormatException naming the fault.</summary>
    public static SkeletonData Read(string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (JsonException e) { throw new FormatException($"Skeleton JSON is not valid: {e.Message}", e); }
        // Parse returns null for the text "null", so this test rejects that as well as arrays and
        // bare values.
        if (root is not JsonObject o) throw new FormatException("Skeleton JSON must be an object.");
        // The Add methods throw ArgumentException for duplicate or unknown names, and GetValue
        // throws InvalidOperationException for a node of the wrong kind; both are rewrapped here
        // so that callers can catch FormatException. A FormatException thrown by the helpers is
        // neither of these types and passes through with its own message.
        try { return ReadData(o); }
        catch (ArgumentException e) { throw new FormatException($"Skeleton JSON: {e.Message}", e); }
        catch (InvalidOperationException e) { throw new FormatException($"Skeleton JSON: {e.Message}", e); }
    }

    /// <summary>Writes skeleton data as JSON text that <see cref="Read"/> reads back to equal data.</summary>
    public static string Write(SkeletonData data)
    {
        var o = new JsonObject { ["name"] = data.name };
        var bones = new JsonArray();
        // List order is kept because it carries meaning: AddBone needs a parent to be present
        // before its child, and the first bone becomes the root.
        foreach (var b in data.Bones)
        {
            var bo = new JsonObject { ["name"] = b.Name };
            // Only the root has no parent, and a missing "parent" is how the reader recognises it.
            if (b.Parent != null) bo["parent"] = b.Parent.Name;
            // Values equal to the fallbacks in ReadData are skipped: 0 for length, position and
            // rotation, 1 for the scales. A bone at x 5 with nothing else set is written as its
            // name, its parent and "x": 5.
            if (b.Length != 0) bo["length"] = b.Length;
            if (b.X != 0) bo["x"] = b.X;
            if (b.Y != 0) bo["y"] = b.Y;
            if (b.Rotation != 0) bo["rotation"] = b.Rotation;
            if (b.ScaleX != 1) bo["scaleX"] = b.ScaleX;
            if (b.ScaleY != 1) bo["scaleY"] = b.ScaleY;
            bones.Add(bo);
        }
        o["bones"] = bones;
        var slots = new JsonArray();
        foreach (var s in data.Slots)
        {
            var so = new JsonObject { ["name"] = s.Name, ["bone"] = s.Bone.Name };
            if (s.AttachmentName != null) so["attachment"] = s.AttachmentName;
            // White is the starting colour of a new SlotData, so leaving it out reads back the
            // same.
            if (s.Color != Color.white) so["color"] = ColorText(s.Color);
            slots.Add(so);
        }
        o["slots"] = slots;
        var events = new JsonArray();
        foreach (var e in data.Events)
        {
            var eo = new JsonObject { ["name"] = e.Name };
            if (e.Int != 0) eo["int"] = e.Int;
            if (e.Float != 0) eo["float"] = e.Float;
            if (e.String.Length > 0) eo["string"] = e.String;
            events.Add(eo);
        }
        o["events"] = events;
        var skins = new JsonArray();
        foreach (var skin in data.Skins)
        {
            var att = new JsonObject();
            // Entries identify the slot by index, but the file stores its name, so the text does
            // not depend on slot numbering.
            foreach (var (slotIndex, attName, a) in skin.Entries())
            {
                string slotName = data.Slots[slotIndex].Name;
                // The first attachment of a slot creates that slot's object and later ones join
                // it, which groups a skin's attachments by slot as the reader expects.
                if (att[slotName] is not JsonObject so) { so = new JsonObject(); att[slotName] = so; }
                so[attName] = WriteAttachment(a);
            }
            skins.Add(new JsonObject { ["name"] = skin.Name, ["attachments"] = att });
        }
        o["skins"] = skins;
        var anims = new JsonArray();
        foreach (var a in data.Animations) anims.Add(WriteAnimation(data, a));
        o["animations"] = anims;
        return o.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static SkeletonData ReadData(JsonObject o)
    {
        var data = new SkeletonData(Str(o, "name") ?? "skeleton");
        foreach (var bn in Arr(o, "bones"))
        {
            var b = (JsonObject)bn!;
            // AddBone looks for the parent among the bones added so far, so a child listed before
            // its parent fails, as does a second bone without a parent.
            var bone = data.AddBone(Req(b, "name"), Str(b, "parent"));
            bone.Set(Num(b, "x"), Num(b, "y"), Num(b, "rotation"), Num(b, "scaleX", 1f), Num(b, "scaleY", 1f), Num(b, "length"));
        }
        // Arr gives an empty array for a missing or mistyped "bones" as well as for an empty one,
        // so each of those cases ends here.
        if (data.Bones.Count == 0) throw new FormatException("Skeleton JSON needs at least one bone.");
        foreach (var sn in Arr(o, "slots"))
        {
            var s = (JsonObject)sn!;
            // The slot's index is its place in this array, which is also its place in the setup
            // draw order.
            var slot = data.AddSlot(Req(s, "name"), Req(s, "bone"), Str(s, "attachment"));
            if (Str(s, "color") is { } c) slot.Color = ParseColor(c);
        }
        foreach (var en in Arr(o, "events"))
        {
            var e = (JsonObject)en!;
            // The int value goes through Num and is cut towards zero, so 2.9 becomes 2 and -2.9
            // becomes -2.
            data.AddEvent(Req(e, "name"), (int)Num(e, "int"), Num(e, "float"), Str(e, "string"));
        }
        foreach (var kn in Arr(o, "skins"))
        {
            var k = (JsonObject)kn!;
            string skinName = Req(k, "name");
            // The SkeletonData constructor has already made the "default" skin, and AddSkin throws
            // on a name in use, so an existing skin is looked up first and filled. Two entries
            // with the same name therefore fill one skin.
            var skin = data.FindSkin(skinName) ?? data.AddSkin(skinName);
            if (k["attachments"] is not JsonObject slotsObj) continue;
            foreach (var (slotName, attsNode) in slotsObj)
            {
                // The slot name is checked before its value, so an unknown slot is an error even
                // when it holds no attachments.
                var slot = data.FindSlot(slotName) ?? throw new FormatException($"Skeleton JSON: skin \"{skinName}\" names unknown slot \"{slotName}\".");
                if (attsNode is not JsonObject atts) continue;
                foreach (var (attName, an) in atts) skin.SetAttachment(slot, ReadAttachment(attName, (JsonObject)an!));
            }
        }
        foreach (var an in Arr(o, "animations"))
        {
            var a = (JsonObject)an!;
            // The animation starts with duration 0; bone keys and the stored "duration" raise it
            // further down.
            var anim = data.AddAnimation(Req(a, "name"));
            if (a["bones"] is JsonObject bonesObj)
            {
                foreach (var (boneName, tn) in bonesObj)
                {
                    if (tn is not JsonObject t) continue;
                    ReadBoneKeys(anim, boneName, t, "rotate", BoneProperty.Rotate);
                    ReadBoneKeys(anim, boneName, t, "translate", BoneProperty.Translate);
                    ReadBoneKeys(anim, boneName, t, "scale", BoneProperty.Scale);
                }
            }
            if (a["slots"] is JsonObject slotsObj)
            {
                foreach (var (slotName, tn) in slotsObj)
                {
                    if (tn is not JsonObject t) continue;
                    foreach (var kn in Arr(t, "attachment"))
                    {
                        var key = (JsonObject)kn!;
                        anim.Attachment(slotName, Num(key, "time"), Str(key, "name"));
                    }
                    foreach (var kn in Arr(t, "color"))
                    {
                        var key = (JsonObject)kn!;
                        anim.SlotColor(slotName, Num(key, "time"), ParseColor(Req(key, "color")), ReadCurve(key));
                    }
                }
            }
            foreach (var en in Arr(a, "events"))
            {
                var e = (JsonObject)en!;
                // Absent numbers are passed as null instead of 0, because the Event constructor
                // takes null to mean the event's own default and 0 as a real value. With a default
                // int of 3, a key without "int" carries 3 and a key with "int": 0 carries 0.
                anim.Fire(Req(e, "name"), Num(e, "time"),
                    e["int"] != null ? (int)Num(e, "int") : null,
                    e["float"] != null ? Num(e, "float") : null,
                    Str(e, "string"));
            }
            // Applied after the keys, and only to lengthen: if the keys have brought the duration
            // to 1.5, a stored 1 leaves 1.5 and a stored 2 gives 2.
            if (a["duration"] != null) anim.Duration = MathF.Max(anim.Duration, Num(a, "duration"));
        }
        return data;
    }

    /// <summary>
    /// Reads one channel of a bone, such as "rotate", into the timeline for that bone and property,
    /// and stretches the animation to reach its keys.
    /// </summary>
    private static void ReadBoneKeys(Animation anim, string boneName, JsonObject t, string key, BoneProperty property)
    {
        var keys = Arr(t, key);
        // Leaving before anim.Bone means an absent or empty channel does not ask the animation for
        // a timeline.
        if (keys.Count == 0) return;
        var timeline = anim.Bone(boneName, property);
        // An omitted axis takes the neutral value of its property. A key with only "x": 2 becomes
        // (2, 1) for scale but (2, 0) for translate.
        float defaultValue = property == BoneProperty.Scale ? 1f : 0f;
        foreach (var kn in keys)
        {
            var k = (JsonObject)kn!;
            float time = Num(k, "time");
            // Rotation is a single angle, taken from "value", else from "x", else 0;
            // WriteAnimation writes it as "value".
            float x = property == BoneProperty.Rotate ? Num(k, "value", Num(k, "x")) : Num(k, "x", defaultValue);
            timeline.Key(time, x, Num(k, "y", defaultValue), ReadCurve(k));
            // Keys at 0, 0.4 and 0.9 raise a duration of 0 to 0.9; an earlier key never shortens
            // it.
            if (time > anim.Duration) anim.Duration = time;
        }
    }

    /// <summary>
    /// Builds one attachment under the name that is its key in the skin. A missing "type" counts as
    /// a shape, a region must have a "path", and an unknown type is an error.
    /// </summary>
    private static Attachment ReadAttachment(string name, JsonObject a)
    {
        string type = Str(a, "type") ?? "shape";
        Attachment result;
        if (type == "region")
        {
            result = new RegionAttachment(name, Req(a, "path"))
            {
                X = Num(a, "x"), Y = Num(a, "y"), Rotation = Num(a, "rotation"), Width = Num(a, "width", 1f), Height = Num(a, "height", 1f),
            };
        }
        else if (type == "shape")
        {
            // Coordinates lie flat as x, y pairs: [0, 0, 1, 0, 1, 1] has six numbers and gives the
            // three vertices (0, 0), (1, 0) and (1, 1).
            var pts = Arr(a, "vertices").Select(n => n!.GetValue<float>()).ToArray();
            if (pts.Length % 2 != 0) throw new FormatException($"Skeleton JSON: shape \"{name}\" has an odd number of vertex coordinates.");
            var verts = new Vector2[pts.Length / 2];
            for (int i = 0; i < verts.Length; i++) verts[i] = new Vector2(pts[i * 2], pts[i * 2 + 1]);
            var tris = Arr(a, "triangles").Select(n => n!.GetValue<int>()).ToArray();
            var shape = new ShapeAttachment(name, verts, tris);
            // VertexColors is set only when colours are present, since SkeletonGraphic tests it
            // for null to choose between one colour for the shape and a colour looked up by vertex
            // index. The list therefore runs parallel to the vertices.
            var vc = Arr(a, "vertexColors");
            if (vc.Count > 0) shape.VertexColors = vc.Select(n => ParseColor(n!.GetValue<string>())).ToArray();
            result = shape;
        }
        else throw new FormatException($"Skeleton JSON: attachment \"{name}\" has unknown type \"{type}\".");
        if (Str(a, "color") is { } c) result.Color = ParseColor(c);
        return result;
    }

    /// <summary>
    /// Mirrors ReadAttachment: vertices are flattened to x, y pairs, and a region's numbers are
    /// written even when they equal the defaults.
    /// </summary>
    private static JsonObject WriteAttachment(Attachment a)
    {
        var o = new JsonObject();
        switch (a)
        {
            case RegionAttachment r:
                o["type"] = "region";
                o["path"] = r.SpritePath;
                o["x"] = r.X; o["y"] = r.Y; o["rotation"] = r.Rotation; o["width"] = r.Width; o["height"] = r.Height;
                break;
            case ShapeAttachment s:
                o["type"] = "shape";
                var v = new JsonArray();
                foreach (var p in s.Vertices) { v.Add(p.x); v.Add(p.y); }
                o["vertices"] = v;
                var t = new JsonArray();
                foreach (int i in s.Triangles) t.Add(i);
                o["triangles"] = t;
                if (s.VertexColors != null)
                {
                    var vc = new JsonArray();
                    foreach (var c in s.VertexColors) vc.Add(ColorText(c));
                    o["vertexColors"] = vc;
                }
                break;
        }
        // The colour belongs to the Attachment base type, so it is handled once after the switch;
        // white is left out.
        if (a.Color != Color.white) o["color"] = ColorText(a.Color);
        return o;
    }

    /// <summary>
    /// Timelines hold bone and slot indices, which are resolved here to names through the same data
    /// the animation belongs to. The flat timeline list is regrouped into one object per bone and
    /// one per slot, with a key array for each channel.
    /// </summary>
    private static JsonObject WriteAnimation(SkeletonData data, Animation a)
    {
        var o = new JsonObject { ["name"] = a.Name, ["duration"] = a.Duration };
        var bones = new JsonObject();
        var slots = new JsonObject();
        foreach (var t in a.Timelines)
        {
            switch (t)
            {
                case BoneTimeline bt:
                    {
                        string boneName = data.Bones[bt.BoneIndex].Name;
                        // Rotate, translate and scale are separate timelines, so the bone's object
                        // is reused once made; a new one would drop the channels already written.
                        if (bones[boneName] is not JsonObject bo) { bo = new JsonObject(); bones[boneName] = bo; }
                        var keys = new JsonArray();
                        foreach (var (time, value, curve) in bt.Keys())
                        {
                            var k = new JsonObject { ["time"] = time };
                            if (bt.Property == BoneProperty.Rotate) k["value"] = value.x;
                            else { k["x"] = value.x; k["y"] = value.y; }
                            WriteCurve(k, curve);
                            keys.Add(k);
                        }
                        bo[bt.Property switch { BoneProperty.Rotate => "rotate", BoneProperty.Translate => "translate", _ => "scale" }] = keys;
                        break;
                    }
                case AttachmentTimeline at:
                    {
                        var so = SlotObject(slots, data.Slots[at.SlotIndex].Name);
                        var keys = new JsonArray();
                        // A null name is written as JSON null, which Str reads back as null.
                        foreach (var (time, name) in at.Keys()) keys.Add(new JsonObject { ["time"] = time, ["name"] = name });
                        so["attachment"] = keys;
                        break;
                    }
                case ColorTimeline ct:
                    {
                        var so = SlotObject(slots, data.Slots[ct.SlotIndex].Name);
                        var keys = new JsonArray();
                        foreach (var (time, color, curve) in ct.Keys())
                        {
                            var k = new JsonObject { ["time"] = time, ["color"] = ColorText(color) };
                            WriteCurve(k, curve);
                            keys.Add(k);
                        }
                        so["color"] = keys;
                        break;
                    }
            }
        }
        if (bones.Count > 0) o["bones"] = bones;
        if (slots.Count > 0) o["slots"] = slots;
        if (a.Events.Count > 0)
        {
            var ev = new JsonArray();
            foreach (var e in a.Events)
            {
                var eo = new JsonObject { ["time"] = e.Time, ["name"] = e.Name };
                // Only values that differ from the event's defaults are written, because the
                // reader fills absent ones from those defaults.
                if (e.Int != e.Data.Int) eo["int"] = e.Int;
                if (e.Float != e.Data.Float) eo["float"] = e.Float;
                if (e.String != e.Data.String) eo["string"] = e.String;
                ev.Add(eo);
            }
            o["events"] = ev;
        }
        return o;
    }

    /// <summary>
    /// Gets the slot's object, making it on first use, so that attachment and colour keys of one
    /// slot end up side by side.
    /// </summary>
    private static JsonObject SlotObject(JsonObject slots, string name)
    {
        if (slots[name] is not JsonObject so) { so = new JsonObject(); slots[name] = so; }
        return so;
    }

    /// <summary>
    /// A missing curve is linear and an array of exactly four numbers is a Bezier ease. Anything
    /// else must be a known word; for an array of another length or a number, GetValue throws
    /// InvalidOperationException, which Read rewraps.
    /// </summary>
    private static Curve ReadCurve(JsonObject k)
    {
        var c = k["curve"];
        if (c == null) return Curve.Linear;
        if (c is JsonArray arr && arr.Count == 4)
        {
            return Curve.Bezier(arr[0]!.GetValue<float>(), arr[1]!.GetValue<float>(), arr[2]!.GetValue<float>(), arr[3]!.GetValue<float>());
        }
        return c.GetValue<string>() switch
        {
            "stepped" => Curve.Stepped,
            "linear" => Curve.Linear,
            var other => throw new FormatException($"Skeleton JSON: unknown curve \"{other}\"."),
        };
    }

    /// <summary>
    /// Linear is written as nothing, since ReadCurve takes absence as linear. The four Bezier
    /// numbers keep the order in which ReadCurve passes them to Curve.Bezier.
    /// </summary>
    private static void WriteCurve(JsonObject k, Curve c)
    {
        if (c.Type == CurveType.Stepped) k["curve"] = "stepped";
        else if (c.Type == CurveType.Bezier) k["curve"] = new JsonArray(c.Cx1, c.Cy1, c.Cx2, c.Cy2);
    }

    private static string ColorText(Color c) => ColorUtility.ToHtmlStringRGBA(c);

    private static Color ParseColor(string text)
    {
        // The parser is given a leading '#', which is added when the text has none, so "FF8000FF"
        // and "#FF8000FF" read alike.
        if (ColorUtility.TryParseHtmlString(text.StartsWith('#') ? text : "#" + text, out var c)) return c;
        throw new FormatException($"Skeleton JSON: \"{text}\" is not a colour.");
    }

    /// <summary>
    /// A missing key, a null and a value of another kind each give a new empty array, so callers
    /// can loop without a check.
    /// </summary>
    private static JsonArray Arr(JsonObject o, string key) => o[key] as JsonArray ?? new JsonArray();

    /// <summary>
    /// Only a JSON string counts; a number or boolean gives null and is not converted to text.
    /// </summary>
    private static string? Str(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>
    /// A value of the wrong kind is reported as lacking too, because Str returns null for it.
    /// </summary>
    private static string Req(JsonObject o, string key) =>
        Str(o, key) ?? throw new FormatException($"Skeleton JSON: an entry lacks \"{key}\".");

    /// <summary>
    /// Accepts a JSON number or a string holding one, read with the invariant culture so that "1.5"
    /// means the same on any machine. Anything else, including null, quietly gives the fallback.
    /// </summary>
    private static float Num(JsonObject o, string key, float fallback = 0f)
    {
        if (o[key] is not JsonValue v) return fallback;
        if (v.TryGetValue<double>(out var d)) return (float)d;
        if (v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return fallback;
    }
}

/// <summary>Reads skeleton data from JSON files of our format under resources/.</summary>
internal sealed class SkeletonJsonFileLoader : IAssetFileLoader
{
    /// <summary>
    /// IsAssignableFrom also accepts a request for a base type of SkeletonData, such as
    /// EngineObject, which is why Load has to look at the content.
    /// </summary>
    public bool CanLoad(string extension, Type type) => extension == ".json" && type.IsAssignableFrom(typeof(SkeletonData));

    public object? Load(string fullPath, Type type)
    {
        // Only files that look like skeletons are claimed, so other JSON data still reaches its own reader.
        string text = File.ReadAllText(fullPath);
        // A request for SkeletonData itself skips this test, so an unsuitable file raises Read's
        // FormatException instead of returning null.
        if (type != typeof(SkeletonData) && !text.Contains("\"bones\"", StringComparison.Ordinal)) return null;
        var data = SkeletonJson.Read(text);
        // The file name replaces the "name" stored in the JSON, so renaming the file renames the
        // loaded asset.
        data.name = Path.GetFileNameWithoutExtension(fullPath);
        return data;
    }
}
