/*
 * Holds a colour as four floats that nothing clamps on the way in, and converts it from bytes or
 * hex text and back to hex, where out-of-range components are cut to a byte.
 */
namespace SaucerZoo.Engine;

/// <summary>An RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped, so a value outside 0 to 1 runs past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From bytes 0…255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set first, so a failed parse hands back transparent black.
        color = Clear;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            s = s[1..];
        }
        if (s.Length == 3)
        {
            // Doubles each digit: "3AF" becomes "33AAFF".
            s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        }
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Appends opaque alpha so both lengths share one byte layout below: 336699 becomes
            // 336699FF.
            v = (v << 8) | 0xFF;
        }
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"RRGGBB" in upper case, without alpha and without "#".</summary>
    public string ToHtmlRgb() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5, rounded to 128 (hex 80); 1.2 gives 306, cut to 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
