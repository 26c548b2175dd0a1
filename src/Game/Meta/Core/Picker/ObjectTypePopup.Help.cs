using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Tweens;
using Game.Foundation.Settings;

namespace Game.Meta.Core.Picker;

// The show and hide slides and the help cycle: the hand taps the looks of the page, the list nudges sideways.
public sealed partial class ObjectTypePopup
{
    private Engine.UI.RectTransform? Slider => tray != null ? tray : basicObjectsScroll != null ? basicObjectsScroll.rectTransform : null;

    protected override IEnumerator AnimateShow(Action? onComplete)
    {
        Alpha = 1f;
        bool moved = true;
        if (Slider is { } slider)
        {
            moved = false;
            Vector2 p = slider.anchoredPosition;
            slider.anchoredPosition = p + InitHiddenOffset;
            Tweener.To(slider, static r => r.anchoredPosition, p, 0.5, static (r, v) =>
                {
                    if (r != null) r.anchoredPosition = v;
                })
                .SetEase(Ease.OutBack).SetTarget(this).OnComplete(() => moved = true);
        }
        yield return WaitForSeconds.Get(0.3f);
        confirmBtn?.gameObject.SetActive(true);
        if (CurrentTask is { Completed: true }) cancelBtn?.gameObject.SetActive(true);
        while (!moved) yield return null;
        onComplete?.Invoke();
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        confirmBtn?.gameObject.SetActive(false);
        cancelBtn?.gameObject.SetActive(false);
        if (Slider is not { } slider)
        {
            onComplete?.Invoke();
            yield break;
        }
        Vector2 p = slider.anchoredPosition;
        Tweener.To(slider, static r => r.anchoredPosition, p + InitHiddenOffset, 0.5, static (r, v) =>
            {
                if (r != null) r.anchoredPosition = v;
            })
            .SetEase(Ease.InBack).SetTarget(this).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>
    /// One help cycle: the first ever on this device waits <see cref="firstTimeHelpAnimsWaitTime"/>, every later one
    /// <see cref="helpAnimsWaitTime"/>; then the hand while no look has been tapped, and the swipe hint while no page
    /// has been turned. It ends for good once the player has both tapped and swiped.
    /// </summary>
    public IEnumerator ShowHelpAnimations()
    {
        int seen = StoredSettings.GetIntPrefWithName(SEEN_TYPE_POPUP_PREFKEY, 0);
        StoredSettings.SetIntPrefWithName(SEEN_TYPE_POPUP_PREFKEY, 1);
        Engine.Settings.PlayerPrefs.Save();
        yield return WaitForSeconds.Get(seen == 0 ? firstTimeHelpAnimsWaitTime : helpAnimsWaitTime);
        bool scrolled = basicObjectsScroll != null && basicObjectsScroll.Scrolled;
        if (clicked && scrolled) yield break;
        if (!clicked) yield return StartCoroutine(ShowHand());
        if (basicObjectsScroll == null || !basicObjectsScroll.Scrolled) yield return StartCoroutine(ShowCanScrollAnim());
        helpAnimsRoutine = StartCoroutine(ShowHelpAnimations());
    }

    /// <summary>The hand taps each look of the current page in turn, and fades away as soon as the player has tapped one.</summary>
    public IEnumerator ShowHand()
    {
        if (hand == null || basicObjectsScroll == null) yield break;
        hand.Alpha = 0f;
        var onPage = basicObjectsScroll.GetObjectsOnCurrentPage();
        for (int i = 0; i < onPage.Count; i++)
        {
            if (hand == null || onPage[i] == null) yield break;
            Vector3 target = onPage[i].transform.position;
            if (i == 0)
            {
                hand.SetTrigger(HAND_CLICK_ANIMKEY);
                hand.transform.position = target;
                Tweener.To(hand, static h => h.Alpha, 1f, 0.1, static (h, v) => h.Alpha = v).SetTarget(this);
            }
            else
            {
                var h = hand;
                Tweener.To(hand.transform, static t => t.position, target, 0.25, static (t, v) => t.position = v)
                    .SetTarget(this).OnComplete(() =>
                    {
                        if (h != null) h.SetTrigger(HAND_CLICK_ANIMKEY);
                    });
            }
            yield return WaitForSeconds.Get(1.15f);
            if (clicked) break;
        }
        if (hand != null) Tweener.To(hand, static h => h.Alpha, 0f, 0.1, static (h, v) => h.Alpha = v).SetTarget(this);
    }

    /// <summary>Nudges the list when it has a page after the current one, and waits for the nudge to end.</summary>
    public IEnumerator ShowCanScrollAnim()
    {
        var list = basicObjectsScroll;
        if (list != null && list.TotalPages > 1 && list.Page < list.TotalPages) list.StartCoroutine(list.ShowCanScrollAnim());
        yield return new WaitForEndOfFrame();
        while (list != null && list.OnCanScrollAnim) yield return null;
    }
}
