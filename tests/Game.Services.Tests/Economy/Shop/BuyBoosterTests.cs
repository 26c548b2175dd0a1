/*
 * Checks the booster purchase popup in the apartment scene: paying for the first bundle, falling
 * back to the suggested offers when coins are short, and the product picture. Open shows the popup
 * for one booster type through EconomyPopupKinds, and the tests then call BuyClicked on it and
 * compare coins and boosters from CurrencyManager once the popup has closed.
 */
using Game.App;
using Game.Economy;
using Game.Economy.Shop;
using Game.Tests.Economy.Popups;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Economy.Shop;

[Collection(ServicesStatics.Name)]
public sealed class BuyBoosterTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    private BuyBoosterPopup Open(BoosterType type)
    {
        EconomyPopupKinds.ShowBuyBoosterPopup(CurrencyManager.GetBoosterData(type)!);
        var popup = Shown<BuyBoosterPopup>(StringRepo.Popups.buyBooster);
        Step(2);
        return popup;
    }

    /// <summary>
    /// Coins equal to the price are enough: 300 for a price of 300 leaves 0. Otherwise the price is
    /// simply taken off, as in 5000 - 1600 = 3400.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.PreBooster_1, 1000, 300, 700)]
    [InlineData(BoosterType.PreBooster_1, 300, 300, 0)]
    [InlineData(BoosterType.Booster_2, 5000, 1600, 3400)]
    [InlineData(BoosterType.PreBooster_3, 900, 900, 0)]
    public void APressPaysTheFirstBundleOnceAndAddsItsBoosters(BoosterType type, long coins, long price, long after)
    {
        CurrencyManager.SetCoins(coins, true, false);
        long before = CurrencyManager.GetBoosters(type);
        var popup = Open(type);
        Assert.Equal(("x3", price.ToString()), (popup.productCount!.text, popup.buyBtn!.Text));
        // Both calls come in the same frame and skip the clickable check in Click, so the popup
        // itself has to ignore the second. A double purchase would show as 6 added boosters and
        // twice the price.
        popup.BuyClicked();
        popup.BuyClicked();
        Gone(StringRepo.Popups.buyBooster);
        Settled();
        Assert.Equal((after, before + 3), (CurrencyManager.Coins, CurrencyManager.GetBoosters(type)));
        Assert.True(Hud.HudElements.All(e => e.TargetVisible));
    }

    [Fact]
    public void TooFewCoinsOpenTheSuggestedOffersForThePriceAndClose()
    {
        CurrencyManager.SetCoins(250, true, false);
        var popup = Open(BoosterType.PreBooster_1);
        popup.BuyClicked();
        var offers = Shown<ProposedOffersPopup>(StringRepo.Popups.ProposedOffers);
        Gone(StringRepo.Popups.buyBooster);
        // Only the shortfall is passed on: the bundle costs 300 and the player holds 250, so 50
        // are needed. The coins themselves are not touched.
        Assert.Equal(50, offers.CoinsNeeded);
        Assert.Equal(250, CurrencyManager.Coins);
    }

    /// <summary>
    /// The second picture is the first child of the product image, and it is active only for the
    /// types marked as a pair.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.PreBooster_2, "ui/booster_bomb", true)]
    [InlineData(BoosterType.PreBooster_3, "ui/booster_colour_wheel", true)]
    [InlineData(BoosterType.Booster_1, "ui/booster_hammer", false)]
    public void TheTwoLaterPreGameBoostersShowTwoPictures(BoosterType type, string first, bool pair)
    {
        var popup = Open(type);
        Assert.Equal(Game.UI.Looks.UiKit.Sprite(first), popup.productImg!.sprite);
        Assert.Equal(pair, popup.productImg.transform.GetChild(0).gameObject.activeSelf);
    }
}
