/*
 * Checks SkeletonJson in both directions: data written and read back, JSON typed by hand, and
 * faulty JSON that must be refused. The results are read from the data itself and from skeletons
 * posed or skinned with it.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class SkeletonJsonTests
{
    [Fact]
    public void Written_data_reads_back_to_the_same_data()
    {
        var data = ArmRig.Make();
        string json = SkeletonJson.Write(data);
        var back = SkeletonJson.Read(json);
        // Comparing the text of a second write covers whatever the writer puts out; the checks
        // below look at single values, in case something is missing from both texts.
        Assert.Equal(json, SkeletonJson.Write(back));
        Assert.Equal(new[] { "walk", "jump", "wave", "idle", "clench" }, back.Animations.Select(a => a.Name));
        // ArmRig gives jump no length of its own; 1.5 matches the time of its last keys.
        Assert.Equal(1.5f, back.FindAnimation("jump")!.Duration);
        Assert.Equal("land", back.FindAnimation("jump")!.Events[2].String);
        Assert.Equal(CurveType.Stepped, back.FindAnimation("wave")!.Bone("hand", BoneProperty.Rotate).Keys().First().Curve.Type);
        var skeleton = new Skeleton(back);
        skeleton.SetSkin("red");
        Assert.Equal(Color.red, skeleton.FindSlot("hand")!.Attachment!.Color);
    }

    [Fact]
    public void Hand_written_json_with_a_bezier_key_and_a_region_reads()
    {
        var data = SkeletonJson.Read("""
            { "name": "flag",
              "bones": [ { "name": "root" }, { "name": "pole", "parent": "root", "y": 1 } ],
              "slots": [ { "name": "cloth", "bone": "pole", "attachment": "red", "color": "FF000080" } ],
              "skins": [ { "name": "default", "attachments": { "cloth": { "red": { "type": "region", "path": "flags/red", "width": 2 } } } } ],
              "animations": [ { "name": "wave", "duration": 2,
                  "bones": { "pole": { "rotate": [ { "time": 0, "value": 0, "curve": [0.25, 0, 0.75, 1] }, { "time": 1, "value": 10 } ] } } } ] }
            """);
        var wave = data.FindAnimation("wave")!;
        // The stated duration holds even though the last key is at 1 s.
        Assert.Equal(2f, wave.Duration);
        var region = (RegionAttachment)data.DefaultSkin.GetAttachment(0, "red")!;
        Assert.Equal(("flags/red", 2f), (region.SpritePath, region.Width));
        // The last hex pair, 80, is the alpha: 128 / 255 is about 0.502.
        Assert.Equal(0.5f, data.Slots[0].Color.a, 2);
        var skeleton = new Skeleton(data);
        wave.Apply(skeleton, 0.5f);
        // The curve is symmetric, so halfway between the keys it gives half of 10 degrees, just as
        // a linear key would.
        Assert.Equal(5f, skeleton.FindBone("pole")!.Rotation, 1);
    }

    [Theory]
    [InlineData("{ not json", "not valid")]
    [InlineData("""{ "bones": [] }""", "at least one bone")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "leg" } ] }""", "\"leg\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": [ { "name": "a", "events": [ { "name": "boom", "time": 0 } ] } ] }""", "\"boom\"")]
    public void Faulty_json_is_refused_with_the_fault_named(string json, string fault)
    {
        // Assert.Throws accepts exactly this type, so a JSON parser's own exception for the first
        // row would not pass.
        var e = Assert.Throws<FormatException>(() => SkeletonJson.Read(json));
        Assert.Contains(fault, e.Message);
    }
}
