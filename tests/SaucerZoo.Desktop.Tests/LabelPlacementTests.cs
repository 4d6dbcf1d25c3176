namespace SaucerZoo.Desktop.Tests;

/// <summary>World labels near the screen's edge: a price on a pad half out of view reads whole.</summary>
public sealed class LabelPlacementTests
{
    // A 120 px label on a 540 px screen with 4 px kept free: its left edge may lie between 4 and 416.
    [Theory]
    [InlineData(270f, 210f)]  // in the middle: centred on its anchor
    [InlineData(530f, 416f)]  // anchor near the right edge: pushed in whole
    [InlineData(540f, 416f)]  // anchor on the edge: still whole
    [InlineData(10f, 4f)]     // near the left edge
    [InlineData(600f, 476f)]  // anchor gone: slides off with it, no jump
    [InlineData(-30f, -26f)]
    public void A_label_whose_anchor_is_on_screen_lies_whole_inside_it(float anchor, float edge)
    {
        Assert.Equal(edge, UIRenderer.KeepInside(anchor, 120f, 540f, 4f), 3);
    }

    [Fact]
    public void A_label_wider_than_the_screen_stays_centred_on_its_anchor()
    {
        Assert.Equal(-30f, UIRenderer.KeepInside(270f, 600f, 540f, 4f), 3);
    }
}
