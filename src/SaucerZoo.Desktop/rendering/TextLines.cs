using System.Text;

namespace SaucerZoo.Desktop;

/// <summary>The width of zero-terminated UTF-8 text at a font size, in the label's units.</summary>
delegate float TextMeasure(ReadOnlySpan<byte> utf8, float size);

/// <summary>
/// A label laid out into lines for one text, size and width. The lines' bytes (UTF-8, each
/// zero-terminated for the library) live in one buffer the label keeps, so a label whose text
/// changes every frame (a counter, a clock) is laid out again without garbage.
/// </summary>
sealed class TextLines
{
    public int Version = -1;
    public string Source = string.Empty;
    public float FontSize;
    public float WrapWidth;
    public float LineSpacing;
    public readonly List<TextLine> Lines = new();
    byte[] _bytes = new byte[32];
    int _used;

    /// <summary>Total height in the label's units.</summary>
    public float Height => Lines.Count * FontSize * LineSpacing;

    public bool Matches(string source, int version, float fontSize, float wrapWidth, float lineSpacing) =>
        Version == version && ReferenceEquals(Source, source) && FontSize == fontSize && WrapWidth == wrapWidth && LineSpacing == lineSpacing;

    /// <summary>The line's bytes with their terminating zero.</summary>
    public ReadOnlySpan<byte> Utf8(in TextLine line) => _bytes.AsSpan(line.Start, line.Length + 1);

    /// <summary>
    /// Breaks the text into lines at its line feeds and, where <paramref name="wrapWidth"/> is
    /// positive, between words so that no line but a single long word is wider.
    /// </summary>
    public void Layout(string text, int version, float fontSize, float wrapWidth, float lineSpacing, TextMeasure measure)
    {
        Version = version;
        Source = text;
        FontSize = fontSize;
        WrapWidth = wrapWidth;
        LineSpacing = lineSpacing;
        Lines.Clear();
        _used = 0;
        int start = 0;
        while (true)
        {
            int feed = text.IndexOf('\n', start);
            int end = feed < 0 ? text.Length : feed;
            Wrap(text.AsSpan(start, end - start).TrimEnd('\r'), measure);
            if (feed < 0)
            {
                return;
            }
            start = feed + 1;
        }
    }

    void Wrap(ReadOnlySpan<char> paragraph, TextMeasure measure)
    {
        // A paragraph that fits is kept as measured, not encoded and measured again.
        float width = Measure(paragraph, measure, out int count);
        if (WrapWidth <= 0f || width <= WrapWidth)
        {
            Keep(count, width);
            return;
        }
        // The line so far is paragraph[lineStart..lineEnd]; words are split at single spaces.
        int lineStart = 0;
        int lineEnd = 0;
        int wordStart = 0;
        while (true)
        {
            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
            }
            else if (Measure(paragraph[lineStart..wordEnd], measure, out _) > WrapWidth)
            {
                Add(paragraph[lineStart..lineEnd], measure);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            if (space < 0)
            {
                break;
            }
            wordStart = wordEnd + 1;
        }
        Add(paragraph[lineStart..lineEnd], measure);
    }

    /// <summary>Encodes the text after the lines kept so far, zero-terminated; returns its byte count.</summary>
    int Encode(ReadOnlySpan<char> text)
    {
        int needed = _used + Encoding.UTF8.GetByteCount(text) + 1;
        if (needed > _bytes.Length)
        {
            // Doubling: a label grows to its longest text once, then never again.
            Array.Resize(ref _bytes, Math.Max(needed, _bytes.Length * 2));
        }
        int count = Encoding.UTF8.GetBytes(text, _bytes.AsSpan(_used));
        _bytes[_used + count] = 0;
        return count;
    }

    /// <summary>Encodes the text after the lines kept so far and measures it; <see cref="Keep"/> may then keep it.</summary>
    float Measure(ReadOnlySpan<char> text, TextMeasure measure, out int count)
    {
        count = Encode(text);
        return measure(_bytes.AsSpan(_used, count + 1), FontSize);
    }

    void Add(ReadOnlySpan<char> text, TextMeasure measure)
    {
        float width = Measure(text, measure, out int count);
        Keep(count, width);
    }

    /// <summary>Keeps the text last encoded as a line.</summary>
    void Keep(int count, float width)
    {
        Lines.Add(new TextLine(_used, count, width));
        _used += count + 1;
    }
}

/// <summary>One line: where its bytes start in its <see cref="TextLines"/>, their count, and its width in the label's units.</summary>
readonly record struct TextLine(int Start, int Length, float Width);
