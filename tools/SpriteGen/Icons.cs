/*
 * Supplies the UI sprites as a lazy list of name, pixel size and drawing callback. The generator's
 * main loop walks All, makes a canvas of the stated size, runs the callback on it and saves the
 * result under the name. Callbacks paint back to front, because a later fill composites over an
 * earlier one, so the order of calls decides what hides what. Coordinates are absolute pixels with
 * y growing downwards, and nothing rescales them, so a new size needs new coordinates as well.
 * Outlined, Figure, Badge and Rare are the shared layers on which the single pictures are built.
 */
using System.Numerics;
using static SaucerZoo.SpriteGen.Sdf;

namespace SaucerZoo.SpriteGen;

/// <summary>The "UI" sprite set: creature icons, currency, buttons, bars and panel pieces.</summary>
static class Icons
{
    static readonly Rgba Ink = Rgba.Hex("2D3436");
    static readonly Rgba White = Rgba.Hex("FFFFFF");
    static readonly Rgba Gold = Rgba.Hex("FFC83D");
    static readonly Rgba Green = Rgba.Hex("38C172");
    static readonly Rgba Glass = Rgba.Hex("9FE3FF");

    /// <summary>
    /// Nothing is drawn while this runs; each callback waits until the caller has a canvas. Names
    /// must stay unique, because each becomes a file name and a repeated one would overwrite the
    /// earlier picture.
    /// </summary>
    public static IEnumerable<(string Name, int Width, int Height, Action<Canvas> Draw)> All()
    {
        yield return ("item_01", 128, 128, c => Badge(c, "FFE3E8", Person));
        yield return ("item_02", 128, 128, c => Badge(c, "FFEBD6", Cat));
        yield return ("item_03", 128, 128, c => Badge(c, "DDF1FF", Bird));
        yield return ("item_04", 128, 128, c => Badge(c, "FFE1DC", Car));
        yield return ("item_05", 128, 128, c => Badge(c, "E4F6E4", Sheep));
        yield return ("item_06", 128, 128, c => Badge(c, "FFF6CC", Bee));
        yield return ("item_07", 128, 128, c => Badge(c, "DDE8FF", PoliceCar));
        yield return ("item_08", 128, 128, c => Badge(c, "E8ECF0", Elephant));
        yield return ("item_09", 128, 128, c => Badge(c, "DFF5E6", Helicopter));
        yield return ("item_010", 128, 128, c => Badge(c, "EEF0DC", Tank));
        yield return ("Special_8", 128, 128, c => Rare(c, Elephant));
        yield return ("Special_9", 128, 128, c => Rare(c, Helicopter));
        yield return ("Special_10", 128, 128, c => Rare(c, Tank));
        yield return ("coinA", 128, 128, Coin);
        // The size is given twice, since Button lays itself out from its arguments and not from
        // the canvas; change both together.
        yield return ("btnUse", 128, 96, c => Button(c, 128, 96, Green));
        yield return ("btnUnuse", 128, 96, c => Button(c, 128, 96, Rgba.Hex("A4AAB0")));
        yield return ("btnBack", 256, 128, c => Button(c, 256, 128, Rgba.Hex("3B82F6")));
        yield return ("Capacity", 128, 128, Crate);
        yield return ("Speed", 128, 128, c => Chevrons(c, Rgba.Hex("FF8A3D"), Ink));
        yield return ("BoostSpeed", 128, 128, BoostSpeed);
        yield return ("BoostGold", 128, 128, BoostGold);
        yield return ("energy", 128, 128, c => Bolt(c, 0f, 0f, 1f));
        // The saucer pictures go to the same folder as the rest, so their names share one
        // namespace with those listed here.
        foreach (var sprite in Saucers.All())
        {
            yield return sprite;
        }
        yield return ("panel", 96, 96, c => Panel(c, White, shadow: true));
        yield return ("panel_dark", 96, 96, c => Panel(c, Rgba.Hex("1E2533", 0.78f), shadow: false));
        yield return ("round", 128, 128, c => c.Fill(Circle(64f, 64f, 62f), White));
        yield return ("joystick_bg", 256, 256, JoystickBase);
        yield return ("joystick_knob", 128, 128, JoystickKnob);
        yield return ("arrow", 128, 128, c => c.Fill(Polygon(64, 8, 116, 62, 84, 62, 84, 120, 44, 120, 44, 62, 12, 62), White));
        yield return ("level_badge", 128, 128, LevelBadge);
        yield return ("bar_bg", 64, 32, c => c.Fill(RoundRect(0f, 0f, 64f, 32f, 10f), Rgba.Hex("2D3436", 0.82f)));
        yield return ("bar_fill", 64, 32, BarFill);
        // A constant distance of -1 gives coverage clamp(0.5 + 1) = 1, so the single pixel comes
        // out fully opaque white.
        yield return ("mask", 1, 1, c => c.Fill(_ => -1f, White));
        yield return ("close", 96, 96, Close);
        yield return ("star", 128, 128, c => Outlined(c, Star(64f, 68f, 58f, 26f), Gold, Rgba.Hex("C98A00"), 4f));
        yield return ("lock", 128, 128, Lock);
        yield return ("hand", 128, 128, Hand);
        yield return ("dial", 512, 304, Dial);
        yield return ("pointer", 48, 224, Pointer);
        yield return ("ad", 96, 96, AdMark);
    }

    /// <summary>
    /// Paints the grown shape first and the plain shape over it, which leaves a rim of the given
    /// width outside the shape. The shape therefore needs that much free room to the canvas edge. A
    /// translucent fill lets the outline colour through, and a width of 0 leaves the outline colour
    /// visible only in the soft edge.
    /// </summary>
    static void Outlined(Canvas c, Func<Vector2, float> shape, Rgba fill, Rgba outline, float width)
    {
        c.Fill(Grow(shape, width), outline);
        c.Fill(shape, fill);
    }

    /// <summary>
    /// Derives the border from the fill: Shade(-0.45) multiplies each colour component by 0.55, so
    /// a figure needs just one colour.
    /// </summary>
    static void Figure(Canvas c, Func<Vector2, float> shape, Rgba fill) => Outlined(c, shape, fill, fill.Shade(-0.45f), 3f);

    /// <summary>
    /// The second disc is 4 pixels smaller in radius, so the darker first one remains as a rim. The
    /// figure comes last and is not clipped to the disc, so it has to keep within the circle by its
    /// own coordinates.
    /// </summary>
    static void Badge(Canvas c, string tint, Action<Canvas> figure)
    {
        var background = Rgba.Hex(tint);
        c.Fill(Circle(64f, 64f, 62f), background.Shade(-0.12f));
        c.Fill(Circle(64f, 64f, 58f), background);
        figure(c);
    }

    /// <summary>
    /// Reuses the figures of the plain badges on a darker ground. The gold ring is painted after
    /// the figure, so it runs over parts that reach the edge, and the corner star goes on top of
    /// the ring.
    /// </summary>
    static void Rare(Canvas c, Action<Canvas> figure)
    {
        c.Fill(Circle(64f, 64f, 62f), Rgba.Hex("B8860B"));
        c.Fill(Circle(64f, 64f, 57f), Rgba.Hex("5B3FA8"));
        c.Fill(Circle(64f, 64f, 48f), Rgba.Hex("7D5FD3"));
        figure(c);
        c.Fill(Ring(64f, 64f, 57f, 8f), Gold);
        Outlined(c, Star(104f, 22f, 18f, 8f), Gold, Rgba.Hex("B8860B"), 2.5f);
    }

    static void Person(Canvas c)
    {
        Figure(c, RoundRect(46f, 62f, 36f, 46f, 16f), Rgba.Hex("E94F64"));
        Figure(c, Circle(64f, 44f, 18f), Rgba.Hex("F2C9A0"));
        c.Fill(Circle(58f, 42f, 2.5f), Ink);
        c.Fill(Circle(70f, 42f, 2.5f), Ink);
        // The half-plane 48 - y is negative below y = 48, so the intersection keeps just the lower
        // arc of the ring, which makes a smile.
        c.Fill(Intersect(Ring(64f, 46f, 8f, 2.5f), p => 48f - p.Y), Ink);
    }

    static void Cat(Canvas c)
    {
        var orange = Rgba.Hex("F39C4A");
        // The tail goes first and the ears before the head, so that the later shapes cover their
        // joints and borders.
        Figure(c, Line(40f, 82f, 26f, 54f, 9f), orange);
        Figure(c, Ellipse(60f, 82f, 28f, 18f), orange);
        Figure(c, Polygon(70, 50, 72, 26, 86, 40), orange);
        Figure(c, Polygon(88, 40, 100, 26, 102, 50), orange);
        Figure(c, Circle(86f, 56f, 18f), orange);
        c.Fill(Circle(80f, 54f, 2.5f), Ink);
        c.Fill(Circle(92f, 54f, 2.5f), Ink);
        c.Fill(Circle(86f, 61f, 2.5f), Rgba.Hex("E96A7A"));
    }

    static void Bird(Canvas c)
    {
        var blue = Rgba.Hex("4FA3E8");
        // The beak's base at x = 88 lies under the body, which reaches x = 62 + 28 = 90 at that
        // height, so no gap shows between them.
        Figure(c, Polygon(88, 60, 106, 66, 88, 72), Rgba.Hex("FFA53D"));
        Figure(c, Circle(62f, 66f, 28f), blue);
        c.Fill(Ellipse(66f, 76f, 18f, 12f), blue.Shade(0.5f));
        Figure(c, Polygon(40, 58, 70, 60, 50, 86), blue.Shade(-0.15f));
        c.Fill(Circle(76f, 58f, 4f), Ink);
    }

    static void Car(Canvas c) => Vehicle(c, Rgba.Hex("E74C3C"), Rgba.Hex("E74C3C"), police: false);

    static void PoliceCar(Canvas c) => Vehicle(c, Rgba.Hex("F5F6FA"), Rgba.Hex("2E86DE"), police: true);

    /// <summary>
    /// Draws both cars. The light bar comes before the cabin, whose top at y = 36 hides the bar's
    /// lowest 2 pixels, and the wheels come last to stand in front of the hull.
    /// </summary>
    static void Vehicle(Canvas c, Rgba body, Rgba band, bool police)
    {
        if (police)
        {
            Figure(c, RoundRect(48f, 26f, 16f, 12f, 4f), Rgba.Hex("E74C3C"));
            Figure(c, RoundRect(64f, 26f, 16f, 12f, 4f), Rgba.Hex("2E86DE"));
        }
        Figure(c, RoundRect(36f, 36f, 56f, 32f, 12f), body);
        c.Fill(RoundRect(43f, 42f, 42f, 18f, 6f), Glass);
        var hull = RoundRect(16f, 58f, 96f, 32f, 12f);
        Figure(c, hull, body);
        // Intersecting with the hull makes the band follow its rounded corners. It covers y = 76
        // to 90, the lower 14 pixels, and disappears when band and body have the same colour, as
        // for the plain car.
        c.Fill(Intersect(hull, p => 76f - p.Y), band);
        foreach (float x in new[] { 40f, 88f })
        {
            c.Fill(Circle(x, 90f, 13f), Ink);
            c.Fill(Circle(x, 90f, 5f), Rgba.Hex("B2BEC3"));
        }
    }

    static void Sheep(Canvas c)
    {
        // The legs start at y = 80, inside the area of the wool, which is painted afterwards and
        // covers their upper ends.
        foreach (float x in new[] { 48f, 60f, 72f, 84f })
        {
            c.Fill(Line(x, 80f, x, 102f, 7f), Ink);
        }
        // Joining the circles before outlining gives one border around the whole fleece; outlined
        // one by one, they would show borders inside it.
        var wool = Union(Circle(46f, 62f, 17f), Circle(62f, 52f, 18f), Circle(78f, 60f, 17f), Circle(54f, 76f, 17f), Circle(72f, 76f, 17f));
        Outlined(c, wool, Rgba.Hex("FAFAFA"), Rgba.Hex("B8BEC4"), 3f);
        Figure(c, Ellipse(96f, 62f, 13f, 16f), Ink.Shade(0.15f));
        c.Fill(Circle(100f, 58f, 2.5f), White);
    }

    static void Bee(Canvas c)
    {
        // The wings are 85% opaque over their own outline colour, so 15% of that blue tints the
        // white. The body is painted later and covers their lower ends.
        Outlined(c, Ellipse(52f, 42f, 15f, 20f), White.WithAlpha(0.85f), Rgba.Hex("8FC9E8"), 2.5f);
        Outlined(c, Ellipse(76f, 40f, 15f, 20f), White.WithAlpha(0.85f), Rgba.Hex("8FC9E8"), 2.5f);
        Figure(c, Polygon(28, 70, 14, 76, 28, 82), Ink);
        var body = Ellipse(62f, 76f, 34f, 24f);
        Figure(c, body, Rgba.Hex("FFD23F"));
        // Stripes 9 pixels wide repeat every 22 pixels, centred on x = 29, 51, 73 and 95 within
        // the body. The second modulo is needed because % keeps the sign of a negative operand: x
        // = 30 gives -10, then 12, then |12 - 11| - 4.5 = -3.5, which is inside a stripe.
        c.Fill(Intersect(body, p => MathF.Abs(((p.X - 40f) % 22f + 22f) % 22f - 11f) - 4.5f), Ink);
        c.Fill(Circle(84f, 70f, 4f), Ink);
    }

    static void Elephant(Canvas c)
    {
        var grey = Rgba.Hex("9AA5B1");
        // Legs, body, trunk, head and ear follow from back to front; the head hides the root of
        // the trunk, and the ear must come after the head to be seen.
        foreach (float x in new[] { 36f, 56f, 72f })
        {
            Figure(c, RoundRect(x, 80f, 14f, 24f, 5f), grey.Shade(-0.1f));
        }
        Figure(c, Ellipse(56f, 70f, 34f, 24f), grey);
        Figure(c, Line(96f, 66f, 104f, 100f, 10f), grey);
        Figure(c, Circle(88f, 58f, 20f), grey);
        Figure(c, Ellipse(78f, 58f, 12f, 17f), grey.Shade(-0.18f));
        c.Fill(Line(92f, 72f, 100f, 78f, 4f), White);
        c.Fill(Circle(96f, 52f, 3f), Ink);
    }

    static void Helicopter(Canvas c)
    {
        var green = Rgba.Hex("27AE60");
        // Skids, struts and tail precede the body so that it covers their joints. The rotor blade
        // is last and hides the top of its mast.
        c.Fill(Line(38f, 100f, 84f, 100f, 5f), Ink);
        c.Fill(Line(46f, 88f, 44f, 100f, 4f), Ink);
        c.Fill(Line(76f, 88f, 78f, 100f, 4f), Ink);
        Figure(c, Line(36f, 68f, 10f, 56f, 9f), green);
        Figure(c, Circle(10f, 56f, 7f), Rgba.Hex("B2BEC3"));
        Figure(c, Ellipse(62f, 70f, 30f, 20f), green);
        c.Fill(Ellipse(78f, 66f, 12f, 10f), Glass);
        c.Fill(Line(62f, 40f, 62f, 52f, 5f), Ink);
        Figure(c, Line(20f, 38f, 104f, 38f, 6f), Rgba.Hex("636E72"));
    }

    static void Tank(Canvas c)
    {
        var olive = Rgba.Hex("6B8E23");
        // The barrel starts at x = 80, inside the turret that ends at x = 86, and is painted
        // earlier so that the turret covers its inner end.
        Figure(c, Line(80f, 54f, 114f, 46f, 8f), olive.Shade(-0.2f));
        Figure(c, RoundRect(14f, 76f, 100f, 26f, 13f), Rgba.Hex("3D4A1C"));
        foreach (float x in new[] { 30f, 50f, 70f, 90f })
        {
            // The wheels reach up to y = 89 - 6 = 83, just where the 3-pixel outline of the hull
            // ends (62 + 18 + 3), so the hull does not cut into them.
            c.Fill(Circle(x, 89f, 6f), Rgba.Hex("8A9A5B"));
        }
        Figure(c, RoundRect(20f, 62f, 88f, 18f, 6f), olive);
        Figure(c, RoundRect(42f, 42f, 44f, 24f, 11f), olive.Shade(0.1f));
        Outlined(c, Star(64f, 54f, 7f, 3f), White, olive, 0f);
    }

    static void Coin(Canvas c)
    {
        // The dark disc sits 4 pixels lower than the gold one of equal radius, which leaves a
        // crescent at the bottom that reads as the coin's thickness.
        c.Fill(Circle(64f, 66f, 58f), Rgba.Hex("D99A00"));
        c.Fill(Circle(64f, 62f, 58f), Gold);
        c.Fill(Ring(64f, 62f, 44f, 5f), Rgba.Hex("E0A800"));
        Outlined(c, Star(64f, 64f, 28f, 12f), Rgba.Hex("FFE28A"), Rgba.Hex("D99A00"), 3f);
        // The half-plane is negative where x + y is below 90, so only the upper left arc of the
        // ring lights up: (27, 25) sums to 52 and is kept, (116, 62) sums to 178 and is cut.
        c.Fill(Intersect(Ring(64f, 62f, 52f, 4f), p => p.X - 60f + (p.Y - 30f)), White.WithAlpha(0.55f));
    }

    static void Button(Canvas c, int w, int h, Rgba color)
    {
        // The corner radius follows the shorter side: 128 x 96 gives 32 - 4 = 28, and 256 x 128
        // gives 42 - 4 = 38.
        float r = MathF.Floor(Math.Min(w, h) / 3f) - 4f;
        // The dark shape runs down to h while the face stops at h - 8, so an 8-pixel lip shows
        // below it.
        c.Fill(RoundRect(0f, 6f, w, h - 6f, r), color.Shade(-0.3f));
        c.Fill(RoundRect(0f, 0f, w, h - 8f, r), color);
        // The gloss scales with the face: at h = 96 it is 88 * 0.4 = 35.2 high with a radius of
        // 16.8, which stays below half its height.
        c.Fill(RoundRect(8f, 5f, w - 16f, (h - 8f) * 0.4f, r * 0.6f), White.WithAlpha(0.22f));
    }

    static void Panel(Canvas c, Rgba color, bool shadow)
    {
        // The shadow has the size of the panel but lies 4 pixels lower, so it shows under the
        // bottom edge. It would also show through a translucent colour.
        if (shadow)
        {
            c.Fill(RoundRect(2f, 6f, 92f, 88f, 24f), Rgba.Hex("000000", 0.16f));
        }
        c.Fill(RoundRect(2f, 2f, 92f, 88f, 24f), color);
    }

    /// <summary>
    /// The lid overlaps the top of the box, the crossed planks begin below it at y = 60, and the
    /// arrow comes last because its foot reaches into the lid.
    /// </summary>
    static void Crate(Canvas c)
    {
        var wood = Rgba.Hex("C58B4E");
        Figure(c, RoundRect(20f, 44f, 88f, 66f, 8f), wood);
        Figure(c, RoundRect(14f, 30f, 100f, 22f, 6f), wood.Shade(0.12f));
        c.Fill(Line(28f, 60f, 100f, 100f, 7f), wood.Shade(-0.25f));
        c.Fill(Line(100f, 60f, 28f, 100f, 7f), wood.Shade(-0.25f));
        Outlined(c, Polygon(64, 4, 84, 24, 72, 24, 72, 34, 56, 34, 56, 24, 44, 24), Green, Green.Shade(-0.4f), 2.5f);
    }

    static void Chevrons(Canvas c, Rgba color, Rgba outline)
    {
        foreach (float x in new[] { 30f, 64f })
        {
            // The two arms are joined before outlining, so no border crosses the tip where they
            // meet.
            var chevron = Union(Line(x, 32f, x + 30f, 64f, 16f), Line(x + 30f, 64f, x, 96f, 16f));
            Outlined(c, chevron, color, outline, 3f);
        }
    }

    static void BoostSpeed(Canvas c)
    {
        c.Fill(Circle(64f, 64f, 62f), Rgba.Hex("2B6CD4"));
        c.Fill(Circle(64f, 64f, 56f), Rgba.Hex("3B82F6"));
        Chevrons(c, White, Rgba.Hex("1F4F9E"));
    }

    static void BoostGold(Canvas c)
    {
        c.Fill(Circle(64f, 64f, 62f), Rgba.Hex("D9731F"));
        c.Fill(Circle(64f, 64f, 56f), Rgba.Hex("FF8A3D"));
        // The pile is painted from the bottom coin up; the 14-pixel step is less than a coin's
        // height of 22, so each coin partly covers the one beneath.
        foreach (float y in new[] { 86f, 72f, 58f })
        {
            Outlined(c, Ellipse(60f, y, 30f, 11f), Gold, Rgba.Hex("B8860B"), 3f);
        }
        Outlined(c, Circle(86f, 44f, 16f), Gold, Rgba.Hex("B8860B"), 3f);
    }

    static void Bolt(Canvas c, float dx, float dy, float scale)
    {
        var bolt = Offset(Polygon(72, 6, 26, 70, 58, 70, 46, 122, 100, 50, 68, 50, 84, 6), dx, dy);
        Outlined(c, bolt, Rgba.Hex("FFD23F"), Rgba.Hex("C98A00"), 4f * scale);
    }

    static void JoystickBase(Canvas c)
    {
        c.Fill(Circle(128f, 128f, 124f), Rgba.Hex("1E2533", 0.28f));
        c.Fill(Ring(128f, 128f, 120f, 6f), White.WithAlpha(0.6f));
        c.Fill(Ring(128f, 128f, 84f, 3f), White.WithAlpha(0.25f));
    }

    static void JoystickKnob(Canvas c)
    {
        c.Fill(Circle(64f, 66f, 60f), Rgba.Hex("000000", 0.2f));
        c.Fill(Circle(64f, 62f, 58f), White.WithAlpha(0.95f));
        c.Fill(Ring(64f, 62f, 44f, 3f), Rgba.Hex("B2BEC3", 0.7f));
    }

    static void LevelBadge(Canvas c)
    {
        var hex = Polygon(64, 4, 116, 34, 116, 94, 64, 124, 12, 94, 12, 34);
        Outlined(c, hex, Rgba.Hex("8E44AD"), Gold, 0f);
        // Cutting the smaller hexagon out of the larger leaves the gold frame, 10 pixels deep at
        // the top and bottom corners (y = 4 against 14).
        c.Fill(Subtract(hex, Grow(Polygon(64, 14, 106, 39, 106, 89, 64, 114, 22, 89, 22, 39), 0f)), Gold);
        // The pale tint covers the part below y = 50, and lightens the frame too since it is
        // painted after it.
        c.Fill(Intersect(hex, p => 50f - p.Y), White.WithAlpha(0.12f));
    }

    static void BarFill(Canvas c)
    {
        c.Fill(RoundRect(0f, 0f, 64f, 32f, 10f), Green);
        c.Fill(RoundRect(4f, 3f, 56f, 10f, 5f), White.WithAlpha(0.3f));
    }

    static void Close(Canvas c)
    {
        c.Fill(Circle(48f, 48f, 46f), White);
        c.Fill(Circle(48f, 48f, 40f), Rgba.Hex("E74C3C"));
        c.Fill(Union(Line(32f, 32f, 64f, 64f, 10f), Line(64f, 32f, 32f, 64f, 10f)), White);
    }

    static void Lock(Canvas c)
    {
        var steel = Rgba.Hex("95A5A6");
        // Keeps the part of the ring above y = 60. The cut ends are hidden by the lock's body,
        // which starts at y = 56 and is painted next.
        Outlined(c, Intersect(Ring(64f, 54f, 24f, 11f), p => p.Y - 60f), steel, steel.Shade(-0.4f), 3f);
        Figure(c, RoundRect(28f, 56f, 72f, 58f, 12f), Gold);
        c.Fill(Union(Circle(64f, 78f, 8f), Polygon(60, 80, 68, 80, 71, 100, 57, 100)), Rgba.Hex("7A5200"));
    }

    static void Hand(Canvas c)
    {
        // Finger, palm, thumb and knuckles become one shape, so the outline runs around the hand
        // and not between its parts. The fingertip at y = 8 leaves room for the 5-pixel outline.
        var hand = Union(
            RoundRect(50f, 8f, 24f, 72f, 12f),
            RoundRect(34f, 56f, 62f, 60f, 20f),
            Line(40f, 84f, 22f, 64f, 18f),
            Line(78f, 60f, 80f, 70f, 20f),
            Line(92f, 66f, 92f, 76f, 18f));
        Outlined(c, hand, White, Ink, 5f);
        c.Fill(Line(62f, 18f, 62f, 26f, 8f), Rgba.Hex("FFE3E8"));
    }

    // The reward wheel's half dial, its pivot at (256, 248): sectors by the angle from straight up,
    // 7 within 18°, 5 within 51°, 3 within 77° and 2 up to 102°, mirrored on both sides.
    static readonly (float Bound, string Color)[] DialSectors = { (18f, "FFC83D"), (51f, "38C172"), (77f, "3B82F6"), (102f, "9B59B6") };

    /// <summary>
    /// Builds the fan as its own distance function, colours it by angle, then adds the dividers and
    /// the hub. The radius of 236 plus the 8-pixel border ends at y = 248 - 244 = 4, just inside
    /// the canvas.
    /// </summary>
    static void Dial(Canvas c)
    {
        var centre = new Vector2(256f, 248f);
        const float radius = 236f;
        Func<Vector2, float> fan = p =>
        {
            var d = p - centre;
            // Swapping the arguments and negating y puts 0° straight up, and Abs folds left onto
            // right: an offset of (100, 0) or (-100, 0) gives 90°.
            float angle = MathF.Abs(MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI);
            float r = d.Length();
            // Outside the fan either by radius or by angle (measured as arc length at that radius).
            float byAngle = (angle - 102f) * MathF.PI / 180f * MathF.Max(r, 1f);
            // Taking the larger value keeps only points within both the radius and the angle. At
            // 103° and r = 200 the angular part is about 3.5 pixels, which is outside. The floor
            // of 1 on r keeps that part from vanishing at the pivot.
            return MathF.Max(r - radius, byAngle);
        };
        c.Fill(Grow(fan, 8f), Ink);
        c.Fill(fan, p =>
        {
            var d = p - centre;
            float angle = MathF.Abs(MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI);
            // The first bound that fits wins, so the table must stay in ascending order: 30° fails
            // 18 and takes the colour of 51.
            foreach (var (bound, color) in DialSectors)
            {
                if (angle <= bound)
                {
                    return Rgba.Hex(color);
                }
            }
            // Reached by soft-edge pixels slightly beyond the last bound: one lying 0.3 pixels
            // outside still has a coverage of 0.2 and needs a colour.
            return Rgba.Hex(DialSectors[^1].Color);
        });
        // The last bound is left out because it is the fan's own edge; the other three give a
        // divider on each side.
        foreach (var (bound, _) in DialSectors[..^1])
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float a = side * bound * MathF.PI / 180f;
                // Sine for x and minus cosine for y reverse the angle measure used above: 18° on
                // the right ends near (329, 24).
                c.Fill(Line(centre.X, centre.Y, centre.X + MathF.Sin(a) * radius, centre.Y - MathF.Cos(a) * radius, 5f), White);
            }
        }
        // The hub goes on last to cover the point where the dividers meet.
        c.Fill(Circle(centre.X, centre.Y, 40f), Ink);
        c.Fill(Circle(centre.X, centre.Y, 30f), White);
    }

    // A needle pointing up, its pivot at the bottom centre.
    static void Pointer(Canvas c)
    {
        // With the 4-pixel outline the needle spans about y = 2 to 222, so it just fits the
        // 224-pixel height.
        var needle = Polygon(24, 6, 40, 200, 24, 218, 8, 200);
        Outlined(c, needle, Rgba.Hex("E74C3C"), White, 4f);
        c.Fill(Circle(24f, 200f, 14f), Ink);
    }

    // The mark of a button that plays an advertisement: a play sign on a screen.
    static void AdMark(Canvas c)
    {
        Outlined(c, RoundRect(6f, 16f, 84f, 64f, 14f), Rgba.Hex("FF8A3D"), White, 4f);
        c.Fill(Polygon(38, 32, 64, 48, 38, 64), White);
    }
}
