namespace SaucerZoo.Game;

/// <summary>
/// A text of the language table handed to a format as one of its arguments ("Next stage: {0}
/// gold\n{1}" with {1} "pick up your coins"): the label keeps it untranslated, so a change of
/// language words the inner text anew along with the outer one.
/// </summary>
public sealed record Phrase(string Format, params object[] Args)
{
    /// <summary>Put before the worded text as it stands: the table keeps no leading space, an inserted clause may need one.</summary>
    public string Before { get; init; } = "";
}
