using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Localisation;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Looks;

namespace Game.Match3.Flow;

/// <summary>The level's tutorial layer: shows the mask of the current tutorial step between enable and disable.</summary>
public sealed class TutorialCanvas : Behaviour, IUICanvas, ILevelTutorialCanvas
{
    public TutorialMask? tutorialMask;
    public bool isTutorialEnabled;

    /// <summary>The level whose steps this canvas shows; set by <see cref="Build"/>.</summary>
    public BoardLevel Level { get; private set; } = new();

    bool ILevelTutorialCanvas.IsTutorialEnabled => isTutorialEnabled;

    void ILevelTutorialCanvas.DisableTutorial() => DissableTutorial();

    void ILevelTutorialCanvas.PointAgain() => tutorialMask?.PointAgain();

    private UICanvas? uiCanvas;

    public UICanvas UICanvas => uiCanvas ??= gameObject.GetComponent<UICanvas>() ?? gameObject.AddComponent<UICanvas>();

    protected override void Awake() => _ = UICanvas;

    /// <summary>Makes this the tutorial canvas of <paramref name="level"/>; touches wait until the board view has sorted out the level's steps.</summary>
    public void Bind(BoardLevel level)
    {
        Level = level ?? throw new ArgumentNullException(nameof(level));
        level.TutorialCanvas = this;
        level.TutorialIsLoading = true;
        if (tutorialMask is not null)
            tutorialMask.Level = level;
    }

    public void EnableTutorial()
    {
        isTutorialEnabled = true;
        tutorialMask?.gameObject.SetActive(true);
    }

    public void DissableTutorial()
    {
        isTutorialEnabled = false;
        tutorialMask?.gameObject.SetActive(false);
    }

    /// <summary>Builds the canvas with its (inactive) mask: dimming, speech bubble with the step's text and the skip button.</summary>
    public static TutorialCanvas Build(BoardLevel level, Transform? uiRoot)
    {
        Canvas canvas = UiKit.Canvas("TutorialCanvas", 50, uiRoot);
        RectTransform maskRoot = UiKit.Stretch("TutorialMask", canvas.transform);
        maskRoot.gameObject.SetActive(false);
        // The dimming is four panels round the cut-out over the step's target; they catch the touches outside it.
        var dims = new RectTransform[4];
        string[] sides = ["Top", "Bottom", "Left", "Right"];
        for (int i = 0; i < 4; i++)
        {
            dims[i] = UiKit.Anchored("Dim" + sides[i], maskRoot.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            UiKit.Image(dims[i], "ui/blocker", Color.Black.WithAlpha(0.45f));
        }
        // The cut-out's place, with a soft light over it.
        RectTransform outline = UiKit.Anchored("CutOut", maskRoot.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UiKit.Image(outline, "ui/blocker", Color.White.WithAlpha(0.12f)).raycastTarget = false;
        RectTransform bubble = UiKit.Centered("Bubble", maskRoot.transform, new Vector2(0f, -220f), new Vector2(440f, 150f));
        UiKit.Image(bubble, "ui/speech_bubble").raycastTarget = false;
        RectTransform textRect = UiKit.Stretch("Text", bubble.transform);
        textRect.offsetMin = new Vector2(24f, 20f);
        textRect.offsetMax = new Vector2(-24f, -20f);
        Label text = UiKit.Text(textRect, "", 24f, UiColors.Chocolate);
        text.enableAutoSizing = true;
        text.fontSizeMin = 14f;
        text.fontSizeMax = 24f;
        text.raycastTarget = false;
        RectTransform hand = UiKit.Centered("Hand", maskRoot.transform, Vector2.Zero, new Vector2(90f, 90f));
        UiKit.Image(hand, "ui/pointer_hand").raycastTarget = false;
        BaseButton skip = ButtonLook.Create(maskRoot.transform, "Skip", new Vector2(150f, 64f), ButtonColor.Orange, Terms.Translate(Match3Terms.Skip), 28f);
        RectTransform skipRect = RectTransform.Of(skip.gameObject);
        skipRect.anchorMin = skipRect.anchorMax = new Vector2(1f, 0f);
        skipRect.anchoredPosition = new Vector2(-100f, 80f);

        var mask = maskRoot.gameObject.AddComponent<TutorialMask>();
        mask.dimParts = dims;
        mask.cutOut = outline;
        mask.bubbleImage = bubble.gameObject;
        mask.descriptionText = text;
        mask.tutHand = hand.gameObject;
        mask.skipButton = skip;
        var self = canvas.gameObject.AddComponent<TutorialCanvas>();
        self.tutorialMask = mask;
        self.Bind(level);
        skip.Button.onClick.AddListener(mask.SkipCallback);
        return self;
    }
}
