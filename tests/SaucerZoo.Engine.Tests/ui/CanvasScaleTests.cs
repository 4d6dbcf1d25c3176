using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

/// <summary>How large the UI is drawn: fitted to the window, grown by the UI size as far as the windows fit, never with text under 12 pixels.</summary>
public sealed class CanvasScaleTests : IDisposable
{
    readonly int _width = Screen.Width;
    readonly int _height = Screen.Height;

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        Canvas.UIScale = 1f;
    }

    [Theory]
    [InlineData(540, 960, 1f, 0.72f)]
    [InlineData(3840, 2160, 1f, 2160f / 1334f)]
    [InlineData(800, 600, 1f, 0.5f)]
    [InlineData(1280, 400, 1f, 0.5f)]
    [InlineData(540, 960, 2f, 540f / 700f)]
    [InlineData(1280, 720, 1.25f, 720f / 1180f)]
    [InlineData(1600, 900, 1.1f, 900f / 1334f * 1.1f)]
    public void The_scale_fits_the_reference_grows_with_the_ui_size_where_there_is_room_and_keeps_text_readable(int width, int height, float uiScale, float expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        Canvas.UIScale = uiScale;
        float scale = Canvas.ScaleFor(new Vector2(750f, 1334f));
        Assert.Equal(expected, scale, 3);
        Assert.True(Canvas.SmallestFontSize * scale >= Canvas.MinTextPixels - 1e-3f);
    }
}
