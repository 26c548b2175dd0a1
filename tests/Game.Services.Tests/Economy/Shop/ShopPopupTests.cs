/*
 * Drives the shop popup and the purchase service in the apartment scene, from the press on the
 * HUD's coin counter to the coins and boosters granted. OpenShop waits until the start page is
 * filled, and ShownBundles and Rows then read the pages as the player sees them. A purchase
 * normally opens a simulated confirmation, and its answer decides whether anything is granted.
 * Other tests cover overlapping purchases, a purchase left open when the run ends, and a one-time
 * bundle that stays taken after a restart.
 */
using Engine.Objects;
using Game.App;
using Game.Economy;
using Game.Economy.Popups;
using Game.Economy.Shop;
using Game.Foundation.Settings;
using Game.Tests.Economy.Popups;
using Game.Tests.Services;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Tests.Economy.Shop;

[Collection(ServicesStatics.Name)]
public sealed class ShopPopupTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    // Opens the shop from the HUD's coin counter and waits for its start page.
    private ShopPopup OpenShop(int? maxBundles = null)
    {
        Click(HudFlights.CoinCounter(Hud)!.Button);
        Rig.Harness.StepUntil(() => PopupManager.Get(StringRepo.Popups.Shop) is not null, "the shop loaded");
        var shop = (ShopPopup)PopupManager.Get(StringRepo.Popups.Shop)!;
        // Must be set as soon as the popup exists, before its start page is filled, because the
        // limit decides which bundles go there.
        if (maxBundles is { } max) shop.firstPageMaxBundles = max;
        Shown<ShopPopup>(StringRepo.Popups.Shop);
        // Filling the page moves the more-offers button from the screen itself into a row, so its
        // change of parent tells that the page is ready.
        Rig.Harness.StepUntil(() => shop.moreOffersBtn!.transform.parent != shop.firstScreen, "the start page filled");
        return shop;
    }

    /// <summary>
    /// Inactive boxes are left out, and the sibling index gives the order on the page, which may
    /// differ from the order in BundleItems.
    /// </summary>
    private static string[] ShownBundles(ShopPopup shop) =>
        [.. shop.BundleItems.Where(b => b.gameObject.activeSelf).OrderBy(b => b.transform.GetSiblingIndex()).Select(b => b.BundleItem!.LocTermName)];

    // The rows of a page, each as the coins of its packs (0 for the more-offers button).
    private static long[][] Rows(Transform page) =>
    [
        .. Enumerable.Range(0, page.childCount).Select(page.GetChild).Where(c => c.GetComponent<ShopBoxCoins>() is not null && c.gameObject.activeSelf)
            .Select(row => Enumerable.Range(0, row.childCount).Select(row.GetChild)
                .Select(c => c.GetComponent<ShopItemBox>() is { Item: { } item } ? item.Coins : 0).ToArray()),
    ];

    /// <summary>
    /// A slot is used once: the starter pack and ShopBundle1 both have slot 1, the starter pack
    /// comes first, and the second place goes to ShopBundle2 with slot 2.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "ShopBundleStarterPack", "ShopBundle2" })]
    [InlineData(1, new[] { "ShopBundleStarterPack" })]
    public void TheStartPagePicksBundlesByRisingSlotAndTheMoreOffersPageShowsEverything(int maxBundles, string[] startBundles)
    {
        var shop = OpenShop(maxBundles);
        Assert.DoesNotContain(Hud.HudElements, e => e.TargetVisible);
        Assert.Equal(startBundles, ShownBundles(shop));
        // Three packs are meant for the start page, so the fourth cell is left for the more-offers
        // button, which Rows reports as 0.
        Assert.Equal([[1500, 5000], [10000, 0]], Rows(shop.firstScreen!));

        Click(shop.moreOffersBtn);
        Wait(2);
        Assert.True(shop.ShowsMoreOffers);
        Assert.False(shop.firstScreen!.gameObject.activeSelf);
        Assert.Equal(["ShopBundleStarterPack", "ShopBundle1", "ShopBundle2", "ShopBundle3", "ShopBundle4", "ShopBundle5", "ShopBundle6"], ShownBundles(shop));
        Assert.Equal([[1500, 5000], [10000, 25000], [50000, 100000]], Rows(shop.secondScreenContent!));

        // From the second page the back key closes the whole shop; it does not return to the start
        // page.
        Back();
        Gone(StringRepo.Popups.Shop);
        Settled();
        Assert.True(Hud.HudElements.All(e => e.TargetVisible));
    }

    public enum Answer { Confirm, CancelButton, BackKey, NoConfirmation }

    [Theory]
    [InlineData(Answer.Confirm, 5000)]
    [InlineData(Answer.CancelButton, 0)]
    [InlineData(Answer.BackKey, 0)]
    [InlineData(Answer.NoConfirmation, 0)]
    public void ACoinPackIsGrantedOnlyWhenThePurchaseIsPaid(Answer answer, long granted)
    {
        // Replaces the confirmation with an object that has no popup on it, so the store has
        // nothing to ask with. It is registered before the purchase, which is when the asset is
        // needed.
        if (answer == Answer.NoConfirmation)
            ((BuiltPopupAssets)PopupAssets.Source).Register("Popups/SimulatedPurchase", static () => new GameObject("NotAConfirmation"));
        var shop = OpenShop();
        var pack = shop.CoinsPackItems[1];
        Click(pack.buyBtn);
        // Without a confirmation the store fails at once; otherwise the shop waits locked for the answer.
        Assert.Equal(answer == Answer.NoConfirmation, shop.Interactable);

        if (answer != Answer.NoConfirmation)
        {
            var confirmation = Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase);
            Assert.Equal("5,000 Coins", confirmation.offerText!.text);
            if (answer == Answer.Confirm) Click(confirmation.confirmBtn);
            else if (answer == Answer.CancelButton) Click(confirmation.cancelBtn);
            else Back();
            Gone(StringRepo.Popups.SimulatedPurchase);
        }
        Settled();

        // The player starts with 2000 coins, so a paid pack ends at 7000 and the other answers
        // leave 2000.
        Assert.Equal(2000 + granted, CurrencyManager.Coins);
        if (granted > 0)
        {
            // A paid purchase closes the shop by itself, so the checks below apply only to the
            // answers that grant nothing.
            Gone(StringRepo.Popups.Shop);
            return;
        }
        Assert.Same(shop, PopupManager.Get(StringRepo.Popups.Shop));
        Assert.True(shop.Interactable);
        Assert.False(PurchaseService.InProgress);
        // The shop is usable again: a second try asks the store again.
        Click(pack.buyBtn);
        Assert.Equal(answer == Answer.NoConfirmation, shop.Interactable);
    }

    /// <summary>
    /// The second request is refused at once, without a popup of its own, so its Failed stands in
    /// the list before the first one's Success. Two entries in all show that the first was answered
    /// only once.
    /// </summary>
    [Fact]
    public void ASecondPurchaseWhileTheFirstWaitsFailsAndTheFirstIsAnsweredOnce()
    {
        var answers = new List<PurchaseResult>();
        PurchaseService.Buy("First", answers.Add);
        PurchaseService.Buy("Second", answers.Add);
        Assert.Equal([PurchaseResult.Failed], answers);
        var confirmation = Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase);
        Click(confirmation.confirmBtn);
        Gone(StringRepo.Popups.SimulatedPurchase);
        Assert.Equal([PurchaseResult.Failed, PurchaseResult.Success], answers);
    }

    [Fact]
    public void APurchaseWaitingWhenTheNextRunBeginsIsNotThatRunsAndItsLateAnswerGrantsNothing()
    {
        var answers = new List<PurchaseResult>();
        PurchaseService.Buy("First", answers.Add);
        var confirmation = Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase);
        Assert.True(PurchaseService.InProgress);

        // Starting the next run clears the pending purchase but leaves the old confirmation on
        // screen, where it can still be pressed.
        Game.App.Composition.GameComposition.NextRun();

        Assert.False(PurchaseService.InProgress);
        // The old run's confirmation answers after its run has ended: nothing is granted.
        Click(confirmation.confirmBtn);
        // The callback is not called at all, not even with a failure.
        Assert.Empty(answers);
        // The new run's first purchase is asked, not refused as a second one.
        PurchaseService.Buy("Second", answers.Add);
        Assert.Empty(answers);
        Assert.True(PurchaseService.InProgress);
    }

    [Fact]
    public void TheStarterBundleFliesItsContentsAndStaysTakenAfterARestart()
    {
        long[] before = [.. ShopItemPackageResult.GrantOrder.Select(CurrencyManager.GetBoosters)];
        var shop = OpenShop();
        var starter = shop.BundleItems[0];
        Assert.Equal("ShopBundleStarterPack", starter.BundleItem!.LocTermName);
        Click(starter.buyBtn);
        Click(Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase).confirmBtn);
        // The coins arrive before the flights have ended: 2000 + 2000 = 4000. The check for
        // flights comes directly after this wait, since they would be over once the shop has gone
        // and settled.
        Rig.Harness.StepUntil(() => CurrencyManager.Coins == 4000, "the bundle's coins");
        Assert.True(CollectiblesEffects.AnyInFlight);
        Gone(StringRepo.Popups.Shop);
        Settled();

        // In grant order the starter pack adds one of each of the three pre-game boosters and none
        // of the other two.
        Assert.Equal([before[0] + 1, before[1] + 1, before[2] + 1, before[3], before[4]], ShopItemPackageResult.GrantOrder.Select(CurrencyManager.GetBoosters));
        Assert.True(StoredSettings.GetBoolPrefWithName(PrefNames.GOT_STARTER_PACK));
        Assert.DoesNotContain("ShopBundleStarterPack", ShownBundles(OpenShop()));

        // The restart shows that the coins and the taken mark come from what was saved, not from
        // the state of the running game.
        Restart();
        EnterApartment();
        Assert.Equal(4000, CurrencyManager.Coins);
        var again = OpenShop();
        // With the starter pack gone, ShopBundle1 is the first in slot 1 and takes its place on
        // the start page.
        Assert.Equal(["ShopBundle1", "ShopBundle2"], ShownBundles(again));
        Click(again.moreOffersBtn);
        Wait(2);
        // All seven built-in bundles but the one already taken.
        Assert.Equal(6, ShownBundles(again).Length);
    }
}
