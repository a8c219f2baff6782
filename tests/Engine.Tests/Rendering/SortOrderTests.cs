/*
 * Checks the order in which items are drawn: sorting layer first, then order within the layer,
 * then distance from the camera, farthest first, and last the position in the hierarchy. Most
 * tests place sprites, step one frame and read the source names back through DrawnOrder, while one
 * calls ItemSort directly with made-up keys. Others cover what must not be drawn, the sequence of
 * camera passes and the lookup of layers. SortingLayer is configured statically, so tests with
 * their own layers set them before they place sprites by layer name.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class SortOrderTests : HostFixture
{
    /// <summary>Stand-in for a screen-space camera canvas: one item on the camera's axis at its plane distance.</summary>
    private sealed class CameraCanvasStandIn : Behaviour, IDrawSubmitter
    {
        public string Layer = "Default";
        public int Order;
        public float PlaneDistance = 100f;

        public void Submit(DrawList list)
        {
            // The overlay pass has no camera to measure a plane distance from, so nothing is
            // submitted there.
            if (list.camera == null) return;
            var cam = list.camera.transform;
            // Layer, order and this position decide the item's place. The size of the quad below
            // has no part in it.
            list.BeginWorldItem(SortingLayer.NameToID(Layer), Order, cam.position + cam.forward * PlaneDistance, this);
            var white = new Color32(255, 255, 255, 255);
            list.AddQuad(new DrawVertex(new Vector2(-1, -1), white), new DrawVertex(new Vector2(-1, 1), white),
                new DrawVertex(new Vector2(1, 1), white), new DrawVertex(new Vector2(1, -1), white));
            list.EndItem();
        }
    }

    [Fact]
    public void Layers_then_orders_then_distance_then_hierarchy_decide_the_order()
    {
        SortingLayer.Configure(new[] { "Background", "Default", "Persons", "UI" });
        MainCamera();
        SpriteAt("ui", Vector3.zero, "UI", -100);
        SpriteAt("person high order", Vector3.zero, "Persons", 5);
        SpriteAt("person low order", Vector3.zero, "Persons", -5);
        // An order of 1000 in the lowest layer still draws behind everything, just as -100 in "UI"
        // still draws in front.
        SpriteAt("sky", Vector3.zero, "Background", 1000);
        // From the camera at z -10 the distances are 9 for "near", 13 for "far" and 10 for the two
        // ties, so they draw as far, ties, near.
        SpriteAt("near", new Vector3(0, 0, -1), "Default", 0);
        SpriteAt("far", new Vector3(0, 0, 3), "Default", 0);
        SpriteAt("tie first", Vector3.zero, "Default", 0);
        SpriteAt("tie second", Vector3.zero, "Default", 0);

        var order = DrawnOrder(Frame(Host));

        Assert.Equal(new[] { "sky", "far", "tie first", "tie second", "near", "person low order", "person high order", "ui" }, order);
    }

    [Fact]
    public void Ties_follow_depth_first_hierarchy_and_sibling_moves_and_stay_stable()
    {
        MainCamera();
        var parent = SpriteAt("parent", Vector3.zero);
        SpriteAt("child a", Vector3.zero, parent: parent.transform);
        var b = SpriteAt("child b", Vector3.zero, parent: parent.transform);
        SpriteAt("next root", Vector3.zero);

        Assert.Equal(new[] { "parent", "child a", "child b", "next root" }, DrawnOrder(Frame(Host)));
        // Repeating the frame without a change checks that ties do not swap between frames.
        Assert.Equal(new[] { "parent", "child a", "child b", "next root" }, DrawnOrder(Frame(Host)));

        // Only the sibling order changes here, no position or sorting value, and the next frame
        // must still pick it up.
        b.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "parent", "child b", "child a", "next root" }, DrawnOrder(Frame(Host)));
    }

    /// <summary>
    /// The sprite lies 10 units from the camera. A plane distance of 100 therefore puts the canvas
    /// behind it and 5 in front, as long as layer and order are equal.
    /// </summary>
    [Theory]
    [InlineData("Default", 0, 100f, new[] { "canvas", "sprite" })]     // same key, farther away: behind
    [InlineData("Default", 0, 5f, new[] { "sprite", "canvas" })]       // same key, nearer than the sprite: in front
    [InlineData("Default", 1, 100f, new[] { "sprite", "canvas" })]     // higher order wins over distance
    [InlineData("Background", 50, 1f, new[] { "canvas", "sprite" })]   // lower layer wins over order and distance
    public void A_camera_canvas_sorts_among_sprites_by_its_key(string layer, int order, float planeDistance, string[] expected)
    {
        SortingLayer.Configure(new[] { "Background", "Default" });
        MainCamera();
        SpriteAt("sprite", Vector3.zero);
        var canvas = new GameObject("canvas").AddComponent<CameraCanvasStandIn>();
        canvas.Layer = layer;
        canvas.Order = order;
        canvas.PlaneDistance = planeDistance;

        Assert.Equal(expected, DrawnOrder(Frame(Host)));
    }

    // Large passes go through the byte-wise sort; the rules must be the same as for a handful of items.
    [Theory]
    [InlineData(12)]
    [InlineData(ItemSort.ByteSortFrom)]
    [InlineData(2500)]
    public void A_pass_of_any_size_draws_by_layer_order_distance_then_hierarchy(int count)
    {
        SortingLayer.Configure(new[] { "Background", "Default", "Persons" });
        MainCamera();
        // Seeding with the count gives the same scene on each run, so a failure can be repeated.
        var random = new System.Random(count);
        var layers = new[] { "Background", "Default", "Persons" };
        var expected = new List<(int Layer, int Order, float Z, int Index, string Name)>();
        for (int i = 0; i < count; i++)
        {
            // Orders run from -2100 to 1400 in steps of 700, so they take both signs and need more
            // than one byte.
            int layer = random.Next(3), order = random.Next(-3, 3) * 700;
            float z = random.Next(-4, 5) * 0.75f;
            string name = $"s{i}";
            // The x position varies but is left out of the expected key: distance counts along the
            // view direction, not in a straight line from the camera.
            SpriteAt(name, new Vector3(random.Next(-4, 5), 0f, z), layers[layer], order);
            expected.Add((layer, order, z, i, name));
        }

        var drawn = DrawnOrder(Frame(Host));

        // The camera looks along +z, so a larger z is farther away and comes first. The creation
        // index stands for hierarchy order because the sprites are all roots.
        var byRules = expected.OrderBy(e => e.Layer).ThenBy(e => e.Order).ThenByDescending(e => e.Z).ThenBy(e => e.Index).Select(e => e.Name);
        Assert.Equal(byRules, drawn);
    }

    /// <summary>
    /// Counts 0 and 1 are the trivial inputs, and ByteSortFrom - 1 and ByteSortFrom sit on either
    /// side of the switch to the byte-wise sort. A spread of 3 leaves at most six distinct keys
    /// among 3000, so nearly all are ties.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(ItemSort.ByteSortFrom - 1, 0xff)]
    [InlineData(ItemSort.ByteSortFrom, 0xff)]
    [InlineData(3000, 0x3)]
    [InlineData(3000, 0xffff)]
    public void Sort_keys_come_out_ascending_with_ties_in_submission_order(int count, int spread)
    {
        var random = new System.Random(spread + count);
        // Values spread over every byte of the key, the high ones included, with many ties.
        var keys = Enumerable.Range(0, count)
            .Select(i => new ItemSortKey((ulong)random.Next(spread) * 0x0101_0101_0101_0101UL ^ ((ulong)random.Next(2) << 63), i))
            .ToArray();
        var expected = keys.OrderBy(k => k.Key).ThenBy(k => k.Index).Select(k => (k.Key, k.Index)).ToArray();

        // The sorted result is expected in keys itself. The second array is working space of the
        // same length.
        ItemSort.Sort(keys, new ItemSortKey[count]);

        Assert.Equal(expected, keys.Select(k => (k.Key, k.Index)));
    }

    [Fact]
    public void Disabled_inactive_culled_and_spriteless_renderers_draw_nothing()
    {
        var cam = MainCamera();
        // The mask admits all layers except 5. It tests the game object's layer, which has nothing
        // to do with the sorting layers.
        cam.cullingMask = ~(1 << 5);
        SpriteAt("drawn", Vector3.zero);
        SpriteAt("disabled", Vector3.zero).enabled = false;
        SpriteAt("inactive", Vector3.zero).gameObject.SetActive(false);
        SpriteAt("culled", Vector3.zero).gameObject.layer = 5;
        SpriteAt("no sprite", Vector3.zero).sprite = null;

        Assert.Equal(new[] { "drawn" }, DrawnOrder(Frame(Host)));
    }

    [Fact]
    public void A_destroyed_sprite_draws_nothing_and_is_reported_once_per_name()
    {
        MainCamera();
        var a = SpriteAt("a", Vector3.zero);
        var b = SpriteAt("b", Vector3.zero);
        // Both renderers now share one sprite, so destroying it breaks both. Two renderers over
        // two frames must still produce a single log entry.
        b.sprite = a.sprite;
        EngineObject.DestroyImmediate(a.sprite);

        var list = Frame(Host);
        Frame(Host);

        Assert.Empty(DrawnOrder(list));
        Assert.Single(Logs, l => l.Text.Contains("missing sprite 'box'"));
    }

    [Fact]
    public void A_bitmap_sprite_whose_texture_was_destroyed_draws_nothing()
    {
        MainCamera();
        var texture = new Texture2D(8, 8) { name = "sheet" };
        var r = SpriteAt("a", Vector3.zero);
        r.sprite = Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        // Drawing once first proves that the sprite works, so the empty frame later is caused by
        // the destroyed texture and nothing else.
        Assert.Equal(new[] { "a" }, DrawnOrder(Frame(Host)));

        EngineObject.DestroyImmediate(texture);

        Assert.Empty(DrawnOrder(Frame(Host)));
        // The report names "sheet", the texture, as the sprite was given no name of its own.
        Assert.Single(Logs, l => l.Text.Contains("missing sprite 'sheet'"));
    }

    [Fact]
    public void An_unknown_layer_sorts_as_default_with_one_warning()
    {
        SortingLayer.Configure(new[] { "Back", "Default", "Front" });
        MainCamera();
        SpriteAt("front", Vector3.zero, "Front");
        SpriteAt("typo", Vector3.zero, "Frnot", 1);
        SpriteAt("default", Vector3.zero, "Default", 0);
        Frame(Host);

        // "typo" falls back to the Default layer but keeps its order of 1, which places it after
        // "default" and still before "front".
        Assert.Equal(new[] { "default", "typo", "front" }, DrawnOrder(Frame(Host)));
        Assert.Single(Logs, l => l.Text.Contains("'Frnot'"));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_the_overlay_pass_comes_last()
    {
        var main = MainCamera();
        main.depth = 2;
        var back = new GameObject("back cam").AddComponent<Camera>();
        back.depth = -1;
        var list = Frame(Host);

        // Two camera passes and the overlay make three. The main camera is created first yet draws
        // second, because its depth of 2 is above -1.
        Assert.Equal(3, list.PassCount);
        Assert.Same(back, list.GetPass(0).Camera);
        Assert.Same(main, list.GetPass(1).Camera);
        Assert.Null(list.GetPass(2).Camera);
    }

    [Fact]
    public void Layer_ids_survive_reordering_of_the_list()
    {
        SortingLayer.Configure(new[] { "A", "Default", "B" });
        int idB = SortingLayer.NameToID("B");
        SortingLayer.Configure(new[] { "B", "Default", "A" });

        // The id belongs to the name and survives the new list, while the layer value is the
        // position in the list, now 0 for "B". "Default" has id 0 wherever it stands, and an
        // unknown name gets that id too.
        Assert.Equal(idB, SortingLayer.NameToID("B"));
        Assert.Equal(0, SortingLayer.GetLayerValueFromID(idB));
        Assert.Equal(0, SortingLayer.NameToID("Default"));
        Assert.Equal(0, SortingLayer.NameToID("nope"));
    }
}

/// <summary>
/// These tests read the layer list as it is loaded from settings, without calling Configure.
/// </summary>
public class SortingLayerSettingsTests : HostFixture
{
    [Fact]
    public void The_layer_list_comes_from_the_settings_file_and_falls_back_to_default()
    {
        var folder = Directory.CreateTempSubdirectory("layers");
        try
        {
            // The root folder has to be set before the layers are read, since the settings file is
            // looked up beneath it.
            Resources.RootFolder = folder.FullName;
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Settings"));
            // The text mixes a comment line, a blank line and both kinds of line ending. Only the
            // three names may remain, without stray carriage returns.
            File.WriteAllText(Path.Combine(folder.FullName, "Settings", "SortingLayers.txt"), "# back to front\nSky\r\nDefault\n\nFront\n");

            Assert.Equal(new[] { "Sky", "Default", "Front" }, SortingLayer.layers.Select(l => l.name));
            Assert.Equal(2, SortingLayer.GetLayerValueFromName("Front"));
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void The_game_list_keeps_dragged_things_dialogues_and_ui_above_the_scenery_layers()
    {
        var names = SortingLayer.layers.Select(l => l.name).ToList();

        // List position is drawing order, so Default at index 0 lies behind all other layers and
        // UI, as the last, in front of them.
        Assert.Equal("Default", names[0]);
        Assert.True(names.IndexOf("DraggableObject") > names.IndexOf("Front"));
        Assert.True(names.IndexOf("Dialogues") > names.IndexOf("DraggableObject"));
        Assert.Equal("UI", names[^1]);
    }
}
