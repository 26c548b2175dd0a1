using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Economy.Popups;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Services.Analytics;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Shop;

/// <summary>
/// Sells the first coin bundle of a booster the player has none of: picture, name, description, count and price.
/// A press takes the price and adds the boosters in one save; the coin counter's spend then shows it. Too few coins open the suggested
/// offers for the price instead and close this popup. The HUD's coin counter stays above it.
/// </summary>
public sealed class BuyBoosterPopup : ZVPopup, IPopupSetupRoutine<BoosterData>
{
    /// <summary>Pictures by booster type value: hammer, cross, colour wheel, bomb, rocket; the second and third pre-game boosters show their pair (bomb or colour wheel, and the rocket).</summary>
    public List<string> boostersSpritesList = [];
    public Label? description;
    public Image? productImg;
    public Label? productCount;
    public BaseButton? buyBtn;
    public Starburst? starburst;

    private BoosterData? boosterData;
    private BoosterBundleResult? productBundleInfo;
    private bool clicked;
    private PopupHudState? hudState;

    /// <summary>The bundle on offer, or null when the booster has none.</summary>
    public BoosterBundleResult? Offer => productBundleInfo;

    protected override void OnCreate()
    {
        base.OnCreate();
        hudState = new PopupHudState();
        hudState.Show(hudState.Coins);
        hudState.MoveInFront(this);
    }

    public IEnumerator Set(BoosterData data)
    {
        boosterData = data;
        var bundles = CurrencyManager.GetLevelBoosterBundles(data.type);
        productBundleInfo = bundles.Count > 0 ? bundles[0] : null;
        string name = Terms.Translate(data.type.ToString());
        SetTitle(Terms.Translate(EconomyTerms.BuyBoosterPopupTitle).Replace("boostername", name, StringComparison.Ordinal));
        InitProduct();
        if (productBundleInfo is { } offer)
        {
            if (productCount != null) productCount.text = "x" + offer.Amount.ToString(CultureInfo.InvariantCulture);
            if (buyBtn != null)
            {
                buyBtn.Text = offer.Cost.ToString(CultureInfo.InvariantCulture);
                buyBtn.OnClickDown += BuyClicked;
            }
        }
        else
        {
            // No bundle for this booster: nothing can be bought here.
            Logger.LogWarning($"[BuyBooster] No bundle in \"level_booster_bundles\" for {data.type}; the popup offers nothing.");
            buyBtn?.gameObject.SetActive(false);
            productCount?.gameObject.SetActive(false);
        }
        if (description != null)
            description.text = Terms.Translate(EconomyTerms.BuyBoosterDescription).Replace("boostername", name, StringComparison.Ordinal);
        yield return null;
    }

    private void InitProduct()
    {
        if (productImg == null || boosterData is null) return;
        int index = (int)boosterData.type;
        if (index < 0 || index >= boostersSpritesList.Count)
        {
            Logger.LogWarning("Booster <color=red>" + boosterData.type + "</color> in spritelist's position <color=green>" + index + "</color> doesn't have a sprite!");
            return;
        }
        int first = boosterData.type switch { BoosterType.PreBooster_2 => 3, BoosterType.PreBooster_3 => 2, _ => index };
        bool pair = boosterData.type is BoosterType.PreBooster_2 or BoosterType.PreBooster_3 && boostersSpritesList.Count > 4;
        ProductPicture.Show(productImg, boostersSpritesList[first], pair ? boostersSpritesList[4] : null, 50f);
    }

    /// <summary>Pays and adds the bundle, or opens the suggested offers when the coins are short; presses during a purchase are ignored.</summary>
    public void BuyClicked()
    {
        if (clicked || boosterData is null || productBundleInfo is not { } offer) return;
        clicked = true;
        if (CurrencyManager.Coins < offer.Cost)
        {
            clicked = false;
            EconomyPopupKinds.ShowProposedOffersPopup(offer.Cost);
            Hide(null);
            return;
        }
        var type = boosterData.type;
        BeginPaying();
        // Price and boosters in one save; the counter's spend shows the coins leaving, then the boosters count in.
        CurrencyManager.Commit(() =>
        {
            Vimo.LogBoosterGot((Vimo.BoosterType)(int)type, offer.Amount, Vimo.BoosterGotReason.Payment);
            FlightHold? boosters = PrepaidFlights.PrepayBoosters(type, offer.Amount);
            void Shown()
            {
                boosters?.ReleaseAll();
                Hide(null);
            }
            if (hudState?.Coins is { } counter)
            {
                CollectiblesEffects.SpendCoins(5, offer.Cost, counter.gameObject, Reason(type), null, Shown);
                return;
            }
            CurrencyManager.AddCoins(-offer.Cost, true, true);
            Shown();
        });
    }

    /// <summary>The coins-used reason of a booster type.</summary>
    public static Vimo.CoinsUsedReason Reason(BoosterType type) => type switch
    {
        BoosterType.Booster_1 => Vimo.CoinsUsedReason.Booster_1,
        BoosterType.Booster_2 => Vimo.CoinsUsedReason.Booster_2,
        BoosterType.PreBooster_1 => Vimo.CoinsUsedReason.Prebooster_1,
        BoosterType.PreBooster_2 => Vimo.CoinsUsedReason.Prebooster_2,
        BoosterType.PreBooster_3 => Vimo.CoinsUsedReason.Prebooster_3,
        _ => Vimo.CoinsUsedReason.Boosters,
    };

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        hudState?.Restore();
    }
}
