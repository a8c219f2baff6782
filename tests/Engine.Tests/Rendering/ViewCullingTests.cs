/*
 * Checks that a sprite adds triangles only when its turned and scaled box reaches into the
 * camera's view. Each case places one camera and one box, renders a frame and counts the corners
 * that came from that renderer.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class ViewCullingTests : HostFixture
{
    public static IEnumerable<object[]> Cases()
    {
        // A 2 x 1 box; the camera's view is 17.8 x 10 units about its position on a 1280 x 720 screen.
        // name, box position (x, y), turn about z, x scale, camera x, camera viewport width (fraction), drawn
        yield return new object[] { "in the middle", 0f, 0f, 0f, 1f, 0f, 1f, true };
        // The box spans 8.5 to 10.5 and the edge lies near 8.9, so a strip is still visible.
        yield return new object[] { "across the right edge", 9.5f, 0f, 0f, 1f, 0f, 1f, true };
        yield return new object[] { "past the right edge", 10.5f, 0f, 0f, 1f, 0f, 1f, false };
        yield return new object[] { "past the top edge", 0f, 5.6f, 0f, 1f, 0f, 1f, false };
        yield return new object[] { "past the bottom left corner", -10f, -5.6f, 0f, 1f, 0f, 1f, false };
        // Turned, the box reaches 1 unit down to y = 4.9, inside the edge at 5; unturned it would
        // stop at 5.4.
        yield return new object[] { "outside but turned to reach in", 0f, 5.9f, 90f, 1f, 0f, 1f, true };
        // Scale 3 makes the half width 3, so the left side reaches 7.5.
        yield return new object[] { "outside but scaled to reach in", 10.5f, 0f, 0f, 3f, 0f, 1f, true };
        yield return new object[] { "left behind by the camera", 0f, 0f, 0f, 1f, 20f, 1f, false };
        yield return new object[] { "followed by the camera", 20f, 0f, 0f, 1f, 20f, 1f, true };
        // Half the screen width halves the view to about 4.4 units each side; this box starts at
        // 5, the next one at 3.
        yield return new object[] { "outside a half-screen viewport", 6f, 0f, 0f, 1f, 0f, 0.5f, false };
        yield return new object[] { "inside a half-screen viewport", 4f, 0f, 0f, 1f, 0f, 0.5f, true };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_wholly_outside_its_cameras_view_adds_no_triangles(
        string name, float x, float y, float turn, float scaleX, float cameraX, float viewportWidth, bool drawn)
    {
        var cam = MainCamera(new Vector3(cameraX, 0f, -10f));
        cam.rect = new Rect(0f, 0f, viewportWidth, 1f);
        var r = SpriteAt(name, new Vector3(x, y, 0f));
        r.sprite = Box(2f, 1f);
        r.transform.rotation = Quaternion.Euler(0f, 0f, turn);
        r.transform.localScale = new Vector3(scaleX, 1f, 1f);

        var list = Frame(Host);

        // Two triangles of three corners each make 6.
        Assert.Equal(drawn ? 6 : 0, DrawnCorners(list, source: r).Count);
    }
}
