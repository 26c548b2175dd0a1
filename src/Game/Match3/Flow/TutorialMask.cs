using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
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
    /// <summary>The level whose steps this mask shows; its canvas hands it over.</summary>
    public BoardLevel Level { get; set; } = new();

    public GameObject? bubbleImage;
    public GameObject? tutHand;
    public Label? descriptionText;
    public TutorialData? tutorialData;
    public BaseButton? skipButton;
    public RectTransform[]? dimParts;
    public RectTransform? cutOut;

    /// <summary>The cut-out of the step shown, in the mask's own units (centre and size); zero size when the whole screen is dimmed.</summary>
    public Rect CutOutRect { get; private set; }

    /// <summary>The copy of the HUD's booster button a booster step puts over the dimming, or null.</summary>
    public GameObject? BoosterCopy { get; private set; }

    /// <summary>Board units to HUD units for the hand's places.</summary>
    public const float CellSize = 66f;

    /// <summary>The skip button's width as last set: always 35 more than its label's text.</summary>
    public float prevSkipSizeX;

    private const float SkipMargin = 35f;

    protected override void Awake()
    {
        if (tutHand is not null)
            scaleX = tutHand.transform.localScale.X;
        if (skipButton?.TextComponent is { } label)
        {
            label.text = Foundation.Localisation.Terms.Translate(Match3Terms.Skip);
            FitSkip(label.preferredWidth);
        }
    }

    protected override void Update()
    {
        // Another language's word (or a late font) changes the label's width: the button follows on the next frame.
        if (skipButton?.TextComponent is { } label && label.preferredWidth != prevSkipSizeX - SkipMargin)
            FitSkip(label.preferredWidth);
    }

    private void FitSkip(float labelWidth)
    {
        prevSkipSizeX = labelWidth + SkipMargin;
        if (skipButton is not null)
            RectTransform.Of(skipButton.gameObject).SetSizeWithCurrentAnchors(RectAxis.Horizontal, prevSkipSizeX);
    }

    protected override void OnEnable()
    {
        Set();
        if (Match3UIHandler.HUD is { settings: { } settings })
            settings.SetVisible(false, true, false, true, null);
    }

    protected override void OnDisable()
    {
        if (BoosterCopy is not null)
            Destroy(BoosterCopy);
        BoosterCopy = null;
        if (Match3UIHandler.HUD is { } top)
        {
            top.coins?.SetVisible(false, true, false, true, null);
            top.stars?.SetVisible(false, true, false, true, null);
            top.settings?.SetVisible(true, true, false, true, null);
        }
        SetBoostersInteractable(true);
        StopHand();
    }

    /// <summary>Shows the level's <see cref="BoardLevel.CurrentTutorial"/>.</summary>
    public void Set()
    {
        TutorialData? step = Level.CurrentTutorial;
        tutorialData = step;
        if (step is null)
            return;
        if (descriptionText is not null)
            descriptionText.text = step.Description;
        SetBoostersInteractable(false);
        Rect target = BoardTarget(step);
        if (step.BoosterName == "Booster_1" || step.BoosterName == "Booster_2")
        {
            BoosterType type = step.BoosterName == "Booster_1" ? BoosterType.Booster_1 : BoosterType.Booster_2;
            // The step's free booster: reported as got, then stored.
            Game.Services.Analytics.Vimo.LogBoosterGot((Game.Services.Analytics.Vimo.BoosterType)(int)type, 1, Game.Services.Analytics.Vimo.BoosterGotReason.Match3Game);
            CurrencyManager.AddBoosters(type, 1, triggerUpdate: true, forceUpdateBackend: true);
            StoredSettings.SetIntPrefWithName(type == BoosterType.Booster_1 ? PrefNames.TutorialBooster1FirstTime : PrefNames.TutorialBooster2FirstTime, 1);
            // The booster's own HUD button is the one to tap during its step.
            GamesceneBoosterBtn? btn = type == BoosterType.Booster_1 ? Match3HUDCanvasController.Current?.hammerBoosterBtn : Match3HUDCanvasController.Current?.crossBoosterBbtn;
            if (btn is not null)
                target = CopyBooster(btn);
        }
        else if (step.BoosterName == "objective")
        {
            target = ObjectiveTarget();
        }
        ShowCutOut(target);
        AnimateHand(step, target);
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
        Level.TutorialIsLoading = false;
        Level.Tutorials?.Remove(step);
    }

    private void AnimateHand(TutorialData step, Rect target)
    {
        if (tutHand is null)
            return;
        Transform hand = tutHand.transform;
        StopHand();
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
        // On our boards the hand goes where the step's cut-out is: from the first forced cell to the second (a tap
        // when they are one), or onto the copied booster button.
        if (target.Width > 0f)
        {
            (Vector2 from, Vector2 to) = handPath ?? (target.Center, target.Center);
            s = new Vector3(from, 0f);
            e = new Vector3(to, 0f);
        }
        bool booster = step.BoosterName == "Booster_1" || step.BoosterName == "Booster_2";
        int tapHits = step.BoosterName.Length == 0 && start != end ? 0 : booster && BoosterCopy is not null ? 1 : 2;
        if (tapHits == 1)
        {
            // Beside the copied button, mirrored, so it points at it without hiding its icon.
            s = e = new Vector3(e.X - 40f, e.Y - 30f, 0f);
        }
        hand.localScale = new Vector3(tapHits == 1 ? -scaleX : scaleX, 1f, 1f);
        hand.localPosition = s;
        lastStart = s;
        lastEnd = e;
        lastTapHits = tapHits;
        handLoop = StartCoroutine(HandLoop(s, e, tapHits));
    }

    /// <summary>The hand's designed local x scale; its sign is the way it faces.</summary>
    public float scaleX = 1f;

    /// <summary>Which loop the hand runs: 0 swipe, 1 tap on a booster button (mirrored), 2 tap on the board; -1 none.</summary>
    public int HandLoopKind => handLoop is null ? -1 : lastTapHits;

    private Coroutine? handLoop;
    private Vector3 lastStart, lastEnd;
    private int lastTapHits;

    /// <summary>The step's hand starts its loop again from the beginning (a swap was refused: the player is shown again).</summary>
    public void PointAgain()
    {
        if (tutHand is null || handLoop is null || !isActiveAndEnabled)
            return;
        StopHand();
        tutHand.SetActive(true);
        tutHand.transform.localPosition = lastStart;
        tutHand.transform.localScale = new Vector3(lastTapHits == 1 ? -scaleX : scaleX, 1f, 1f);
        handLoop = StartCoroutine(HandLoop(lastStart, lastEnd, lastTapHits));
    }

    private void StopHand()
    {
        if (handLoop is not null)
            StopCoroutine(handLoop);
        handLoop = null;
        if (tutHand is not null)
            Tweener.KillAll(tutHand.transform);
    }

    // The hand's three endless loops, all linear: a swipe from start to end that starts over hidden; a tap on a
    // booster button (grow, shrink, settle, rest); a tap on the board (grow, shrink, settle, and the same back).
    private System.Collections.IEnumerator HandLoop(Vector3 start, Vector3 end, int tapHits)
    {
        Transform hand = tutHand!.transform;
        float sx = tapHits == 1 ? -scaleX : scaleX;
        while (tutHand is not null && tutHand)
        {
            if (tapHits == 0)
            {
                yield return Step(BoardTweens.MoveTo(hand, end, 0.6));
                tutHand.SetActive(false);
                hand.localPosition = start;
                yield return Game.Foundation.Utils.Yielders.Get(0.6f);
                tutHand.SetActive(true);
                continue;
            }
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx * 1.2f, 1.2f, 1.2f), 0.8));
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx * 0.9f, 0.9f, 0.9f), 0.3));
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx, 1f, 1f), 0.15));
            if (tapHits == 1)
            {
                yield return Game.Foundation.Utils.Yielders.Get(0.2f);
                continue;
            }
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx * 0.9f, 0.9f, 0.9f), 0.15));
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx * 1.2f, 1.2f, 1.2f), 0.3));
            yield return Step(BoardTweens.ScaleTo(hand, new Vector3(sx, 1f, 1f), 0.8));
        }
    }

    private static System.Collections.IEnumerator Step(Tween tween)
    {
        tween.SetEase(Ease.Linear);
        while (tween.IsActive)
            yield return null;
    }

    private (Vector2 From, Vector2 To)? handPath;

    // The forced cells of the step's "forcetut k a b mode" line, as a rectangle over the board in the mask's units.
    private Rect BoardTarget(TutorialData step)
    {
        handPath = null;
        string[] words = step.ForceSignal.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 5 || Level.Controller is not { } controller || LevelData.Level is not { } level || level.horizontalTileNum <= 0
            || !int.TryParse(words[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(words[3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int b))
            return default;
        int w = level.horizontalTileNum;
        Vector2 pa = CellToMask(controller, a % w, a / w);
        Vector2 pb = CellToMask(controller, b % w, b / w);
        Vector2 half = CellToMask(controller, 1, 0) - CellToMask(controller, 0, 0);
        float cell = MathF.Abs(half.X);
        handPath = (pa, pb);
        Vector2 min = Vector2.Min(pa, pb) - new Vector2(cell * 0.5f);
        Vector2 max = Vector2.Max(pa, pb) + new Vector2(cell * 0.5f);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2 CellToMask(MatchThreeController controller, int x, int y)
    {
        Vector2 screen = controller.BoardToScreen(new Vector2(x + 0.5f, y + 0.5f));
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform.Of(gameObject), screen, out Vector2 local) ? local : Vector2.Zero;
    }

    // A booster step: a copy of the HUD's button over the dimming, the one button the player can press; it arms the real one.
    private Rect CopyBooster(GamesceneBoosterBtn real)
    {
        if (BoosterCopy is not null)
            Destroy(BoosterCopy);
        GameObject copy = Instantiate(real.gameObject);
        copy.name = "BoosterCopy";
        var copyRect = RectTransform.Of(copy);
        var realRect = RectTransform.Of(real.gameObject);
        copy.transform.SetParent(transform, false);
        realRect.GetWorldCorners(out Vector3 c0, out _, out Vector3 c2, out _);
        copy.transform.position = (c0 + c2) * 0.5f;
        copyRect.anchorMin = copyRect.anchorMax = new Vector2(0.5f, 0.5f);
        copyRect.pivot = new Vector2(0.5f, 0.5f);
        copyRect.anchoredPosition = ToMask((c0 + c2) * 0.5f);
        if (copy.GetComponent<GamesceneBoosterBtn>() is { } own)
            Destroy(own);
        if (copy.GetComponent<BaseButton>() is { } button)
        {
            button.Interactable = true;
            button.Button.onClick.RemoveAllListeners();
            button.Button.onClick.AddListener(() =>
            {
                real.ActivateDeactivate();
                if (BoosterCopy)
                    Destroy(BoosterCopy!);
                BoosterCopy = null;
                // The step now points at the cell the booster is to be used on.
                if (tutorialData is { } shown)
                {
                    Rect cells = BoardTarget(shown);
                    ShowCutOut(cells);
                    AnimateHand(shown, cells);
                }
            });
        }
        BoosterCopy = copy;
        Vector2 size = realRect.rect.Size;
        Vector2 centre = copyRect.anchoredPosition;
        if (tutHand is not null)
            tutHand.transform.SetAsLastSibling();
        handPath = (centre, centre);
        return new Rect(centre.X - size.X * 0.6f, centre.Y - size.Y * 0.6f, size.X * 1.2f, size.Y * 1.2f);
    }

    private Vector2 ToMask(Vector3 world)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 inverse))
            return Vector2.Zero;
        Vector3 p = Vector3.Transform(world, inverse);
        return new Vector2(p.X, p.Y);
    }

    // An "objective" step: the cut-out is the first objective slot shown in the HUD.
    private Rect ObjectiveTarget()
    {
        handPath = null;
        if (Match3HUDCanvasController.Current is not { } hud || hud.objectives.FirstOrDefault(o => o && o.activeInHierarchy) is not { } slot)
            return default;
        RectTransform.Of(slot).GetWorldCorners(out Vector3 c0, out _, out Vector3 c2, out _);
        Vector2 a = ToMask(c0), b = ToMask(c2);
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        handPath = ((min + max) * 0.5f, (min + max) * 0.5f);
        return new Rect(min.X - 8f, min.Y - 8f, max.X - min.X + 16f, max.Y - min.Y + 16f);
    }

    // The four dimming panels frame the cut-out; a zero cut-out dims the whole mask.
    private void ShowCutOut(Rect hole)
    {
        CutOutRect = hole;
        if (dimParts is not { Length: 4 })
            return;
        // Far past every edge of any window, whatever the mask's own rectangle measures yet.
        const float w = 20000f, h = 20000f;
        if (hole.Width <= 0f || hole.Height <= 0f)
        {
            Place(dimParts[0], 0f, 0f, w, h);
            for (int i = 1; i < 4; i++)
                Place(dimParts[i], 0f, 0f, 0f, 0f);
            if (cutOut is not null)
                cutOut.gameObject.SetActive(false);
            return;
        }
        float top = hole.YMax, bottom = hole.Y, left = hole.X, right = hole.XMax;
        Place(dimParts[0], 0f, (top + h) * 0.5f, w, h - top);
        Place(dimParts[1], 0f, (bottom - h) * 0.5f, w, h + bottom);
        Place(dimParts[2], (left - w) * 0.5f, (top + bottom) * 0.5f, w + left, top - bottom);
        Place(dimParts[3], (right + w) * 0.5f, (top + bottom) * 0.5f, w - right, top - bottom);
        if (cutOut is not null)
        {
            cutOut.gameObject.SetActive(true);
            Place(cutOut, hole.Center.X, hole.Center.Y, hole.Width + 10f, hole.Height + 10f);
        }
    }

    private static void Place(RectTransform part, float x, float y, float width, float height)
    {
        part.anchoredPosition = new Vector2(x, y);
        part.sizeDelta = new Vector2(Math.Max(0f, width), Math.Max(0f, height));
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
                Match3UIManager.SendV5Signal(Level, "cancel");
                for (int i = container.transform.childCount - 1; i >= 0; i--)
                    Destroy(container.transform.GetChild(i).gameObject);
            }
            hud.DeactivateAllBoosters();
        }
        if (Level.IsTutorialOpen)
        {
            Level.IsTutorialOpen = false;
            Level.CurrentTutorial = null;
        }
        Level.Controller?.SkipTutorial();
        Foundation.Logging.Logger.LogMessage("You stoped on tutorial " + (Level.Controller?.tutorialCount ?? 0), onlyOnDev: true);
        Match3UIHandler.TUTCANVAS?.DissableTutorial();
    }
}
