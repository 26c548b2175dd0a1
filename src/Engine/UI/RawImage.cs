using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Draws a whole texture (or the <see cref="uvRect"/> part of it, in 0..1 units from the bottom left) stretched over
/// its rectangle: an in-memory texture, a render texture or a video's output, named by its key, or a content PNG by
/// its path. Draws nothing without one.
/// </summary>
public sealed class RawImage : Graphic
{
    [SerializeField("texture")] private string textureKey = "";
    [SerializeField("uvRect")] private Rect uvRectValue = new(0, 0, 1, 1);

    /// <summary>The texture's key or content path; empty for none.</summary>
    public string texture { get => textureKey; set => textureKey = value ?? ""; }

    public Rect uvRect { get => uvRectValue; set => uvRectValue = value; }

    /// <summary>Sizes the rectangle to the texture's pixels (of the <see cref="uvRect"/> part), anchors together; nothing
    /// without a texture whose size is known (an in-memory or render texture, or a content PNG).</summary>
    public void SetNativeSize()
    {
        System.Numerics.Vector2 size;
        if (Rendering.Texture2D.TryGet(textureKey, out var t)) size = new(t.width, t.height);
        else if (Rendering3D.RenderTexture.TryGet(textureKey, out var rt)) size = new(rt.width, rt.height);
        else if (textureKey.Length > 0) size = Drawing.PngHeader.ReadSize(Content.ContentPaths.Get(textureKey));
        else return;
        if (size.X <= 0f || size.Y <= 0f) return;
        var r = rectTransform;
        r.anchorMax = r.anchorMin;
        r.sizeDelta = new System.Numerics.Vector2(size.X * uvRectValue.Width, size.Y * uvRectValue.Height);
    }

    /// <summary>Shows an in-memory texture (null: none).</summary>
    public void SetTexture(Rendering.Texture2D? value) => textureKey = value?.key ?? "";

    protected internal override void OnDraw(in UIDrawContext context)
    {
        if (textureKey.Length == 0) return;
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var size = context.List.TextureSize(textureKey);
        if (size.X <= 0f || size.Y <= 0f) return;
        var uv = uvRectValue;
        // Texture rows run from the top; the uv rectangle from the bottom.
        var source = new Rect(uv.X * size.X, (1f - uv.Y - uv.Height) * size.Y, uv.Width * size.X, uv.Height * size.Y);
        context.Texture(textureKey, rectTransform.rect, source, tint);
    }
}
