/*
 * Checks that CanvasCollector lists the root canvases correctly after the scene tree changes. Each
 * test collects once so that there is a kept result to go stale, changes the tree, collects again
 * into the same list and compares the names in order.
 */
namespace SaucerZoo.Engine.Tests.UI;

public sealed class CanvasCollectorTests
{
    /// <summary>The root canvases are kept between frames: each change to the tree must show in the very next collection.</summary>
    [Theory]
    [InlineData("added", new[] { "Canvas", "Late" })]
    [InlineData("disabled", new string[0])]
    [InlineData("deactivated", new string[0])]
    [InlineData("nested in another canvas", new[] { "Late" })]
    [InlineData("moved out of the other canvas", new[] { "Canvas", "Late" })]
    [InlineData("destroyed", new string[0])]
    public void A_change_after_a_collection_shows_in_the_next(string change, string[] expected)
    {
        using var ui = new UIFixture();
        var canvases = new List<Canvas>();
        // Order 1 places this canvas after the fixture's own, which is why "Canvas" comes first
        // when both are expected.
        var late = ui.AddCanvas("Late", 1);
        // Two cases need a different starting state. It must be set before the first collection,
        // so that the switch below makes the change being tested.
        if (change == "added")
        {
            late.SceneObject.SetActive(false);
        }
        if (change == "moved out of the other canvas")
        {
            ui.Canvas.Transform.SetParent(late.Transform);
        }
        CanvasCollector.Collect(ui.Scene, canvases);

        switch (change)
        {
            case "added":
                late.SceneObject.SetActive(true);
                break;
            case "disabled":
                ui.Canvas.Enabled = false;
                late.Enabled = false;
                break;
            case "deactivated":
                ui.Canvas.SceneObject.SetActive(false);
                late.SceneObject.SetActive(false);
                break;
            // A canvas under another canvas is no longer a root, so only its new parent is listed.
            case "nested in another canvas":
                ui.Canvas.Transform.SetParent(late.Transform);
                break;
            case "moved out of the other canvas":
                ui.Canvas.Transform.SetParent(null);
                break;
            // No frame is stepped after Destroy, so the canvases must be gone at once.
            case "destroyed":
                SceneObject.Destroy(ui.Canvas.SceneObject);
                SceneObject.Destroy(late.SceneObject);
                break;
        }
        // The list still holds the first result, so Collect has to replace its contents and not
        // add to them.
        CanvasCollector.Collect(ui.Scene, canvases);

        Assert.Equal(expected, canvases.Select(c => c.Name));
    }

    [Fact]
    public void Canvases_of_equal_order_follow_the_scene_order_after_a_sibling_move()
    {
        using var ui = new UIFixture();
        var second = ui.AddCanvas("Second", 0);
        var canvases = new List<Canvas>();
        CanvasCollector.Collect(ui.Scene, canvases);
        Assert.Equal(new[] { "Canvas", "Second" }, canvases.Select(c => c.Name));

        // The sort order stays equal and only the sibling position changes, so the kept order must
        // be refreshed for that as well.
        second.Transform.SetAsFirstSibling();
        CanvasCollector.Collect(ui.Scene, canvases);

        Assert.Equal(new[] { "Second", "Canvas" }, canvases.Select(c => c.Name));
    }
}
