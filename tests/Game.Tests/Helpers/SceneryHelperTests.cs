/*
 * Checks scenery that moves by itself (clouds, a rotator), layout helpers that place a rect by
 * screen shape or preset, and a debug square that answers presses. The moving and screen-shaped
 * parts are built in the test, get their fields after AddComponent and then run on frames of 0.02
 * seconds, so the fields must be set before the first frame. The anchor and pivot tests call the
 * helper directly and need no frame. Start positions are chosen so that one or two frames carry an
 * object over its limit.
 */
using Korvel.Framework.UI;
using Korvel.Framework.Scenes;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class SceneryHelperTests : GameFixture
{
    private const float Dt = 0.02f;

    private static SpriteRenderer Cloud(Transform band, string name, float x, float y)
    {
        var cloud = new GameObject(name).AddComponent<SpriteRenderer>();
        cloud.sprite = ArtLibrary.Sprite("cloud");
        cloud.transform.SetParent(band, false);
        // This is a world position, set after parenting, so it holds wherever the band stands.
        cloud.transform.position = new Vector3(x, y, 0f);
        return cloud;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(960, 720, true)]
    public void A_cloud_drifting_right_past_the_visible_edge_jumps_one_width_left_of_the_leftmost_clouds_centre(int width, int height, bool wraps)
    {
        // The same start is tried on a 16:9 and a 4:3 screen. Only the narrower view is left
        // behind, which shows that the edge comes from the actual screen shape and not from a
        // fixed distance.
        Screen.SetResolution(width, height, false);
        SceneBuilding.AddMainCamera(Color.black);
        var band = new GameObject("Clouds");
        Cloud(band.transform, "a", -3f, 4f);
        Cloud(band.transform, "b", 0f, 3f);
        var drifter = Cloud(band.transform, "c", 0f, 2f);
        float w = drifter.bounds.size.x;
        // Just short of leaving a 4:3 view (its camera fitted to the shape), well inside a 16:9 one.
        float edgeAt4By3 = SmartAspectRatio.SizeForAspect(5f, 4f / 3f, 1f, 16f / 9f) * 4f / 3f;
        // The centre lies half a width beyond the edge, so the cloud's left side is 0.01 inside
        // it. At speed 1 a frame moves it 0.02, enough to leave.
        drifter.transform.position = new Vector3(edgeAt4By3 + w / 2f - 0.01f, 2f, 0f);
        var clouds = band.AddComponent<CloudsController>();
        clouds._direction = MoveDiraction.Right;
        clouds._speed = 1f;
        Frame(Dt);
        Frame(Dt);

        var leftmost = clouds.Clouds[0].position;
        if (wraps)
        {
            // After the jump the clouds drift at the same speed, so the gap to the leftmost one
            // stays exactly one width. The drifter also takes over that cloud's height: 4, where
            // it had 2.
            Assert.Equal(leftmost.x - w, drifter.transform.position.x, 3);
            Assert.Equal(4f, drifter.transform.position.y);
        }
        else Assert.InRange(drifter.transform.position.x, edgeAt4By3 - 0.1f + w / 2f, edgeAt4By3 + 0.1f + w / 2f);
        Assert.Equal(3, clouds.Clouds.Count);
    }

    [Fact]
    public void A_cloud_drifting_left_out_of_view_jumps_one_width_right_of_the_rightmost_clouds_centre()
    {
        SceneBuilding.AddMainCamera(Color.black);
        var band = new GameObject("Clouds");
        var drifter = Cloud(band.transform, "a", 0f, 1f);
        Cloud(band.transform, "b", 5f, 3f);
        float w = drifter.bounds.size.x;
        // Half the width of a 16:9 view of size 5 is 8.89. The cloud's right side starts 0.001
        // inside the left edge, and the first frame's 0.02 takes it out.
        drifter.transform.position = new Vector3(-16f / 9f * 5f - w / 2f + 0.001f, 1f, 0f);
        var clouds = band.AddComponent<CloudsController>();
        clouds._direction = MoveDiraction.Left;
        clouds._speed = 1f;
        Frame(Dt);

        // The first cloud wraps before the second has drifted in that frame.
        Assert.Equal(5f + w, drifter.transform.position.x, 3);
        Assert.Equal(3f, drifter.transform.position.y);
    }

    [Theory]
    [InlineData(10.1f, 1f, -10f)]
    [InlineData(-10.1f, -1f, 10f)]
    public void A_simple_cloud_past_one_limit_starts_again_at_the_other(float from, float speed, float to)
    {
        var cloud = new GameObject("Cloud").AddComponent<SimpleCloud>();
        cloud.speed = speed;
        cloud.aPoint = new Vector3(-10f, 0f, 0f);
        cloud.bPoint = new Vector3(10f, 0f, 0f);
        cloud.transform.position = new Vector3(from, 1f, 0f);
        Frame(Dt);
        Frame(Dt);

        // Of the two frames, one frame's drift is left after the jump: from 10.1 at speed 1 the
        // cloud restarts at -10 and ends at -9.98.
        Assert.Equal(to + speed * Dt, cloud.transform.position.x, 3);
    }

    [Fact]
    public void A_rotator_turns_steadily_and_stands_still_in_a_pause()
    {
        var sun = new GameObject("Sun").AddComponent<Rotator>();
        sun._speed = 45f;
        for (int i = 0; i < 50; i++) Frame(Dt);
        // Fifty frames of 0.02 seconds at 45 degrees a second make 45 degrees. The fifty frames at
        // time scale zero must add nothing; otherwise the angle would be 90.
        Time.timeScale = 0f;
        for (int i = 0; i < 50; i++) Frame(Dt);

        Assert.Equal(45f, sun.transform.eulerAngles.z, 1);
    }

    /// <summary>
    /// The tie is 1088 x 2048: its ratio of 0.53125 is 0.03125 away from 9/16 = 0.5625 and just as
    /// far from 0.5. The other sizes are nearest to a single shape, such as 2340 / 1080 = 2.17 to
    /// 18:9.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, Aspects._18x9)]
    [InlineData(1024, 768, Aspects._4x3)]
    [InlineData(1280, 720, Aspects._16x9)]
    [InlineData(720, 1280, Aspects._9x16)]
    [InlineData(1088, 2048, Aspects._9x16)]
    public void The_nearest_screen_shape_is_chosen_and_a_tie_goes_to_the_later_entry(int width, int height, Aspects shape)
    {
        Screen.SetResolution(width, height, false);
        var element = new GameObject("Button", typeof(RectTransform)).AddComponent<ResolutionModifier>();
        // Each shape gets an offset made from its own enum value, so the final anchored position
        // tells which entry was applied. Enum.GetValues returns the values in ascending order, and
        // that order decides which entry is the later one in a tie.
        element._resolutionData = Enum.GetValues<Aspects>()
            .Select(a => new ResolutionData(a, new AnchorPreset(AnchorPresets.TopRight, (int)a * 10, -(int)a))).ToList();
        Frame(Dt);

        Assert.Equal(shape, element.Nearest((float)width / height));
        Assert.Equal(new Vector2((int)shape * 10, -(int)shape), ((RectTransform)element.transform).anchoredPosition);
    }

    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.MiddleLeft, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.MiddleRight, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.BottomLeft, 0f, 0f, 0f, 0f)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(AnchorPresets.BottomRight, 1f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.BottomStretch, 0.2f, 0.3f, 0.4f, 0.6f)]
    [InlineData(AnchorPresets.VertStretchLeft, 0f, 0f, 0f, 1f)]
    [InlineData(AnchorPresets.VertStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.VertStretchCenter, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(AnchorPresets.HorStretchTop, 0f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.HorStretchBottom, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    public void Set_anchor_places_the_anchors_and_the_offsets_and_leaves_the_pivot(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        var rect = (RectTransform)new GameObject("Panel", typeof(RectTransform)).transform;
        // These anchors match none of the other presets, so the BottomStretch row can show that it
        // leaves them as they were while the offset is still applied.
        rect.anchorMin = new Vector2(0.2f, 0.3f);
        rect.anchorMax = new Vector2(0.4f, 0.6f);
        rect.pivot = new Vector2(0.1f, 0.9f);

        rect.SetAnchor(new AnchorPreset(preset, 12, -7));

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(new Vector2(12f, -7f), rect.anchoredPosition);
        Assert.Equal(new Vector2(0.1f, 0.9f), rect.pivot);
    }

    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.BottomRight, 1f, 0f)]
    [InlineData((PivotPresets)42, 0.1f, 0.9f)]
    public void Set_pivot_takes_the_presets_point_and_ignores_other_values(PivotPresets preset, float x, float y)
    {
        var rect = (RectTransform)new GameObject("Panel", typeof(RectTransform)).transform;
        rect.pivot = new Vector2(0.1f, 0.9f);

        rect.SetPivot(preset);

        Assert.Equal(new Vector2(x, y), rect.pivot);
    }

    [Fact]
    public void The_debug_square_draws_a_point_inside_its_corners_at_a_press_but_none_at_a_press_on_the_scene_change_fade()
    {
        SceneBuilding.AddMainCamera(Color.black);
        var box = new GameObject("Square");
        foreach (var corner in new[] { new Vector3(-2f, -1f, 0f), new Vector3(3f, 4f, 0f) })
        {
            var child = new GameObject("corner").transform;
            child.SetParent(box.transform, false);
            child.localPosition = corner;
        }
        var square = box.AddComponent<Square>();
        Frame();
        SceneFade(true);
        Host.StepFrames(Host.Tap(Vector3.zero) + 1);
        // CurrentPoint starts at zero, and a press under the fade leaves it there. That is why the
        // last assertion asks for a value other than zero: it proves that the second press drew a
        // point, as zero itself lies within the corners' range.
        Assert.Equal(Vector2.zero, square.CurrentPoint);

        SceneFade(false);
        Host.StepFrames(Host.Tap(Vector3.zero) + 1);
        Assert.InRange(square.CurrentPoint.x, -2f, 3f);
        Assert.InRange(square.CurrentPoint.y, -1f, 4f);
        Assert.NotEqual(Vector2.zero, square.CurrentPoint);
    }
}
