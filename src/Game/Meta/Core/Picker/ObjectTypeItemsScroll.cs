using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Game.Meta.Core.Picker;

/// <summary>
/// The picker's paged list, on the list's viewport: it lays its items out in whole pages, turns one page when a
/// drag passes <see cref="minOffsetToScroll"/> (the turn happens during the drag and ends it), snaps back after a
/// shorter drag, shows one marker per page with the current one enlarged, and can nudge itself sideways to hint
/// that more pages follow. Drag distances are in the list's own layout units. Every scroll tween and the nudge
/// switch dragging off and their ends switch it on again, so a drag cannot start while code moves the row; dragging
/// is off until the first scroll tween has ended. Main thread only.
/// </summary>
public sealed partial class ObjectTypeItemsScroll : UIBehaviour
{
    public bool initializeOnStart;
    public RectTransform? Content;
    public float spacing = 25f;
    public float fadeOffset = 25f;
    public Image? fadeMaskImg;
    public float minOffsetToScroll = 40f;
    public float minOffsetToStartShowingScroll = 5f;
    public float maxAllowedOffset = 50f;
    public float scrollToPageTime = 0.4f;
    public RectTransform? pagingContainer;
    public GameObject? pagerTemplate;
    public float highlightedPagerSizeMultiplier = 1.2f;

    /// <summary>How far each step of the nudge moves the row.</summary>
    public float nudgeDistance = 25f;

    private readonly List<Image> pagers = [];
    private int highlightedPagerIndex;
    private float itemSize;
    private float moveDistance;
    private int sidePadding;
    private HorizontalLayoutGroup? containerHorizontalLayout;

    public bool Initialized { get; private set; }

    /// <summary>The current page, 1-based.</summary>
    public int Page { get; private set; } = 1;

    /// <summary>The nudge is running.</summary>
    public bool OnCanScrollAnim { get; private set; }

    /// <summary>The player has turned a page by dragging.</summary>
    public bool Scrolled { get; private set; }

    /// <summary>Dragging may start now.</summary>
    public bool CanDrag => canDrag;

    public IReadOnlyList<Image> Pagers => pagers;

    /// <summary>The width of one page step.</summary>
    public float MoveDistance => moveDistance;

    public int TotalObjects => Content != null ? Content.transform.childCount : 0;

    public float ItemWidth
    {
        get
        {
            if (Content == null || Content.transform.childCount == 0) return 0f;
            if (itemSize <= 0f) itemSize = RectTransform.Of(Content.transform.GetChild(0).gameObject).rect.Width;
            return itemSize;
        }
    }

    public int ObjectsPerPage => PickerPages.ObjectsPerPage(Content != null ? Content.rect.Width : 0f, spacing, sidePadding, ItemWidth);

    public int TotalPages => PickerPages.TotalPages(TotalObjects, ObjectsPerPage);

    /// <summary>True when the row is not right of its start (a page to the left may exist).</summary>
    public bool CanScrollLeft => Content != null && Content.anchoredPosition.X <= 0f;

    /// <summary>True while the row's right end has not passed the last item.</summary>
    public bool CanScrollRight => Content != null && Content.anchoredPosition.X - Content.rect.Width >= -(ItemWidth * TotalObjects);

    protected override void Awake()
    {
        sidePadding = (int)spacing;
        if (Content != null)
        {
            containerHorizontalLayout = Content.gameObject.GetComponent<HorizontalLayoutGroup>();
            if (containerHorizontalLayout != null)
            {
                containerHorizontalLayout.spacing = spacing;
                containerHorizontalLayout.padding = new RectOffset(sidePadding, sidePadding, containerHorizontalLayout.padding.top, containerHorizontalLayout.padding.bottom);
            }
        }
        if (fadeMaskImg != null && sidePadding > 0) fadeMaskImg.pixelsPerUnitMultiplier = fadeOffset / sidePadding;
        goBackPos = 0f;
        if (initializeOnStart) Init();
    }

    /// <summary>Sizes the viewport to whole items, builds one page marker per page and highlights the first. The picker calls it once its items are made.</summary>
    public void Init()
    {
        int perPage = ObjectsPerPage;
        float width = PickerPages.ViewportWidth(ItemWidth, spacing, perPage, sidePadding);
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        moveDistance = width - sidePadding;
        // A row that fits on one page never moves: it stands in the middle.
        if (containerHorizontalLayout != null && TotalObjects < perPage) containerHorizontalLayout.childAlignment = TextAnchor.MiddleCenter;
        pagers.Clear();
        if (pagingContainer != null)
        {
            for (int i = pagingContainer.transform.childCount - 1; i >= 0; i--)
                Destroy(pagingContainer.transform.GetChild(i).gameObject);
            int pages = TotalPages;
            if (pagerTemplate != null)
                for (int i = 0; i < pages; i++)
                {
                    var marker = Instantiate(pagerTemplate, pagingContainer.transform, false);
                    marker.transform.localScale = Vector3.One;
                    marker.SetActive(true);
                    if (marker.GetComponent<Image>() is { } image) pagers.Add(image);
                }
            pagingContainer.gameObject.SetActive(pages > 1);
        }
        highlightedPagerIndex = 0;
        HighlightPager(1);
        Initialized = true;
    }

    public void HighlightPager(int page)
    {
        if (pagers.Count == 0) return;
        if (highlightedPagerIndex >= 0 && highlightedPagerIndex < pagers.Count && pagers[highlightedPagerIndex] != null)
            pagers[highlightedPagerIndex].transform.localScale = Vector3.One;
        highlightedPagerIndex = page - 1;
        if (highlightedPagerIndex >= 0 && highlightedPagerIndex < pagers.Count && pagers[highlightedPagerIndex] != null)
            pagers[highlightedPagerIndex].transform.localScale = Vector3.One * highlightedPagerSizeMultiplier;
    }

    protected override void Update()
    {
        if (!Initialized) return;
        if (ObjectsPerPage >= TotalObjects)
        {
            // Everything fits on one page: nothing to turn.
            enabled = false;
            return;
        }
        if (offset >= minOffsetToScroll)
        {
            if (CanScrollLeft) TurnTo(Page - 1);
            else ScrollTo(startXPos);
        }
        else if (offset <= -minOffsetToScroll)
        {
            if (CanScrollRight) TurnTo(Page + 1);
            else ScrollTo(startXPos);
        }
    }

    private void TurnTo(int page)
    {
        Page = page;
        ScrollToPage(Page);
        Scrolled = true;
    }

    /// <summary>Moves the row to <paramref name="targetX"/> (anchored x) in <see cref="scrollToPageTime"/>; dragging is off until it arrives.</summary>
    public void ScrollTo(float targetX)
    {
        delta = offset = 0f;
        canDrag = false;
        mouseDown = false;
        goBackPos = targetX;
        if (Content == null) return;
        if (scrollTween.IsActive) scrollTween.Kill();
        scrollTween = Tweener.To(Content, static c => c.anchoredPosition.X, targetX, scrollToPageTime, static (c, x) =>
            {
                if (c != null) c.anchoredPosition = new Vector2(x, c.anchoredPosition.Y);
            })
            .SetEase(Ease.OutSine).SetTarget(this).OnComplete(() => canDrag = true);
    }

    public void ScrollToPage(int page)
    {
        int p = PickerPages.Clamp(page, TotalPages);
        ScrollTo(-(moveDistance * (p - 1)));
        Page = p;
        HighlightPager(p);
    }

    /// <summary>The 1-based page of a child of the content; page 1 for anything else.</summary>
    public int GetPageOfObject(GameObject? item)
    {
        int position = -1;
        if (Content != null && item != null)
            for (int i = 0; i < Content.transform.childCount; i++)
                if (Content.transform.GetChild(i).gameObject == item)
                {
                    position = i;
                    break;
                }
        return PickerPages.PageOf(position, ObjectsPerPage);
    }

    /// <summary>The children shown on a page (clamped), in order.</summary>
    public List<GameObject> GetObjectsOnPage(int page)
    {
        var objects = new List<GameObject>();
        if (Content == null) return objects;
        var (first, end) = PickerPages.Range(page, ObjectsPerPage, TotalObjects);
        for (int i = first; i < end; i++) objects.Add(Content.transform.GetChild(i).gameObject);
        return objects;
    }

    public List<GameObject> GetObjectsOnCurrentPage() => GetObjectsOnPage(Page);

    /// <summary>The sideways nudge: four steps of <see cref="nudgeDistance"/> left, right, left, right; the row ends where it started, with dragging on.</summary>
    public IEnumerator ShowCanScrollAnim()
    {
        canDrag = false;
        OnCanScrollAnim = true;
        float start = Content != null ? Content.anchoredPosition.X : 0f;
        for (int step = 0; step < 4; step++)
        {
            if (Content == null) break;
            // Absolute targets, so the row comes back exactly to where it was.
            ScrollTo(step % 2 == 0 ? start - nudgeDistance : start);
            canDrag = false;
            yield return WaitForSeconds.Get(scrollToPageTime);
        }
        if (scrollTween.IsActive) scrollTween.Complete();
        OnCanScrollAnim = false;
        canDrag = true;
    }
}
