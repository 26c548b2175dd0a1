using Game.Foundation.Localisation;

namespace Game.App;

// The translated terms and numbers, reached through the game manager as the shell's callers expect.
public sealed partial class GameManager
{
    /// <summary>The term in the current language (<see cref="Terms.Translate"/>).</summary>
    public static string GetTranslatedTerm(string term) => Terms.Translate(term);

    /// <summary>The number in the culture named by the term "Culture" (<see cref="Terms.PrettyNumber(long)"/>).</summary>
    public static string GetPrettyNumber(long number) => Terms.PrettyNumber(number);

    /// <summary>The same with the culture named by another term.</summary>
    internal static string GetPrettyNumber(long number, string cultureTerm) => Terms.PrettyNumber(number, cultureTerm);
}
