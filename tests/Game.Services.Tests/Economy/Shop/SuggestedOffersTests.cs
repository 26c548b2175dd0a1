using Game.App;
using Game.Economy;
using Game.Economy.Popups;
using Game.Economy.Shop;
using Game.Services.RemoteConfig;
using Game.Tests.Economy.Popups;
using Game.Tests.Services;
using Game.UI.Popups;
using BackendFacade = Game.Services.Facade.Backend;
using Match = Game.Economy.Shop.BundleCoinsMatchType;

namespace Game.Tests.Economy.Shop;

[Collection(ServicesStatics.Name)]
public sealed class SuggestedOffersTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    private static ShopResults Catalogue()
    {
        ShopResults? results = null;
        BackendFacade.GetShop((_, r) => results = ShopResults.FromLists(r));
        return results!;
    }

    // An offer as the popup shows it: the coins of a pack, or "B:" and the bundle's name; then its ribbon.
    private static string Describe(SuggestedOffer o) => (o.Pack is { } p ? p.Coins.ToString() : "B:" + o.Bundle!.LocTermName) + " " + o.Kind;

    public static TheoryData<long, int, bool, Match, string[]> Shortfalls => new()
    {
        { 3000, 0, true, Match.DoNotMatchAnyCoinpack, ["5000 Enough", "B:ShopBundle2 BestValue", "10000 More"] },
        { 3000, 1, true, Match.DoNotMatchAnyCoinpack, ["10000 Enough", "B:ShopBundle2 BestValue", "25000 More"] },
        { 3000, 1, false, Match.DoNotMatchAnyCoinpack, ["5000 Enough", "B:ShopBundle2 BestValue", "25000 More"] },
        { 3000, 0, true, Match.MatchEnoughCoinspack, ["5000 Enough", "B:ShopBundle2 BestValue", "10000 More"] },
        { 3000, 0, true, Match.MatchMoreCoinspack, ["5000 Enough", "B:ShopBundle3 BestValue", "10000 More"] },
        { 200000, 0, true, Match.DoNotMatchAnyCoinpack, ["100000 Normal", "B:ShopBundle6 Normal"] },
        // A price the balance already covers: the two smallest packs and the smallest bundle.
        { -50, 0, true, Match.DoNotMatchAnyCoinpack, ["1500 Enough", "B:ShopBundle1 BestValue", "5000 More"] },
        // The second step would show the same shifted position again and is skipped.
        { 30000, 3, true, Match.DoNotMatchAnyCoinpack, ["100000 Enough", "B:ShopBundle5 BestValue"] },
        // One pack only and the "more" match: the bundle must reach that pack's coins.
        { 60000, 0, true, Match.MatchMoreCoinspack, ["100000 Enough", "B:ShopBundle6 BestValue"] },
        // A negative extra index never shows a position before the first.
        { 1000, -3, true, Match.DoNotMatchAnyCoinpack, ["1500 Enough", "B:ShopBundle1 BestValue", "5000 More"] },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void TheOffersForAShortfallAreTheSmallestThatAreEnough(long needed, int extra, bool extraOnNeeded, Match match, string[] expected)
    {
        var offers = SuggestedOffers.Choose(Catalogue(), needed, new SuggestedOffers.Settings(2, 1, extra, extraOnNeeded, match));
        Assert.Equal(expected, offers.Select(Describe));
    }

    [Fact]
    public void AnEmptyCatalogueOffersNothing() =>
        Assert.Empty(SuggestedOffers.Choose(new ShopResults(), 500, new SuggestedOffers.Settings(2, 1, 0, true, Match.DoNotMatchAnyCoinpack)));

    [Fact]
    public void TooFewCoinsForLivesOfferPacksAndAPaidPackClosesWithTheCoinsInTheCounter()
    {
        CurrencyManager.SetCoins(899, true, false);
        LivesManager.SetLives(0, true);
        EconomyPopupKinds.ShowLivesPopup();
        Click(Shown<LivesPopup>(StringRepo.Popups.Lives).buyLivesBtn);
        var offers = Shown<ProposedOffersPopup>(StringRepo.Popups.ProposedOffers);
        Assert.Equal(1, offers.CoinsNeeded);
        Assert.Equal(["1500 Enough", "B:ShopBundle1 BestValue", "5000 More"],
            offers.OfferBoxes.Select(b => Describe(new SuggestedOffer(b.Kind, b.Item, b.Bundle))));

        Click(offers.OfferBoxes[0].buyBtn);
        Click(Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase).confirmBtn);
        Gone(StringRepo.Popups.ProposedOffers);
        Settled();
        Assert.Equal(899 + 1500, CurrencyManager.Coins);
        // Back in the lives popup, the refill can now be paid.
        var lives = Shown<LivesPopup>(StringRepo.Popups.Lives);
        Click(lives.buyLivesBtn);
        Gone(StringRepo.Popups.Lives);
        Settled();
        Assert.Equal((899L + 1500 - 900, 5), (CurrencyManager.Coins, LivesManager.Lives));
    }

    [Fact]
    public void ATakenStarterBundleIsNotSuggestedAgain()
    {
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.ProposedOffersBundleMatchType] = "0";
        var catalogue = Catalogue();
        TakenBundles.Take(catalogue.PackageItems.Single(b => b.OneTime));
        // 1800 needed: the starter (2000 coins) would be the smallest bundle that is enough.
        EconomyPopupKinds.ShowProposedOffersPopup(CurrencyManager.Coins + 1800);
        var offers = Shown<ProposedOffersPopup>(StringRepo.Popups.ProposedOffers);
        Assert.Equal("ShopBundle2", offers.OfferBoxes.Single(b => b.Bundle is not null).Bundle!.LocTermName);
    }
}
