namespace Game.Foundation.Extensions;

/// <summary>
/// What the foundation's text helpers need of localisation. The localisation layer hands in its
/// <see cref="TermSource"/> at start-up (<see cref="Use"/>); until then terms read as their keys and nothing is
/// right-to-left.
/// </summary>
public static class LocalizationHooks
{
    // The one hook of the text helpers, handed in by the localisation layer at start.
    private static TermSource terms = TermSource.Keys;

    /// <summary>The term source in use.</summary>
    public static TermSource Terms => terms;

    /// <summary>The current language's text of a term.</summary>
    public static Func<string, string> Translate => terms.Translate;

    /// <summary>Whether the current language is written right to left.</summary>
    public static Func<bool> IsRightToLeft => terms.IsRightToLeft;

    /// <summary>Corrects a text for right-to-left display.</summary>
    public static Func<string, string> FixRightToLeft => terms.FixRightToLeft;

    /// <summary>Terms are read from <paramref name="source"/> from now on.</summary>
    public static void Use(TermSource source) => terms = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>The term's text, right-to-left corrected when the current language needs it.</summary>
    public static string Localize(string term)
    {
        TermSource source = terms;
        string text = source.Translate(term);
        return source.IsRightToLeft() ? source.FixRightToLeft(text) : text;
    }
}
