using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Meta.Restaurant;

/// <summary>
/// The icon of a selected task button as the player drags it: it follows the pointer, snaps onto the target circle
/// within <see cref="snapDistance"/>, and on release executes the task when snapped; otherwise, or when the task
/// cannot start, it glides back. A drag begun while another drop is being executed is ignored.
/// </summary>
public sealed class TaskExecuteButtonDraggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Distance on the canvas (its units) within which the icon snaps onto the target.</summary>
    public float snapDistance = 70f;
    public TaskExecuteButton? executeButton;
    public Engine.Assets.AssetReference? startDragClip;

    [NonSerialized] public bool allowDrag;

    private RectTransform? rectTransform;
    private Vector2 defaultPos;
    private Vector2 globalScale = Vector2.One;
    private bool snapped;
    private bool dragging;
    private Vector2 snappedOffset;

    public bool Snapped => snapped;

    private RectTransform Rect => rectTransform ??= RectTransform.Of(gameObject);

    protected override void Awake() => defaultPos = Rect.anchoredPosition;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!allowDrag) return;
        TaskButtonSounds.Play(startDragClip);
        dragging = true;
        snappedOffset = Vector2.Zero;
        var canvas = executeButton?.ParentCanvas;
        var own = Rect.transform.lossyScale;
        var root = canvas != null ? canvas.transform.lossyScale : Vector3.One;
        globalScale = new Vector2(root.X == 0 ? 1f : own.X / root.X, root.Y == 0 ? 1f : own.Y / root.Y);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!allowDrag || !dragging) return;
        snappedOffset += eventData.delta;
        float scaleFactor = executeButton?.ParentCanvas?.scaleFactor ?? 1f;
        Rect.anchoredPosition = new Vector2(snappedOffset.X / scaleFactor / globalScale.X + defaultPos.X, snappedOffset.Y / scaleFactor / globalScale.Y + defaultPos.Y);
        snapped = DistanceToTarget() <= snapDistance;
        if (snapped && executeButton?.targetCircle is { } target) Rect.position = target.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        if (snapped && allowDrag && executeButton != null)
        {
            // One drop executes once: further drags wait until the button is set again.
            allowDrag = false;
            executeButton.Execute(ok =>
            {
                if (!ok) ResetPosition();
            });
        }
        else
        {
            ResetPosition();
        }
        snapped = false;
        snappedOffset = Vector2.Zero;
    }

    /// <summary>The icon's distance to the target circle in canvas units.</summary>
    public float DistanceToTarget()
    {
        if (executeButton?.targetCircle is not { } target || executeButton.ParentCanvas is not { } canvas) return float.MaxValue;
        var space = canvas.transform;
        var a = space.InverseTransformPoint(Rect.position);
        var b = space.InverseTransformPoint(target.position);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    public void ResetPosition()
    {
        var rect = Rect;
        Tweener.To(rect, static r => r.anchoredPosition, defaultPos, 0.2, static (r, v) => r.anchoredPosition = v).SetEase(Ease.InOutSine).SetTarget(rect);
    }
}
