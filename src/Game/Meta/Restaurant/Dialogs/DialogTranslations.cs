using Game.Foundation.Extensions;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// The dialog lines in the player's language. The services deliver every line in English; a term table translates
/// a line under the English line itself as its term (markers included, so the translation keeps or moves them). A
/// line without a translation in the current language stays as delivered.
/// </summary>
public static class DialogTranslations
{
    /// <summary>The page in the current language, or as given when no term table translates it.</summary>
    public static string Translate(string page)
    {
        ArgumentNullException.ThrowIfNull(page);
        string term = page.Trim();
        if (term.Length == 0) return page;
        // The raw text: markers must reach the page parser unreordered, whatever the writing direction.
        string translated = LocalizationHooks.Translate(term) ?? string.Empty;
        return translated.Length > 0 ? translated : page;
    }

    /// <summary>Every page translated (see <see cref="Translate(string)"/>).</summary>
    public static IReadOnlyList<string> Translate(IReadOnlyList<string> pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        var list = new string[pages.Count];
        for (int i = 0; i < pages.Count; i++) list[i] = Translate(pages[i]);
        return list;
    }
}
