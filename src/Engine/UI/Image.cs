using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle, tinted by <see cref="Graphic.color"/>: stretched, nine-sliced, or filled
/// up to <see cref="fillAmount"/>. Without a sprite it fills the rectangle with the colour. With
/// <see cref="preserveAspect"/> a simple or filled image keeps the sprite's proportions inside the rectangle,
/// placed by the pivot. Its preferred size is the sprite's natural size (for sliced images, its borders).
/// </summary>
public sealed partial class Image : Graphic, ILayoutElement
{
    [SerializeField("sprite")] private Sprite? spriteValue;
    [SerializeField("type")] private ImageType typeValue = ImageType.Simple;
    [SerializeField("fillMethod")] private FillMethod fillMethodValue = FillMethod.Radial360;
    [SerializeField("fillOrigin")] private int fillOriginValue;
    [SerializeField("fillAmount")] private float fillAmountValue = 1f;
    [SerializeField("fillClockwise")] private bool fillClockwiseValue = true;
    [SerializeField("fillCenter")] private bool fillCenterValue = true;
    [SerializeField("preserveAspect")] private bool preserveAspectValue;
    [SerializeField("pixelsPerUnitMultiplier")] private float pixelsPerUnitMultiplierValue = 1f;

    /// <summary>The picture; null fills the rectangle with the colour.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            SetLayoutDirty();
        }
    }

    public ImageType type
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            SetLayoutDirty();
        }
    }

    public FillMethod fillMethod { get => fillMethodValue; set => fillMethodValue = value; }

    /// <summary>The edge or corner the fill starts from (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get => fillOriginValue; set => fillOriginValue = value; }

    /// <summary>The revealed part of a filled image, 0..1 (clamped).</summary>
    public float fillAmount { get => fillAmountValue; set => fillAmountValue = System.Math.Clamp(value, 0f, 1f); }

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise { get => fillClockwiseValue; set => fillClockwiseValue = value; }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter { get => fillCenterValue; set => fillCenterValue = value; }

    public bool preserveAspect { get => preserveAspectValue; set => preserveAspectValue = value; }

    /// <summary>Scales a sliced sprite's borders down (above 1) or up (below 1).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set
        {
            pixelsPerUnitMultiplierValue = MathF.Max(0.01f, value);
            SetLayoutDirty();
        }
    }

    /// <summary>Sprite pixels per UI unit as drawn.</summary>
    public float pixelsPerUnit => (spriteValue?.pixelsPerUnit ?? 1f) * pixelsPerUnitMultiplierValue;

    /// <summary>Sizes the rectangle to the sprite's natural size (anchors collapse to the minimum anchor).</summary>
    public void SetNativeSize()
    {
        if (spriteValue is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = spriteValue.rect.Size / pixelsPerUnit;
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    public float preferredWidth => spriteValue is null ? 0f
        : typeValue == ImageType.Sliced ? (spriteValue.border.X + spriteValue.border.Z) / pixelsPerUnit
        : spriteValue.rect.Width / pixelsPerUnit;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => spriteValue is null ? 0f
        : typeValue == ImageType.Sliced ? (spriteValue.border.Y + spriteValue.border.W) / pixelsPerUnit
        : spriteValue.rect.Height / pixelsPerUnit;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>The rectangle the sprite is drawn into, in local units: the rectangle, or for
    /// <see cref="preserveAspect"/> the largest part of it with the sprite's proportions, placed by the pivot.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspectValue || spriteValue is null || typeValue == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        var pivot = rectTransform.pivot;
        float spriteRatio = spriteValue.rect.Width / spriteValue.rect.Height;
        float rectRatio = r.Width / r.Height;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    protected internal override void OnDraw(in UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var area = GetDrawingRect();
        if (spriteValue is null)
        {
            if (typeValue == ImageType.Filled) DrawFilled(context, area, default, tint);
            else context.Fill(area, tint);
            return;
        }
        switch (typeValue)
        {
            case ImageType.Sliced when spriteValue.hasBorder:
                DrawSliced(context, area, tint);
                break;
            case ImageType.Filled:
                DrawFilled(context, area, spriteValue.rect, tint);
                break;
            default:
                context.Texture(spriteValue.texturePath, area, spriteValue.rect, tint);
                break;
        }
    }

    private void DrawSliced(in UIDrawContext context, Rect area, Color tint)
    {
        var s = spriteValue!;
        var src = s.rect;
        var b = s.border; // left, bottom, right, top in sprite pixels
        float ppu = pixelsPerUnit;
        var local = new Vector4(b.X / ppu, b.Y / ppu, b.Z / ppu, b.W / ppu);
        // Borders that do not fit shrink in proportion, so corners never overlap.
        float horizontal = local.X + local.Z, vertical = local.Y + local.W;
        if (horizontal > area.Width && horizontal > 0f) { float k = area.Width / horizontal; local.X *= k; local.Z *= k; }
        if (vertical > area.Height && vertical > 0f) { float k = area.Height / vertical; local.Y *= k; local.W *= k; }

        Span<float> xs = [area.X, area.X + local.X, area.XMax - local.Z, area.XMax];
        Span<float> ys = [area.Y, area.Y + local.Y, area.YMax - local.W, area.YMax];
        // Source columns left to right and rows bottom to top (texture rows run top down).
        Span<float> us = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> vs = [src.YMax, src.YMax - b.Y, src.Y + b.W, src.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenterValue) continue;
                var dest = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var source = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (source.Width <= 0f || source.Height <= 0f) continue;
                context.Texture(s.texturePath, dest, source, tint);
            }
        }
    }
}
