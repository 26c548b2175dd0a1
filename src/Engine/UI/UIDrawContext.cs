using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// What a graphic draws into: the frame's list, the canvas's layer and order, the alpha of the canvas groups
/// above it, and its own local-to-window mapping. Window pixels have the origin at the top left.
/// </summary>
public readonly struct UIDrawContext
{
    private readonly Vector2 origin;
    private readonly Vector2 axisX;
    private readonly Vector2 axisY;

    internal UIDrawContext(DrawList list, int layer, int order, float alpha, float screenHeight, in Matrix4x4 localToWorld, float grayscale = 0f)
    {
        Grayscale = grayscale;
        List = list;
        Layer = layer;
        Order = order;
        Alpha = alpha;
        // World space of a screen canvas is screen pixels, y up; window pixels are y down.
        origin = new Vector2(localToWorld.M41, screenHeight - localToWorld.M42);
        axisX = new Vector2(localToWorld.M11, -localToWorld.M12);
        axisY = new Vector2(localToWorld.M21, -localToWorld.M22);
        ScaleX = axisX.Length();
        ScaleY = axisY.Length();
        Mirrored = axisX.X * axisY.Y - axisX.Y * axisY.X > 0f;
        var along = Mirrored ? -axisX : axisX;
        Rotation = MathF.Abs(along.Y) < 1e-6f && along.X >= 0f ? 0f : MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
    }

    public DrawList List { get; }

    public int Layer { get; }

    public int Order { get; }

    /// <summary>The product of the canvas-group alphas above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>How far the graphic's material turns it grey (0..1).</summary>
    public float Grayscale { get; }

    /// <summary>Window pixels per local unit along x and y.</summary>
    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>Clockwise degrees on the window.</summary>
    public float Rotation { get; }

    /// <summary>True when the mapping flips the picture (a negative scale).</summary>
    public bool Mirrored { get; }

    /// <summary>A local point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 local) => origin + local.X * axisX + local.Y * axisY;

    /// <summary>Draws part of a texture over a local rectangle (y up), tinted; <paramref name="source"/> is in
    /// texture pixels with the origin at the top left.</summary>
    public void Texture(string path, Rect local, Rect source, Color tint)
    {
        if (local.Width <= 0f || local.Height <= 0f || tint.A <= 0f) return;
        var center = ToWindow(local.Center);
        float w = local.Width * ScaleX, h = local.Height * ScaleY;
        if (Mirrored) source = source with { Width = -source.Width };
        List.Add(new DrawCommand(DrawKind.Texture, Layer, Order, new Rect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h), default, default, 0f,
            tint, path, FontStyle.Regular, source, Rotation, Grayscale));
    }

    /// <summary>Fills a local rectangle with a colour.</summary>
    public void Fill(Rect local, Color color)
    {
        if (local.Width <= 0f || local.Height <= 0f || color.A <= 0f) return;
        var center = ToWindow(local.Center);
        float w = local.Width * ScaleX, h = local.Height * ScaleY;
        var dest = new Rect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
        if (Rotation == 0f) List.Add(new DrawCommand(DrawKind.Rect, Layer, Order, dest, default, default, 0f, color, Grayscale: Grayscale));
        else List.Add(new DrawCommand(DrawKind.Texture, Layer, Order, dest, default, default, 0f, color, SolidTexture, FontStyle.Regular, default, Rotation, Grayscale));
    }

    /// <summary>A white texture for filling rotated rectangles.</summary>
    internal const string SolidTexture = "sprites/ui/blocker.png";
}
