using System.Numerics;
using Engine.Math;

namespace Engine.Drawing;

/// <summary>One thing to draw. <see cref="Bounds"/> is the rectangle (rect, texture destination, text origin and
/// size); circles and lines use <see cref="A"/> and <see cref="B"/>; <see cref="Text"/> is the text or the texture's
/// content-relative path (or a runtime texture's key). <see cref="Grayscale"/> turns the drawn colours grey by that
/// amount (0 unchanged, 1 fully grey: 0.3 R + 0.59 G + 0.11 B). <see cref="Payload"/> is what a pass hands the
/// backend beyond these values (a camera command carries its camera, with the items it prepared). A picture that
/// belongs in a camera's 3D world (a particle, a world-space canvas's graphic) carries that camera as its payload and
/// its <see cref="Depth"/> (the camera's normalised device depth at its place): the backend draws it inside that
/// camera's pass, tested against the scene's depth without writing it.</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    int Layer,
    int Order,
    Rect Bounds,
    Vector2 A,
    Vector2 B,
    float Size,
    Color Color,
    string? Text = null,
    FontStyle Style = FontStyle.Regular,
    Rect Source = default,
    float Rotation = 0f,
    float Grayscale = 0f,
    object? Payload = null,
    float Depth = float.NaN)
{
    /// <summary>Whether this is a picture drawn in a camera's 3D world (see <see cref="Depth"/>).</summary>
    public bool InWorld => Kind != DrawKind.Camera && Payload is not null && !float.IsNaN(Depth);
}
