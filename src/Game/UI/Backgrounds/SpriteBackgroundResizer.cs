using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Game.Foundation.Utils;
using Game.UI.SafeArea;

namespace Game.UI.Backgrounds;

/// <summary>
/// Scales a background sprite to a camera's view: the view's size in world units is the box, the sprite's own size
/// the picture, and <see cref="MathUtils.GetAspectratioSize"/> (covering the whole view with <see cref="forceContain"/>)
/// gives the size; the z scale is kept. Resizes on its first frame when <see cref="resizeOnStart"/> is set.
/// </summary>
public sealed class SpriteBackgroundResizer : Behaviour
{
    public bool resizeOnStart = true;

    /// <summary>The camera whose view is filled (the main camera when not set).</summary>
    public Engine.Rendering3D.Camera? renderCamera;
    public bool forceContain = true;

    [NonSerialized] private SpriteRenderer? spriteRenderer;

    /// <summary>The camera in use.</summary>
    public Engine.Rendering3D.Camera? RenderCamera => renderCamera;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (renderCamera is null) renderCamera = Engine.Rendering3D.Camera.main;
    }

    protected override void Start()
    {
        if (resizeOnStart && renderCamera is not null) Resize(renderCamera);
    }

    public void Resize()
    {
        if (renderCamera is not null) Resize(renderCamera);
    }

    public void Resize(Engine.Rendering3D.Camera camera)
    {
        renderCamera = camera;
        if (spriteRenderer is null || spriteRenderer.sprite is not { } sprite || sprite.pixelsPerUnit <= 0f) return;
        var box = ScreenManager.GetScreenWorldSpaceSize(camera);
        float w = sprite.rect.Width / sprite.pixelsPerUnit, h = sprite.rect.Height / sprite.pixelsPerUnit;
        if (w <= 0f || h <= 0f) return;
        var size = MathUtils.GetAspectratioSize(w, h, box.X, box.Y, forceContain);
        transform.localScale = new Vector3(size.X / w, size.Y / h, transform.localScale.Z);
    }
}
