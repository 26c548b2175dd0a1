using System.Globalization;
using System.Text.RegularExpressions;
using Game.Meta.Restaurant.Characters;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// The markup of one dialog page: "~" cuts the page into sides (the text before the first "~" is the left side,
/// the rest the right), "[name]" or "[name, expression]" puts a character on stage and a leading "@" marks the speaker;
/// what remains is the spoken text.
/// </summary>
public static partial class DialogMarkup
{
    public const char SideSeparator = '~';

    [GeneratedRegex(@"@{0,1}\[(.+?)\]", RegexOptions.CultureInvariant)]
    private static partial Regex Marker();

    /// <summary>The characters of one page in page order; <paramref name="text"/> is left with every marker and "~" removed (not trimmed).</summary>
    public static List<CharacterDialogInfo> GetCharacters(ref string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<CharacterDialogInfo>();
        string[] segments = text.Split(SideSeparator);
        for (int i = 0; i < segments.Length; i++)
        {
            foreach (Match m in Marker().Matches(segments[i]))
            {
                found.Add(new CharacterDialogInfo(m.Groups[1].Value, isLeft: i == 0, onFocus: m.Value.StartsWith('@')));
                text = text.Replace(m.Value, string.Empty, StringComparison.Ordinal);
            }
        }
        text = text.Replace(SideSeparator.ToString(CultureInfo.InvariantCulture), string.Empty, StringComparison.Ordinal);
        return found;
    }

    /// <summary>Who stands on stage (a name's first marker only) and who speaks (the first focused marker, else the first one); none speaks on a page without markers.</summary>
    public static DialogStage Stage(IReadOnlyList<CharacterDialogInfo> markers)
    {
        var kept = new List<CharacterDialogInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (CharacterDialogInfo m in markers)
            if (names.Add(m.characterName))
                kept.Add(m);
        CharacterDialogInfo? speaker = kept.Find(static m => m.onFocus) ?? (kept.Count > 0 ? kept[0] : null);
        return new DialogStage(kept, speaker);
    }
}
