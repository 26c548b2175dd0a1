using System.Numerics;
using Engine.Tweens;

namespace Game.Meta.Core.Picker;

/// <summary>
/// A vertical panel with two rests, up (anchored y 0) and down (<see cref="downY"/>, where it starts): a drag past
/// <see cref="ObjectTypeDragPanel.offsetReach"/> goes to the rest that way, a shorter one back to the current rest.
/// It takes effect wherever a picker layout places it. Dragging is on from the start.
/// </summary>
public sealed class ObjectTypeScroll : ObjectTypeDragPanel
{
    public float downY = -404.63f;

    private Tween tween;

    protected override float followAfter => unit * 0.2f;

    protected override bool Vertical => true;

    /// <summary>The panel rests up.</summary>
    public bool IsUp => goBackPos == 0f;

    protected override void Awake() => canDrag = true;

    protected override void Start() => Init();

    public void Init()
    {
        if (Content != null) Content.anchoredPosition = new Vector2(0f, downY);
        goBackPos = downY;
    }

    protected override void Update()
    {
        if (offset >= offsetReach) ScrollUp();
        else if (offset <= -offsetReach) ScrollDown();
    }

    public void ScrollUp() => MoveTo(0f);

    public void ScrollDown() => MoveTo(downY);

    private void MoveTo(float y)
    {
        delta = offset = 0f;
        canDrag = false;
        mouseDown = false;
        goBackPos = y;
        if (Content == null) return;
        if (tween.IsActive) tween.Kill();
        tween = Tweener.To(Content, static c => c.anchoredPosition.Y, y, 0.2, static (c, v) =>
            {
                if (c != null) c.anchoredPosition = new Vector2(c.anchoredPosition.X, v);
            })
            .SetEase(Ease.OutSine).SetTarget(this).OnComplete(() => canDrag = true);
    }

    protected override void OnDragEnded()
    {
        if (goBackPos != 0f) ScrollDown();
        else ScrollUp();
    }
}
