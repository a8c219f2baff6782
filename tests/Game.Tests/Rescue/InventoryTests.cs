/*
 * Tests an inventory panel with three things, of which only the rope is the target. The
 * constructor builds camera, canvas, panel and things, and Thing subscribes to the callbacks of
 * each. These append to the shared events list, so a test can check which callbacks came, in what
 * order and at what scale. PopIn must finish, which adds "put", before presses count.
 */
using Engine.UI;
using Game.Tests.Audio;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Minigames.Rescue;

namespace Game.Tests.Rescue;

public class InventoryTests : AudioEngineFixture
{
    private readonly InventoryPanel panel;
    private readonly InventoryThing rope, mug, torch;
    private readonly List<string> events = new();

    public InventoryTests()
    {
        // Five seconds is long enough for the sound to be still playing when Appearances counts
        // it.
        Clip(InventoryThing.AppearanceSound, 5f);
        var camera = SceneBuilding.AddMainCamera(Color.black);
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceCamera, out var root);
        canvas.worldCamera = camera;
        var plate = ScenePieces.AddBox("inventory", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600f, 200f), Color.white);
        panel = plate.gameObject.AddComponent<InventoryPanel>();
        mug = Thing(plate.rectTransform, "mug", -200f, false);
        rope = Thing(plate.rectTransform, "rope", 0f, true);
        torch = Thing(plate.rectTransform, "torch", 200f, false);
        Step();
    }

    private InventoryThing Thing(RectTransform plate, string name, float x, bool target)
    {
        var image = ScenePieces.AddBox(name, plate, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(120f, 120f), Color.white);
        var thing = image.gameObject.AddComponent<InventoryThing>();
        thing.isTarget = target;
        // The scale is read as the callback fires, which shows its moment: 1.0 before the effect
        // has grown the thing, 2.0 once it has ended.
        thing.OnRight += () => events.Add($"{name} right at scale {thing.transform.localScale.x:0.0}");
        thing.OnWrong += () => events.Add(name + " wrong");
        thing.OnEffectCompleted += () => events.Add($"{name} done at scale {thing.transform.localScale.x:0.0}");
        panel._inventoryThings.Add(thing);
        return thing;
    }

    private static int Appearances() => Group(StreamGroup.FX).GetAllPlaying().Count(s => s.Clip()?.name == InventoryThing.AppearanceSound);

    private void PopIn() => panel.PutThings(() => events.Add("put"));

    [Fact]
    public void The_things_pop_in_one_by_one_and_taps_before_the_end_do_nothing()
    {
        Assert.Equal(Vector3.zero, rope.transform.localScale);
        PopIn();
        Step(5);
        // The rope would answer with an event and a sound if it were clickable, so an empty list
        // and no sound show that the press was dropped.
        rope.OnPointerDown(null!);
        Assert.Empty(events);
        Assert.Equal(0, Appearances());
        Assert.Equal(Vector3.one, mug.transform.localScale);
        Assert.True(torch.transform.localScale.x is 0f or >= 1f);
        Step(2);
        Assert.Equal(new[] { "put" }, events);
        Assert.All(panel._inventoryThings, t => Assert.True(t.isClickable));
    }

    [Fact]
    public void The_right_thing_tells_before_its_effect_and_when_it_has_ended()
    {
        PopIn();
        Step(7);
        rope.OnPointerDown(null!);
        Assert.Equal(new[] { "put", "rope right at scale 1.0" }, events);
        Assert.Equal(1, Appearances());
        // Index 2 is the last of three siblings, so the pressed thing is drawn over the others.
        Assert.Equal(2, rope.transform.GetSiblingIndex());
        Assert.False(rope.isClickable);
        // The effect is still running after 17 steps and ends within the eighteenth.
        Step(17);
        Assert.Equal(2, events.Count);
        Step(1);
        Assert.Equal("rope done at scale 2.0", events[^1]);
        rope.OnPointerDown(null!);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void A_wrong_thing_jumps_off_the_panel_and_answers_once_but_a_sent_thing_stays_clickable()
    {
        PopIn();
        Step(7);
        var start = mug.transform.position;
        mug.OnPointerDown(null!);
        Assert.Equal(new[] { "put", "mug wrong" }, events);
        Assert.Equal(1, Appearances());
        Assert.Equal(2, mug.transform.GetSiblingIndex());
        Assert.False(mug.isClickable);
        // Called directly, WrongThing neither reports the thing as wrong nor locks it. The later
        // press on the torch therefore still counts and gives the only "torch wrong", while the
        // mug's second press is ignored.
        torch.WrongThing();
        Assert.True(torch.isClickable);
        Step(11);
        // The panel is about 8 units wide in this view.
        Assert.True(MathF.Abs(mug.transform.position.x - start.x) > 20f, $"the mug ends at {mug.transform.position}");
        mug.OnPointerDown(null!);
        torch.OnPointerDown(null!);
        Assert.Equal(new[] { "put", "mug wrong", "torch wrong" }, events);
    }
}
