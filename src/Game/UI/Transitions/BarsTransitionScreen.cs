using System.Collections;
using System.Numerics;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Transitions;

/// <summary>
/// Bars that slide in from the right one after another to cover the display and out to the left in reverse order
/// to uncover it, with a loading icon that appears when the cover lasts.
/// </summary>
public sealed class BarsTransitionScreen : TransitionScreen
{
    /// <summary>The bars, in the order they come in.</summary>
    public List<RectTransform> backgroundPanels = [];
    public Image? loadingIcon;
    public float animDuration = 1f;
    public float animPartsDelay = 0.4f;
    public float timeToShowLoadingIcon = 1f;

    private Vector3 iconInitScale = Vector3.One;
    private float showIconAt;
    private bool isTransitioning;
    private bool iconShown;

    /// <summary>Whether the loading icon is showing.</summary>
    public bool IconShown => iconShown;

    protected override void Awake()
    {
        if (loadingIcon != null)
        {
            iconInitScale = loadingIcon.transform.localScale;
            loadingIcon.gameObject.SetActive(false);
        }
        foreach (var panel in backgroundPanels) panel.gameObject.SetActive(false);
        isTransitioning = true;
    }

    public override IEnumerator PostInitAction()
    {
        yield return null;
    }

    public override IEnumerator AnimateIn()
    {
        int running = backgroundPanels.Count;
        float duration = animDuration;
        foreach (var panel in backgroundPanels)
        {
            float width = panel.rect.Width;
            var home = panel.anchoredPosition;
            panel.anchoredPosition = home + new Vector2(width, 0f);
            panel.gameObject.SetActive(true);
            panel.MoveTo(home, duration).SetEase(Ease.InQuad).SetTarget(this).OnComplete(() => running--);
            yield return Engine.Routines.WaitForSeconds.Get(animPartsDelay);
            if (this == null) yield break;
            duration -= animPartsDelay;
        }
        // A screen destroyed mid-way has its tweens killed: their completions never come, so its end ends the wait.
        while (running > 0 && this != null) yield return null;
        if (this == null) yield break;
        showIconAt = Time.time + timeToShowLoadingIcon;
        isTransitioning = false;
    }

    public override IEnumerator AnimateOut()
    {
        isTransitioning = true;
        int running = backgroundPanels.Count;
        float duration = animDuration;
        for (int i = backgroundPanels.Count - 1; i >= 0; i--)
        {
            var panel = backgroundPanels[i];
            panel.MoveTo(panel.anchoredPosition - new Vector2(panel.rect.Width, 0f), duration).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() => running--);
            yield return Engine.Routines.WaitForSeconds.Get(animPartsDelay);
            if (this == null) yield break;
            duration -= animPartsDelay;
        }
        while (running > 0 && this != null) yield return null;
    }

    protected override void Update()
    {
        if (isTransitioning || iconShown || loadingIcon == null || Time.time < showIconAt) return;
        iconShown = true;
        var icon = loadingIcon.transform;
        icon.localScale = Vector3.Zero;
        loadingIcon.gameObject.SetActive(true);
        icon.ScaleTo(iconInitScale, 0.3).SetEase(Ease.OutBack).SetTarget(this).OnComplete(StartIconAnimation);
    }

    // The icon's own animation: a steady spin.
    private void StartIconAnimation()
    {
        if (loadingIcon == null) return;
        loadingIcon.transform.RotateTo(new Vector3(0f, 0f, -360f), 1.2, RotateMode.FastBeyond360).SetLoops(-1).SetTarget(this);
    }

    protected override void OnDestroy() => Tweener.KillAll(this);
}
