namespace SaucerZoo.Desktop.Tests;

/// <summary>World labels near the screen's edge: a price on a pad half out of view reads whole.</summary>
public sealed class LabelPlacementTests
{
    // A 120 px label on a 540 px screen with 4 px kept free: its left edge may lie between 4 and 416.
    [Theory]
    [InlineData(270f, 210f)]  // in the middle: centred on its anchor
    [InlineData(530f, 416f)]  // anchor near the right edge: pushed in whole
    [InlineData(590f, 416f)]  // anchor just off the edge, its pad still in view: whole
    [InlineData(10f, 4f)]     // near the left edge
    [InlineData(-50f, 4f)]
    [InlineData(630f, 446f)]  // far off: slides out with its anchor, no jump
    [InlineData(-90f, -26f)]
    public void A_label_near_the_edge_lies_whole_inside_the_screen_and_slides_off_once_its_anchor_is_far_out(float anchor, float edge)
    {
        Assert.Equal(edge, UIRenderer.KeepInside(anchor, 120f, 540f, 4f), 3);
    }

    [Fact]
    public void A_label_wider_than_the_screen_stays_centred_on_its_anchor()
    {
        Assert.Equal(-30f, UIRenderer.KeepInside(270f, 600f, 540f, 4f), 3);
    }
}
