using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Match3.Flow;

/// <summary>
/// An in-game booster button of the in-level HUD (the hammer for Booster_1, the cross for Booster_2): a tap arms the
/// booster (its engine line, the board dimmed, the button lit), a second tap cancels; when the engine reports the
/// booster's hit the button spends one. A locked booster explains when it unlocks; an empty one opens the booster
/// purchase popup.
/// </summary>
public sealed class GamesceneBoosterBtn : Behaviour
{
    /// <summary>The level whose board this button arms, handed by the HUD's builder.</summary>
    public BoardLevel Level { get; set; } = new();

    public BoosterType boosterType = BoosterType.Booster_1;
    public string boosterSignal = "booster mb";
    public GameObject? enabledImage;
    public Label? amountText;
    public Image? amountIcon;
    public string plusIcon = "ui/icon_plus";
    public string tickIcon = "ui/icon_check";
    public Image? btnBackground;
    public Image? btnIcon;
    public GameObject? GreenIndicator;
    public Transform? tooltipPos;
    public Transform? tooltipParent;
    public BaseButton? button;
    public BoosterData? bd;
    public long amount;
    public bool activated;

    /// <summary>The armed copy over the dimming while the booster waits for its cell, or null.</summary>
    public GameObject? copy;

    protected override void Awake()
    {
        CurrencyManager.OnBoosterUpdated += OnBoosterUpdatedInternalListener;
        button?.Button.onClick.AddListener(ActivateDeactivate);
        ResetBooster();
    }

    protected override void OnDestroy() => CurrencyManager.OnBoosterUpdated -= OnBoosterUpdatedInternalListener;

    public void ResetBooster()
    {
        // A level played without the economy (a board test) has no booster table to read.
        if (!CurrencyManager.Initialized)
            return;
        bd = CurrencyManager.GetBoosterData(boosterType);
        amount = CurrencyManager.GetBoosters(boosterType);
        SetBoosterCounter();
    }

    public void OnBoosterUpdatedInternalListener(BoosterType type)
    {
        if (type != boosterType)
            return;
        amount = CurrencyManager.GetBoosters(boosterType);
        SetBoosterCounter();
    }

    public void SetBoosterCounter()
    {
        if (bd is null)
        {
            Foundation.Logging.Logger.LogWarning("Booster data is Null!!!");
            return;
        }
        Color tint = bd.IsUnlocked ? Color.White : Color.White.WithAlpha(100f / 255f);
        if (bd.IsUnlocked)
            GreenIndicator?.SetActive(true);
        if (btnBackground is not null) btnBackground.color = tint;
        if (btnIcon is not null) btnIcon.color = tint;
        if (GreenIndicator?.GetComponent<Image>() is { } indicator) indicator.color = tint;
        bool empty = amount <= 0;
        if (amountIcon is not null)
        {
            amountIcon.sprite = UI.Looks.UiKit.Sprite(activated ? tickIcon : plusIcon);
            amountIcon.gameObject.SetActive(empty || activated);
        }
        if (amountText is not null)
        {
            amountText.gameObject.SetActive(!empty && !activated);
            amountText.text = amount.ToString(CultureInfo.InvariantCulture);
        }
        enabledImage?.SetActive(activated);
    }

    /// <summary>The click: cancel when armed, else arm, buy or explain the lock.</summary>
    public void ActivateDeactivate()
    {
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        if ((hud is not null && hud.boosterIsAnimating) || Level.Busy || PopupManager.OpenedPopupsCount > 0)
            return;
        if (activated)
        {
            Match3UIManager.SendV5Signal(Level, "cancel");
            Deactivate();
            return;
        }
        hud?.DeactivateAllBoosters();
        if (bd is null)
            return;
        if (!bd.IsUnlocked)
        {
            string text = Terms.Translate(Match3Terms.BoosterName(boosterType)) + " " + Terms.Translate(Match3Terms.WillBeUnlockedOnLevel) + " "
                + bd.unlocksAt.ToString(CultureInfo.InvariantCulture);
            if (tooltipPos is not null)
                TooltipRepo.ShowBubbleTooltip(text, 1f, tooltipPos.position, BubbleTooltip.PointerDirection.Right, tooltipParent, true, null);
            return;
        }
        if (amount <= 0)
        {
            EconomyPopupKinds.ShowBuyBoosterPopup(bd);
            return;
        }
        Activate();
    }

    /// <summary>Arms the booster: the engine line, the lit button and the dimmed board.</summary>
    public void Activate()
    {
        activated = true;
        SetBoosterCounter();
        Match3UIManager.tov5(Level, boosterSignal);
        Match3HUDCanvasController.Current?.FadeBlackLayer(true);
        if (Match3UIHandler.TUTCANVAS is { isTutorialEnabled: true })
        {
            Level.Roles?.Tutorials.RemoveTutorialIfExist();
            Level.Roles?.Tutorials.CheckForTutorialsOnReady();
        }
        MakeArmedCopy();
    }

    // The armed copy: this button as it stands (lit, with its tick), in the HUD's container for armed boosters over
    // the dimming, pulsing; a tap on it cancels the booster.
    private void MakeArmedCopy()
    {
        if (copy)
            Destroy(copy!);
        if (Match3HUDCanvasController.Current?.ActivatedBoosterBtnsContainer is not { } container)
            return;
        GameObject armed = Instantiate(gameObject);
        armed.name = gameObject.name + "Armed";
        if (armed.GetComponent<GamesceneBoosterBtn>() is { } own)
            Destroy(own);
        RectTransform rect = RectTransform.Of(armed);
        RectTransform.Of(gameObject).GetWorldCorners(out Vector3 low, out _, out Vector3 high, out _);
        armed.transform.SetParent(container.transform, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        armed.transform.position = (low + high) * 0.5f;
        armed.transform.localScale = transform.lossyScale.X > 0f && container.transform.lossyScale.X > 0f
            ? new Vector3(transform.lossyScale.X / container.transform.lossyScale.X) : Vector3.One;
        if (armed.GetComponent<BaseButton>() is { } armedButton)
        {
            armedButton.Button.onClick.RemoveAllListeners();
            armedButton.Button.onClick.AddListener(ActivateDeactivate);
            armedButton.Interactable = true;
        }
        Vector3 scale = armed.transform.localScale;
        BoardTweens.ScaleTo(armed.transform, scale * 1.08f, 0.35).SetLoops(-1, LoopType.Yoyo);
        copy = armed;
    }

    /// <summary>Disarms the booster (no engine line).</summary>
    public void Deactivate()
    {
        bool was = activated;
        activated = false;
        SetBoosterCounter();
        if (was)
            Match3HUDCanvasController.Current?.FadeBlackLayer(false);
        if (copy)
        {
            Tweener.KillAll(copy!.transform);
            Destroy(copy);
        }
        copy = null;
    }

    /// <summary>The engine hit a cell with this booster: one is spent and saved at once, and the button is blocked while it plays.</summary>
    public void Animate(string positionX, string positionY)
    {
        if (Match3UIHandler.TUTCANVAS is { isTutorialEnabled: true })
            Level.Roles?.Tutorials.RemoveTutorialIfExist();
        UpdateBoosterCounters();
        Match3HUDCanvasController? hud = Match3HUDCanvasController.Current;
        if (hud is not null)
            hud.boosterIsAnimating = true;
        Deactivate();
        float d = boosterType == BoosterType.Booster_1 ? 0.95f : 0.25f;
        Level.Host.PlayEffect?.Invoke("BoosterAnimateSound", 1f);
        if (float.TryParse(positionX, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(positionY, NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            var cell = new Vector2(x, y);
            FlyModelTo(cell, d);
            string sound = boosterType == BoosterType.Booster_1 ? "Booster1Sound" : "Booster2Sound";
            Tweener.DelayedCall(this, d, b =>
            {
                Level.Host.PlayEffect?.Invoke(sound, 1f);
                Match3ObjectManager.Instance?.BombExplosion(b.Level, cell);
            });
        }
        Tweener.DelayedCall(this, d + 0.35, static b =>
        {
            if (Match3HUDCanvasController.Current is { } h)
                h.boosterIsAnimating = false;
        });
    }

    /// <summary>The picture that plays the booster on the board, while it flies and smashes (null otherwise).</summary>
    public Image? Model { get; private set; }

    // The booster's picture leaves the button and flies to the hit cell; the hammer lifts and swings down onto it at
    // the explosion, the cross lands flat; then it fades out where it struck.
    private void FlyModelTo(Vector2 cell, float strike)
    {
        if (Match3HUDCanvasController.Current is not { } hud || btnIcon is null || Level.Controller is not { } controller || !controller)
            return;
        Vector2 screen = controller.BoardToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f));
        RectTransform rect = UI.Looks.UiKit.Centered("BoosterModel", hud.transform, Vector2.Zero, new Vector2(120f, 120f));
        Image model = UI.Looks.UiKit.Image(rect, "ui/booster_hammer");
        model.sprite = btnIcon.sprite;
        model.raycastTarget = false;
        rect.position = btnIcon.transform.position;
        Model = model;
        bool hammer = boosterType == BoosterType.Booster_1;
        float fly = Math.Min(0.45f, strike * 0.8f);
        var target = new Vector3(screen.X, screen.Y, rect.position.Z);
        BoardTweens.WorldMoveTo(rect.transform, target, fly).SetEase(Ease.OutSine);
        BoardTweens.ScaleTo(rect.transform, new Vector3(1.4f), fly).SetEase(Ease.OutSine);
        if (hammer)
            Tweener.To(rect.transform, 0f, 35f, fly, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z)).SetEase(Ease.OutSine).SetTarget(rect.transform)
                .OnComplete(() => Tweener.To(rect.transform, 35f, -50f, strike - fly, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z))
                    .SetEase(Ease.InBack).SetTarget(rect.transform));
        Tweener.DelayedCall(rect.gameObject, strike + 0.35, m =>
            Tweener.To(model, 1f, 0f, 0.3, static (i, a) => i.color = i.color.WithAlpha(a)).SetTarget(model).OnComplete(() => Destroy(m)));
    }

    public void UpdateBoosterCounters()
    {
        amount = CurrencyManager.GetBoosters(boosterType) - 1;
        if (LevelFlowAnalytics.CurrentLevel() is { } level)
            Game.Services.Analytics.Vimo.LogBoosterUsed((Game.Services.Analytics.Vimo.BoosterType)(int)boosterType, LevelFlowAnalytics.ObjectsLeft(),
                Match3HUDCanvasController.Current?.movesLabel?.text ?? "0", AnalyticsDumps.ObjectivePositions(Level.DumpObjects), level);
        CurrencyManager.SetBoosters(boosterType, amount, triggerUpdate: true, forceUpdateBackend: true);
    }
}
