/*
 * Checks that a sprite's world bounds and the triangles drawn for it follow its pivot, flips,
 * rotation and scale. The bounds tests place a renderer and read r.bounds directly, with no frame
 * needed. The mirroring tests add a main camera, render one frame and sum the drawn corners, so
 * the sign of the sum tells which side of the origin the sprite landed on.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class SpriteBoundsTests : HostFixture
{
    public static IEnumerable<object[]> Cases()
    {
        // sprite 2 x 1 pivot centre at (3, 4): rotation z, scale, flipX, expected min and max (x, y)
        yield return new object[] { "plain", 0f, 1f, 1f, false, 2f, 3.5f, 4f, 4.5f };
        // A quarter turn swaps the half sizes 1 and 0.5, so x runs 3 ± 0.5 and y runs 4 ± 1.
        yield return new object[] { "turned 90", 90f, 1f, 1f, false, 2.5f, 3f, 3.5f, 5f };
        yield return new object[] { "scaled 2 x 3", 0f, 2f, 3f, false, 1f, 2.5f, 5f, 5.5f };
        // At 45 degrees both half sizes add up on each axis: (1 + 0.5) * sqrt(2) / 2 = 0.75 *
        // sqrt(2).
        yield return new object[] { "turned 45", 45f, 1f, 1f, false, 3f - 0.75f * MathF.Sqrt(2f), 4f - 0.75f * MathF.Sqrt(2f), 3f + 0.75f * MathF.Sqrt(2f), 4f + 0.75f * MathF.Sqrt(2f) };
        // The x scale of -2 swaps left and right, yet min must stay below max: 3 ± 2 gives 1 to 5.
        yield return new object[] { "negative scale", 0f, -2f, 1f, false, 1f, 3.5f, 5f, 4.5f };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bounds_hold_the_turned_and_scaled_sprite(string name, float turn, float sx, float sy, bool flip, float minX, float minY, float maxX, float maxY)
    {
        var r = SpriteAt(name, new Vector3(3f, 4f, 0f));
        r.sprite = Box(2f, 1f);
        r.flipX = flip;
        r.transform.rotation = Quaternion.Euler(0f, 0f, turn);
        r.transform.localScale = new Vector3(sx, sy, 1f);

        var b = r.bounds;

        Assert.Equal(minX, b.min.x, 3);
        Assert.Equal(minY, b.min.y, 3);
        Assert.Equal(maxX, b.max.x, 3);
        Assert.Equal(maxY, b.max.y, 3);
    }

    [Fact]
    public void An_off_centre_pivot_flips_about_the_pivot_and_follows_a_scaled_parent()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var r = SpriteAt("child", Vector3.zero, parent: parent.transform);
        // With the pivot in the lower left corner the box covers 0 to 1 locally. The parent
        // doubles both offset and size, so x runs from 1 * 2 = 2 to 2 + 2 = 4.
        r.sprite = Box(1f, 1f, pivotX: 0f, pivotY: 0f);
        r.transform.localPosition = new Vector3(1f, 0f, 0f);

        Assert.Equal(new Vector3(2f, 0f, 0f), r.bounds.min);
        Assert.Equal(new Vector3(4f, 2f, 0f), r.bounds.max);
        r.flipX = true;
        // The pivot stays at x = 2 while the box now extends to its left, giving 0 to 2; y is
        // untouched.
        Assert.Equal(new Vector3(0f, 0f, 0f), r.bounds.min);
        Assert.Equal(new Vector3(2f, 2f, 0f), r.bounds.max);
    }

    [Theory]
    [InlineData(0f, 1f, false, 1f)]
    [InlineData(180f, 1f, false, -1f)]   // turned about y: drawn mirrored
    [InlineData(0f, -1f, false, -1f)]    // negative x scale: drawn mirrored
    [InlineData(0f, 1f, true, -1f)]      // flipX: drawn mirrored
    [InlineData(180f, 1f, true, 1f)]     // both cancel
    public void Mirroring_reaches_the_drawn_triangles(float turnY, float scaleX, bool flipX, float expectedSide)
    {
        MainCamera();
        var r = SpriteAt("s", Vector3.zero);
        // The pivot on the left edge puts the whole box on one side of x = 0. A centred pivot
        // would make the sum zero and hide a mirror.
        r.sprite = Box(2f, 1f, pivotX: 0f);
        r.flipX = flipX;
        r.transform.rotation = Quaternion.Euler(0f, turnY, 0f);
        r.transform.localScale = new Vector3(scaleX, 1f, 1f);

        var list = Frame(Host);
        float sumX = 0f;
        foreach (var v in DrawnCorners(list)) sumX += v.x;

        Assert.Equal(expectedSide, MathF.Sign(sumX));
        // A mirrored quad must still arrive as two triangles, not be dropped.
        Assert.Equal(2, list.TriangleCount);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, -1f)]    // flipY: drawn below the pivot
    [InlineData(false, -1f, -1f)]  // negative y scale: drawn below the pivot
    [InlineData(true, -1f, 1f)]    // both cancel
    public void Flipping_in_y_mirrors_about_the_pivot_in_bounds_and_triangles(bool flipY, float scaleY, float expectedSide)
    {
        MainCamera();
        var r = SpriteAt("s", Vector3.zero);
        r.sprite = Box(2f, 1f, pivotY: 0f);
        r.flipY = flipY;
        r.transform.localScale = new Vector3(1f, scaleY, 1f);

        var list = Frame(Host);
        float sumY = 0f;
        foreach (var v in DrawnCorners(list)) sumY += v.y;

        Assert.Equal(expectedSide, MathF.Sign(sumY));
        // The box is 1 high with its pivot at the bottom, so y runs 0 to 1 upright and -1 to 0
        // when mirrored.
        Assert.Equal(expectedSide > 0f ? 0f : -1f, r.bounds.min.y, 3);
        Assert.Equal(expectedSide > 0f ? 1f : 0f, r.bounds.max.y, 3);
    }
}
