using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this object's rectangle
/// when unset) along the enabled axes. Released, the content keeps its velocity and slows by
/// <see cref="decelerationRate"/> per second until it stops (with <see cref="inertia"/>); pulled past an end it
/// springs back in about <see cref="elasticity"/> seconds (elastic), or stops at the end (clamped). Runs on
/// unscaled time in LateUpdate. Put a <see cref="Mask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField("content")] private RectTransform? contentValue;
    [SerializeField("viewport")] private RectTransform? viewportValue;
    [SerializeField("horizontal")] private bool horizontalValue = true;
    [SerializeField("vertical")] private bool verticalValue = true;
    [SerializeField("movementType")] private MovementType movementTypeValue = MovementType.Elastic;
    [SerializeField("elasticity")] private float elasticityValue = 0.1f;
    [SerializeField("inertia")] private bool inertiaValue = true;
    [SerializeField("decelerationRate")] private float decelerationRateValue = 0.135f;

    private readonly UIEvent<Vector2> valueChanged = new();
    private Vector2 velocityValue;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 prevPosition;
    private Vector2 viewMin, viewMax, contentMin, contentMax;
    private Vector2 prevViewMin, prevViewMax, prevContentMin, prevContentMax;

    /// <summary>The moving rectangle, usually a child of the viewport holding the items.</summary>
    public RectTransform? content { get => contentValue; set => contentValue = value; }

    /// <summary>The visible area; this object's rectangle when null.</summary>
    public RectTransform? viewport { get => viewportValue; set => viewportValue = value; }

    public bool horizontal { get => horizontalValue; set => horizontalValue = value; }

    public bool vertical { get => verticalValue; set => verticalValue = value; }

    public MovementType movementType { get => movementTypeValue; set => movementTypeValue = value; }

    /// <summary>Seconds an elastic spring-back takes, roughly.</summary>
    public float elasticity { get => elasticityValue; set => elasticityValue = value; }

    /// <summary>Whether released content keeps moving.</summary>
    public bool inertia { get => inertiaValue; set => inertiaValue = value; }

    /// <summary>The share of the velocity kept after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get => decelerationRateValue; set => decelerationRateValue = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Content velocity in UI units per second.</summary>
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    /// <summary>Whether the content is being dragged.</summary>
    public bool isDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content or the view moved or resized.</summary>
    public UIEvent<Vector2> onValueChanged => valueChanged;

    /// <summary>The visible area's rectangle.</summary>
    public RectTransform viewRect => viewportValue ?? rectTransform;

    /// <summary>Horizontal and vertical normalised positions.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the inertia (and a spring-back's motion) where the content is.</summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || contentValue is null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out pointerStartLocal)) return;
        contentStartPosition = contentValue.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActive() || contentValue is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - contentValue.anchoredPosition);
        position += offset;
        if (movementTypeValue == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= ScrollMath.RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0f) position.Y -= ScrollMath.RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>A mouse wheel over the view scrolls it (vertically, or horizontally when it only scrolls that way).</summary>
    private void Wheel()
    {
        var steps = InputSystem.Input.mouseScrollDelta;
        if (steps == Vector2.Zero || dragging || !IsActive() || !RectTransformUtility.RectangleContainsScreenPoint(viewRect, InputSystem.Input.mousePosition)) return;
        var delta = new Vector2(-steps.X, -steps.Y) * scrollSensitivity;
        if (!verticalValue) delta = new Vector2(delta.Y + delta.X, 0f);
        if (!horizontalValue) delta.X = 0f;
        var position = contentValue!.anchoredPosition + delta;
        // The wheel never pulls past the ends: what it would overshoot is taken back at once.
        position += CalculateOffset(position - contentValue.anchoredPosition);
        velocityValue = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    /// <summary>UI units the content moves per mouse-wheel step.</summary>
    public float scrollSensitivity = 60f;

    protected override void LateUpdate()
    {
        if (contentValue is null) return;
        UpdateBounds();
        Wheel();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = contentValue.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Axes.Get(offset, axis);
                float speed = Axes.Get(velocityValue, axis);
                float p = Axes.Get(position, axis);
                if (movementTypeValue == MovementType.Elastic && off != 0f)
                {
                    p = ScrollMath.SmoothDamp(p, p + off, ref speed, elasticityValue, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertiaValue)
                {
                    speed = ScrollMath.Decelerate(speed, decelerationRateValue, dt);
                    p += speed * dt;
                }
                else speed = 0f;
                velocityValue = Axes.With(velocityValue, axis, speed);
                position = Axes.With(position, axis, p);
            }
            if (movementTypeValue == MovementType.Clamped)
            {
                offset = CalculateOffset(position - contentValue.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertiaValue && dt > 0f)
        {
            var newVelocity = (contentValue.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin || contentMax != prevContentMax || contentValue.anchoredPosition != prevPosition)
        {
            valueChanged.Invoke(normalizedPosition);
            prevPosition = contentValue.anchoredPosition;
            prevViewMin = viewMin;
            prevViewMax = viewMax;
            prevContentMin = contentMin;
            prevContentMax = contentMax;
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Axes.Get(contentMax - contentMin, axis);
        float viewSize = Axes.Get(viewMax - viewMin, axis);
        float vMin = Axes.Get(viewMin, axis), cMin = Axes.Get(contentMin, axis);
        if (contentSize <= viewSize || MathF.Abs(contentSize - viewSize) < 1e-4f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (contentValue is null) return;
        LayoutRebuilder.RebuildPending();
        UpdateBounds();
        float hidden = Axes.Get(contentMax - contentMin, axis) - Axes.Get(viewMax - viewMin, axis);
        float contentMinTarget = Axes.Get(viewMin, axis) - value * hidden;
        var anchored = contentValue.anchoredPosition;
        float target = Axes.Get(anchored, axis) + contentMinTarget - Axes.Get(contentMin, axis);
        if (MathF.Abs(Axes.Get(anchored, axis) - target) <= 0.01f) return;
        contentValue.anchoredPosition = Axes.With(anchored, axis, target);
        velocityValue = Axes.With(velocityValue, axis, 0f);
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = contentValue!.anchoredPosition;
        if (!horizontalValue) position.X = current.X;
        if (!verticalValue) position.Y = current.Y;
        if (position == current) return;
        contentValue.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementTypeValue == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontalValue)
        {
            float maxOffset = viewMax.X - max.X, minOffset = viewMin.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (verticalValue)
        {
            float maxOffset = viewMax.Y - max.Y, minOffset = viewMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>The view's and the content's extents in the view's local space; content smaller than the view
    /// counts as the view's size around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var vr = view.rect;
        viewMin = vr.Position;
        viewMax = new Vector2(vr.XMax, vr.YMax);
        if (contentValue is null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        contentValue.GetWorldCorners(out var a, out var b, out var c, out var d);
        Matrix4x4.Invert(view.transform.localToWorldMatrix, out var toView);
        var p0 = Flat(Vector3.Transform(a, toView));
        var min = p0;
        var max = p0;
        Grow(ref min, ref max, Flat(Vector3.Transform(b, toView)));
        Grow(ref min, ref max, Flat(Vector3.Transform(c, toView)));
        Grow(ref min, ref max, Flat(Vector3.Transform(d, toView)));
        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = viewMax - viewMin;
        var pivot = contentValue.pivot;
        if (viewSize.X > size.X)
        {
            center.X -= (viewSize.X - size.X) * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        if (viewSize.Y > size.Y)
        {
            center.Y -= (viewSize.Y - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Grow(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
