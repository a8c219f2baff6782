/*
 * Checks the drawn placeholder art: that each recipe stays inside its declared box, that seeds
 * give repeatable variation, that resource paths lead to the right recipe, and that outlines grow
 * outwards. The tests call ArtLibrary, PlaceholderSprites and ArtShapes directly and need no
 * running host. Recipe names for the box test come from the library itself, so a newly added
 * recipe is tested without a change here.
 */
namespace Engine.Tests.Rendering;

public class ArtLibraryTests
{
    /// <summary>
    /// The seeds include both ends of the uint range, and the sizes lie below, at and above 1, so a
    /// recipe that forgets to scale some part leaves its box.
    /// </summary>
    private static readonly (uint Seed, float Size)[] Variants = { (0u, 1f), (1u, 0.5f), (977u, 2f), (uint.MaxValue, 1.3f) };

    public static TheoryData<string> RecipeNames() => new(ArtLibrary.Recipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_recipe_draws_inside_its_box_for_each_seed_and_size_and_its_box_fits_the_view(string name)
    {
        var recipe = ArtLibrary.Find(name)!;
        // The view is centred on the origin and reaches 10 units to each side and 5 up and down.
        // Ordinary art must fit within it, while a sky must do the reverse and cover more than its
        // height.
        var view = new Rect(-10f, -5f, 20f, 10f);
        // A sky stands behind the whole view, also the taller one of a 4:3 window (about 5.7 units up and down).
        if (name.StartsWith("sky", StringComparison.Ordinal))
            Assert.True(recipe.Box.xMin <= -7.7f && recipe.Box.xMax >= 7.7f && recipe.Box.yMin <= -5.8f && recipe.Box.yMax >= 5.8f, $"{name}: box {recipe.Box}");
        else
            Assert.True(recipe.Box.xMin >= view.xMin && recipe.Box.xMax <= view.xMax && recipe.Box.yMin >= view.yMin && recipe.Box.yMax <= view.yMax, $"{name}: box {recipe.Box}");
        // The box is declared for size 1 and grows with the size: an edge at 3 allows corners up
        // to 6 at size 2, plus a slack of 0.04.
        foreach (var (seed, size) in Variants)
        {
            var sprite = ArtLibrary.Sprite(name, new ArtParams(size, null, seed));
            Assert.True(sprite.triangles.Length >= 3, $"{name}: nothing drawn");
            // Outline strokes may poke out by a hair.
            float slack = 0.02f * size;
            foreach (var v in sprite.vertices)
            {
                Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y), $"{name}: corner {v}");
                Assert.True(v.x >= recipe.Box.xMin * size - slack && v.x <= recipe.Box.xMax * size + slack
                    && v.y >= recipe.Box.yMin * size - slack && v.y <= recipe.Box.yMax * size + slack,
                    $"{name} seed {seed} size {size}: corner {v} outside {recipe.Box}");
            }
            // A label has no corners among the vertices, so its lower edge is worked out as the
            // centre minus half its size. Only that edge is checked.
            foreach (var label in sprite.Labels)
                Assert.True(label.Center.y - label.Size * 0.5f >= recipe.Box.yMin * size - slack, $"{name}: label below its box");
        }
    }

    [Theory]
    [InlineData("tree")]
    [InlineData("ground")]
    [InlineData("stone")]
    [InlineData("sky_night")]
    public void Seeded_recipes_vary_with_the_seed_and_repeat_with_the_same_seed(string name)
    {
        // The vertices are compared by value, so two separate calls with seed 3 must agree in each
        // corner, while seed 4 must differ somewhere.
        var a = ArtLibrary.Sprite(name, new ArtParams(1f, null, 3)).vertices;
        Assert.Equal(a, ArtLibrary.Sprite(name, new ArtParams(1f, null, 3)).vertices);
        Assert.NotEqual(a, ArtLibrary.Sprite(name, new ArtParams(1f, null, 4)).vertices);
    }

    /// <summary>
    /// Some names come close to more than one recipe: "flagpole_blue" must give the pennant and not
    /// a flag, and "btn_mute" the icon for sound off. An icon name that nothing else matches falls
    /// back to "icon_star", while a prop with no match gives null.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Background/ground", "ground")]
    [InlineData("Sprites/Sky/night_sky", "sky_night")]
    [InlineData("Sprites/Scenery/tree_big", "tree")]
    [InlineData("Sprites/Scenery/forest_pine", "pine")]
    [InlineData("Sprites/Props/boiler", "cauldron")]
    [InlineData("Sprites/UI/btn_mute", "icon_sound_off")]
    [InlineData("Sprites/UI/button_back", "icon_back")]
    [InlineData("Sprites/UI/icon_whatever", "icon_star")]
    [InlineData("Sprites/UI/flag_de", "flag_de")]
    [InlineData("Sprites/Props/flagpole_blue", "pennant")]
    [InlineData("Sprites/Map/level_12", "map_point")]
    [InlineData("Sprites/Props/mushroom_room", "mushroom")]
    [InlineData("Sprites/Props/teapot_of_nothing", "cauldron")]
    [InlineData("Sprites/Props/unicorn", null)]
    public void Resource_names_pick_their_recipe(string path, string? recipe) => Assert.Equal(recipe, PlaceholderSprites.RecipeOf(path));

    // corners of a square, counter-clockwise or clockwise
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outlines_grow_outwards_whichever_way_the_shape_winds(bool counterClockwise)
    {
        // The corners are listed counter-clockwise, and reversing the list gives the same square
        // clockwise.
        var square = new List<Vector2> { new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f) };
        if (!counterClockwise) square.Reverse();

        // Each corner lies at 1 or -1 on both axes, so moving the edges out by 0.1 is the same as
        // multiplying by 1.1: (1, -1) becomes (1.1, -1.1). Growing the wrong way would give 0.9.
        // The result must keep the order of the input, since corners are compared by index.
        var grown = ArtShapes.Offset(square, 0.1f);

        for (int i = 0; i < square.Count; i++)
        {
            Assert.Equal(square[i].x * 1.1f, grown[i].x, 4);
            Assert.Equal(square[i].y * 1.1f, grown[i].y, 4);
        }
    }

    [Fact]
    public void An_unknown_recipe_is_refused_by_name()
    {
        // The message has to carry the name that was asked for, so that a misspelt recipe can be
        // found from the error alone.
        var e = Assert.Throws<ArgumentException>(() => ArtLibrary.Shape("unicorn"));
        Assert.Contains("unicorn", e.Message);
    }
}
