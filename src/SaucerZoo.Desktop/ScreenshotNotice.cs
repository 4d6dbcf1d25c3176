using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Color = Raylib_cs.Color;

namespace SaucerZoo.Desktop;

/// <summary>
/// The host's own overlay: a short notice after F12 naming the picture's file (or saying it
/// failed), and the frame-rate readout, both sized with the UI so they stay readable.
/// </summary>
sealed class ScreenshotNotice
{
    const double ShowSeconds = 2.5;

    string _text = "";
    long _shownAt;
    int _fps = -1;
    string _fpsText = "";

    public void Show(string text)
    {
        _text = text;
        _shownAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Pixels of the overlay's text: the UI's smallest text size or more.</summary>
    static int TextSize(float reference) =>
        (int)MathF.Max(Canvas.MinTextPixels + 4f, reference * Canvas.ScaleFor(new Vector2(750f, 1334f)));

    public void Draw()
    {
        if (_text.Length == 0 || Stopwatch.GetElapsedTime(_shownAt).TotalSeconds > ShowSeconds)
        {
            return;
        }
        int size = TextSize(30f);
        int pad = size / 2;
        // A long file name on a narrow window: smaller, down to the smallest readable size.
        int width = Raylib.MeasureText(_text, size);
        while (width > Screen.Width - pad * 4 && size > (int)Canvas.MinTextPixels)
        {
            size--;
            pad = size / 2;
            width = Raylib.MeasureText(_text, size);
        }
        int x = Math.Max(pad * 2, (Screen.Width - width) / 2);
        int y = Screen.Height - size * 4;
        Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - pad, width + pad * 2, size + pad * 2), 0.4f, 6, new Color(12, 18, 32, 220));
        Raylib.DrawText(_text, x, y, size, Color.RayWhite);
    }

    /// <summary>
    /// The frame rate bottom left (the top corners hold the gold and load counters), white on a dark
    /// plate so it reads over grass and sky.
    /// </summary>
    public void DrawFps()
    {
        int fps = Raylib.GetFPS();
        if (fps != _fps)
        {
            // A new text only when the figure changes, not every frame.
            _fps = fps;
            _fpsText = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        }
        int size = TextSize(28f);
        int pad = size / 3;
        int width = Raylib.MeasureText(_fpsText, size);
        int y = Screen.Height - size * 3 / 2;
        Raylib.DrawRectangle(size / 2 - pad, y - pad, width + pad * 2, size + pad * 2, new Color(20, 24, 32, 200));
        Raylib.DrawText(_fpsText, size / 2, y, size, Color.White);
        // Into the frame now, so a screenshot taken before the frame ends holds it too.
        Rlgl.DrawRenderBatchActive();
    }
}
