using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>
/// Measures labels as the host draws them, without a renderer: the bundled font's glyph advances
/// (exported by the host, checked against the font by its tests), the host's word wrap, and the
/// extra width of a bold stroke.
/// </summary>
public sealed class LabelFit
{
    const string Table = "ui/Font/DejaVuSans-Bold.advances.txt";

    readonly Dictionary<int, int> _advances = new();
    readonly int _baseSize;

    public LabelFit()
    {
        var lines = File.ReadAllLines(Path.Combine(GameFixture.AssetsDir, Table));
        _baseSize = int.Parse(lines[0].Split(" a size of ")[1].Split(';')[0], CultureInfo.InvariantCulture);
        foreach (var line in lines.Skip(2))
        {
            var cells = line.Split('\t');
            _advances[int.Parse(cells[0], CultureInfo.InvariantCulture)] = int.Parse(cells[1], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The characters of <paramref name="text"/> that the font does not load (drawn as "?").</summary>
    public IEnumerable<char> Missing(string text) => text.Where(c => c != '\n' && c != '\r' && !_advances.ContainsKey(c)).Distinct();

    public float Width(string text, float size) => text.Sum(c => _advances.GetValueOrDefault(c)) * size / _baseSize;

    /// <summary>The lines the host lays the text out in: paragraphs at line breaks, then words at spaces where the label wraps.</summary>
    public List<string> Lines(string text, float size, float wrapWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrapWidth <= 0f || Width(paragraph, size) <= wrapWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(candidate, size) > wrapWidth)
                {
                    lines.Add(current);
                    current = word;
                    continue;
                }
                current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>
    /// Why the label's text does not fit its rectangle, or null when it does. A bold label's
    /// second stroke (a pixel or so to the right) is left out, as the host's wrap leaves it out.
    /// </summary>
    public string? Overflow(Text label)
    {
        var rect = label.RectTransform;
        if (rect is null)
        {
            return null;
        }
        Util.SyncRects(label.Transform);
        var box = rect.Rect;
        float size = label.FontSize;
        var lines = Lines(label.Value, size, label.Wrap ? box.Width : 0f);
        float widest = lines.Max(l => Width(l, size));
        float height = lines.Count * size * label.LineSpacing;
        // Half a unit of slack: the host positions glyphs on whole pixels.
        if (widest > box.Width + 0.5f)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:0} wide in {1:0}", widest, box.Width);
        }
        if (height > box.Height + 0.5f)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} lines, {1:0} high in {2:0}", lines.Count, height, box.Height);
        }
        return null;
    }
}
