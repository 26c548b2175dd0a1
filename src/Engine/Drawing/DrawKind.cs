namespace Engine.Drawing;

public enum DrawKind
{
    Rect,
    RoundedRect,
    Circle,
    Line,
    Texture,
    Text,

    /// <summary>Text drawn from its top-left corner <see cref="DrawCommand.A"/>, turned by the rotation and then
    /// scaled by <see cref="DrawCommand.B"/> (x and y) about that corner: one animated character.</summary>
    Glyph,

    /// <summary>Clip what follows to <see cref="DrawCommand.Bounds"/> until the matching ClipEnd (no nesting).</summary>
    ClipBegin,
    ClipEnd,
}
