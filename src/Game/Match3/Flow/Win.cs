using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Economy.Ads;
using Game.Foundation.Localisation;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.UI.BackKey;
using Game.UI.Buttons;

namespace Game.Match3.Flow;

/// <summary>
/// The win screen, made under the in-level HUD when the engine reports a won level. It shows what the won level's
/// rules (<see cref="WonLevel"/>) grant and pay: it has them stored at once, covers the happy ending with a
/// celebration the player may skip, then offers to collect the coins once or twice by video; the collect flies the
/// stored coins into the top HUD, then the screen offers home or the next level (level 1 and the last level go home
/// by themselves).
/// </summary>
public sealed partial class Win : Behaviour
{
    public GameObject? congratulations;
    public GameObject? levelComplete;
    public GameObject? AmazingText;
    public GameObject? bigStar;
    public BaseButton? skipHappy;
    public BaseButton? NewCollectPriceBtn;
    public BaseButton? VideoCollectPriceBtn;
    public GameObject? goToButtonContainer;
    public BaseButton? homeBtn;
    public BaseButton? playNextLevelBtn;
    public Label? nextLevelLabel;

    /// <summary>Points the player back to the room when the gems now pay for an open task there (faded in with a canvas group).</summary>
    public GameObject? TaskAvailableToolTip;
    public bool videoAddDissabled;
    public Image? ChefCharacter;
    public Image? MentorCharacter;
    public HorizontalLayoutGroup? collectRow;

    /// <summary>Spacing of the collect row once open; it opens from the x2 button lying over the x1 one.</summary>
    public const float CollectSpacing = 20f;

    // The characters' resting anchored x, taken when they slide in; they leave from there at the collect.
    public int skipedCoins;
    public bool coinsAdded;

    private bool completed;
    private OnBackListener? back;

    /// <summary>The screen's back listener, made on first use.</summary>
    internal OnBackListener Back => back ??= gameObject.GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();

    /// <summary>The won level's rules: what it grants, the one amount it pays, what comes next. Made on the first frame.</summary>
    public WonLevel? Rules { get; private set; }

    /// <summary>The chef and the mentor beside the level-complete stage.</summary>
    public WinCharacters Characters => characters ??= new WinCharacters(this);

    private WinCharacters? characters;

    /// <summary>The level this screen shows the win of, handed by its builder.</summary>
    public BoardLevel Level { get; set; } = new();

    /// <summary>The level that was won and the one that comes next (the won id plus one when none was prefetched).</summary>
    public int WonLevelId => Rules?.WonLevelId ?? 0;

    public int NextLevelId => Rules?.NextLevelId ?? 0;

    /// <summary>The amount the x1 collect shows and pays: the coins the win has stored.</summary>
    public long CollectAmount => Rules?.Amount ?? 0;

    protected override void Start()
    {
        int wonLevelId = LevelData.Level?.id ?? 0;
        int nextLevelId = LevelData.NextLevel is { } next && next.id > wonLevelId ? next.id : wonLevelId + 1;
        Rules = new WonLevel(wonLevelId, nextLevelId, skipedCoins);
        if (nextLevelLabel is not null)
            nextLevelLabel.text = (Terms.Translate("Level") is { Length: > 0 } t && t != "Level" ? t : "Level") + " "
                + nextLevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinsAdded = false;
        homeBtn?.Button.onClick.AddListener(OnHomeClicked);
        playNextLevelBtn?.Button.onClick.AddListener(OnNextLevelClicked);
        NewCollectPriceBtn?.Button.onClick.AddListener(CollectOnce);
        VideoCollectPriceBtn?.Button.onClick.AddListener(OnVideoClicked);
        VideoCollectPriceBtn?.gameObject.SetActive(TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.WinTheGame) && !videoAddDissabled);
        SetCollectInteractable(false);
        Match3UIHandler.backIsActive = false;
        skipedCoins = (int)Rules.Amount;
        UpdateUserProgression();
        LevelFlowAnalytics.LevelPassed(Level, wonLevelId, skipedCoins);
        StartCoroutine(Characters.SetUp());
    }

    protected override void OnDisable() => Match3UIHandler.backIsActive = true;

    /// <summary>The won level's grant, stored at once in one save (<see cref="WonLevel.Grant"/>).</summary>
    public void UpdateUserProgression() => Rules?.Grant();

    /// <summary>The celebration over the happy ending.</summary>
    public IEnumerator Congrats()
    {
        Match3UIHandler.backIsActive = false;
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        if (hud is not null)
        {
            foreach (GameObject slot in hud.objectives)
            {
                while (slot && slot.activeInHierarchy && Match3HUDCanvasController.LabelOf(slot) is { } label && label && label.gameObject.activeInHierarchy)
                    yield return WaitForSeconds.Get(0.1f);
            }
        }
        Match3UIHandler.HUD?.SetVisible(false, true, true, null);
        hud?.TriggerObjectiveToCount();
        if (congratulations is null || congratulations.transform.childCount == 0)
            yield break;
        congratulations.SetActive(true);
        Transform moving = congratulations.transform.GetChild(0);
        float rest = moving.localPosition.Y;
        LevelCompleteStage.MoveY(moving, -50f, 0.4, Ease.OutSine).OnComplete(() =>
        {
            LevelCompleteStage.MoveY(moving, 0f, 0.3, Ease.OutSine).OnComplete(() =>
                LevelCompleteStage.MoveY(moving, -50f, 0.3, Ease.InOutSine).SetDelay(1.4).OnComplete(() => LevelCompleteStage.MoveY(moving, rest, 0.4, Ease.InSine)));
            Match3UIHandler.backIsActive = true;
            Back.AddAction(CelebrationBack);
            if (!Level.Skipped && !completed)
                skipHappy?.gameObject.SetActive(true);
        });
    }

    private void CelebrationBack()
    {
        if (NewCollectPriceBtn is { } b && b.Interactable)
            return;
        if (skipHappy is { } s && s.gameObject.activeSelf)
            SkipHappyEnding();
        Match3UIHandler.backIsActive = false;
    }

    /// <summary>Skips the rest of the happy ending (once): only the screen's, the banner's and the board effects' tweens stop.</summary>
    public void SkipHappyEnding()
    {
        if (Level.Skipped)
            return;
        LevelCompleteStage.KillTweensUnder(transform);
        if (Level.Controller is { } c && c && c.AnimationContainer is { } effects && effects)
        {
            LevelCompleteStage.KillTweensUnder(effects.transform);
            Destroy(effects);
        }
        skipHappy?.gameObject.SetActive(false);
        Level.Skipped = true;
        Level.Busy = false;
        if (congratulations is not null && congratulations.transform.childCount > 0)
        {
            Transform moving = congratulations.transform.GetChild(0);
            Tweener.KillAll(moving);
            LevelCompleteStage.MoveY(moving, 1000f, 0.3, Ease.Linear);
        }
        Level.Roles?.Effects.YouWonState(false);
    }

    /// <summary>The happy ending is over: the level-complete stage with the collect buttons (once).</summary>
    public void LevelComplete()
    {
        if (completed)
            return;
        completed = true;
        if (Level.Shell is { InterstitialDue: true })
            TarbekAdsManager.ShowInterstitial();
        Game.Sound.SoundManager.StopMusic(1f);
        Game.Sound.SoundRepo.PlayEffect("winAudio", 1f);
        skipHappy?.gameObject.SetActive(false);
        // The congratulations ribbon makes way for the level-complete stage.
        if (congratulations is not null && congratulations.transform.childCount > 0 && !Level.Skipped)
        {
            Transform moving = congratulations.transform.GetChild(0);
            Tweener.KillAll(moving);
            LevelCompleteStage.MoveY(moving, 1000f, 0.3, Ease.InSine);
        }
        levelComplete?.SetActive(true);
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        // The happy ending's counter ends on the one amount the win stored, which the buttons show.
        hud?.SetOverallCoinsLabel(CollectAmount, false);
        if (NewCollectPriceBtn is not null)
            NewCollectPriceBtn.Text = CollectAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (VideoCollectPriceBtn is not null)
            VideoCollectPriceBtn.Text = "x2  " + (2 * CollectAmount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        hud?.AnimateObjectivesAndBoostersPanels(false);
        if (Level.Controller is { } c && c)
            BoardTweens.MoveTo(c.transform, new Vector3(c.transform.localPosition.X, LevelCompleteStage.BoardRaise(c), c.transform.localPosition.Z), 0.3);
        if (NewCollectPriceBtn is not null) NewCollectPriceBtn.transform.localScale = Vector3.Zero;
        if (VideoCollectPriceBtn is not null) VideoCollectPriceBtn.transform.localScale = Vector3.Zero;
        Tweener.DelayedCall(this, 0.5, static w =>
        {
            if (Match3UIHandler.HUD is { } top && top.settings is { } settings)
            {
                LevelCompleteStage.RaiseCoinCounter(top);
                top.SetVisibleExcept(true, true, true, null, settings);
            }
        });
        LevelData.OnLevelWon();
        LevelCompleteStage.DarkenBoard(hud);
        LevelCompleteStage.StarIn(bigStar, AmazingText);
        Characters.SlideIn();
        LevelCompleteStage.OpenCollectRow(this);
    }

    private void SetCollectInteractable(bool on)
    {
        if (NewCollectPriceBtn is not null) NewCollectPriceBtn.Interactable = on;
        if (VideoCollectPriceBtn is not null) VideoCollectPriceBtn.Interactable = on;
    }
}
