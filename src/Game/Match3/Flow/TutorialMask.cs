using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Settings;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.UI.Buttons;

namespace Game.Match3.Flow;

/// <summary>
/// The tutorial step on screen: the dimming, the step's text in the bubble, a hand that swipes from start to end
/// (or taps where they are equal; none when the start is at the origin) and the skip button. Activating it shows
/// the current step; an in-game booster step also grants one booster and marks its first-time flag.
/// </summary>
public sealed class TutorialMask : Behaviour
{
    public GameObject? bubbleImage;
    public GameObject? tutHand;
    public Label? descriptionText;
    public TutorialData? tutorialData;
    public BaseButton? skipButton;

    /// <summary>Board units to HUD units for the hand's places.</summary>
    public const float CellSize = 66f;

    protected override void OnEnable()
    {
        Set();
        if (Match3UIHandler.HUD is { settings: { } settings })
            settings.SetVisible(false, true, false, true, null);
    }

    protected override void OnDisable()
    {
        if (Match3UIHandler.HUD is { } top)
        {
            top.coins?.SetVisible(false, true, false, true, null);
            top.stars?.SetVisible(false, true, false, true, null);
            top.settings?.SetVisible(true, true, false, true, null);
        }
        SetBoostersInteractable(true);
        if (tutHand is not null)
            Tweener.KillAll(tutHand.transform);
    }

    /// <summary>Shows <see cref="MatchThreeController.currentTutorial"/>.</summary>
    public void Set()
    {
        TutorialData? step = MatchThreeController.currentTutorial;
        tutorialData = step;
        if (step is null)
            return;
        if (descriptionText is not null)
            descriptionText.text = step.Description;
        SetBoostersInteractable(false);
        if (step.BoosterName == "Booster_1" || step.BoosterName == "Booster_2")
        {
            BoosterType type = step.BoosterName == "Booster_1" ? BoosterType.Booster_1 : BoosterType.Booster_2;
            CurrencyManager.AddBoosters(type, 1, triggerUpdate: true, forceUpdateBackend: true);
            StoredSettings.SetIntPrefWithName(type == BoosterType.Booster_1 ? PrefNames.TutorialBooster1FirstTime : PrefNames.TutorialBooster2FirstTime, 1);
            // The booster's own HUD button is the one to tap during its step.
            GamesceneBoosterBtn? btn = type == BoosterType.Booster_1 ? Match3HUDCanvasController.Current?.hammerBoosterBtn : Match3HUDCanvasController.Current?.crossBoosterBbtn;
            if (btn?.button is { } b)
                b.Interactable = true;
        }
        AnimateHand(step);
        if (bubbleImage is not null)
        {
            bubbleImage.transform.localPosition = step.BubblePos switch
            {
                0 => new Vector3(0f, 250f, 0f),
                1 => Vector3.Zero,
                2 => new Vector3(0f, -220f, 0f),
                _ => bubbleImage.transform.localPosition,
            };
        }
        Match3UIManager.tutorialIsLoading = false;
        MatchThreeController.levelTutorials?.Remove(step);
    }

    private void AnimateHand(TutorialData step)
    {
        if (tutHand is null)
            return;
        Transform hand = tutHand.transform;
        Tweener.KillAll(hand);
        Vector3 start = step.HandStartPosition;
        Vector3 end = step.HandEndPosition;
        if (start == Vector3.Zero)
        {
            tutHand.SetActive(false);
            return;
        }
        tutHand.SetActive(true);
        Vector3 s = new(start.X * CellSize, start.Y * CellSize, 0f);
        Vector3 e = new(end.X * CellSize, end.Y * CellSize, 0f);
        hand.localPosition = s;
        hand.localScale = Vector3.One;
        if (step.BoosterName.Length == 0 && start != end)
            BoardTweens.MoveTo(hand, e, 0.6).SetDelay(0.3).SetLoops(-1, LoopType.Restart);
        else
            BoardTweens.ScaleTo(hand, new Vector3(1.2f), 0.4).SetLoops(-1, LoopType.Yoyo);
    }

    private static void SetBoostersInteractable(bool on)
    {
        if (Match3HUDCanvasController.Current is not { } hud)
            return;
        if (hud.hammerBoosterBtn?.button is { } h) h.Interactable = on;
        if (hud.crossBoosterBbtn?.button is { } c) c.Interactable = on;
    }

    /// <summary>The skip button: an armed booster is cancelled, the level's remaining steps are dropped.</summary>
    public void SkipCallback()
    {
        if (Match3HUDCanvasController.Current is { } hud)
        {
            if (hud.ActivatedBoosterBtnsContainer is { } container && container.transform.childCount > 0)
            {
                Match3UIManager.SendV5Signal("cancel");
                for (int i = container.transform.childCount - 1; i >= 0; i--)
                    Destroy(container.transform.GetChild(i).gameObject);
            }
            hud.DeactivateAllBoosters();
        }
        if (MatchThreeController.isTutorialOpen)
        {
            MatchThreeController.isTutorialOpen = false;
            MatchThreeController.currentTutorial = null;
        }
        MatchThreeController.Instance?.SkipTutorial();
        Foundation.Logging.Logger.LogMessage("You stoped on tutorial " + (MatchThreeController.Instance?.tutorialCount ?? 0), onlyOnDev: true);
        Match3UIHandler.TUTCANVAS?.DissableTutorial();
    }
}
