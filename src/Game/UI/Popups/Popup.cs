using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Game.Foundation.Extensions;
using Game.UI.BackKey;
using Color = Engine.Math.Color;

namespace Game.UI.Popups;

/// <summary>
/// Base of every popup: a component on the popup's root object that shows itself behind a dark click blocker with
/// an animation, hides itself with the reverse, answers the back key and its close button, and reports each step
/// through four events that the <see cref="PopupManager"/> hooks.
/// </summary>
/// <remarks>
/// Main thread only. Life: created (<see cref="OnCreate"/>, invisible) → showing (<see cref="Show"/>) → open
/// (<see cref="OnFinishShowAnimAction"/>) → unfocused/refocused while others open on top → hiding
/// (<see cref="Hide"/>) → hidden (<see cref="OnFinishHideAction"/>; the manager releases or destroys it).
/// Popups are opened only through the popup repository.
/// </remarks>
public partial class Popup : Behaviour
{
    /// <summary>Raised with the show or hide sound of any popup.</summary>
    public static event PopupSoundEvent? OnSoundToBePlayed;

    /// <summary>The object that carries the popup's shared frame, or null for a popup without one.</summary>
    public GameObject? popupTemplateObj;
    public PresetSize presetSize = PresetSize.Custom;
    [SerializeField] protected OnDuplicateBehaviour onDuplicateBehaviour = OnDuplicateBehaviour.HideDuplicate;
    public bool autoHide;
    public float autoHideTime = 5f;
    public bool useOnBackListener = true;
    /// <summary>Moved into the frame's content container at creation.</summary>
    public List<Transform> content = [];
    public bool autoTitleSet = true;
    public bool useTemplateTitle = true;
    public string titleText = "";
    /// <summary>Term key of the title.</summary>
    public string localizationTerm = "";
    public bool useTemplateButtons = true;
    public bool useTemplateLoadingScreen = true;
    public GameObject? loadingScreen;
    public bool useClickBlocker = true;
    public Color clickBlockerColor = new(0f, 0f, 0f, 200f / 255f);
    public bool hideOnBlockerClick;

    /// <summary>Set by a popup that hands the screen to the next one: its blocker stays dark until the hide ends, so the scene never shows undimmed between the two.</summary>
    protected bool keepBlockerWhileHiding;
    public bool doShowAnimation = true;
    public bool doHideAnimation = true;
    public bool useTemplateSounds = true;
    public string? showAudioClip;
    public string? hideAudioClip;

    /// <summary>Called after <see cref="OnHidden"/>.</summary>
    [NonSerialized]
    public Action? OnHiddenCallback;

    protected OnBackListener? onBackListener;
    private int pendingHides;

    public event PopupEvent? OnPreShown;
    public event PopupEvent? OnShown;
    public event PopupEvent? OnPreHidden;
    public event PopupEvent? OnHidden;

    public OnDuplicateBehaviour OnDuplicateBehaviour => onDuplicateBehaviour;

    /// <summary>The popup id it was opened with.</summary>
    public string Id { get; private set; } = "";

    /// <summary>The catalogue key it was made from, or null when it was made from a template or a scene.</summary>
    public string? AssetRef { get; private set; }

    public bool IsOnFocus { get; private set; }

    /// <summary>Whether the back key and the blocker may hide the popup.</summary>
    public bool Interactable { get; private set; } = true;

    /// <summary>The popup is paying (<see cref="BeginPaying"/>): its buttons, blocker and back key are ignored.</summary>
    public bool IsPaying { get; private set; }

    /// <summary>Neither closing nor paying: the popup's buttons and back key may act.</summary>
    public bool AcceptsInput => !IsHiding && !IsPaying;

    public bool IsShowing { get; private set; }

    public bool IsHiding { get; private set; }

    /// <summary>The manager has given the popup back (released or destroyed); a second hide's end does it no more.</summary>
    internal bool IsReleased { get; set; }

    /// <summary>The popup still exists and is not hiding.</summary>
    public bool InstanceAvailable => this != null && gameObject != null && !IsHiding;

    /// <summary>The popup's back-key listener, when it uses one.</summary>
    public OnBackListener? BackListener => onBackListener;

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnRemoved();

    /// <summary>Stamps the popup with the id and catalogue key it was opened with; called by the manager after loading.</summary>
    public void Set(string id, string? assetRef)
    {
        Id = id;
        AssetRef = assetRef;
    }

    /// <summary>Creation hook: frame parts, invisible until shown, back-key listener, title from its term.</summary>
    protected virtual void OnCreate()
    {
        BindTemplate();
        BindLook();
        // An open popup owns the back key: every popup has a listener, also one whose key does nothing (it swallows it).
        onBackListener = GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
        SetOnBackListener();
        onBackListener = GetComponent<OnBackListener>() ?? onBackListener;
        // Once the popup has begun to close or to pay, its back actions are not run.
        onBackListener.Guard = () => AcceptsInput;
        Alpha = 0f;
        BindTemplateParts();
        SetCloseButtonInteractable(false);
        if (autoTitleSet) SetTitle(LocalizationHooks.Localize(localizationTerm));
    }

    /// <summary>Installs the back-key action: hide while interactable.</summary>
    protected virtual void SetOnBackListener()
    {
        if (!useOnBackListener || onBackListener == null) return;
        onBackListener.AddAction(() =>
        {
            if (Interactable && AcceptsInput) Hide(null);
        });
    }

    protected virtual void OnClickBlockerClicked()
    {
        if (Interactable && AcceptsInput) Hide(null);
    }

    /// <summary>
    /// A payment has begun: until <see cref="EndPaying"/> (or the hide that follows) the popup's buttons, its close
    /// button, its blocker and the back key do nothing, so it cannot close halfway through and run both outcomes.
    /// </summary>
    public void BeginPaying()
    {
        IsPaying = true;
        SetInteractable(false);
        SetCloseButtonInteractable(false);
    }

    /// <summary>The payment did not go ahead: the popup answers again.</summary>
    public void EndPaying()
    {
        IsPaying = false;
        if (IsHiding) return;
        SetInteractable(true);
        SetCloseButtonInteractable(true);
    }

    /// <summary>Shows the popup: blocker fades in, show sound, show animation, then <see cref="OnFinishShowAnimAction"/>.</summary>
    public virtual void Show()
    {
        IsShowing = true;
        CreateClickBlocker();
        OnPreShown?.Invoke(this);
        Alpha = 1f;
        if (HasClickBlocker) TweenBlockerColor(clickBlockerColor, 0.2f);
        if (!string.IsNullOrEmpty(showAudioClip)) OnSoundToBePlayed?.Invoke(showAudioClip);
        if (doShowAnimation) StartCoroutine(AnimateShow(OnFinishShowAnimAction));
        else OnFinishShowAnimAction();
        if (autoHide) StartCoroutine(AutoHide(autoHideTime));
    }

    /// <summary>Fade in and scale up with an elastic settle; <paramref name="onComplete"/> when the scale ends.</summary>
    protected virtual IEnumerator AnimateShow(Action? onComplete)
    {
        Alpha = 0f;
        transform.localScale = Vector3.One * 0.8f;
        Tweener.To(this, static p => p.Alpha, 1f, 0.15, static (p, v) => p.Alpha = v).SetEase(Ease.InSine).SetTarget(this);
        Tweener.To(transform, static t => t.localScale, Vector3.One, 0.8, static (t, v) => t.localScale = v)
            .SetEase(Ease.OutElastic, 0.9f).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    /// <summary>The show has ended: focus, buttons live, <see cref="OnShown"/>.</summary>
    protected virtual void OnFinishShowAnimAction()
    {
        IsOnFocus = true;
        SetCloseButtonInteractable(true);
        SetBlockerButtonInteractable(true);
        IsShowing = false;
        OnShown?.Invoke(this);
    }

    /// <summary>The popup above has closed.</summary>
    public virtual void OnFocus()
    {
        SetBlockerButtonInteractable(true);
        IsOnFocus = true;
    }

    /// <summary>Another popup shows on top.</summary>
    public virtual void OnUnfocus()
    {
        SetBlockerButtonInteractable(false);
        IsOnFocus = false;
    }

    /// <summary>Sets whether the back key and the blocker may hide the popup; the blocker's button stays off until focus returns.</summary>
    public virtual void SetInteractable(bool interactable)
    {
        Interactable = interactable;
        GroupInteractable = interactable;
        SetBlockerButtonInteractable(false);
    }

    /// <summary>
    /// Hides the popup: <see cref="OnPreHidden"/>, hide sound, buttons off, blocker fades out, hide animation, then
    /// <see cref="OnFinishHideAction"/> and <paramref name="onComplete"/>. A second call repeats every step.
    /// </summary>
    public virtual void Hide(Action? onComplete)
    {
        IsHiding = true;
        // From here on the popup's own buttons do nothing: it acts once.
        GroupInteractable = false;
        OnPreHidden?.Invoke(this);
        if (!string.IsNullOrEmpty(hideAudioClip)) OnSoundToBePlayed?.Invoke(hideAudioClip);
        SetCloseButtonInteractable(false);
        SetBlockerButtonInteractable(false);
        if (HasClickBlocker && !keepBlockerWhileHiding) TweenBlockerColor(clickBlockerColor.GetWithAlpha(0f), 0.2f);
        if (doHideAnimation)
        {
            pendingHides++;
            StartCoroutine(AnimateHide(() =>
            {
                pendingHides--;
                OnFinishHideAction();
                onComplete?.Invoke();
            }));
        }
        else
        {
            OnFinishHideAction();
            onComplete?.Invoke();
        }
    }

    /// <summary>Fade out and shrink; <paramref name="onComplete"/> when the scale ends.</summary>
    protected virtual IEnumerator AnimateHide(Action? onComplete)
    {
        Tweener.To(this, static p => p.Alpha, 0f, 0.3, static (p, v) => p.Alpha = v).SetEase(Ease.InSine).SetTarget(this);
        Tweener.To(transform, static t => t.localScale, Vector3.One * 0.5f, 0.3, static (t, v) => t.localScale = v)
            .SetEase(Ease.InBack, 0.9f).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    /// <summary>The hide has ended: <see cref="OnHidden"/> (the manager removes the popup), then <see cref="OnHiddenCallback"/>.</summary>
    protected virtual void OnFinishHideAction()
    {
        OnHidden?.Invoke(this);
        OnHiddenCallback?.Invoke();
    }

    /// <summary>Waits, then hides without callback.</summary>
    protected IEnumerator AutoHide(float time)
    {
        yield return WaitForSeconds.Get(time);
        Hide(null);
    }

    /// <summary>
    /// Destruction hook: the blocker goes with the popup. A show or hide cut short by the destruction (a second
    /// hide still animating, a scene unloaded mid-show) still reports its end, so nobody waits for it for ever,
    /// and a popup destroyed while open leaves the open popups.
    /// </summary>
    protected virtual void OnRemoved()
    {
        Tweener.KillAll(this);
        DestroyClickBlocker();
        if (IsShowing)
        {
            IsShowing = false;
            OnShown?.Invoke(this);
        }
        while (pendingHides > 0)
        {
            pendingHides--;
            OnFinishHideAction();
        }
        // Gone without a hide (its scene was unloaded): it no longer counts as open.
        if (!IsReleased) PopupManager.Forget(this);
    }
}
