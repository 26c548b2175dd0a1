/*
 * Sells the player more moves after a loss, or carries the loss through once the popup closes
 * without a sale. Set picks the offer by the number of play-ons already bought and fills price,
 * moves, bonus badge and open goals. OnPlayOnClicked pays and stores everything in one commit,
 * then AfterPay adds the moves and hides the popup. OnFinishHideAction runs for both outcomes and
 * branches on playOn, so that flag must be set before the popup finishes hiding. The stored index
 * kept in currentEmt is raised early and put back when the level continues.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Game.Economy;
using Game.Economy.Ads;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// The only screen of a lost level: the objectives still open and a play-on for coins whose price rises with each
/// play-on bought in the level (from "playon_options_json", the last offer repeating) and may bring bonus in-game
/// boosters. Closing it without a continue fails the level: the level-start popup again while a life is left,
/// else back to the restaurant.
/// </summary>
public sealed class OutOfMovesPopup : LevelFlowPopup, IPopupSetupRoutine
{
    /// <summary>Term of the ribbon's title.</summary>
    public const string TitleTerm = Match3Terms.OutOfMoves;

    public BaseButton? PlayOnBtn;
    public GameObject? playOnBoosterBadge;
    public Engine.UI.Label? playOnBoosterLabel;
    public Engine.UI.Label? movesText;
    public GameObject[] objectives = [];
    /// <summary>
    /// The stored index as it was before Set raised it; AddExtraMoves and OnFinishHideAction write
    /// it back from here.
    /// </summary>
    public int currentEmt;
    public int numberOfPlayOnPurchase;
    public PlayonOptionResult? currentPlayonOptionResult;
    public int playonPrice = 900;
    /// <summary>
    /// Set overwrites this from the offer; with no offer found the 5 stays in force.
    /// </summary>
    public int extraMoves = 5;
    public BoosterType boosterType = BoosterType.None;
    public int playOnBoosterCountInt;
    public bool getExtra;
    public GameObject? bonusTargetToGo;
    public bool playOnclicked;
    /// <summary>
    /// Tells OnFinishHideAction whether the level goes on (true) or has failed (false).
    /// </summary>
    public bool playOn;
    public int objLeftNum;
    public string objLeftSpec = "";

    /// <summary>
    /// Goes true when a payment starts and is not cleared again, so one popup takes at most one
    /// payment.
    /// </summary>
    private bool paying;

    protected override void OnCreate()
    {
        base.OnCreate();
        PlayOnBtn?.Button.onClick.AddListener(OnPlayOnClicked);
        if (Match3UIHandler.HUD is { } top)
        {
            // The whole HUD is hidden first; the callback then brings back just the coins and
            // lifts them above the popups, so the balance can be seen beside the price.
            // OnFinishHideAction restores the earlier state.
            top.SetVisible(false, true, true, () =>
            {
                if (top.coins is { } coins)
                    top.SetVisible(true, true, false, null, coins);
                UICanvasManager.MoveCanvasInFrontOf(top, PopupManager.Instance);
                // The callback may come after the popup is gone, so its life is checked before its
                // title is laid out.
                if (this)
                    TitleClearance.Keep(this, top);
            });
        }
    }

    public IEnumerator Set()
    {
        // An empty result, or the term handed back unchanged, counts as no translation and gives
        // the English title.
        SetTitle(Terms.Translate(TitleTerm) is { Length: > 0 } t && t != TitleTerm ? t : "Out of moves");
        currentEmt = SharedFunctions.GetNormalEmtIndex();
        numberOfPlayOnPurchase = StoredSettings.GetIntPrefWithName(Match3PrefKeys.NumberOfPlayOnPurchase, 0);
        // The index counts the loss from the moment the popup is set up. With 4 stored, this
        // writes 5; a continue writes 4 again, and a failed level ends on 5.
        SharedFunctions.SetNormalEmtIndex(currentEmt + 1);
        List<PlayonOptionResult> offers = PlayonOptionResult.GetPlayonOptionsResult();
        currentPlayonOptionResult = PlayonOptionResult.OfferFor(offers, numberOfPlayOnPurchase);
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        if (currentPlayonOptionResult is { } offer)
        {
            playonPrice = offer.Cost;
            extraMoves = offer.Moves;
            // One bonus type is given per offer: if both counts are above zero, Booster_1 wins and
            // Booster_2 is passed over.
            if (offer.Booster_1 > 0)
                Bonus(BoosterType.Booster_1, offer.Booster_1, hud?.hammerBoosterBtn?.gameObject);
            else if (offer.Booster_2 > 0)
                Bonus(BoosterType.Booster_2, offer.Booster_2, hud?.crossBoosterBbtn?.gameObject);
        }
        else
        {
            Foundation.Logging.Logger.LogError("PlayOn options not found");
            // Without an offer the price comes from its own remote value and there is no bonus, as
            // getExtra stays false.
            playonPrice = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.PlayonMovesPrice);
        }
        if (PlayOnBtn is not null)
            PlayOnBtn.Text = playonPrice.ToString(CultureInfo.InvariantCulture);
        if (movesText is not null)
            movesText.text = string.Format(CultureInfo.InvariantCulture, Match3Terms.Text(Match3Terms.PlusMoves), extraMoves);
        ObjectiveSlots.Fill(objectives, LevelData.Level, hud?.objectiveCounters, null);
        objLeftNum = 0;
        objLeftSpec = "";
        if (hud is not null)
        {
            // Slots and counters are paired by index, so the loop stops at the shorter of the two;
            // hidden slots and finished goals are skipped.
            for (int i = 0; i < hud.objectives.Length && i < hud.objectiveCounters.Count; i++)
            {
                if (!hud.objectives[i].activeSelf || hud.objectiveCounters[i] <= 0)
                    continue;
                if (objLeftSpec.Length > 0)
                    objLeftSpec += "_";
                // Builds the analytics text: open slots named a and b with 3 and 2 left give
                // "a@3_b@2", and objLeftNum becomes 5.
                objLeftSpec += hud.objectives[i].name + "@" + hud.objectiveCounters[i].ToString(CultureInfo.InvariantCulture);
                objLeftNum += hud.objectiveCounters[i];
            }
        }
        yield return null;
    }

    /// <summary>
    /// Records the bonus before looking at the badge, so the boosters are still granted when the
    /// popup has no badge to show them.
    /// </summary>
    private void Bonus(BoosterType type, int count, GameObject? target)
    {
        boosterType = type;
        playOnBoosterCountInt = count;
        bonusTargetToGo = target;
        getExtra = true;
        if (playOnBoosterBadge is null)
            return;
        playOnBoosterBadge.SetActive(true);
        Transform t = playOnBoosterBadge.transform;
        if (t.childCount > 1)
        {
            t.GetChild(0).gameObject.SetActive(type == BoosterType.Booster_1);
            t.GetChild(1).gameObject.SetActive(type == BoosterType.Booster_2);
        }
        // A single booster shows no number, while three show "+3".
        if (playOnBoosterLabel is not null)
            playOnBoosterLabel.text = count > 1 ? "+" + count.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void OnPlayOnClicked()
    {
        if (paying || PlayOnBtn is null)
            return;
        PlayOnBtn.Interactable = false;
        // Too few coins leaves the popup open and the button live again, so the player can get
        // coins and retry; a balance equal to the price is enough.
        if (CurrencyManager.Coins < playonPrice)
        {
            PlayOnBtn.Interactable = true;
            EconomyPopupKinds.ShowProposedOffersPopup(playonPrice);
            return;
        }
        paying = true;
        playOnclicked = true;
        // The popup neither closes nor answers while it is paid: the level goes on exactly once.
        playOn = true;
        BeginPaying();
        // Raised before the analytics call and the commit, so both see the new count: 1 for the
        // first play-on of the level.
        numberOfPlayOnPurchase++;
        LevelFlowAnalytics.PlayOn(Level, numberOfPlayOnPurchase, playonPrice, objLeftNum);
        GameObject? coins = Match3UIHandler.HUD?.coins?.gameObject;
        // The price, the offer's bonus boosters, the play-on count and the record of what was bought in one save (a
        // level that never ends gives it back at the next start); the moves follow the spend.
        CurrencyManager.Commit(() =>
        {
            StoredSettings.SetIntPrefWithName(Match3PrefKeys.NumberOfPlayOnPurchase, numberOfPlayOnPurchase);
            UnfinishedLevel.RecordPlayOn(playonPrice, getExtra ? boosterType : BoosterType.None, getExtra ? playOnBoosterCountInt : 0);
            if (getExtra)
            {
                Vimo.LogBoosterGot((Vimo.BoosterType)(int)boosterType, playOnBoosterCountInt, Vimo.BoosterGotReason.PlayOn);
                // The boosters are credited inside the commit; the hold is kept until the popup
                // has hidden, when their flight can be shown.
                bonusHold = PrepaidFlights.PrepayBoosters(boosterType, playOnBoosterCountInt);
            }
            if (coins is not null)
                CollectiblesEffects.SpendCoins(5, playonPrice, coins, Vimo.CoinsUsedReason.PlayOn, onComplete: AfterPay);
            else
                CurrencyManager.SetCoins(CurrencyManager.Coins - playonPrice, triggerUpdate: true, forceUpdateBackend: true);
        });
        // AfterPay must run once: with a coin display the spend effect calls it on completion,
        // without one it is called here, after the commit.
        if (coins is null)
            AfterPay();
    }

    /// <summary>
    /// Null unless a bonus was paid for; OnFinishHideAction passes it to the flight or releases it,
    /// then clears it.
    /// </summary>
    private FlightHold? bonusHold;

    private void AfterPay()
    {
        AddExtraMoves(extraMoves);
        Hide(null);
    }

    /// <summary>The level continues with more moves (also the lose wheel's Moves slice).</summary>
    public void AddExtraMoves(int movesToAdd)
    {
        // Set here too, because a caller other than the play-on button has not set it. This method
        // does not hide the popup; AfterPay does that itself.
        playOn = true;
        SharedFunctions.SetNormalEmtIndex(currentEmt);
        BoardLevel? level = Level;
        if (level?.Controller is { } c && c)
            c.gameover = false;
        Game.Sound.SoundRepo.Instance.PlayMatch3BackgroundMusic();
        // With no level, the index and the music are still restored, but there is no board to give
        // moves to.
        if (level is null)
            return;
        SharedFunctions.AddExtraMoves(level, movesToAdd);
        // The controller's moves counter is the one count; the board view writes the HUD's label from it.
        level.Controller?.AddMoves(movesToAdd);
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        // The bonus boosters were stored with the price; their flight only shows them.
        if (bonusHold is not null && bonusTargetToGo is not null && bonusTargetToGo)
            PrepaidFlights.ShowBoosters(boosterType, Vector3.Zero, bonusTargetToGo, bonusHold, null);
        else
            bonusHold?.ReleaseAll();
        bonusHold = null;
        Match3UIHandler.HUD?.ResetToPreviousState(true, null);
        UICanvasManager.ResetToPreviousCanvasesState();
        // A bought continue stops here; everything below belongs to a failed level.
        if (playOn)
            return;
        // Closes the record RecordPlayOn wrote, so play-ons bought in this lost level are not
        // given back at the next start.
        UnfinishedLevel.Ended();
        // The failure is logged under the index the level was played with, then the raised value
        // goes back: with currentEmt 4, the log sees 4 and storage ends on 5.
        SharedFunctions.SetNormalEmtIndex(currentEmt);
        LevelFlowAnalytics.LevelFailed(Level, objLeftNum, objLeftSpec, Match3HUDCanvasController.Current?.movesLabel?.text ?? "0");
        SharedFunctions.SetNormalEmtIndex(currentEmt + 1);
        if (shell.InterstitialDue)
            TarbekAdsManager.ShowInterstitial();
        if (LivesManager.Lives > 0 || LivesManager.HasUnlimitedLives)
            FlowPopupLooks.ShowMatch3Popup(null);
        else
            shell.LeaveLevel(null, false);
    }
}
