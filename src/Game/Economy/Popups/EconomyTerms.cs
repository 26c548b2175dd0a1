/*
 * Keeps the lookup keys of the popups' texts, not the texts themselves: a key becomes display text
 * only through a translation call such as EconomyLooks.T, which hands it to Terms.Translate. Each
 * value therefore has to match its localisation entry exactly, and renaming a constant is harmless
 * where changing its string is not.
 */
namespace Game.Economy.Popups;

/// <summary>The localisation terms of the economy's popups.</summary>
public static class EconomyTerms
{
    public const string ShopTitle = "ShopTitle";
    public const string MoreOffers = "MoreOffers";
    public const string Buy = "Buy";
    public const string SimulatedPurchaseTitle = "SimulatedPurchaseTitle";
    public const string SimulatedPurchaseMessage = "SimulatedPurchaseMessage";
    public const string Confirm = "Confirm";
    public const string Cancel = "Cancel";
    public const string ProposedOffersTitle = "ProposedOffersTitle";
    public const string ProposedOffersDescription = "ProposedOffersDescription";
    public const string LivesTitle = "LivesTitle";
    public const string FullLives = "FullLives";
    public const string NextLifeIn = "NextLifeIn";
    public const string UnlimitedLivesFor = "UnlimitedLivesFor";
    public const string RefillLives = "RefillLives";
    /// <summary>
    /// The same string is written out separately in LivesManager.livesData as the name of unlimited
    /// lives, so a changed key has to be changed there too.
    /// </summary>
    public const string UnlimitedLives = "UnlimitedLives";
    public const string FreeLife = "FreeLife";

    /// <summary>What a wheel spin costs: one advert watched.</summary>
    public const string WatchAd = "WatchAd";
    public const string AskFriends = "AskFriends";
    public const string NotEnoughGemsTitle = "NotEnoughGemsTitle";
    public const string NotEnoughGemsMessage = "NotEnoughGemsMessage";
    public const string PlayNow = "PlayNow";
    public const string Claim = "Claim";
    public const string Spin = "Spin";
    public const string WheelTitle = "WheelTitle";
    public const string ClaimRewardTitle = "ClaimRewardTitle";
    public const string BuyBoosterPopupTitle = "BuyBoosterPopupTitle";
    /// <summary>
    /// The one key here that differs from its constant's name, so search the localisation data for
    /// the string.
    /// </summary>
    public const string BuyBoosterDescription = "GetMoreBoosterAndUseThemInTheLevel";
}
