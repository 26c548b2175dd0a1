using System.Numerics;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// A picture for images: a rectangle of a content PNG, its pixels per UI unit, and for nine-slice pictures the
/// border widths in sprite pixels. Immutable.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, string texturePath, Rect rect, float pixelsPerUnit, Vector4 border, Vector2 pivot)
    {
        this.pivot = pivot;
        this.name = name;
        this.texturePath = texturePath;
        this.rect = rect;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    /// <summary>The sprite's name (its path under the sprites folder without ".png", e.g. "ui/panel").</summary>
    public string name { get; }

    /// <summary>The PNG, relative to the content root (e.g. "sprites/ui/panel.png").</summary>
    public string texturePath { get; }

    /// <summary>The sprite's pixels in the texture, origin at the top left.</summary>
    public Rect rect { get; }

    /// <summary>Sprite pixels per UI unit (2 for the 2x art).</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in sprite pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 border { get; }

    /// <summary>The point a world renderer places at its object's position, as fractions of the size from the
    /// bottom left; (0.5, 0.5) is the centre. UI images do not use it.</summary>
    public Vector2 pivot { get; }

    /// <summary>Whether the sprite has nine-slice borders.</summary>
    public bool hasBorder => border != Vector4.Zero;

    /// <summary>The natural size in UI units.</summary>
    public Vector2 size => rect.Size / pixelsPerUnit;

    /// <summary>A sprite over part of a texture. Sizes must be positive and the borders must fit inside; the pivot
    /// defaults to the centre.</summary>
    public static Sprite Create(string name, string texturePath, Rect rect, float pixelsPerUnit = 1f, Vector4 border = default, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(texturePath);
        if (!(rect.Width > 0f) || !(rect.Height > 0f))
            throw new ArgumentOutOfRangeException(nameof(rect), rect, "Sprite.Create(" + name + "): the rectangle needs a positive width and height.");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Sprite.Create(" + name + "): pixels per unit must be above 0.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
            throw new ArgumentOutOfRangeException(nameof(border), border, "Sprite.Create(" + name + "): borders must be 0 or more and fit inside the rectangle.");
        return new Sprite(name ?? texturePath, texturePath, rect, pixelsPerUnit, border, pivot ?? new Vector2(0.5f, 0.5f));
    }

    public override string ToString() => name;
}
