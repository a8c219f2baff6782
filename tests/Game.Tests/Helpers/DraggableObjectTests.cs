/*
 * Checks how an element is dragged onto targets, and how it glides home when it is not placed.
 * Target collects the targets, and Acorn builds the element, hands it those collected so far and
 * writes its events to Journal, so targets must be made before the element. In easy mode the first
 * movement places the element at whatever distance; in hard mode it must come within one unit of a
 * target. Tests read the outcome from Journal, the state, the position and the sorting layers.
 */
using Engine.Tweening;
using Scouts.Flow;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class DraggableObjectTests : PlayFixture
{
    private readonly List<Transform> targets = new();

    /// <summary>An acorn with a sprite and a sprite child at the origin, gliding back in a second, with its events journaled.</summary>
    private DraggableObject Acorn(InteractibleMode mode, string name = "acorn")
    {
        Mode(mode);
        var o = Boxed(name, Vector3.zero);
        o.AddComponent<SpriteRenderer>().sortingLayerName = "Front";
        // The child has a layer of its own, so the tests can see that each renderer gets back its
        // own layer and not the root's.
        var cap = new GameObject("cap");
        cap.transform.SetParent(o.transform, false);
        cap.AddComponent<SpriteRenderer>().sortingLayerName = "Middle";
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 1f;
        drag._dragLayer = "DraggableObject";
        // The list is kept for the whole test, so a second element is given the same targets as
        // the first.
        foreach (var t in targets) drag.AddTarget(t);
        drag.OnMouseBDown += t => Journal.Add("down");
        // The suffix tells whether the glide home is already running when the release is raised,
        // which pins the order of the two.
        drag.OnMouseBUp += t => Journal.Add("up" + (DOTween.IsTweening(t) ? " gliding" : ""));
        // Placing adds the element's name to the target's before this event is raised, so basket
        // is already basketacorn here.
        drag.OnStayOnPlace += (_, target) => Journal.Add("placed " + target.name);
        drag.OnEndReturnToStart += _ => Journal.Add("back");
        Frame(Dt);
        return drag;
    }

    private Transform Target(string name, float x, float y)
    {
        var t = new GameObject(name).transform;
        t.position = new Vector3(x, y, 0f);
        targets.Add(t);
        return t;
    }

    private static string Layers(DraggableObject d) =>
        string.Join(",", d.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingLayerName));

    private static float X(DraggableObject d) => MathF.Round(d.transform.position.x, 2);

    [Fact]
    public void In_easy_the_first_drag_movement_places_the_element_where_it_is_on_its_first_target_however_far()
    {
        Target("basket", 8f, 4f);
        Target("box", -8f, 4f);
        var acorn = Acorn(InteractibleMode.Easy);
        Drag(Vector3.zero, new Vector3(3f, 2f, 0f));

        Assert.Equal(new[] { "down", "placed basketacorn", "up" }, Journal);
        Assert.Equal(DraggableObjectState.Installed, acorn.state);
        // Placed means taken by the target, not moved to it: the element stays at the origin, with
        // the basket at (8, 4), and keeps the drag layer.
        Assert.Equal(Vector3.zero, acorn.transform.position);
        Assert.Equal("DraggableObject,DraggableObject", Layers(acorn));
        Assert.Equal(1, ChoosePlays());
    }

    // Hard, a target 1.2 to the right: the finger's end x -> placed (the element sits under the finger at these frames).
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.1f, false)]
    [InlineData(-1f, false)]
    public void In_hard_the_element_follows_the_finger_and_is_placed_within_one_unit_of_a_target(float endX, bool placed)
    {
        // With the finger at 0.3 the target is 0.9 away and in reach; at 0.1 it is 1.1 away and at
        // -1 it is 2.2, both too far.
        Target("basket", 1.2f, 0f);
        var acorn = Acorn(InteractibleMode.Hard);
        Drag(Vector3.zero, new Vector3(endX, 0f, 0f));

        Assert.Equal(placed, Journal.Contains("placed basketacorn"));
        Assert.Equal(placed ? DraggableObjectState.Installed : DraggableObjectState.Empty, acorn.state);
        // Time enough for an unplaced element to finish its glide home, and for a placed one to
        // show that it does not move.
        Host.StepFrames(12, Dt);
        // Placed where it first came within reach, and left there; else back at the start.
        if (placed) Assert.InRange(1.2f - X(acorn), 0.9f, 0.999f);
        else Assert.Equal(0f, X(acorn));
    }

    [Fact]
    public void Of_two_targets_in_reach_the_first_listed_is_taken_though_the_other_is_nearer()
    {
        Target("far", 0.9f, 0f);
        Target("near", 0.2f, 0f);
        Acorn(InteractibleMode.Hard);
        // At x 0.1 the first target is 0.8 away and the second 0.1, so both are in reach and the
        // order of listing decides.
        Drag(Vector3.zero, new Vector3(0.1f, 0f, 0f));

        Assert.Contains("placed faracorn", Journal);
        Assert.DoesNotContain(Journal, e => e.StartsWith("placed near", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragged_again_near_its_own_target_the_element_is_not_placed_there_and_stays_held_until_released()
    {
        Target("basket", 1.2f, 0f);
        var acorn = Acorn(InteractibleMode.Hard);
        Drag(Vector3.zero, new Vector3(0.4f, 0f, 0f));
        // The first drag has placed the element and put its name on the basket; from here the
        // journal holds the second drag alone.
        Journal.Clear();
        Play(Host.Press(new Vector3(0.4f, 0f, 0f)));
        Play(Host.MovePointer(new Vector3(0.6f, 0f, 0f)));
        // The basket is still within one unit, yet the element must stay held and not be placed a
        // second time.
        Assert.Equal(DraggableObjectState.Drag, acorn.state);
        Play(Host.Release());

        Assert.Equal(new[] { "down", "up gliding" }, Journal);
        // A second placing would have added the name once more.
        Assert.Equal("basketacorn", targets[0].name);
    }

    [Fact]
    public void Another_element_takes_a_target_that_one_has_taken()
    {
        Target("basket", 1.2f, 0f);
        Acorn(InteractibleMode.Easy, "acorn");
        Drag(Vector3.zero, new Vector3(0.1f, 0f, 0f));
        var cone = Acorn(InteractibleMode.Easy, "cone");
        // Acorn builds at the origin, where the first element lies, so the cone is moved away to
        // let the press hit it alone.
        cone.transform.position = new Vector3(-3f, 0f, 0f);
        Drag(new Vector3(-3f, 0f, 0f), new Vector3(-2f, 0f, 0f));

        // Both names end up on the target, which shows that being taken by one element does not
        // close it to another.
        Assert.Equal("basketacorncone", targets[0].name);
        Assert.Equal(DraggableObjectState.Installed, cone.state);
    }

    [Fact]
    public void An_element_whose_name_is_part_of_the_target_name_is_placed_there()
    {
        // The name contains acorn from the start, much as it would after a placing, and that must
        // not pass for the element's own earlier visit.
        Target("acorn basket", 1.2f, 0f);
        var acorn = Acorn(InteractibleMode.Easy);
        Drag(Vector3.zero, new Vector3(0.1f, 0f, 0f));

        Assert.Equal(DraggableObjectState.Installed, acorn.state);
    }

    [Fact]
    public void A_release_glides_back_first_raises_the_release_then_and_gives_the_layers_back_only_when_the_glide_ends()
    {
        var acorn = Acorn(InteractibleMode.Hard);
        Drag(Vector3.zero, new Vector3(2f, 1f, 0f));
        Assert.Equal(new[] { "down", "up gliding" }, Journal);
        // The glide has only begun, so the drag layer must still be on; the original layers come
        // back together with the back event.
        Assert.Equal("DraggableObject,DraggableObject", Layers(acorn));

        Host.StepFrames(11, Dt);
        Assert.Equal(new[] { "down", "up gliding", "back" }, Journal);
        Assert.Equal(Vector3.zero, acorn.transform.position);
        Assert.Equal("Front,Middle", Layers(acorn));
    }

    [Fact]
    public void A_press_during_the_glide_stops_it_and_the_element_glides_back_to_where_it_was_caught()
    {
        var acorn = Acorn(InteractibleMode.Hard);
        Drag(Vector3.zero, new Vector3(4f, 0f, 0f));
        // A few frames of the 1 s glide leave the element part-way home.
        Host.StepFrames(4, Dt);
        var caught = acorn.transform.position;
        Play(Host.Press(caught));
        // Longer than a whole glide takes, so one that had not been stopped would carry the
        // element off and raise back.
        Host.StepFrames(15, Dt);

        Assert.Equal(new[] { "down", "up gliding", "down" }, Journal);
        Assert.Equal(DraggableObjectState.Drag, acorn.state);
        Assert.Equal("DraggableObject,DraggableObject", Layers(acorn));
        Assert.Equal(MathF.Round(caught.x, 2), X(acorn));

        // The press made the place of the catch the new start, so this release ends there and not
        // at the origin, and back is raised all the same.
        Play(Host.Release());
        Host.StepFrames(12, Dt);
        Assert.Equal(MathF.Round(caught.x, 2), X(acorn));
        Assert.Equal("back", Journal[^1]);
    }

    [Fact]
    public void A_switched_off_element_takes_no_press()
    {
        Target("basket", 1.2f, 0f);
        var acorn = Acorn(InteractibleMode.Easy);
        acorn.SetInteractible(false);
        Drag(Vector3.zero, new Vector3(0.5f, 0f, 0f));

        // Even down is missing, so the press is refused at once and not just the drag that
        // follows.
        Assert.Empty(Journal);
        Assert.Equal(DraggableObjectState.Empty, acorn.state);
    }
}
