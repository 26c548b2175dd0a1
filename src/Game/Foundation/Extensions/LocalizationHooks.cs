namespace Game.Foundation.Extensions;

/// <summary>
/// What the foundation's text helpers need of localisation. The localisation layer sets these at start-up;
/// until then terms read as their keys and nothing is right-to-left.
/// </summary>
public static class LocalizationHooks
{
    /// <summary>The current language's text of a term.</summary>
    public static Func<string, string> Translate { get; set; } = static term => term;

    /// <summary>Whether the current language is written right to left.</summary>
    public static Func<bool> IsRightToLeft { get; set; } = static () => false;

    /// <summary>Corrects a text for right-to-left display.</summary>
    public static Func<string, string> FixRightToLeft { get; set; } = static text => text;

    /// <summary>The term's text, right-to-left corrected when the current language needs it.</summary>
    public static string Localize(string term)
    {
        string text = Translate(term);
        return IsRightToLeft() ? FixRightToLeft(text) : text;
    }
}
