using Game.App;
using Game.Foundation.Localisation;

namespace Game.Economy;

/// <summary>
/// The definition of one booster, shared by reference with every reader: from which progress level it can be
/// used, how many a new player gets, its icon, and whether it is chosen as a pre-game booster for the next level.
/// </summary>
public sealed class BoosterData
{
    public BoosterType type = BoosterType.None;
    public string name = string.Empty;
    public string descriptionLocalizationTerm = string.Empty;
    public string onBoardingDescriptionLocTerm = string.Empty;

    /// <summary>The progress level from which the booster can be used.</summary>
    public int unlocksAt;

    /// <summary>How many a new player receives.</summary>
    public int startValue;

    /// <summary>The icon sprite, also flown by the booster flights.</summary>
    public string icon = string.Empty;

    /// <summary>This pre-game booster is chosen for the next level (memory only, never saved).</summary>
    public bool activated;

    /// <summary>The progress level has reached <see cref="unlocksAt"/>.</summary>
    public bool IsUnlocked => EconomyRun.Current.Shell.ProgressLevel >= unlocksAt;

    /// <summary>The translated description.</summary>
    public string Description => Terms.Translate(descriptionLocalizationTerm);
}
