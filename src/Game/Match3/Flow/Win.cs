using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.App;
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
    private float chefX;
    private float mentorX;
    public int skipedCoins;
    public bool coinsAdded;

    private bool completed;
    private OnBackListener? back;

    /// <summary>The won level's rules: what it grants, the one amount it pays, what comes next. Made on the first frame.</summary>
    public WonLevel? Rules { get; private set; }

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
        StartCoroutine(SetUpCharacters());
    }

    /// <summary>
    /// The chef is the active restaurant's first main character in the "happy_dirty" look (the template's picture when
    /// that look is missing); without main characters only the mentor shows. The mentor keeps the template's picture.
    /// </summary>
    public IEnumerator SetUpCharacters()
    {
        if (Meta.Core.MetaGameManager.ActiveProperty?.PropertyInfo is { } info && info.MainCharactersNameIds.Count == 0)
        {
            if (ChefCharacter is not null)
                ChefCharacter.gameObject.SetActive(false);
            ChefCharacter = null;
            yield break;
        }
        string? first = Meta.Core.MetaGameManager.ActiveProperty?.PropertyInfo is { } property ? property.MainCharactersNameIds[0] : null;
        if (first is null || Meta.Restaurant.Characters.CharactersManager.Current.GetCharacterInfo(first) is not { } character)
            yield break;
        bool answered = false;
        character.GetExpressionSprite("happy_dirty", sprite =>
        {
            answered = true;
            if (sprite is not null && ChefCharacter)
                ChefCharacter!.sprite = sprite;
        });
        while (!answered)
            yield return null;
    }

    // Both characters come in from outside the window (the chef from the left, the mentor from the right),
    // overshoot by 100 and settle.
    private void SlideCharactersIn()
    {
        float inset = Engine.InputSystem.Screen.safeArea.X / MathF.Max(0.001f, transform.lossyScale.X);
        if (ChefCharacter is { } chef && chef)
        {
            RectTransform rect = RectTransform.Of(chef.gameObject);
            chefX = rect.anchoredPosition.X + 2f * inset;
            Slide(rect, chefX - 1000f, chefX + 100f, chefX, 0.5, Ease.OutSine, 0.2, Ease.InOutSine);
        }
        if (MentorCharacter is { } mentor && mentor)
        {
            RectTransform rect = RectTransform.Of(mentor.gameObject);
            mentorX = rect.anchoredPosition.X - 2f * inset;
            Slide(rect, mentorX + 1000f, mentorX - 100f, mentorX, 0.5, Ease.OutSine, 0.2, Ease.InOutSine);
        }
    }

    /// <summary>The characters leave at the collect: a step in, then out of the window.</summary>
    public void SlideCharactersOut()
    {
        if (ChefCharacter is { } chef && chef && chef.gameObject.activeSelf)
            Slide(RectTransform.Of(chef.gameObject), chefX, chefX + 100f, chefX - 1000f, 0.2, Ease.OutSine, 0.5, Ease.InSine);
        if (MentorCharacter is { } mentor && mentor && mentor.gameObject.activeSelf)
            Slide(RectTransform.Of(mentor.gameObject), mentorX, mentorX - 100f, mentorX + 1000f, 0.2, Ease.OutSine, 0.5, Ease.InSine);
    }

    private static void Slide(RectTransform rect, float from, float over, float to, double first, Ease firstEase, double second, Ease secondEase)
    {
        Tweener.KillAll(rect);
        rect.anchoredPosition = new Vector2(from, rect.anchoredPosition.Y);
        rect.gameObject.SetActive(true);
        Tweener.To(rect, from, over, first, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y)).SetEase(firstEase).SetTarget(rect)
            .OnComplete(() => Tweener.To(rect, over, to, second, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y)).SetEase(secondEase).SetTarget(rect));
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
        MoveY(moving, -50f, 0.4, Ease.OutSine).OnComplete(() =>
        {
            MoveY(moving, 0f, 0.3, Ease.OutSine).OnComplete(() =>
                MoveY(moving, -50f, 0.3, Ease.InOutSine).SetDelay(1.4).OnComplete(() => MoveY(moving, rest, 0.4, Ease.InSine)));
            Match3UIHandler.backIsActive = true;
            back = gameObject.GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
            back.AddAction(CelebrationBack);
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
        KillTweensUnder(transform);
        if (Level.Controller is { } c && c && c.AnimationContainer is { } effects && effects)
        {
            KillTweensUnder(effects.transform);
            Destroy(effects);
        }
        skipHappy?.gameObject.SetActive(false);
        Level.Skipped = true;
        Level.Busy = false;
        if (congratulations is not null && congratulations.transform.childCount > 0)
        {
            Transform moving = congratulations.transform.GetChild(0);
            Tweener.KillAll(moving);
            MoveY(moving, 1000f, 0.3, Ease.Linear);
        }
        Level.Roles?.Effects.YouWonState(false);
    }

    private static void KillTweensUnder(Transform root)
    {
        Tweener.KillAll(root);
        Tweener.KillAll(root.gameObject);
        for (int i = 0; i < root.childCount; i++)
            KillTweensUnder(root.GetChild(i));
    }

    /// <summary>The happy ending is over: the level-complete stage with the collect buttons (once).</summary>
    public void LevelComplete()
    {
        if (completed)
            return;
        completed = true;
        if (GameManager.HasInstance && GameManager.Instance.CanShowInterstitial())
            TarbekAdsManager.ShowInterstitial();
        Game.Sound.SoundManager.StopMusic(1f);
        Game.Sound.SoundRepo.PlayEffect("winAudio", 1f);
        skipHappy?.gameObject.SetActive(false);
        // The congratulations ribbon makes way for the level-complete stage.
        if (congratulations is not null && congratulations.transform.childCount > 0 && !Level.Skipped)
        {
            Transform moving = congratulations.transform.GetChild(0);
            Tweener.KillAll(moving);
            MoveY(moving, 1000f, 0.3, Ease.InSine);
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
            BoardTweens.MoveTo(c.transform, new Vector3(c.transform.localPosition.X, BoardRaise(c), c.transform.localPosition.Z), 0.3);
        if (NewCollectPriceBtn is not null) NewCollectPriceBtn.transform.localScale = Vector3.Zero;
        if (VideoCollectPriceBtn is not null) VideoCollectPriceBtn.transform.localScale = Vector3.Zero;
        Tweener.DelayedCall(this, 0.5, static w =>
        {
            if (Match3UIHandler.HUD is { } top && top.settings is { } settings)
                top.SetVisibleExcept(true, true, true, null, settings);
        });
        LevelData.OnLevelWon();
        // The dark layer: in front of and behind the board, to 0.75 in 0.1 s.
        if (hud is not null)
        {
            foreach (GameObject layer in hud.blackLayers.Concat(hud.blackLayersBack))
            {
                if (layer && layer.GetComponent<Image>() is { } dark)
                {
                    Tweener.KillAll(dark);
                    Tweener.To(dark, static i => i.color.A, 0.75f, 0.1, static (i, a) => i.color = i.color.WithAlpha(a)).SetTarget(dark);
                }
            }
        }
        if (bigStar is not null)
        {
            bigStar.SetActive(true);
            Transform star = bigStar.transform;
            star.localScale = new Vector3(0.6f);
            // The star turns 15 degrees and back, endlessly, while it grows; then the word bounces in and the star pulses.
            Tweener.To(star, static t => t.localEulerAngles.Z, 15f, 1.4, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(star);
            BoardTweens.ScaleTo(star, new Vector3(1.1f), 0.5).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                if (AmazingText is { } word)
                {
                    word.SetActive(true);
                    if (word.GetComponentInChildren<Game.Fx.Text.CustomCurvedText>(true) is { } curved)
                        curved.SetText(() => curved.Animate(null));
                }
                if (bigStar)
                    BoardTweens.ScaleTo(star, new Vector3(0.9f), 0.3).SetEase(Ease.InOutSine).OnComplete(() =>
                        BoardTweens.ScaleTo(star, Vector3.One, 0.2).SetEase(Ease.InOutSine).OnComplete(() => BoardTweens.Pulse(star, 1.1f)));
            });
        }
        SlideCharactersIn();
        // The collect row opens: the x2 button starts over the x1 one and moves aside as the x1 one grows in.
        if (collectRow is { } row)
        {
            row.spacing = -WinLook.CollectWidth;
            Tweener.To(row, -WinLook.CollectWidth, CollectSpacing, 0.4, static (r, v) => r.spacing = v).SetDelay(2.5).SetTarget(row);
        }
        if (VideoCollectPriceBtn is { } video && video.gameObject.activeSelf)
        {
            BoardTweens.ScaleTo(video.transform, new Vector3(1.1f), 0.4).SetDelay(0.25).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                video.Interactable = true;
                BoardTweens.ScaleTo(video.transform, Vector3.One, 0.2);
            });
        }
        if (NewCollectPriceBtn is { } once)
        {
            BoardTweens.ScaleTo(once.transform, new Vector3(1.1f), 0.4).SetDelay(2.5).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                once.Interactable = true;
                Match3UIHandler.backIsActive = true;
                back ??= gameObject.GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
                back.AddAction(CollectByBack);
                BoardTweens.ScaleTo(once.transform, Vector3.One, 0.2);
            });
        }
    }

    private void SetCollectInteractable(bool on)
    {
        if (NewCollectPriceBtn is not null) NewCollectPriceBtn.Interactable = on;
        if (VideoCollectPriceBtn is not null) VideoCollectPriceBtn.Interactable = on;
    }

    private static Tween MoveY(Transform t, float y, double duration, Ease ease) =>
        Tweener.To(t, static v => v.localPosition.Y, y, duration, static (v, value) =>
        {
            Vector3 p = v.localPosition;
            v.localPosition = new Vector3(p.X, value, p.Z);
        }).SetEase(ease);

    // The board goes up out of sight: 12 units, or further when the board's camera shows more of the world (a wide
    // window shows a strip of the frame at 12).
    private static float BoardRaise(MatchThreeController c) => MathF.Max(12f, c.cameraSize * 2f + 12f);
}
