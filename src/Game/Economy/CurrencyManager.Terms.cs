using Game.App;
using Game.Foundation.Extensions;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;

namespace Game.Economy;

// Texts: numbers in the language's culture, translated terms, and the pre-game booster tutorial that is due.
public sealed partial class CurrencyManager
{
    /// <summary>The number with the digit grouping of the culture named by the term "CULTURE", no decimals, plain spaces.</summary>
    public static string GetPrettyNumber(long number) => Terms.PrettyNumber(number, "CULTURE");

    /// <summary>The term in the current language (right-to-left corrected where needed).</summary>
    public static string GetLocalizedTerm(string term) => LocalizationHooks.Localize(term);

    /// <summary>
    /// The pre-game booster whose first-time tutorial is due: the first, in definition order, whose tutorial flag is
    /// not set and whose unlock level is exactly the progress level; else <see cref="BoosterType.None"/>.
    /// </summary>
    public static BoosterType GetPreboosterTutorial()
    {
        int level = EconomyRun.Current.Shell.ProgressLevel;
        foreach (KeyValuePair<BoosterType, BoosterData> entry in Run.Boosters)
        {
            string? flag = entry.Key switch
            {
                BoosterType.PreBooster_1 => PrefNames.TutorialPreBooster1FirstTime,
                BoosterType.PreBooster_2 => PrefNames.TutorialPreBooster2FirstTime,
                BoosterType.PreBooster_3 => PrefNames.TutorialPreBooster3FirstTime,
                _ => null,
            };
            if (flag is not null && !StoredSettings.GetBoolPrefWithName(flag) && entry.Value.unlocksAt == level)
                return entry.Key;
        }
        return BoosterType.None;
    }
}
