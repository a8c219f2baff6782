using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Scenes;

namespace Game.Tests.Flow;

/// <summary>The scenes' land seen through the main camera in windows of every shape the game fits its camera to.</summary>
public class SceneryViewTests : GameFixture
{
    public static TheoryData<int, int, bool> Shapes() => new()
    {
        { 1280, 720, true }, { 1024, 768, true }, { 1600, 1000, true }, { 2160, 1080, true }, { 2340, 1080, true },
        { 1280, 720, false }, { 1024, 768, false }, { 1600, 1000, false }, { 2340, 1080, false },
    };

    // width, height of the window; the camp's land of the cut-scenes or a placeholder's backdrop
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_sky_and_the_ground_fill_the_whole_view_and_a_4_by_3_window_sees_more_of_the_width(int w, int h, bool camp)
    {
        Screen.SetResolution(w, h, false);
        var camera = SceneBuilding.AddMainCamera(Color.black);
        if (camp) CampScenery.AddLand("sky", 1u);
        else PlaceholderBackdrop.Build(PlaceholderBackdrop.Setting.Camp, 1u);
        Frame();

        float high = camera.orthographicSize, wide = high * w / h;
        var sky = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.name.StartsWith("sky", StringComparison.Ordinal)).bounds;
        var ground = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.name == "ground").bounds;
        Assert.True(sky.max.y >= high && sky.min.x <= -wide && sky.max.x >= wide, $"sky {sky} in a view of {wide} by {high}");
        Assert.True(ground.min.y <= -high && ground.min.x <= -wide && ground.max.x >= wide, $"ground {ground} in a view of {wide} by {high}");
        if (w * 3 == h * 4) Assert.True(wide > 7.5f, $"a 4:3 view {wide} wide either side");
    }
}
