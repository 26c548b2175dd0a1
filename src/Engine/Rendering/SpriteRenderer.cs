using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its object's transform: the sprite's pivot sits at the object's position, one
/// sprite pixel is 1 / pixelsPerUnit world units, and the object's rotation and scale turn and size it. Tinted by
/// <see cref="color"/> times its material's tint, and turned grey by the material's grey amount. Renderers sort by
/// <see cref="sortingLayerName"/> (see <see cref="SortingLayer"/>), then by <see cref="sortingOrder"/>, all below
/// the UI; <see cref="WorldView"/> places them on the window. Draws nothing without a sprite.
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    [SerializeField("sprite")] private Sprite? spriteValue;
    [SerializeField("color")] private Color colorValue = Color.White;
    [SerializeField("material")] private Material? materialValue;
    [SerializeField("sortingLayerName")] private string sortingLayerNameValue = SortingLayer.DefaultName;
    [SerializeField("sortingOrder")] private int sortingOrderValue;
    [SerializeField("flipX")] private bool flipXValue;
    [SerializeField("flipY")] private bool flipYValue;

    public Sprite? sprite { get => spriteValue; set => spriteValue = value; }

    /// <summary>Tint colour, alpha included.</summary>
    public Color color { get => colorValue; set => colorValue = value; }

    /// <summary>The material drawn with (shared: assign a copy to change this renderer alone); null for the plain one.</summary>
    public Material? sharedMaterial { get => materialValue; set => materialValue = value; }

    /// <summary>This renderer's own material: on first read a shared one is replaced by a copy of it (a new plain
    /// material when there is none), so changes stay with this renderer.</summary>
    public Material material
    {
        get
        {
            if (materialValue is null || !ownsMaterial)
            {
                materialValue = materialValue is null ? new Material("Sprites/Default") : new Material(materialValue);
                ownsMaterial = true;
            }
            return materialValue;
        }
        set
        {
            materialValue = value;
            ownsMaterial = false;
        }
    }

    [NonSerialized] private bool ownsMaterial;

    public string sortingLayerName { get => sortingLayerNameValue; set => sortingLayerNameValue = value ?? SortingLayer.DefaultName; }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int sortingOrder { get => sortingOrderValue; set => sortingOrderValue = value; }

    public bool flipX { get => flipXValue; set => flipXValue = value; }

    public bool flipY { get => flipYValue; set => flipYValue = value; }

    /// <summary>The draw-list layer of a world sorting layer (below <see cref="UISystem.DrawLayer"/>).</summary>
    /// <summary>The world-space box around the drawn sprite (its corners through the transform), or a zero box at the
    /// object's position without a sprite.</summary>
    public Rendering3D.Bounds bounds
    {
        get
        {
            if (spriteValue is not { } s || s.pixelsPerUnit <= 0f) return new Rendering3D.Bounds(transform.position, Vector3.Zero);
            float w = s.rect.Width / s.pixelsPerUnit, h = s.rect.Height / s.pixelsPerUnit;
            var local = Rendering3D.Bounds.FromMinMax(new Vector3(-s.pivot.X * w, -s.pivot.Y * h, 0f), new Vector3((1f - s.pivot.X) * w, (1f - s.pivot.Y) * h, 0f));
            return Rendering3D.MeshBounds.ToWorld(local, transform.localToWorldMatrix);
        }
    }

    public static int DrawLayerOf(string? sortingLayerName) => SortingLayer.GetLayerValueFromName(sortingLayerName);

    public override void Draw(DrawList list)
    {
        var s = spriteValue;
        if (s is null) return;
        var tint = colorValue;
        var m = Material.TintOf(materialValue);
        tint = new Color(tint.R * m.R, tint.G * m.G, tint.B * m.B, tint.A * m.A);
        if (tint.A <= 0f) return;
        float w = s.rect.Width / s.pixelsPerUnit, h = s.rect.Height / s.pixelsPerUnit;
        // The quad's centre and its half axes in local units, then mapped to the window.
        var centreLocal = new Vector3((0.5f - s.pivot.X) * w, (0.5f - s.pivot.Y) * h, 0f);
        var toWorld = transform.localToWorldMatrix;
        var centre = Vector3.Transform(centreLocal, toWorld);
        var c = WorldView.ToWindow(centre);
        var ax = WorldView.ToWindow(Vector3.Transform(centreLocal + new Vector3(w * 0.5f, 0f, 0f), toWorld)) - c;
        var ay = WorldView.ToWindow(Vector3.Transform(centreLocal + new Vector3(0f, h * 0.5f, 0f), toWorld)) - c;
        float width = ax.Length() * 2f, height = ay.Length() * 2f;
        if (width <= 0f || height <= 0f) return;
        // Window y runs down: an unmirrored mapping turns local +y into window -y, so the cross product is negative.
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X > 0f;
        var along = mirrored ? -ax : ax;
        float rotation = MathF.Abs(along.Y) < 1e-6f && along.X >= 0f ? 0f : MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        var source = s.rect;
        if (mirrored != flipXValue) source = source with { Width = -source.Width };
        if (flipYValue) source = source with { Height = -source.Height };
        list.Add(new DrawCommand(DrawKind.Texture, DrawLayerOf(sortingLayerNameValue), sortingOrderValue,
            new Rect(c.X - width * 0.5f, c.Y - height * 0.5f, width, height), default, default, 0f, tint, s.texturePath,
            FontStyle.Regular, source, rotation, Material.GrayscaleOf(materialValue)));
    }
}
