/*
 * Checks that a callback registered with ViewLayout runs once at first and again after a change of
 * window size, and stops when its owner is destroyed. The tests register callbacks, step frames,
 * change the resolution and then look at what ran. The first also compares the result with a fresh
 * camera made at the new size.
 */
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.UI;

/// <summary>Layout placed from the camera's view follows the window's size changes after the camera's refit, for as long as it lives.</summary>
public class ViewLayoutTests : GameFixture
{
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(2340, 1080, true)]
    [InlineData(1600, 1000, false)]
    public void A_layout_placed_from_the_view_is_placed_again_after_a_size_change_as_a_scene_started_at_that_size_places_it(int w, int h, bool fittedByTable)
    {
        var camera = fittedByTable ? SceneBuilding.AddMainCamera(Color.black) : PlainCamera();
        var marker = new GameObject("right edge marker");
        int placed = 0;
        // Registering does not run the callback, which is why the count is still 0 until a frame
        // passes.
        ViewLayout.Keep(marker, () =>
        {
            placed++;
            marker.transform.position = new Vector3(GetScreen.right, GetScreen.top, 0f);
        });
        Assert.Equal(0, placed);
        Frame();
        Frame();
        // Two frames but one placement: without a size change the layout is not run again.
        Assert.Equal(1, placed);

        Screen.SetResolution(w, h, false);
        // One frame has to hold both the camera's refit and the new placement, in that order, or
        // the marker would use the old view.
        Frame();
        var resized = marker.transform.position;
        Assert.Equal(2, placed);

        // Destroyed at once, so that the old camera is gone before its replacement is made and
        // measured.
        foreach (var c in Camera.allCameras) EngineObject.DestroyImmediate(c.gameObject);
        var fresh = fittedByTable ? SceneBuilding.AddMainCamera(Color.black) : PlainCamera();
        Frame();
        Assert.Equal(new Vector3(GetScreen.MaxWorld(fresh).x, GetScreen.MaxWorld(fresh).y, 0f), resized);
    }

    [Fact]
    public void A_layout_whose_owner_is_gone_is_placed_no_more_and_the_others_still_follow_in_their_order()
    {
        SceneBuilding.AddMainCamera(Color.black);
        var order = new List<string>();
        var gone = new GameObject("gone");
        var kept = new GameObject("kept");
        ViewLayout.Keep(gone, () => order.Add("gone"));
        ViewLayout.Keep(kept, () => order.Add("kept first"));
        ViewLayout.Keep(kept, () => order.Add("kept second"));
        Frame();
        EngineObject.Destroy(gone);
        // Destroy takes effect at the end of a frame, so the owner is really gone only after this
        // step.
        Frame();
        // Drops the entries of the first placement, leaving only what the resize causes.
        order.Clear();

        Screen.SetResolution(1024, 768, false);
        Frame();

        Assert.Equal(new[] { "kept first", "kept second" }, order);
    }

    private static Camera PlainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        return camera;
    }
}
