/*
 * Tests the screen facts and quality levels that game code can read and set through static
 * classes. Values set in one world must give way to defaults once a new host exists.
 */
using Engine;

namespace Engine.Tests;

public class DeviceTests : HostFixture
{
    [Fact]
    public void The_safe_area_is_the_whole_screen_until_set_and_orientation_follows_the_shape()
    {
        Screen.SetResolution(1080, 2200, false);
        Assert.Equal(new Rect(0f, 0f, 1080f, 2200f), Screen.safeArea);
        // With no orientation set, 1080 wide by 2200 high counts as portrait.
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);

        Screen.safeArea = new Rect(0f, 100f, 1080f, 2000f);
        Screen.orientation = ScreenOrientation.LandscapeRight;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;

        Assert.Equal(new Rect(0f, 100f, 1080f, 2000f), Screen.safeArea);
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.orientation);
        using var next = new EngineHost();
        Assert.Equal(new Rect(0f, 0f, Screen.width, Screen.height), Screen.safeArea);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);
    }

    [Fact]
    public void Quality_levels_change_with_an_event_and_refuse_unknown_indexes()
    {
        var changes = new List<(int, int)>();
        QualitySettings.activeQualityLevelChanged += (from, to) => changes.Add((from, to));
        // The highest index is the starting level, so the change to level 1 is reported as (top,
        // 1).
        int top = QualitySettings.names.Length - 1;
        Assert.Equal(top, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(1, false);
        // Index 99 must leave level 1 in place and raise no event, only a warning.
        QualitySettings.SetQualityLevel(99);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(new[] { (top, 1) }, changes);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("level 99"));
    }
}
