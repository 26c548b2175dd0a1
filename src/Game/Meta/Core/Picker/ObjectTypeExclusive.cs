using System.Numerics;
using Engine.Tweens;

namespace Game.Meta.Core.Picker;

/// <summary>
/// A horizontal panel that moves in steps of <see cref="moveDistance"/>: a drag past <see cref="ObjectTypeDragPanel.offsetReach"/>
/// steps one way while there is more that way, else snaps back to where the drag began. It takes effect wherever a
/// picker layout places it. Dragging is off until its first snap has ended.
/// </summary>
public sealed class ObjectTypeExclusive : ObjectTypeDragPanel
{
    public float moveDistance = 959.1f;

    /// <summary>How far past its width the content may go, per child, before there is nothing more to the right.</summary>
    public float childStep = 307.9f;
    public float rightSlack = 1000f;

    private float startXPos;
    private Tween tween;

    protected override float followAfter => unit * 0.1f;

    protected override bool Vertical => false;

    public bool CanScrollLeft => Content != null && Content.anchoredPosition.X <= 0f;

    public bool CanScrollRight => Content != null && Content.anchoredPosition.X - rightSlack >= -childStep * Content.transform.childCount;

    protected override void Start() => goBackPos = 0f;

    protected override void Update()
    {
        if (offset >= offsetReach) ScrollTo(CanScrollLeft ? startXPos + moveDistance : startXPos);
        else if (offset <= -offsetReach) ScrollTo(CanScrollRight ? startXPos - moveDistance : startXPos);
    }

    public override void OnBeginDrag(Engine.UI.PointerEventData eventData)
    {
        if (canDrag && Content != null) startXPos = Content.anchoredPosition.X;
        base.OnBeginDrag(eventData);
    }

    public void ScrollTo(float targetX)
    {
        delta = offset = 0f;
        canDrag = false;
        mouseDown = false;
        goBackPos = targetX;
        if (Content == null) return;
        if (tween.IsActive) tween.Kill();
        tween = Tweener.To(Content, static c => c.anchoredPosition.X, targetX, 0.4, static (c, x) =>
            {
                if (c != null) c.anchoredPosition = new Vector2(x, c.anchoredPosition.Y);
            })
            .SetEase(Ease.OutSine).SetTarget(this).OnComplete(() => canDrag = true);
    }

    protected override void OnDragEnded() => ScrollTo(goBackPos);
}
