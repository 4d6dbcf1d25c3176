/*
 * Works out which parts of a UI rectangle an image covers and hands the corners and texture
 * coordinates to a QuadPainter. Paint tests the cases in order: a sliced sprite returns at once,
 * then the rectangle may shrink to the sprite's proportions, and whatever is not filled, including
 * a sliced image without a sprite, becomes one whole quad. Filled images go on to Radial or
 * Linear. Nothing is stored between calls.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>Turns an image's type (simple, sliced, filled) into quads of its rectangle.</summary>
static class ImagePainter
{
    const float Step = MathF.PI / 4f;

    public static void Paint(Image image, UIRect rect, in QuadPainter quads)
    {
        var sprite = image.Sprite;
        if (image.ImageType == ImageType.Sliced && sprite is not null)
        {
            Sliced(image, sprite, rect, quads);
            return;
        }
        if (image.PreserveAspect && sprite is not null)
        {
            rect = Fit(rect, sprite.Width / (float)sprite.Height);
        }
        if (image.ImageType != ImageType.Filled)
        {
            quads.Rect(rect.Position, rect.Position + rect.Size, Vector2.Zero, Vector2.One);
            return;
        }
        if (image.FillMethod == FillMethod.Radial360)
        {
            Radial(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, quads);
            return;
        }
        Linear(rect, image.FillAmount, image.FillMethod == FillMethod.Vertical, image.FillOrigin == 1, quads);
    }

    /// <summary>
    /// Shrinks one side about the same centre: 200 by 100 with an aspect of 1 becomes 100 by 100.
    /// </summary>
    static UIRect Fit(UIRect rect, float aspect)
    {
        var size = rect.Size;
        if (size.X / MathF.Max(1e-6f, size.Y) > aspect)
        {
            size.X = size.Y * aspect;
        }
        else
        {
            size.Y = size.X / aspect;
        }
        return new UIRect(rect.Center - size * 0.5f, size);
    }

    static void Linear(UIRect rect, float fill, bool vertical, bool fromFarEnd, in QuadPainter quads)
    {
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var keep = Vector2.One - axis;
        var uvMin = fromFarEnd ? keep + axis * (1f - fill) : Vector2.Zero;
        var uvMax = fromFarEnd ? Vector2.One : keep + axis * fill;
        // The same fractions place the corners and pick the texture, so the image is cut rather
        // than squeezed: a horizontal fill of 0.25 from the near end covers 0 to 0.25 of both.
        quads.Rect(rect.Position + rect.Size * uvMin, rect.Position + rect.Size * uvMax, uvMin, uvMax);
    }

    /// <summary>A fan from the centre, in 45° steps so that each piece ends on one straight edge of the rectangle.</summary>
    static void Radial(UIRect rect, float fill, int origin, bool clockwise, in QuadPainter quads)
    {
        float start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float sweep = fill * MathF.PI * 2f;
        float sign = clockwise ? -1f : 1f;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        // A fill of 0.3 sweeps 108°, giving pieces of 45°, 45° and 18°; a fill of 0 draws nothing.
        // The small margin keeps rounding in the running sum from adding a sliver at the end.
        for (float done = 0f; done < sweep - 1e-5f; done += Step)
        {
            var a = OnSquare(start + sign * done);
            var b = OnSquare(start + sign * MathF.Min(done + Step, sweep));
            quads.Triangle(center, center + a * half, center + b * half, new Vector2(0.5f), (a + Vector2.One) * 0.5f, (b + Vector2.One) * 0.5f);
        }
    }

    /// <summary>The point of the square [−1, 1]² in the direction of <paramref name="angle"/>.</summary>
    static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Dividing by the larger component pushes the point out to the edge, so 45° gives (1, 1).
        // That component is at least about 0.7, so the divisor cannot be zero.
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    static void Sliced(Image image, Sprite sprite, UIRect rect, in QuadPainter quads)
    {
        var border = image.EffectiveBorder;
        float scale = image.SliceScale;
        float left = border.X * scale;
        float bottom = border.Y * scale;
        float right = border.Z * scale;
        float top = border.W * scale;
        // Borders wider than the rectangle shrink together.
        float fitX = MathF.Min(1f, rect.Width / MathF.Max(1e-6f, left + right));
        // Bottom and top borders of 40 each in a height of 60 give 0.75, so both become 30 and the
        // middle row has no height. The 1e-6 floor avoids dividing by zero when there are no
        // borders.
        float fitY = MathF.Min(1f, rect.Height / MathF.Max(1e-6f, bottom + top));
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left * fitX, rect.XMax - right * fitX, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom * fitY, rect.YMax - top * fitY, rect.YMax };
        // Texture cuts use the unscaled border: 16 on each side of a sprite 64 wide cuts at 0.25
        // and 0.75, whatever the slice scale.
        Span<float> us = stackalloc float[] { 0f, border.X / sprite.Width, 1f - border.Z / sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, border.Y / sprite.Height, 1f - border.W / sprite.Height, 1f };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                quads.Rect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }
}
