using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.UI.Canvases;
using Game.UI.Hud;

namespace Game.Match3.Flow;

/// <summary>
/// The in-level HUD around the board: the moves counter (its label's text IS the count), the level number, the
/// objective slots (named by goal key; counter group as child 1, done mark as last child) with their counts, the
/// objectives banner, the two in-game booster buttons, the praise sign, the collected-coins counter of the happy
/// ending, the dimming layers and a full-screen input blocker. The scene's single instance.
/// </summary>
public sealed partial class Match3HUDCanvasController : HUD, IHasLayerRole
{
    public LayerRole Role => LayerRole.LevelHud;

    private static Match3HUDCanvasController? _instance
    {
        get => Match3Run.Current.Flow.Hud;
        set => Match3Run.Current.Flow.Hud = value;
    }

    /// <summary>The level this HUD shows, handed by the scene's builder.</summary>
    public BoardLevel Level { get; set; } = new();

    public GameObject? ActivatedBoosterBtnsContainer;
    public List<int> objectiveCounters = [];
    public GameObject[] blackLayers = [];
    public GameObject[] blackLayersBack = [];
    public GameObject? loadingLayer;
    public RectTransform? ObjectivesHUDPanel;
    public RectTransform? BoostersHUDPanel;
    public GameObject? expressionSign;
    public Label? levelLabel;
    public Label? movesLabel;
    public GameObject[] objectives = [];
    public GameObject? overallCoins;
    public long collectedCoins;
    public Dictionary<string, string> objectiveSprites = new(StringComparer.Ordinal);
    public GamesceneBoosterBtn? hammerBoosterBtn;
    public GamesceneBoosterBtn? crossBoosterBbtn;
    /// <summary>The in-level wheel button, refreshed with the booster buttons.</summary>
    public Economy.Wheels.SpinWheelBtn? spinWheelBtn;
    public ObjectiveInfoPanel? objectivesPanel;
    public float ObjectivesHudInitPosition;
    public float ObjectivesHudGoToPosition;
    public float BoostersHudInitPosition;
    public float BoostersHudGoToPosition;
    public string extraMovesSprite = "ui/icon_plus";
    public GameObject? levelEditorBtn;
    public Label? fpsLabel;
    public Label? emtLabel;
    public bool IsDevVisible = true;
    public bool panelsCameIn;
    public GameObject? blockerBtn;
    public bool boosterIsAnimating;

    private bool started;

    /// <summary>The registered HUD, or null (with a warning) when none is registered or it was destroyed.</summary>
    public static Match3HUDCanvasController? GetMatch3HUDCanvas()
    {
        if (Current is { } hud)
            return hud;
        Logger.LogWarning("No Match3HUDCanvasController found!");
        return null;
    }

    /// <summary>The registered HUD or null, without the warning (for the board view's per-frame reads).</summary>
    public static Match3HUDCanvasController? Current => _instance is not null && _instance ? _instance : null;

    /// <summary>Whether the start routine has registered this HUD.</summary>
    public bool Started => started;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The board view reads the HUD from the level's first frame on, before the start routine has run.
        _instance = this;
        StartCoroutine(StartRoutine());
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Once per HUD object: development controls, the level wait, the panels' positions, the first fill.</summary>
    public IEnumerator StartRoutine()
    {
        if (!RunSession.Current.Environment.DevelopmentMode)
        {
            levelEditorBtn?.SetActive(false);
            fpsLabel?.gameObject.SetActive(false);
            emtLabel?.gameObject.SetActive(false);
        }
        while (LevelData.Level is null || !Level.ReadyOnce)
            yield return null;
        panelsCameIn = false;
        _instance = this;
        if (ObjectivesHUDPanel is not null && BoostersHUDPanel is not null)
        {
            BoostersHudInitPosition = BoostersHUDPanel.localPosition.X;
            ObjectivesHudInitPosition = ObjectivesHUDPanel.localPosition.X;
            PlaceOffScreenTargets();
            SetLocalX(ObjectivesHUDPanel, ObjectivesHudGoToPosition);
            SetLocalX(BoostersHUDPanel, BoostersHudGoToPosition);
        }
        FitToScreen();
        started = true;
        ReloadUI();
    }

    /// <summary>Aspect ratio above which the dimming layers are widened.</summary>
    public const float WideAspect = 1.42f;

    /// <summary>
    /// The screen's own shape: with a cut-out on the left (a safe area starting right of x = 0) the objectives panel
    /// starts at the safe area and the boosters panel ends at it; on a wide screen the dimming layers grow by 6 % so
    /// their edges stay out of sight (side pieces, named "Left" or "Right", move out to the screen's sides).
    /// </summary>
    public void FitToScreen()
    {
        Rect safe = Engine.InputSystem.Screen.safeArea;
        if (safe.X > 0f && ObjectivesHUDPanel is not null && BoostersHUDPanel is not null)
        {
            float y = ObjectivesHUDPanel.localPosition.Y;
            ObjectivesHUDPanel.anchoredPosition = new Vector2(safe.X, y);
            BoostersHUDPanel.anchoredPosition = new Vector2(safe.XMax - Engine.InputSystem.Screen.width, y);
            if (movesLabel?.transform.parent is { } movesBox)
                RectTransform.Of(movesBox.gameObject).anchoredPosition = RectTransform.Of(movesBox.gameObject).anchoredPosition with { X = 0f };
            if (levelLabel is not null)
                RectTransform.Of(levelLabel.gameObject).anchoredPosition = RectTransform.Of(levelLabel.gameObject).anchoredPosition with { X = 0f };
        }
        float aspect = Engine.InputSystem.Screen.width / (float)Math.Max(1, Engine.InputSystem.Screen.height);
        if (aspect <= WideAspect)
            return;
        foreach (GameObject layer in blackLayers.Concat(blackLayersBack))
        {
            if (!layer)
                continue;
            layer.transform.localScale = new Vector3(1.06f);
            if (layer.name.Contains("Left", StringComparison.Ordinal))
                layer.transform.localPosition = new Vector3(-1003.574f, 0f, -75f);
            else if (layer.name.Contains("Right", StringComparison.Ordinal))
                layer.transform.localPosition = new Vector3(1023.66f, 0f, -75f);
        }
    }

    /// <summary>Refills the HUD for the current level and starts the objectives banner; at every level start.</summary>
    public void ReloadUI()
    {
        if (!started)
            return;
        if (Match3UIHandler.HUD is { } top)
            top.SetVisible(false, true, true, null);
        if (Level.Controller is { } controller && controller)
            controller.transform.localPosition = System.Numerics.Vector3.Zero;
        panelsCameIn = false;
        InitMovesUI();
        InitLevelUI();
        InitObjectivesUI();
        RemoveLoading();
        AnimateObjectivesPanel();
        ResetBoosterButtons();
        SetEmtLabel();
    }

    public void InitMovesUI()
    {
        if (movesLabel is not null)
            movesLabel.text = (LevelData.Level?.goalMoves ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void InitLevelUI()
    {
        if (levelLabel is not null)
            levelLabel.text = (LevelData.Level?.id ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void RemoveLoading()
    {
        if (loadingLayer is not null && loadingLayer)
        {
            Destroy(loadingLayer);
            loadingLayer = null;
            Level.Busy = false;
        }
    }

    public void AnimateObjectivesPanel()
    {
        if (objectivesPanel is null || !objectivesPanel)
            return;
        objectivesPanel.gameObject.SetActive(true);
        objectivesPanel.Animate();
    }

    public void ResetBoosterButtons()
    {
        hammerBoosterBtn?.ResetBooster();
        crossBoosterBbtn?.ResetBooster();
        if (spinWheelBtn is not null && spinWheelBtn) spinWheelBtn.Refresh();
    }

    public void DeactivateAllBoosters()
    {
        hammerBoosterBtn?.Deactivate();
        crossBoosterBbtn?.Deactivate();
    }

    public void SetEmtLabel()
    {
        if (emtLabel is null || LevelData.Level?.semtmoveadd is not { } offers)
            return;
        int i = SharedFunctions.GetNormalEmtIndex();
        emtLabel.text = "Emt: " + (i >= 0 && i < offers.Length ? offers[i].ToString(CultureInfo.InvariantCulture) : "-");
    }

    public void EnableDisableDevUI()
    {
        IsDevVisible = !IsDevVisible;
        levelEditorBtn?.SetActive(IsDevVisible);
        fpsLabel?.gameObject.SetActive(IsDevVisible);
        emtLabel?.gameObject.SetActive(IsDevVisible);
    }

    /// <summary>The moves left as the label shows them (0 when unreadable).</summary>
    public int MovesLeft => movesLabel is not null && int.TryParse(movesLabel.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static void SetLocalX(RectTransform rect, float x)
    {
        System.Numerics.Vector3 p = rect.localPosition;
        rect.localPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }
}
