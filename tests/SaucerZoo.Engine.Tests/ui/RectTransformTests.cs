/*
 * Checks that anchors, pivot, position and size give the right screen pixels, and that conversions
 * back from local or screen coordinates agree. Each test builds its own UIFixture, hangs
 * rectangles under the canvas and compares the outcome with values worked out by hand. The canvas
 * scale is the smaller of width / 750 and height / 1334, and expected pixels are units times that
 * scale. ScreenRect.Position is the lower left corner, with y counted upwards. The fixture changes
 * the global screen size, so every test holds it in a using declaration that restores it.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Compares by distance, because float scaling and rotation leave small rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Screen 1500 × 2668 is twice the reference, so reference units are two pixels.
    [Theory]
    [InlineData("top-left corner", 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 40f, 2508f, 200f, 100f)]
    [InlineData("centre, right of it", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 0f, 50f, 50f, 900f, 1284f, 100f, 100f)]
    [InlineData("stretched with a margin", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 20f, 20f, 1460f, 2628f)]
    [InlineData("bottom edge band", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 80f, 0f, 20f, 1500f, 160f)]
    public void Screen_rect_follows_anchors_pivot_and_width_match(string _, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float screenX, float screenY, float screenW, float screenH)
    {
        using var ui = new UIFixture(1500, 2668);
        // In the corner case the pivot lands at (20 × 2, 2668 - 30 × 2) = (40, 2608), and taking
        // off the height, 50 × 2, gives the lower left corner (40, 2508). In the stretched case
        // the size is added to the span between the anchors: 1500 - 20 × 2 = 1460 wide.
        var rt = ui.Rect("r", new Vector2(posX, posY), new Vector2(sizeX, sizeY), anchorMin: new Vector2(minX, minY), anchorMax: new Vector2(maxX, maxY), pivot: new Vector2(pivotX, pivotY));

        var rect = rt.ScreenRect;

        AssertNear(new Vector2(screenX, screenY), rect.Position);
        AssertNear(new Vector2(screenW, screenH), rect.Size);
    }

    [Fact]
    public void Nested_rectangles_lay_out_inside_their_parent()
    {
        using var ui = new UIFixture(1500, 2668);
        var panel = ui.Rect("panel", new Vector2(0f, 0f), new Vector2(400f, 300f));
        // Only anchorMin is given and the fixture uses it for anchorMax too, which pins the badge
        // to the panel's corner instead of stretching it.
        var badge = ui.Rect("badge", new Vector2(-10f, -10f), new Vector2(60f, 40f), panel.Transform, anchorMin: Vector2.One, pivot: Vector2.One);

        // The panel's top-right corner is at (750 + 400, 1334 + 300) pixels; the badge hangs 20 px in from it.
        var rect = badge.ScreenRect;

        AssertNear(new Vector2(1150f - 20f - 120f, 1634f - 20f - 80f), rect.Position);
        AssertNear(new Vector2(120f, 80f), rect.Size);
    }

    [Fact]
    public void A_resized_screen_keeps_the_anchored_position_and_moves_the_rectangle()
    {
        using var ui = new UIFixture(750, 1334);
        var counter = ui.Rect("gold", new Vector2(-10f, -10f), new Vector2(100f, 40f), anchorMin: Vector2.One, pivot: Vector2.One);
        AssertNear(new Vector2(640f, 1284f), counter.ScreenRect.Position);

        // The new scale is min(1500 / 750, 2700 / 1334) = 2, so the width decides and the margin
        // of 10 units becomes 20 px. Sync lays the rectangle out against the new size before it is
        // read.
        Screen.Width = 1500;
        Screen.Height = 2700;
        counter.Sync();

        AssertNear(new Vector2(-10f, -10f), counter.AnchoredPosition);
        AssertNear(new Vector2(1500f - 20f - 200f, 2700f - 20f - 80f), counter.ScreenRect.Position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2000, 667)]
    [InlineData(375, 667)]
    public void On_a_wide_screen_the_reference_height_fits_and_corners_stay_on_screen(int width, int height)
    {
        using var ui = new UIFixture(width, height);
        var corner = ui.Rect("gold", new Vector2(-10f, -10f), new Vector2(100f, 40f), anchorMin: Vector2.One, pivot: Vector2.One);
        var foot = ui.Rect("stick", new Vector2(0f, 60f), new Vector2(300f, 300f), anchorMin: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // At 1280 × 720 the height decides: min(1.707, 0.540) = 0.540. The 110 and 50 below are
        // the margin of 10 units plus the width of 100 or the height of 40.
        float scale = MathF.Min(width / 750f, height / 1334f);

        AssertNear(new Vector2(width - 110f * scale, height - 50f * scale), corner.ScreenRect.Position);
        // At 2000 × 667 the scale is 0.5, so this rectangle spans y 30 to 180 and x 925 to 1075.
        Assert.InRange(foot.ScreenRect.Position.Y, 0f, height);
        Assert.InRange(foot.ScreenRect.YMax, 0f, height);
        Assert.InRange(foot.ScreenRect.Position.X, 0f, width);
        Assert.InRange(foot.ScreenRect.XMax, 0f, width);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_back()
    {
        using var ui = new UIFixture();
        var stick = ui.Rect("stick", new Vector2(120f, 200f), new Vector2(100f, 100f), anchorMin: Vector2.Zero, pivot: new Vector2(0.5f));

        // Local position is the pivot relative to the canvas centre, the way the joystick places itself.
        stick.Transform.LocalPosition = new Vector3(-300f, -500f, 0f);
        // The anchor is the canvas's bottom left corner, at local (-375, -667), so the offsets are
        // -300 + 375 = 75 and -500 + 667 = 167.
        AssertNear(new Vector2(75f, 167f), stick.AnchoredPosition);

        stick.AnchoredPosition = new Vector2(120f, 200f);
        Assert.Equal(new Vector3(-255f, -467f, 0f), stick.Transform.LocalPosition);
    }

    [Fact]
    public void Screen_points_convert_into_a_scaled_and_turned_rectangle()
    {
        using var ui = new UIFixture(1500, 2668);
        var bar = ui.Rect("bar", Vector2.Zero, new Vector2(200f, 20f));
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        bar.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        // Turned a quarter: the bar's length now runs up the screen, 2 × 200 units × 2 px.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, new Vector2(750f, 1334f + 300f), null, out var local));
        // 300 px up is 150 units, and the bar's own scale of 2 halves that to 75 along its local x
        // axis.
        AssertNear(new Vector2(75f, 0f), local);
        // From its centre the turned bar reaches 100 × 2 × 2 = 400 px upwards but only 10 × 2 = 20
        // px sideways, so the same 390 px is inside one way and outside the other.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(750f, 1334f + 390f), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(750f + 390f, 1334f), null));
    }

    [Fact]
    public void Native_size_takes_the_sprite_pixels()
    {
        using var ui = new UIFixture();
        var image = ui.Image("icon", Vector2.Zero, new Vector2(10f, 10f));
        image.Sprite = new Sprite("coinA", "coinA.png", 96, 64);

        // Replaces the 10 by 10 size, with one sprite pixel becoming one unit.
        image.SetNativeSize();

        Assert.Equal(new Vector2(96f, 64f), image.RectTransform!.Size);
    }
}
