using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Game.Meta.Core.Picker;

// Dragging the row: resistance that grows with the distance, a dead zone before the row follows, and the snap back.
public sealed partial class ObjectTypeItemsScroll : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float delta;
    private float extraDelta;
    private float offset;
    private float multiplier = 1f;
    private float goBackPos;
    private float startXPos;
    private bool canDrag;
    private bool mouseDown;
    private Vector2 startPointer;
    private Tween scrollTween;

    /// <summary>The drag distance so far, in layout units (positive to the right).</summary>
    public float Offset => offset;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!canDrag || Content == null) return;
        startXPos = Content.anchoredPosition.X;
        mouseDown = true;
        if (PointerInRow(eventData.position, out var p)) startPointer = p;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canDrag || !mouseDown || Content == null || !PointerInRow(eventData.position, out var p)) return;
        float a = (p.X - startPointer.X) * multiplier;
        startPointer = p;
        delta = a;
        offset += a;
        multiplier = 1f - MathF.Abs(offset) / maxAllowedOffset;
        if (MathF.Abs(offset) > minOffsetToStartShowingScroll)
        {
            Content.anchoredPosition = new Vector2(Content.anchoredPosition.X + delta + extraDelta, Content.anchoredPosition.Y);
            extraDelta = 0f;
        }
        else
        {
            extraDelta += a / 2f;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (-minOffsetToScroll < offset && offset < minOffsetToScroll) ScrollTo(goBackPos);
        delta = 0f;
        mouseDown = false;
        offset = 0f;
    }

    /// <summary>The pointer in the row's parent's layout units, so that distances do not depend on the window's scale.</summary>
    private bool PointerInRow(Vector2 screen, out Vector2 point)
    {
        point = default;
        var parent = Content?.parentRectTransform;
        return parent != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out point);
    }
}
