namespace SaucerZoo.Engine;

/// <summary>One value of the store: an integer, a float or a text.</summary>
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
}
