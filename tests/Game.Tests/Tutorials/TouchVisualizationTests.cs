/*
 * Checks the marker that plays a burst effect where the pointer is pressed. The tests create it
 * through `TouchVisualization.Create`, send pointer input through the host and look at
 * `_touchEffect` after a frame. A main camera is needed in the scene, since the burst's place is
 * worked out from the screen pixel.
 */
using Korvel.Framework.Scenes;
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class TouchVisualizationTests : GameFixture
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_press_bursts_where_the_pointer_is_while_on_and_the_marker_outlives_its_scene(bool on, bool bursts)
    {
        BuildSettings.AddScene("One", _ => SceneBuilding.AddMainCamera(Color.black));
        BuildSettings.AddScene("Two", _ => SceneBuilding.AddMainCamera(Color.black));
        SceneManager.LoadScene("One");
        Frame();
        var marker = TouchVisualization.Create();
        marker.touchVisualization = on;
        // The marker was made in the first scene, so this load would destroy it if it belonged to
        // that scene.
        SceneManager.LoadScene("Two");
        Frame();

        var pixel = new Vector2(Screen.width * 0.75f, Screen.height * 0.5f);
        Host.Queue(InputEvent.PointerPressed(pixel));
        Frame();

        Assert.True(marker.IsAlive());
        // A second `Create` returns the living marker, so scenes can call it again without
        // doubling the bursts.
        Assert.Same(marker, TouchVisualization.Create());
        var effect = marker._touchEffect!;
        Assert.Equal(bursts, effect.isPlaying);
        if (bursts) Assert.Equal(Camera.main!.ScreenToWorldPoint(pixel).x, effect.transform.position.x, 3);
        Assert.Equal(0f, effect.transform.position.z);
    }

    [Fact]
    public void A_press_on_the_scene_change_fade_shows_no_burst_and_the_same_press_once_it_lifted_does()
    {
        SceneBuilding.AddMainCamera(Color.black);
        var marker = TouchVisualization.Create();
        Frame();
        var pixel = new Vector2(Screen.width * 0.25f, Screen.height * 0.5f);
        SceneFade(true);
        Host.StepFrames(Host.Tap(pixel, PointerSpace.Screen) + 1);
        Assert.False(marker._touchEffect!.isPlaying);

        // The same pixel is tapped again, so the lifted fade is the one thing that can account for
        // the burst.
        SceneFade(false);
        Host.StepFrames(Host.Tap(pixel, PointerSpace.Screen) + 1);
        Assert.True(marker._touchEffect.isPlaying);
    }
}
