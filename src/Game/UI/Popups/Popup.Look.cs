using Game.UI.Buttons;
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Color = Engine.Math.Color;

namespace Game.UI.Popups;

// The popup's visible parts: its frame, transparency, placement, blocker, title, close button and loading screen.
public partial class Popup
{
    /// <summary>The popup's own title label (the frame's banner title replaces it when <see cref="useTemplateTitle"/>).</summary>
    public Label? title;

    /// <summary>The close button (the frame's replaces it when <see cref="useTemplateButtons"/>).</summary>
    public BaseButton? hideButton;

    /// <summary>The fade and input gate of the popup.</summary>
    protected CanvasGroup? canvasGroup;

    private PopupLoadingScreen? loading;
    private RectTransform? rect;
    private Vector2 anchoredPosition;
    private PopupClickBlocker? blocker;
    private IPopupTemplate? popupTempl;
    private bool popupTemplSearched;
    private Dictionary<PresetSize, Vector2>? sizesDict;

    /// <summary>The popup's frame, looked up once on <see cref="popupTemplateObj"/>; null without one.</summary>
    public IPopupTemplate? PopupTemplate
    {
        get
        {
            if (!popupTemplSearched && popupTemplateObj != null)
            {
                popupTemplSearched = true;
                popupTempl = popupTemplateObj.GetComponent<IPopupTemplate>();
            }
            return popupTempl;
        }
    }

    /// <summary>The popup's layout rectangle, or null when it has none.</summary>
    public RectTransform? RectTransform => rect;

    /// <summary>The blocker behind the popup, once it has been shown.</summary>
    public Image? ClickBlocker => blocker?.Image;

    /// <summary>The blocker object behind the popup, once it has been shown.</summary>
    public GameObject? ClickBlockerObject => ClickBlocker is { } image ? image.gameObject : null;

    /// <summary>The blocker's present colour.</summary>
    public Color ClickBlockerColorNow => blocker?.ColorNow ?? Color.Clear;

    public bool CloseButtonInteractable => hideButton != null && hideButton.Interactable;

    public bool BlockerButtonInteractable => blocker?.ButtonInteractable ?? false;

    /// <summary>The text the title shows.</summary>
    public string TitleText => title == null ? "" : title.text;

    /// <summary>The popup's transparency (its canvas group).</summary>
    public float Alpha
    {
        get => canvasGroup == null ? 1f : canvasGroup.alpha;
        set { if (canvasGroup != null) canvasGroup.alpha = value; }
    }

    protected bool GroupInteractable
    {
        get => canvasGroup == null || canvasGroup.interactable;
        set { if (canvasGroup != null) canvasGroup.interactable = value; }
    }

    /// <summary>The popup's anchored position in its container.</summary>
    public Vector2 AnchoredPosition
    {
        get => rect != null ? rect.anchoredPosition : anchoredPosition;
        set
        {
            anchoredPosition = value;
            if (rect != null) rect.anchoredPosition = value;
        }
    }

    protected bool HasClickBlocker => blocker?.Exists ?? false;

    private void BindTemplate()
    {
        var frame = PopupTemplate;
        if (frame != null) SetContent(content);
        else if (popupTemplateObj != null)
            Engine.Logging.Debug.LogError($"[{gameObject.name}] popupTemplateObj is assigned, but no IPopupTemplate could be found on it.");
    }

    /// <summary>The popup's own animator, or null when it has none (looked up at creation).</summary>
    public Engine.Animation.Animator? Animator { get; private set; }

    private void BindLook()
    {
        rect = GetComponent<RectTransform>();
        Animator = GetComponent<Engine.Animation.Animator>();
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    private void BindTemplateParts()
    {
        var frame = PopupTemplate;
        if (useTemplateTitle && frame?.BannerTitleComponent != null) title = frame.BannerTitleComponent;
        if (useTemplateButtons && frame?.CloseBtnComponent != null) hideButton = frame.CloseBtnComponent;
        if (hideButton != null) hideButton.AddListener(BaseButton.ListenerType.OnClick, () => Hide(null));
        if (useTemplateLoadingScreen && frame?.LoadingScreen != null) loadingScreen = frame.LoadingScreen;
        if (loadingScreen != null) loading = new PopupLoadingScreen(loadingScreen);
        if (useTemplateSounds && frame != null)
        {
            if (!string.IsNullOrEmpty(frame.ShowAudioClip)) showAudioClip = frame.ShowAudioClip;
            if (!string.IsNullOrEmpty(frame.HideAudioClip)) hideAudioClip = frame.HideAudioClip;
        }
    }

    protected void SetCloseButtonInteractable(bool on)
    {
        if (hideButton != null) hideButton.Interactable = on;
    }

    protected void SetBlockerButtonInteractable(bool on)
    {
        blocker?.SetButtonInteractable(on);
    }

    /// <summary>Writes the title: into the frame's banner when <see cref="useTemplateTitle"/> and there is one, else into <see cref="title"/>.</summary>
    public void SetTitle(string text)
    {
        var banner = useTemplateTitle ? PopupTemplate?.BannerTitleComponent : null;
        if (banner != null) banner.text = text ?? "";
        else if (title != null) title.text = text ?? "";
    }

    /// <summary>Attaches each transform of the list to the frame's content container.</summary>
    public void SetContent(List<Transform> items)
    {
        var container = PopupTemplate?.ContentContainer;
        if (container == null) return;
        foreach (var item in items)
            if (item != null) item.SetParent(container, false);
    }

    /// <summary>Stores the blocker's shown colour and gives it to an existing blocker at once.</summary>
    public void SetClickBlockerColor(Color c)
    {
        clickBlockerColor = c;
        blocker?.SetColor(c);
    }

    /// <summary>Gives the popup and its frame a size of the frame's list (building the list's look-up once).</summary>
    public void SetSize(PresetSize size)
    {
        var frame = PopupTemplate;
        if (frame == null || frame.Sizes.Count == 0) return;
        sizesDict ??= frame.Sizes.GroupBy(s => s.type).ToDictionary(g => g.Key, g => g.First().size);
        if (!sizesDict.TryGetValue(size, out var value)) return;
        if (rect != null) rect.sizeDelta = value;
        frame.RectTransform.sizeDelta = value;
    }

    /// <summary>Makes the blocker directly behind the popup, as large as the canvas and transparent; it fades in on show.</summary>
    public void CreateClickBlocker()
    {
        if (!useClickBlocker || HasClickBlocker) return;
        blocker ??= new PopupClickBlocker(this);
        blocker.Create(Id, clickBlockerColor, hideOnBlockerClick ? OnClickBlockerClicked : null);
    }

    private void TweenBlockerColor(Color to, float seconds) => blocker?.FadeTo(to, seconds);

    private void DestroyClickBlocker() => blocker?.Destroy();

    /// <summary>Shows or hides the popup's input-blocking loading screen; <paramref name="onComplete"/> when done.</summary>
    public void SetLoadingScreenActive(bool active, bool showAnim, Action? onComplete)
    {
        if (loading is null) { onComplete?.Invoke(); return; }
        loading.SetActive(active, showAnim, onComplete,
            done => StartCoroutine(AnimateShowLoadingScreen(done)),
            done => StartCoroutine(AnimateHideLoadingScreen(done)));
    }

    protected virtual IEnumerator AnimateShowLoadingScreen(Action? onComplete)
    {
        loading!.Group.FadeTo(1f, 0.2).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    protected virtual IEnumerator AnimateHideLoadingScreen(Action? onComplete)
    {
        loading!.Group.FadeTo(0f, 0.2).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }
}
