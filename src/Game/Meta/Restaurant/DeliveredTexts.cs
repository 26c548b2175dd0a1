using Game.Foundation.Extensions;

namespace Game.Meta.Restaurant;

/// <summary>
/// The names and descriptions the services deliver in English (tasks, restaurants) in the player's language: a term
/// table translates such a text under the English text itself as its term. A text without a translation in the
/// current language stays as delivered.
/// </summary>
public static class DeliveredTexts
{
    /// <summary>The text in the current language (right-to-left corrected where the language needs it), or as given.</summary>
    public static string Translate(string delivered)
    {
        ArgumentNullException.ThrowIfNull(delivered);
        string term = delivered.Trim();
        if (term.Length == 0) return delivered;
        string translated = LocalizationHooks.Translate(term) ?? string.Empty;
        if (translated.Length == 0) return delivered;
        return LocalizationHooks.IsRightToLeft() ? LocalizationHooks.FixRightToLeft(translated) : translated;
    }
}
