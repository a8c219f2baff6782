/*
 * Builds the backdrop of each setting and checks that its pieces come from the art library and
 * that its props fit the narrowest view and stay below the title.
 */
using Scouts.Scenes;

namespace Game.Tests.Flow;

public class PlaceholderBackdropTests : GameFixture
{
    /// <summary>
    /// Pieces exempt from the prop limits, as a sky or ground may run past the view's edges.
    /// </summary>
    private static readonly string[] Backdrop = { "sky", "sky_dusk", "sky_night", "hills", "forest_far", "ground" };

    public static TheoryData<PlaceholderBackdrop.Setting> Settings() => new(Enum.GetValues<PlaceholderBackdrop.Setting>());

    // Half the width of a 4:3 view of orthographic size 5, and the lowest edge of the title plate in world units.
    private const float HalfWidthAt4By3 = 5f * 4f / 3f;
    /// <summary>
    /// The view's top edge is at 5 and the plate reaches 176 / 72 = 2.44 down from it, which leaves
    /// 2.56.
    /// </summary>
    private const float BelowTitlePlate = 5f - 176f / 72f;

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_is_drawn_from_the_art_library_with_its_props_whole_in_a_4_by_3_view_and_below_the_title(PlaceholderBackdrop.Setting setting)
    {
        PlaceholderBackdrop.Build(setting, 7u);
        Frame();

        var pieces = EngineObject.FindObjectsOfType<SpriteRenderer>();
        Assert.All(pieces, p => Assert.NotNull(ArtLibrary.Find(p.name)));
        Assert.Contains(pieces, p => p.name.StartsWith("sky", StringComparison.Ordinal));
        Assert.Contains(pieces, p => p.name == "ground");
        var props = pieces.Where(p => !Backdrop.Contains(p.name)).ToList();
        // Without a prop the check of all props would pass on an empty list.
        Assert.NotEmpty(props);
        Assert.All(props, p =>
        {
            var b = p.bounds;
            Assert.True(b.min.x >= -HalfWidthAt4By3 && b.max.x <= HalfWidthAt4By3, $"{setting}: {p.name} reaches {b.min.x:F2}..{b.max.x:F2}");
            Assert.True(b.max.y <= BelowTitlePlate, $"{setting}: {p.name} rises to {b.max.y:F2}, under the title plate");
        });
    }
}
