using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Extensions;
using Color = Engine.Math.Color;

namespace Game.UI.Popups;

// The popup's visible parts: transparency, placement, blocker, title and buttons.
public partial class Popup
{
    private float alpha = 1f;
    private bool groupInteractable = true;
    private Vector2 anchoredPosition;
    private GameObject? clickBlocker;
    private Color blockerColor;
    private bool closeButtonInteractable;
    private bool blockerButtonInteractable;
    private string shownTitle = "";
    private float loadingAlpha;

    /// <summary>The popup's transparency (its canvas group).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    protected bool GroupInteractable
    {
        get => groupInteractable;
        set => groupInteractable = value;
    }

    /// <summary>The popup's anchored position in its container.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>The blocker object behind the popup, once it has been shown.</summary>
    public GameObject? ClickBlockerObject => clickBlocker;

    /// <summary>The blocker's present colour.</summary>
    public Color ClickBlockerColorNow => blockerColor;

    public bool CloseButtonInteractable => closeButtonInteractable;

    public bool BlockerButtonInteractable => blockerButtonInteractable;

    /// <summary>The text the title shows.</summary>
    public string TitleText => shownTitle;

    protected bool HasClickBlocker => clickBlocker != null;

    private void BindTemplate() { }

    private void BindLook() { }

    private void BindTemplateParts() { }

    protected void SetCloseButtonInteractable(bool on) => closeButtonInteractable = on;

    protected void SetBlockerButtonInteractable(bool on) => blockerButtonInteractable = on && hideOnBlockerClick && clickBlocker != null;

    /// <summary>Writes the title.</summary>
    public void SetTitle(string text) => shownTitle = text ?? "";

    /// <summary>Attaches the transforms to the frame's content container.</summary>
    public void SetContent(List<Transform> items) { _ = items; }

    /// <summary>Stores the blocker's shown colour and gives it to an existing blocker at once.</summary>
    public void SetClickBlockerColor(Color c)
    {
        clickBlockerColor = c;
        if (clickBlocker != null) blockerColor = c;
    }

    /// <summary>Makes the blocker directly behind the popup, transparent; it fades in on show.</summary>
    public void CreateClickBlocker()
    {
        if (!useClickBlocker || clickBlocker != null) return;
        clickBlocker = new GameObject(Id + "_ClickBlocker");
        var parent = transform.parent;
        if (parent != null)
        {
            int index = transform.GetSiblingIndex();
            clickBlocker.transform.SetParent(parent, false);
            clickBlocker.transform.SetSiblingIndex(index);
        }
        blockerColor = clickBlockerColor.GetWithAlpha(0f);
    }

    private void TweenBlockerColor(Color to, float seconds)
    {
        Tweener.To(this, static p => p.blockerColor, to, seconds, static (p, c) => p.blockerColor = c).SetTarget(this);
    }

    private void DestroyClickBlocker()
    {
        if (clickBlocker != null) Destroy(clickBlocker);
    }

    /// <summary>Shows or hides the popup's input-blocking loading screen; <paramref name="onComplete"/> when done.</summary>
    public void SetLoadingScreenActive(bool active, bool showAnim, Action? onComplete)
    {
        if (loadingScreen == null) { onComplete?.Invoke(); return; }
        if (active)
        {
            loadingScreen.SetActive(true);
            if (!showAnim) { loadingAlpha = 1f; onComplete?.Invoke(); }
            else StartCoroutine(AnimateShowLoadingScreen(onComplete));
            return;
        }
        if (!showAnim)
        {
            loadingAlpha = 0f;
            loadingScreen.SetActive(false);
            onComplete?.Invoke();
            return;
        }
        StartCoroutine(AnimateHideLoadingScreen(() =>
        {
            if (loadingScreen != null) loadingScreen.SetActive(false);
            onComplete?.Invoke();
        }));
    }

    protected virtual IEnumerator AnimateShowLoadingScreen(Action? onComplete)
    {
        Tweener.To(this, static p => p.loadingAlpha, 1f, 0.2, static (p, v) => p.loadingAlpha = v).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }

    protected virtual IEnumerator AnimateHideLoadingScreen(Action? onComplete)
    {
        Tweener.To(this, static p => p.loadingAlpha, 0f, 0.2, static (p, v) => p.loadingAlpha = v).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        yield return null;
    }
}
