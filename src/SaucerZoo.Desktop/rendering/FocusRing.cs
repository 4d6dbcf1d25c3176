using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;
using Color = Raylib_cs.Color;

namespace SaucerZoo.Desktop;

/// <summary>The ring round the button with the keyboard or pad focus, drawn over the UI while keys or a pad are in use.</summary>
static class FocusRing
{
    static readonly Color Ring = new(255, 214, 10, 255);
    static readonly Color Edge = new(20, 24, 40, 230);

    public static void Draw(Scene scene)
    {
        var focus = FocusNavigator.Of(scene);
        if (!focus.RingVisible || focus.Focused is not { } button)
        {
            return;
        }
        var rect = FocusNavigator.ScreenRectOf(button);
        float thick = MathF.Max(3f, 6f * Canvas.ScaleFor(new Vector2(750f, 1334f)));
        float pad = thick * 1.5f;
        // The UI counts pixels up from the bottom; the window counts them down from the top.
        var area = new Rectangle(rect.XMin - pad, Screen.Height - rect.YMax - pad, rect.Width + pad * 2f, rect.Height + pad * 2f);
        Raylib.DrawRectangleRoundedLinesEx(area, 0.25f, 8, thick + 2f, Edge);
        Raylib.DrawRectangleRoundedLinesEx(area, 0.25f, 8, thick, Ring);
    }
}
