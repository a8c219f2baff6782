/*
 * Builds the rope showcase at two screen shapes, lets 90 frames pass for the panel to slide in,
 * and checks its top right corner in screen pixels.
 */
using Scouts.Minigames.Rescue;

namespace Game.Tests.Rescue;

public class RopeShowcaseTests : GameFixture
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_inventory_slides_into_the_top_right_corner_and_keeps_its_margin_from_both_edges(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        RopeShowcase.BuildScene();
        for (int i = 0; i < 90; i++) Frame();

        var corners = new Vector3[4];
        ((RectTransform)EngineObject.FindObjectOfType<InventoryPanel>()!.transform).GetWorldCorners(corners);
        var topRight = Camera.main!.WorldToScreenPoint(corners[2]);
        // The canvas keeps the design width or height, whichever the screen is short of.
        float margin = RopeShowcase.PanelMargin * Math.Min(width / 1280f, height / 720f);
        // At 1024 by 768 the scale is the smaller of 0.8 and 1.07, so the margin is 0.8 of
        // PanelMargin.
        Assert.Equal(width - margin, topRight.x, 0);
        Assert.Equal(height - margin, topRight.y, 0);
    }
}
