/*
 * Checks how the skeleton and sprite sorters turn object heights into sorting orders, and that a
 * random order stays in its range. Sorted builds an object from a list of orders, Sorter lists
 * such objects in a SkeletonSorter, and Orders reads the numbers back after SortingObjects. Higher
 * objects are numbered first; within an object the distinct orders become ranks a step apart, and
 * the next object starts step + 1 numbers further on for each of those ranks. Added and removed
 * objects count from the next SortingObjects call.
 */
using Engine.Skeletons;
using Scouts.Characters;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class DepthSorterTests : GameFixture
{
    /// <summary>An object at the height whose own renderer and children's renderers have the given orders; "/" nests the next child in the previous.</summary>
    private static Transform Sorted<TRenderer>(string name, float y, params int[] orders) where TRenderer : Renderer, new()
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(0f, y, 0f);
        // The root takes the first entry, so the list must hold at least one. The others go to
        // direct children, one level deep, in the order given.
        root.AddComponent<TRenderer>().sortingOrder = orders[0];
        for (int i = 1; i < orders.Length; i++)
        {
            var part = new GameObject(name + i);
            part.transform.SetParent(root.transform, false);
            part.AddComponent<TRenderer>().sortingOrder = orders[i];
        }
        return root.transform;
    }

    /// <summary>
    /// The search begins with the object itself and goes down depth first, so the root's number
    /// comes first and the children follow in sibling order.
    /// </summary>
    private static string Orders(Transform sorted) =>
        string.Join(",", sorted.GetComponentsInChildren<Renderer>().Select(r => r.sortingOrder));

    private SkeletonSorter Sorter(int startOrder, int step, params Transform[] objects)
    {
        var sorter = new GameObject("Sorter").AddComponent<SkeletonSorter>();
        sorter._startOrder = startOrder;
        sorter._sortStep = step;
        // The objects are listed as given, so a test can pass them in the wrong order of height
        // and leave the arranging to the sort.
        sorter._sortingObjects.AddRange(objects);
        Frame();
        return sorter;
    }

    [Fact]
    public void The_higher_object_takes_the_lower_numbers_and_each_keeps_its_layering()
    {
        var a = Sorted<SkeletonRenderer>("A", 2f, 0, 0, 1);
        var b = Sorted<SkeletonRenderer>("B", 1f, 0, 5);
        Sorter(0, 1, b, a).SortingObjects();
        // A has two distinct orders and so uses up 2 × (1 + 1) = 4 numbers at step 1, which starts
        // B at 4. The gap between B's 0 and 5 closes to 4 and 5.
        Assert.Equal(("0,0,1", "4,5"), (Orders(a), Orders(b)));
    }

    [Fact]
    public void Layers_of_an_object_are_a_step_apart_and_the_next_object_starts_one_number_a_layer_later()
    {
        var high = Sorted<SkeletonRenderer>("High", 3f, 0, 1, 2);
        var low = Sorted<SkeletonRenderer>("Low", -1f, 7);
        Sorter(0, 10, low, high).SortingObjects();
        // Three layers at step 10 use up 3 × (10 + 1) = 33 numbers, so Low starts at 33 and its
        // own 7 has no say.
        Assert.Equal(("0,10,20", "33"), (Orders(high), Orders(low)));
    }

    [Fact]
    public void A_single_object_is_numbered_from_the_start_order()
    {
        var only = Sorted<SkeletonRenderer>("Only", 0f, 4, 2);
        Sorter(-20, 1, only).SortingObjects();
        // The old orders decide the ranks, not the hierarchy: the child's 2 is the lowest and gets
        // -20, the root's 4 gets -19.
        Assert.Equal("-19,-20", Orders(only));
    }

    [Fact]
    public void A_part_with_parts_of_its_own_is_renumbered_with_them()
    {
        var root = Sorted<SkeletonRenderer>("Root", 0f, 0, 3);
        var grandchild = new GameObject("Grandchild");
        // It hangs below the child of order 3, so a sort that looked at direct children alone
        // would leave its 5 as it is.
        grandchild.transform.SetParent(root.GetChild(0), false);
        grandchild.AddComponent<SkeletonPartRenderer>().sortingOrder = 5;
        Sorter(100, 1, root).SortingObjects();
        Assert.Equal("100,101,102", Orders(root));
    }

    [Fact]
    public void Objects_at_one_height_keep_their_order_through_every_sort()
    {
        var left = Sorted<SkeletonRenderer>("Left", 1f, 0);
        var right = Sorted<SkeletonRenderer>("Right", 1f, 0);
        var sorter = Sorter(0, 1, left, right);
        var seen = new HashSet<string>();
        // A sort after the first reads orders that the sorter itself wrote, so repeating shows
        // that the numbers do not drift and that ties do not swap. The set keeps a single entry
        // when all four results agree.
        for (int i = 0; i < 4; i++)
        {
            sorter.SortingObjects();
            seen.Add(Orders(left) + " " + Orders(right));
        }
        Assert.Equal(new[] { "0 2" }, seen);
    }

    [Fact]
    public void An_added_object_is_sorted_in_by_its_height_at_the_next_sort()
    {
        var top = Sorted<SkeletonRenderer>("Top", 4f, 0);
        var bottom = Sorted<SkeletonRenderer>("Bottom", -4f, 0);
        var sorter = Sorter(0, 1, top, bottom);
        sorter.SortingObjects();
        var middle = Sorted<SkeletonRenderer>("Middle", 0f, 9);
        sorter.AddObject(middle.transform);
        Assert.Equal("9", Orders(middle));
        sorter.SortingObjects();
        Assert.Equal(("0", "2", "4"), (Orders(top), Orders(middle), Orders(bottom)));

        sorter.RemoveObject(middle);
        sorter.SortingObjects();
        // The removed object keeps its last number, 2, while Bottom closes up and gets the same
        // one.
        Assert.Equal(("0", "2", "2"), (Orders(top), Orders(middle), Orders(bottom)));
    }

    [Fact]
    public void A_destroyed_object_still_listed_is_left_out_with_a_warning()
    {
        var gone = Sorted<SkeletonRenderer>("Gone", 2f, 0);
        var stays = Sorted<SkeletonRenderer>("Stays", 1f, 0);
        var sorter = Sorter(0, 1, gone, stays);
        EngineObject.DestroyImmediate(gone.gameObject);
        sorter.SortingObjects();
        // The second sort shows that the warning is not repeated. The destroyed object uses up no
        // numbers, so Stays begins at 0.
        sorter.SortingObjects();
        Assert.Equal("0", Orders(stays));
        Assert.Single(Warnings, w => w.StartsWith(SkeletonSorter.LogTag, StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Walking_persons_are_redrawn_in_front_of_those_they_pass_below()
    {
        var standing = PersonTemplates.Place(PersonType.Feltus, new Vector3(0f, -1f, 0f));
        var walker = PersonTemplates.Place(PersonType.Wobbin, new Vector3(-2f, 0f, 0f));
        var sorter = Sorter(0, 1, standing.transform, walker.transform);
        // The path leads from y 0 to -2 and crosses the standing person's y of -1 half-way.
        // Sorting happens through the movement's update callback; the test itself never calls it.
        walker.GetPersonMovement().MoveTo(new Vector3(0f, -2f, 0f), OnMoveUpdate: sorter.SortingObjects);
        int Order(PersonBase p) => p.GetComponent<SkeletonRenderer>()!.sortingOrder;
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            Frame(0.05f);
            string now = Order(walker) > Order(standing) ? "walker in front" : "walker behind";
            // Noting changes alone keeps the list short, and any flicker between the two would
            // show as extra entries.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.Equal(new[] { "walker behind", "walker in front" }, seen);
    }

    [Fact]
    public void The_sprite_sorter_gives_each_layer_one_number_and_reports_its_range()
    {
        var a = Sorted<SpriteRenderer>("A", 2f, 0, 0, 1);
        var b = Sorted<SpriteRenderer>("B", 1f, 0, 5);
        var sorter = new GameObject("Sorter").AddComponent<ObjectsSorter>();
        sorter.startOrder = -3;
        sorter._sortingObjects.AddRange(new[] { b, a });
        Frame();
        sorter.SortingObjects();
        Assert.Equal(("-3,-3,-2", "1,2"), (Orders(a), Orders(b)));

        sorter.ShowOrderRange();
        // B starts at 1 and its two layers use up 4 numbers, so the end is 5, where a next object
        // would start, and not B's last number 2. The range is 5 - (-3) = 8.
        Assert.Contains(Logs, l => l.Text == "Start order => -3-- End order => 5 -- Range => 8");
    }

    [Fact]
    public void A_random_sort_order_is_drawn_from_min_to_below_max_at_every_enabling()
    {
        var go = new GameObject("Leaf");
        var renderer = go.AddComponent<SpriteRenderer>();
        // Switched off before the component is added, so that min and max are set before its first
        // enabling.
        go.SetActive(false);
        var random = go.AddComponent<RandomSortOrder>();
        random.min = 3;
        random.max = 6;
        var drawn = new HashSet<int>();
        // With even draws, 60 rounds miss one of the three values less than once in a billion
        // runs, so the exact comparison below can be relied on.
        for (int i = 0; i < 60; i++)
        {
            go.SetActive(true);
            drawn.Add(renderer.sortingOrder);
            go.SetActive(false);
        }
        Assert.Equal(new[] { 3, 4, 5 }, drawn.Order());
    }
}
