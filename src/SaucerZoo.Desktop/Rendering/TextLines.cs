namespace SaucerZoo.Desktop;

/// <summary>A label laid out into lines (UTF-8, zero-terminated for the library) for one text, size and width.</summary>
sealed class TextLines
{
    public int Version = -1;
    public string Source = string.Empty;
    public float FontSize;
    public float WrapWidth;
    public float LineSpacing;
    public readonly List<TextLine> Lines = new();

    /// <summary>Total height in the label's units.</summary>
    public float Height => Lines.Count * FontSize * LineSpacing;

    public bool Matches(string source, int version, float fontSize, float wrapWidth, float lineSpacing) =>
        Version == version && ReferenceEquals(Source, source) && FontSize == fontSize && WrapWidth == wrapWidth && LineSpacing == lineSpacing;
}

/// <summary>One line: its bytes and its width in the label's units.</summary>
readonly record struct TextLine(byte[] Utf8, float Width);
