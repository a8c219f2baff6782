/*
 * Checks the orthographic camera's conversions between world, screen and viewport space, its
 * pointer ray, the choice of main camera, and the matrix a draw pass carries. The tests build a
 * camera with MainCamera and compare its answers through Near with points worked out by hand. The
 * last test also steps the host through Frame, to hold the pass's own matrix against the camera's
 * answer for the same point.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class CameraTests : HostFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(2340, 1080)]
    public void Screen_and_world_points_convert_both_ways_at_any_window_size(int w, int h)
    {
        Screen.SetResolution(w, h, false);
        var cam = MainCamera(new Vector3(2f, 1f, -10f), 5f);
        float aspect = (float)w / h;

        Near(new Vector3(w / 2f, h / 2f, 10f), cam.WorldToScreenPoint(new Vector3(2f, 1f, 0f)));
        // The view reaches 5 units above and below the camera's y of 1, hence 6 and -4, and 5 x
        // aspect to either side of x 2. The z of a screen point is the distance from the camera,
        // here 10.
        Near(new Vector3(w, h, 10f), cam.WorldToScreenPoint(new Vector3(2f + 5f * aspect, 6f, 0f)));
        Near(new Vector3(0f, 0f, 10f), cam.WorldToScreenPoint(new Vector3(2f - 5f * aspect, -4f, 0f)));
        Near(new Vector3(2f - 5f * aspect, -4f, 0f), cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));
        Near(new Vector3(0.75f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(2f + 2.5f * aspect, 1f, 0f)));

        var p = new Vector3(-1.3f, 3.7f, 0f);
        Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
        Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)));
        Assert.Equal(aspect, cam.aspect, 4);
    }

    [Fact]
    public void A_camera_on_half_the_screen_maps_into_its_viewport()
    {
        Screen.SetResolution(1000, 500, false);
        var cam = MainCamera(new Vector3(0f, 0f, -10f), 5f);
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);

        // The right half of 1000 x 500 is 500 x 500, so the aspect is 1 and the view's centre
        // lands at x 500 + 250 = 750.
        Assert.Equal(1f, cam.aspect, 4);
        Near(new Vector3(750f, 250f, 10f), cam.WorldToScreenPoint(Vector3.zero));
        Near(new Vector3(1000f, 500f, 10f), cam.WorldToScreenPoint(new Vector3(5f, 5f, 0f)));
        Near(new Vector3(-5f, 0f, 0f), cam.ScreenToWorldPoint(new Vector3(500f, 250f, 10f)));
    }

    [Fact]
    public void The_pointer_ray_starts_at_the_near_plane_and_looks_along_the_view()
    {
        var cam = MainCamera(new Vector3(0f, 0f, -10f), 5f);
        var ray = cam.ScreenPointToRay(new Vector3(1280f, 360f, 0f));

        // Pixel 1280 is the right edge only in a 1280 x 720 window, which this test relies on
        // without setting it: 5 x 16 / 9 is about 8.89.
        Near(new Vector3(5f * 16f / 9f, 0f, -10f + cam.nearClipPlane), ray.origin);
        Near(Vector3.forward, ray.direction);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        var other = new GameObject("other").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var main = MainCamera();
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);
    }

    [Fact]
    public void The_pass_maps_world_vertices_to_pixels_like_the_camera()
    {
        Screen.SetResolution(800, 600, false);
        var cam = MainCamera(new Vector3(1f, 1f, -10f), 3f);
        SpriteAt("s", new Vector3(2f, 0f, 0f));
        var list = Frame(Host);
        ref readonly var pass = ref list.GetPass(0);
        var world = new Vector3(2.5f, -0.5f, 0f);

        // Six units of view height over 600 pixels give 100 pixels per unit, so this point, 1.5
        // right of and 1.5 below the camera, lands on pixel (550, 150).
        Near(cam.WorldToScreenPoint(world), pass.ToPixels.MultiplyPoint3x4(world));
        Assert.Equal(100f, pass.PixelsPerUnit, 3);
    }
}
