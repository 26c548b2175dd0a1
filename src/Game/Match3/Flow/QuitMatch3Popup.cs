using System.Collections;
using System.Numerics;
using Engine.Objects;
using Game.Economy;
using Game.Economy.Ads;
using Game.Foundation.Localisation;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// Asks the player to confirm leaving a running level: the objectives still open and, unless lives are unlimited,
/// whether quitting costs a life: the life is taken at the first move, so before it the text says none is lost.
/// Continue closes it; Quit leaves the level.
/// </summary>
public sealed class QuitMatch3Popup : LevelFlowPopup, IPopupSetupRoutine
{
    public GameObject[] objectives = [];
    public GameObject? objectivesContainer;
    public GameObject? theDescription;
    public GameObject? loseLifeButtonBadge;
    public BaseButton? continueBtn;
    public BaseButton? quitBtn;
    public bool ready;

    protected override void OnCreate()
    {
        base.OnCreate();
        continueBtn?.Button.onClick.AddListener(OnContinueClicked);
        quitBtn?.Button.onClick.AddListener(OnQuitClicked);
        if (Match3UIHandler.HUD is { } top)
            top.SetVisible(false, true, true, () => ready = true);
        else
            ready = true;
    }

    /// <summary>The term telling what quitting costs: a life once the first move has taken one.</summary>
    public string LifeTerm => MovedOnce ? "QuitLevelLoseLife" : "QuitLevelNoLife";

    // The level's first move took a life, which quitting now loses.
    private bool MovedOnce => Level is { MovedOnce: true };

    private static string Term(string term, string fallback) =>
        Terms.Translate(term) is { Length: > 0 } t && t != term ? t : fallback;

    public IEnumerator Set()
    {
        SetTitle(Term("QuitLevel", "Quit level?"));
        if (theDescription?.GetComponent<Engine.UI.Label>() is { } note)
            note.text = MovedOnce
                ? Term(LifeTerm, "If you quit now, you lose a life.")
                : Term(LifeTerm, "You haven't made a move yet: quitting now costs no life.");
        loseLifeButtonBadge?.SetActive(MovedOnce);
        ObjectiveSlots.Fill(objectives, LevelData.Level, Match3HUDCanvasController.Current?.objectiveCounters, null);
        if (LivesManager.HasUnlimitedLives)
        {
            theDescription?.SetActive(false);
            loseLifeButtonBadge?.SetActive(false);
            if (objectivesContainer is not null)
                objectivesContainer.transform.localPosition -= new Vector3(0f, 70f, 0f);
        }
        yield return null;
    }

    public void OnContinueClicked()
    {
        if (!quitting && AcceptsInput)
            Hide(null);
    }

    private bool quitting;

    /// <summary>Leaves the level: once, however often it is pressed.</summary>
    public void OnQuitClicked()
    {
        if (quitting)
            return;
        quitting = true;
        Match3UIHandler.backIsActive = false;
        Hide(null);
        // A quit keeps what the level bought spent.
        UnfinishedLevel.Ended();
        if (MovedOnce)
            SharedFunctions.SetNormalEmtIndex(SharedFunctions.GetNormalEmtIndex() + 1);
        if (shell.InterstitialDue)
            TarbekAdsManager.ShowInterstitial();
        shell.LeaveLevel(() => Match3UIHandler.backIsActive = true, false);
    }

    protected override bool BackReady => ready;

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        Match3UIHandler.HUD?.ResetToPreviousState(true, null);
    }
}
