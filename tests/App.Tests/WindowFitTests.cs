using Engine.Raylib;

namespace App.Tests;

public class WindowFitTests
{
    [Theory]
    // A screen of the window's own size with a frame: shrunk with its shape so the title bar stays on the screen.
    [InlineData(1280, 720, 0, 0, 1280, 720, 1, 20, 1, 5, 22, 20, 1235, 695)]
    // A large screen: the window keeps its size, centred with its frame.
    [InlineData(1280, 720, 0, 0, 2560, 1440, 0, 30, 0, 0, 640, 375, 1280, 720)]
    // A panel at the top moves the work area down; no window manager, no frame.
    [InlineData(1280, 720, 0, 32, 1920, 1048, 0, 0, 0, 0, 320, 196, 1280, 720)]
    // A second monitor to the right: the position is within its work area.
    [InlineData(1280, 720, 1920, 0, 1024, 768, 0, 0, 0, 0, 1920, 96, 1024, 576)]
    public void The_window_opens_centred_in_the_work_area_with_its_frame_inside_it(
        int w, int h, int ax, int ay, int aw, int ah, int left, int top, int right, int bottom, int x, int y, int pw, int ph)
    {
        Assert.Equal((x, y, pw, ph), WindowFit.Place(w, h, (ax, ay, aw, ah), (left, top, right, bottom)));
    }

    [Theory]
    [InlineData(1280, 720, 0, 1280)]
    [InlineData(2560, 1080, 0, 2560)]
    [InlineData(1280, 512, 33, 1214)]
    [InlineData(720, 1280, 0, 720)]
    [InlineData(3840, 1080, 640, 2560)]
    public void The_game_draws_in_the_whole_window_up_to_the_widest_shape_its_scenery_covers(int w, int h, int x, int width)
    {
        Assert.Equal((x, 0, width, h), WindowFit.GameArea(w, h));
    }
}
