using System.Numerics;
using Engine.UI;

namespace Game.Meta.Core.Picker;

/// <summary>
/// The drag of the picker's step panels: along one axis of the content, in layout units of the content's parent, with
/// a resistance that grows with the distance dragged (<see cref="unit"/> is the distance at which it stops the row),
/// a dead zone of <see cref="followAfter"/> before the content follows the finger (half of what is dragged inside it
/// is kept for later), and <see cref="OnDragEnded"/> to snap. Main thread only.
/// </summary>
public abstract class ObjectTypeDragPanel : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;

    /// <summary>The drag distance that makes a step.</summary>
    public float offsetReach = 40f;

    /// <summary>The drag distance at which the resistance stops the content.</summary>
    public float unit = 50f;

    protected float delta;
    protected float extraDelta;
    protected float offset;
    protected float multiplier = 1f;
    protected float goBackPos;
    protected bool canDrag;
    protected bool mouseDown;
    private Vector2 startPointer;

    public bool CanDrag => canDrag;

    /// <summary>The dead zone before the content follows the finger.</summary>
    protected abstract float followAfter { get; }

    /// <summary>True for a vertical panel.</summary>
    protected abstract bool Vertical { get; }

    protected float Along(Vector2 v) => Vertical ? v.Y : v.X;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!canDrag || Content == null) return;
        mouseDown = true;
        if (PointerInParent(eventData.position, out var p)) startPointer = p;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canDrag || !mouseDown || Content == null || !PointerInParent(eventData.position, out var p)) return;
        float a = (Along(p) - Along(startPointer)) * multiplier;
        startPointer = p;
        delta = a;
        offset += a;
        multiplier = 1f - MathF.Abs(offset) / unit;
        if (MathF.Abs(offset) > followAfter)
        {
            float move = delta + extraDelta;
            var at = Content.anchoredPosition;
            Content.anchoredPosition = Vertical ? new Vector2(at.X, at.Y + move) : new Vector2(at.X + move, at.Y);
            extraDelta = 0f;
        }
        else
        {
            extraDelta += a / 2f;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (-offsetReach < offset && offset < offsetReach) OnDragEnded();
        delta = 0f;
        mouseDown = false;
        offset = 0f;
    }

    /// <summary>A drag shorter than <see cref="offsetReach"/> has ended: back to where the content rests.</summary>
    protected abstract void OnDragEnded();

    private bool PointerInParent(Vector2 screen, out Vector2 point)
    {
        point = default;
        var parent = Content?.parentRectTransform;
        return parent != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out point);
    }
}
