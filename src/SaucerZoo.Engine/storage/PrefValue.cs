namespace SaucerZoo.Engine;

/// <summary>One value of the store: an integer, a float or a text (which may be a number kept as one until its text is needed).</summary>
readonly record struct PrefValue(PrefsKind Kind, int Int, float Float, string? Text)
{
    public PrefValue(int value)
        : this(PrefsKind.Int, value, 0f, null)
    {
    }

    public PrefValue(float value)
        : this(PrefsKind.Float, 0, value, null)
    {
    }

    public PrefValue(string value)
        : this(PrefsKind.Text, 0, 0f, value)
    {
    }

    /// <summary>
    /// A text that is a number's in <paramref name="format"/> and <paramref name="culture"/>: amounts
    /// change on every sale and coin, so their text is made only when the save is written or read.
    /// </summary>
    public PrefValue(double number, string? format, IFormatProvider culture)
        : this(PrefsKind.Text, 0, 0f, null)
    {
        Number = number;
        Format = format;
        Culture = culture;
    }

    public double Number { get; }

    public string? Format { get; }

    public IFormatProvider? Culture { get; }

    /// <summary>A text value's text; a number's is made here.</summary>
    public string TextValue => Text ?? Number.ToString(Format, Culture);

    /// <summary>Whether the save would hold the same: a number and a text compare by the number's text.</summary>
    public bool SameAs(in PrefValue other) =>
        Kind == PrefsKind.Text && other.Kind == PrefsKind.Text && (Text is null) != (other.Text is null)
            ? TextValue == other.TextValue
            : Equals(other);
}
