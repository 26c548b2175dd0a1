using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Layout;

namespace Game.UI.Hud;

/// <summary>
/// A group element: lays out its children that are to be visible in a row or a column, <see cref="spacing"/>
/// apart, and lays them out again when one of them comes or goes. The children are expected to be anchored at the
/// group's middle centre (as <see cref="AddChildElement"/> sets them).
/// </summary>
public class HUDParentElement : HUDElement
{
    private const float MoveSeconds = 0.15f;

    public Alignment alignment = Alignment.Vertical;

    /// <summary>Gap between two children.</summary>
    public float spacing;

    private List<HUDElement>? children;
    private Vector2 pos;
    private int positionedElements;

    /// <summary>The children, in the order in which they were added.</summary>
    public IReadOnlyList<HUDElement> HudElements => children ?? (IReadOnlyList<HUDElement>)[];

    /// <summary>The base initialisation (once), then the children collected anew: every active element below the group.</summary>
    public override void Init()
    {
        base.Init();
        children = [];
        var found = gameObject.GetComponentsInChildren<HUDElement>();
        foreach (var element in found)
        {
            if (element == this) continue;
            element.Init();
            children.Add(element);
        }
    }

    /// <summary>The group itself, then each child with animation (whatever <paramref name="showAnim"/> says).</summary>
    public override void Refresh(bool showAnim)
    {
        SetEnabled(DesiredEnabled, showAnim);
        if (!Initialized || children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].Refresh(true);
    }

    /// <summary>Initialises when needed, then lays the children out; <paramref name="onComplete"/> when they stand in their slots.</summary>
    public void UpdateElements(Action? onComplete)
    {
        if (!Initialized) Init();
        if (isActiveAndEnabled) StartCoroutine(LayoutRoutine(onComplete));
        else
        {
            var routine = LayoutRoutine(onComplete, jump: true);
            while (routine.MoveNext()) { }
        }
    }

    /// <summary>The next layout slot; with <paramref name="updatePos"/> it is taken.</summary>
    public Vector2 GetNextPos(HUDElement element, bool updatePos)
    {
        var size = element.RectTransform.rect.Size;
        var half = alignment switch
        {
            Alignment.Vertical => new Vector2(0f, size.Y * 0.5f),
            Alignment.Horizontal => new Vector2(size.X * 0.5f, 0f),
            _ => Vector2.Zero,
        };
        var gap = positionedElements == 0 ? Vector2.Zero : alignment switch
        {
            Alignment.Vertical => new Vector2(0f, spacing),
            Alignment.Horizontal => new Vector2(spacing, 0f),
            _ => Vector2.Zero,
        };
        var slot = pos - half - gap;
        if (updatePos)
        {
            positionedElements++;
            pos = slot - half;
        }
        return slot;
    }

    /// <summary>Adds an element (a child object of the group) in the next slot, hides it at once and shows it
    /// again with a state change and a group update; <paramref name="onComplete"/> after that. A child already in
    /// the group is ignored.</summary>
    public void AddChildElement(HUDElement element, bool showAnim, Action? onComplete)
    {
        if (!Initialized) Init();
        if (children!.Contains(element)) return;
        var slot = GetNextPos(element, true);
        element.RectTransform.SetAnchorPreset(AnchorPreset.MiddleCenter);
        element.SetPosition(slot.X, slot.Y);
        element.Init();
        element.SetVisiblePosition(slot.X, slot.Y);
        children.Add(element);
        element.SetVisible(false, false, false, false, () => element.SetVisible(true, showAnim, true, true, onComplete));
    }

    /// <summary>Hides a child with a state change and a group update and locks it; once that has finished its
    /// object is destroyed and it leaves the group. A non-child is ignored.</summary>
    public void RemoveChildElement(HUDElement element, bool showAnim)
    {
        if (children == null || !children.Contains(element)) return;
        element.SetLocked(false);
        element.SetVisible(false, showAnim, true, true, () =>
        {
            children.Remove(element);
            if (element != null) Destroy(element.gameObject);
        });
        element.SetLocked(true);
    }

    /// <summary>Removes every child as <see cref="RemoveChildElement"/> does.</summary>
    public void ClearChildren(bool showAnim)
    {
        if (children == null) return;
        foreach (var child in children.ToArray()) RemoveChildElement(child, showAnim);
    }

    private IEnumerator LayoutRoutine(Action? onComplete, bool jump = false)
    {
        if (alignment == Alignment.None)
        {
            onComplete?.Invoke();
            yield break;
        }
        var size = RectTransform.rect.Size;
        pos = alignment == Alignment.Vertical ? new Vector2(0f, size.Y * 0.5f) : new Vector2(size.X * 0.5f, 0f);
        positionedElements = 0;
        var moves = new int[1];
        var list = children!.ToArray();
        foreach (var child in list)
        {
            if (child == null || !child.TargetVisible) continue;
            var slot = GetNextPos(child, true);
            if (!child.Visible || jump)
            {
                var at = child.RectTransform.anchoredPosition;
                if (alignment == Alignment.Horizontal) child.SetPosition(slot.X, at.Y);
                else child.SetPosition(at.X, slot.Y);
                if (jump && child.Visible) child.SetPosition(slot.X, slot.Y);
                child.VisiblePosition = slot;
                continue;
            }
            moves[0]++;
            child.RectTransform.MoveTo(slot, MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
            {
                child.VisiblePosition = slot;
                moves[0]--;
            });
        }
        while (moves[0] > 0) yield return null;
        onComplete?.Invoke();
    }
}
