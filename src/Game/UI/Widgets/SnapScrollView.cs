using System.Collections;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Foundation.Utils;

namespace Game.UI.Widgets;

/// <summary>
/// Turns a scroll view into a paged list along one axis whose items come to rest centred: the content is padded
/// so the first and last items can sit in the middle, every item has a focus point on the normalised scroll
/// position, <see cref="OnItemFocus"/> reports the item coming into focus while the player scrolls, and once a
/// released scroll slows below <see cref="scrollSpeedThreshold"/> the list glides to the focused item
/// (ease-out-back) and raises <see cref="OnItemSnap"/>. Sits on the scroll view's object. Main thread only.
/// </summary>
public sealed class SnapScrollView : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;
    public bool setItemFocusInMidddle = true;

    /// <summary>Normalised units per frame below which a released scroll counts as stopped.</summary>
    public float scrollSpeedThreshold = 0.0001f;

    /// <summary>Seconds of an automatic snap.</summary>
    public float snappingTime = 0.3f;

    private bool scrollHorizontal;
    private bool scrollVertical;
    private readonly List<float> normalizeFocusPoints = [];
    private readonly List<float> normilizedChangedAreaPoints = [];
    private int inSpaceOfItemIndex = -1;
    private float prevScrollPos = -1f;
    private Tween snapTween;
    private bool onDragOrHold;
    private bool onSnapping;
    private bool snapped = true;
    private bool initialized;

    public UIEvent<int> OnItemFocus { get; } = new();

    public UIEvent<int> OnItemSnap { get; } = new();

    public RectTransform? Container => scrollRect?.content;

    public RectTransform? Viewport => scrollRect?.viewRect;

    public bool Initialized => initialized;

    /// <summary>The focused item, -1 before there is one.</summary>
    public int FocusedItem => inSpaceOfItemIndex;

    public IReadOnlyList<float> FocusPoints => normalizeFocusPoints;

    public IReadOnlyList<float> ChangeBoundaries => normilizedChangedAreaPoints;

    /// <summary>The normalised position along the axis in use (horizontal when set, else vertical).</summary>
    public float NormalizedScrollPos
    {
        get => scrollRect == null ? 0f : scrollHorizontal ? scrollRect.horizontalNormalizedPosition : scrollRect.verticalNormalizedPosition;
        set
        {
            if (scrollRect == null) return;
            if (scrollHorizontal) scrollRect.horizontalNormalizedPosition = value;
            else scrollRect.verticalNormalizedPosition = value;
        }
    }

    /// <summary>Pads the content for items of <paramref name="itemSize"/>, computes the focus points and, a frame
    /// end later, reports the focused item; <paramref name="onComplete"/> in every case, also when the scroll view's
    /// axes are not usable.</summary>
    public void Init(System.Numerics.Vector2 itemSize, Action? onComplete) => StartCoroutine(InitRoutine(itemSize, onComplete));

    /// <summary>Snaps to the item: in <paramref name="animTime"/> seconds (the default snapping time when it is 0 or
    /// less) with <paramref name="showAnim"/>, at once without.</summary>
    public void GoToItem(int index, bool showAnim, float animTime)
    {
        float time = !showAnim ? 0f : animTime > 0f ? animTime : snappingTime;
        GoToItem(index, time);
    }

    public void GoToItem(int index, float time)
    {
        if (!initialized)
        {
            Logger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The snap screen view ({0}) is not initialized", gameObject.name), source: this);
            return;
        }
        int n = normalizeFocusPoints.Count;
        if (index < 0 || index >= n)
        {
            Logger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Index ({0}) is out of range. Index must be in the range 0-{1}", index, n - 1), source: this);
            return;
        }
        onSnapping = true;
        scrollRect!.StopMovement();
        float target = normalizeFocusPoints[index];
        if (snapTween.IsActive) snapTween.Kill();
        if (time <= 0f)
        {
            FinishSnap(index, target);
            return;
        }
        snapTween = Tweener.To(this, static s => s.NormalizedScrollPos, target, time, static (s, v) => s.NormalizedScrollPos = v)
            .SetEase(Ease.OutBack).OnComplete(() => FinishSnap(index, target));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        CancelSnap();
        onDragOrHold = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        CancelSnap();
        snapped = false;
        onDragOrHold = true;
    }

    public void OnPointerUp(PointerEventData eventData) => onDragOrHold = false;

    public void OnEndDrag(PointerEventData eventData) => onDragOrHold = false;

    protected override void LateUpdate()
    {
        float pos = NormalizedScrollPos;
        if (onSnapping || !initialized)
        {
            prevScrollPos = pos;
            return;
        }
        bool changed = false;
        int last = normalizeFocusPoints.Count - 1;
        if (pos > prevScrollPos && inSpaceOfItemIndex < last && pos > normilizedChangedAreaPoints[inSpaceOfItemIndex])
        {
            inSpaceOfItemIndex++;
            changed = true;
        }
        else if (pos < prevScrollPos && inSpaceOfItemIndex > 0 && pos < normilizedChangedAreaPoints[inSpaceOfItemIndex - 1])
        {
            inSpaceOfItemIndex--;
            changed = true;
        }
        if (changed) OnItemFocus.Invoke(inSpaceOfItemIndex);
        if (onDragOrHold)
        {
            if (changed) prevScrollPos = pos;
            return;
        }
        if (!snapped && MathF.Abs(pos - prevScrollPos) < scrollSpeedThreshold) GoToItem(inSpaceOfItemIndex, snappingTime);
        prevScrollPos = pos;
    }

    /// <summary>Focus points 0, 1/(n−1), ... (the last exactly 1) and the boundaries half way between neighbours.</summary>
    public void ComputeFocusPoints(int n)
    {
        normalizeFocusPoints.Clear();
        normilizedChangedAreaPoints.Clear();
        float step = 1f / (n - 1);
        for (int i = 0; i < n; i++)
        {
            float focus = i == n - 1 ? 1f : step * i;
            normalizeFocusPoints.Add(focus);
            normilizedChangedAreaPoints.Add((focus + step * (i + 1)) / 2f);
        }
        float pos = NormalizedScrollPos;
        prevScrollPos = pos;
        int found = normilizedChangedAreaPoints.FindIndex(b => b > pos);
        if (found >= 0) inSpaceOfItemIndex = found;
        else if (inSpaceOfItemIndex == -1) inSpaceOfItemIndex = n - 1;
    }

    private IEnumerator InitRoutine(System.Numerics.Vector2 itemSize, Action? onComplete)
    {
        NormalizedScrollPos = 1f;
        if (scrollRect == null || (!scrollRect.horizontal && !scrollRect.vertical))
        {
            Logger.LogWarning("You dont set a scroll mode", source: this);
            onComplete?.Invoke();
            yield break;
        }
        if (scrollRect.horizontal && scrollRect.vertical)
        {
            Logger.LogWarning("You choose scroll horizontal and vertical but not supported ", source: this);
            onComplete?.Invoke();
            yield break;
        }
        scrollHorizontal = scrollRect.horizontal;
        scrollVertical = scrollRect.vertical;
        var content = scrollRect.content!;
        var fitter = content.gameObject.ForceGetComponent<ContentSizeFitter>();
        fitter.horizontalFit = scrollHorizontal ? FitMode.MinSize : FitMode.Unconstrained;
        fitter.verticalFit = scrollVertical ? FitMode.MinSize : FitMode.Unconstrained;
        var view = scrollRect.viewRect.rect.Size;
        HorizontalOrVerticalLayoutGroup group = scrollHorizontal
            ? content.gameObject.ForceGetComponent<HorizontalLayoutGroup>()
            : content.gameObject.ForceGetComponent<VerticalLayoutGroup>();
        if (setItemFocusInMidddle)
        {
            int axis = scrollHorizontal ? 0 : 1;
            int pad = (int)MathF.Floor(Axis(view, axis) * 0.5f - Axis(itemSize, axis) * 0.5f);
            if (scrollHorizontal)
            {
                group.padding.left = pad;
                group.padding.right = pad;
            }
            else
            {
                group.padding.top = pad;
                group.padding.bottom = pad;
            }
        }
        group.childAlignment = TextAnchor.MiddleCenter;
        ComputeFocusPoints(content.transform.childCount);
        yield return Yielders.EndOfFrame;
        OnItemFocus.Invoke(inSpaceOfItemIndex);
        initialized = true;
        onComplete?.Invoke();
    }

    private static float Axis(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void CancelSnap()
    {
        onSnapping = false;
        if (snapTween.IsActive) snapTween.Kill();
        snapTween = default;
    }

    private void FinishSnap(int index, float target)
    {
        NormalizedScrollPos = target;
        onSnapping = false;
        snapped = true;
        inSpaceOfItemIndex = index;
        OnItemSnap.Invoke(index);
    }
}
