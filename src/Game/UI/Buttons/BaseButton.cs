using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Fx.Shine;
using Game.Sound;
using Game.UI.Loading;

namespace Game.UI.Buttons;

/// <summary>
/// The one button of every screen and popup: it sits next to the toolkit's <see cref="Engine.UI.Button"/> on the
/// same object and adds localised labels, an icon, press and hover scale animations, a click sound, a shine while
/// it can be pressed, a loading icon in place of its content, and animated showing and hiding. Its parts come from
/// its <see cref="ButtonTemplate"/> unless told otherwise.
/// </summary>
/// <remarks>
/// The set-up runs once: when the object first becomes active, or earlier through <see cref="SetEnabled"/>. The
/// local scale at that moment is the rest scale of every animation. Main thread only.
/// </remarks>
public partial class BaseButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float ClickVolume = 0.5f;

    public string localizationTerm = "";
    public string localizationTermLeft = "";
    public ButtonTemplate? buttonTemplate;
    public bool useTemplateComponents = true;
    public Image? img;
    public Label? txt;
    public Label? txtLeft;
    public Image? faceImg;
    public bool useTemplateShine = true;
    public bool useShine;
    public ShineUIFx? shineFx;
    public bool useTemplateLoadingIcon = true;
    public ResourceLoadingIcon? loadingIcon;
    public bool useTemplateSounds = true;
    public AssetReference? clickSound;

    /// <summary>Where the onboarding hand points when a tutorial step points at this button.</summary>
    public Transform? onBoardingHandTarget;

    public bool doHoverAnim = true;
    public bool doClickAnim = true;
    public bool doOnAwakeAnim;
    public bool doOnEnableAnim;
    public bool doOnDisableAnim;

    private Button? button;
    private RectTransform? layoutRect;
    private bool mouseover;
    private bool firstOnEnable = true;
    private Vector3 initScale = Vector3.One;
    private Tween scalingTween;
    private bool runAwake;

    /// <summary>Raised on a press.</summary>
    public event Action? OnClickDown;

    /// <summary>Raised on a release over the button.</summary>
    public event Action? OnClickUp;

    public event Action? OnClickEnter;

    public event Action? OnClickExit;

    /// <summary>The shine was wanted while the button could not be pressed.</summary>
    public bool UsedShineOnInteractable { get; private set; }

    /// <summary>The toolkit button on the same object (added when missing).</summary>
    public Button Button => button ??= gameObject.ForceGetComponent<Button>();

    public RectTransform LayoutRect => layoutRect ??= RectTransform.Of(gameObject);

    public ButtonTemplate? ButtonTemplate => buttonTemplate;

    /// <summary>The rest scale of the animations.</summary>
    public Vector3 InitScale => initScale;

    public Label? TextComponent => useTemplateComponents ? buttonTemplate?.TextComponent : txt;

    public Label? TextLeftComponent => useTemplateComponents ? buttonTemplate?.TextLeftComponent : txtLeft;

    public Image? IconImageComponent => useTemplateComponents ? buttonTemplate?.IconImageComponent : img;

    public Image? FaceImageComponent => useTemplateComponents ? buttonTemplate?.FaceImageComponent : faceImg;

    /// <summary>The main label's text; setting it shows the label only for a text that is not empty.</summary>
    public string Text
    {
        get => TextComponent?.text ?? "";
        set => SetLabel(TextComponent, value);
    }

    /// <summary>The left label's text, like <see cref="Text"/>.</summary>
    public string TextLeft
    {
        get => TextLeftComponent?.text ?? "";
        set => SetLabel(TextLeftComponent, value);
    }

    /// <summary>The icon's sprite; setting a sprite shows the icon, setting null clears and hides it.</summary>
    public Sprite? Icon
    {
        get => IconImageComponent?.sprite;
        set
        {
            var image = IconImageComponent;
            if (image == null) return;
            image.sprite = value;
            image.gameObject.SetActive(value != null);
        }
    }

    /// <summary>Whether the toolkit button can be pressed; the shine follows (it stops when the button cannot be
    /// pressed and comes back when it can again).</summary>
    public bool Interactable
    {
        get => Button.interactable;
        set
        {
            if (value)
            {
                if (shineFx != null && !shineFx.IsEnabled && UsedShineOnInteractable) shineFx.StartShine(gameObject, initScale);
            }
            else if (shineFx != null && shineFx.IsEnabled)
            {
                shineFx.StopShine(false);
                UsedShineOnInteractable = true;
            }
            Button.interactable = value;
        }
    }

    /// <summary>Whether the button's own object is active (false when it is gone).</summary>
    public bool Enabled => this != null && gameObject.activeSelf;

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnEnable() => OnEnabled();

    protected override void Start()
    {
        if (!useShine || shineFx == null) return;
        if (Button.interactable) shineFx.StartShine(gameObject, initScale);
        else UsedShineOnInteractable = true;
    }

    /// <summary>The creation set-up, with the creation appearance.</summary>
    protected virtual void OnCreate() => Setup(withAppearance: true);

    /// <summary>Every enable after the first makes sure of the set-up and shows the button (which changes nothing then).</summary>
    protected virtual void OnEnabled()
    {
        if (firstOnEnable)
        {
            firstOnEnable = false;
            return;
        }
        Setup(withAppearance: false);
        Show(false);
    }

    /// <summary>Runs the set-up when it has not run, then shows or hides the button.</summary>
    public void SetEnabled(bool enabled, bool destroyOnDisable = false, bool allowRedo = false)
    {
        Setup(withAppearance: false);
        if (enabled) Show(allowRedo);
        else Hide(destroyOnDisable, allowRedo);
    }

    /// <summary>Activates the button, growing it from nothing with <see cref="doOnEnableAnim"/>; nothing when it is
    /// active already unless <paramref name="allowRedo"/>.</summary>
    public virtual void Show(bool allowRedo)
    {
        if (this == null) return;
        if (gameObject.activeSelf && !allowRedo) return;
        if (!doOnEnableAnim)
        {
            transform.localScale = initScale;
            gameObject.SetActive(true);
            return;
        }
        transform.localScale = Vector3.Zero;
        gameObject.SetActive(true);
        KillScaling();
        scalingTween = transform.ScaleTo(initScale, 1.0).SetEase(Ease.OutElastic);
    }

    /// <summary>Deactivates the button, shrinking it first with <see cref="doOnDisableAnim"/>. The button is never
    /// destroyed here, whatever <paramref name="destroyOnHide"/> says.</summary>
    public virtual void Hide(bool destroyOnHide, bool allowRedo)
    {
        if (this == null) return;
        if (!gameObject.activeSelf && !allowRedo) return;
        if (!doOnDisableAnim)
        {
            gameObject.SetActive(false);
            return;
        }
        KillScaling();
        scalingTween = transform.ScaleTo(Vector3.Zero, 1.0).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            if (this != null) gameObject.SetActive(false);
        });
    }

    /// <summary>Shows the loading icon in place of the template's content, or takes it away again.</summary>
    public void SetLoadingIcon(bool enabled)
    {
        if (loadingIcon == null) return;
        var content = buttonTemplate != null ? buttonTemplate.Content : null;
        if (content != null) content.SetActive(!enabled);
        if (enabled)
        {
            loadingIcon.gameObject.SetActive(true);
            loadingIcon.StartLoadingIcon(true, false);
        }
        else
        {
            loadingIcon.StopLoadingIcon(false);
            loadingIcon.gameObject.SetActive(false);
        }
    }

    /// <summary>Adds a click listener (raised when a press is released over the button).</summary>
    public void AddListener(ListenerType type, Action action)
    {
        if (type == ListenerType.OnClick) Button.onClick.AddListener(action);
    }

    /// <summary>Removes every click listener added at run time.</summary>
    public void RemoveListeners(ListenerType type)
    {
        if (type == ListenerType.OnClick) Button.onClick.RemoveAllListeners();
    }

    /// <summary>Runs the click listeners as a tap would, when the button can be pressed.</summary>
    public void Click()
    {
        if (isActiveAndEnabled && Button.IsInteractable()) Button.onClick.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!Button.IsInteractable()) return;
        KillScaling();
        if (doClickAnim) Pulse(0.9f, 0.1, 0.1);
        if (!AssetReference.IsNullOrEmpty(clickSound))
            SoundManager.PlaySound(clickSound, ClickVolume, 0f, 1, 0f, AudioMixerType.Effects);
        OnClickDown?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!Button.IsInteractable()) return;
        if (mouseover) OnClickUp?.Invoke();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!Button.IsInteractable()) return;
        KillScaling();
        if (doHoverAnim) Pulse(1.1f, 0.2, 0.3);
        mouseover = true;
        OnClickEnter?.Invoke();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (!Button.IsInteractable()) return;
        mouseover = false;
        OnClickExit?.Invoke();
    }

    private void Setup(bool withAppearance)
    {
        if (runAwake) return;
        runAwake = true;
        button = gameObject.ForceGetComponent<Button>();
        layoutRect = RectTransform.Of(gameObject);
        initScale = transform.localScale;
        if (!string.IsNullOrEmpty(localizationTerm)) Text = LocalizationHooks.Localize(localizationTerm);
        if (!string.IsNullOrEmpty(localizationTermLeft)) TextLeft = LocalizationHooks.Localize(localizationTermLeft);
        if (buttonTemplate != null)
        {
            if (useTemplateSounds && !AssetReference.IsNullOrEmpty(buttonTemplate.ClickSound)) clickSound = buttonTemplate.ClickSound;
            if (useTemplateShine && buttonTemplate.ShineFx != null) shineFx = buttonTemplate.ShineFx;
            if (useTemplateLoadingIcon && buttonTemplate.LoadingIcon != null) loadingIcon = buttonTemplate.LoadingIcon;
        }
        if (loadingIcon != null) loadingIcon.gameObject.SetActive(false);
        if (withAppearance && doOnAwakeAnim) Show(true);
    }

    private static void SetLabel(Label? label, string value)
    {
        if (label == null) return;
        label.text = value ?? "";
        label.gameObject.SetActive(!string.IsNullOrEmpty(value));
    }

    // From the present scale to factor × the rest scale and back (linear); scalingTween holds whichever half runs.
    private void Pulse(float factor, double there, double back) =>
        scalingTween = transform.ScaleTo(initScale * factor, there).OnComplete(() =>
            scalingTween = transform.ScaleTo(initScale, back).OnComplete(() => scalingTween = default));

    private void KillScaling()
    {
        if (scalingTween.IsActive) scalingTween.Kill();
        scalingTween = default;
    }
}
