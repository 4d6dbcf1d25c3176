/*
 * Supplies the saucer pictures that the icon list passes on to the generator. Shapes are written
 * on a 128-pixel grid, and S enlarges them by the factor s, which must match the canvas: 1 for the
 * 128-pixel icons, 2 for the 256-pixel previews. Saucer paints one Look from back to front, and
 * Pilot is used both inside the open skin's icon and as a sprite of its own. That sprite shares
 * the previews' scale and coordinates, so it lines up with them.
 */
using System.Numerics;
using static SaucerZoo.SpriteGen.Sdf;

namespace SaucerZoo.SpriteGen;

/// <summary>
/// The saucer skins drawn flat: a list icon and a large preview per skin, in the colours and with
/// the add-ons of the 3D models, and the seated pilot that the open-cockpit skin shows.
/// </summary>
static class Saucers
{
    /// <summary>
    /// A skin has one add-on at most. Saucer tests for each value separately, and one without a
    /// branch there is drawn as a plain closed dome.
    /// </summary>
    enum Extra { None, Spire, Fins, Open, Halo, Mast }

    sealed record Look(int Id, string Body, string Rim, string Dome, string Lights, Extra Extra);

    // Keep in step with the skin models of Prefab/Env/SpaceShip.
    static readonly Look[] Looks =
    {
        new(1001, "C9D1D9", "C9D1D9", "4CC9F0", "FFE066", Extra.None),
        new(1002, "E74C3C", "FFC83D", "FFD6A5", "FFFFFF", Extra.Spire),
        new(1003, "2ECC71", "1E8449", "FFE066", "FF8A3D", Extra.Fins),
        new(1004, "2B2D42", "80ED99", "C8FFE0", "80ED99", Extra.Open),
        new(1005, "FFC83D", "FF70A6", "FF70A6", "FFFFFF", Extra.Halo),
        new(1006, "3498DB", "1F5F8B", "BDE0FE", "FFBE0B", Extra.Mast),
    };

    /// <summary>
    /// Twice the 128-pixel grid, matching the factor 2 passed with it below.
    /// </summary>
    const int PreviewSize = 256;

    /// <summary>
    /// The callbacks run later, but each keeps its own skin because foreach makes a new variable
    /// per round.
    /// </summary>
    public static IEnumerable<(string Name, int Width, int Height, Action<Canvas> Draw)> All()
    {
        foreach (var look in Looks)
        {
            yield return ($"skin_{look.Id}", 128, 128, c => Saucer(c, look, 1f, pilot: true));
            yield return ($"skinview_{look.Id}", PreviewSize, PreviewSize, c => Saucer(c, look, 2f, pilot: false));
        }
        yield return ("pilot", PreviewSize, PreviewSize, c => Pilot(c, 2f));
    }

    /// <summary>Scales a shape drawn on the 128-pixel grid by <paramref name="s"/>.</summary>
    static Func<Vector2, float> S(Func<Vector2, float> shape, float s) => p => shape(p / s) * s;

    static void Figure(Canvas c, Func<Vector2, float> shape, Rgba fill, float s)
    {
        // The border scales too: 3 pixels in an icon, 6 in a preview. S multiplies the distance
        // back by s, so the soft edge stays one pixel wide.
        c.Fill(Grow(S(shape, s), 3f * s), fill.Shade(-0.45f));
        c.Fill(S(shape, s), fill);
    }

    static void Saucer(Canvas c, Look look, float s, bool pilot)
    {
        var body = Rgba.Hex(look.Body);
        var rim = Rgba.Hex(look.Rim);
        var dome = Rgba.Hex(look.Dome);
        var white = Rgba.Hex("FFFFFF");
        if (look.Extra == Extra.Halo)
        {
            // Painted first, so that the hull hides the inner part of the ring.
            c.Fill(S(Subtract(Ellipse(64f, 74f, 63f, 19f), Ellipse(64f, 74f, 57f, 14f)), s), rim);
        }
        if (look.Extra == Extra.Spire)
        {
            Figure(c, Polygon(64, 6, 72, 34, 56, 34), rim, s);
        }
        if (look.Extra == Extra.Mast)
        {
            c.Fill(S(Line(64f, 30f, 64f, 12f, 3f), s), Rgba.Hex("DDE3F0"));
            Figure(c, Circle(64f, 11f, 6f), Rgba.Hex("E63946"), s);
        }
        if (look.Extra == Extra.Open)
        {
            c.Fill(S(Ellipse(64f, 50f, 26f, 24f), s), dome.WithAlpha(0.35f));
            if (pilot)
            {
                // Drawn over the faint bubble but before the hull, which then covers the lower
                // part of the seat.
                Pilot(c, s);
            }
        }
        else
        {
            c.Fill(S(Ellipse(64f, 50f, 26f, 24f), s), dome.Shade(-0.3f));
            c.Fill(S(Ellipse(64f, 50f, 23f, 21f), s), dome.WithAlpha(0.95f));
            c.Fill(S(Ellipse(56f, 42f, 7f, 5f), s), white.WithAlpha(0.8f));
        }
        if (look.Extra == Extra.Fins)
        {
            Figure(c, Polygon(8, 60, 20, 62, 10, 84), rim, s);
            Figure(c, Polygon(120, 60, 108, 62, 118, 84), rim, s);
        }
        Figure(c, Ellipse(64f, 78f, 58f, 12f), body.Shade(-0.25f), s);
        Figure(c, Ellipse(64f, 70f, 58f, 16f), body, s);
        // The ellipse cut out is smaller and 3 units higher, so the rim is 1 unit thick at the top
        // and 7 at the bottom (86 against 79).
        c.Fill(S(Subtract(Ellipse(64f, 70f, 58f, 16f), Ellipse(64f, 67f, 56f, 12f)), s), rim);
        var lights = Rgba.Hex(look.Lights);
        for (int i = 0; i < 5; i++)
        {
            // The lights follow a shallow curve: y is 69 at both ends (x = 28 and 100) and 72 in
            // the middle.
            c.Fill(S(Circle(28f + i * 18f, 72f + MathF.Abs(i - 2) * -1.5f, 4.5f), s), lights);
        }
    }

    /// <summary>The green pilot on a dark seat, placed where the dome sits in the saucer pictures.</summary>
    static void Pilot(Canvas c, float s)
    {
        var skin = Rgba.Hex("7BD389");
        var ink = Rgba.Hex("111111");
        Figure(c, RoundRect(46f, 50f, 36f, 16f, 6f), Rgba.Hex("444444"), s);
        // The antenna starts at y = 30, below the top of the head at 28, and the head painted
        // later hides its root.
        c.Fill(S(Line(64f, 30f, 64f, 22f, 2.5f), s), skin.Shade(-0.3f));
        c.Fill(S(Circle(64f, 21f, 3.5f), s), skin);
        Figure(c, Ellipse(64f, 44f, 14f, 16f), skin, s);
        c.Fill(S(Ellipse(58f, 44f, 3.5f, 5f), s), ink);
        c.Fill(S(Ellipse(70f, 44f, 3.5f, 5f), s), ink);
    }
}
