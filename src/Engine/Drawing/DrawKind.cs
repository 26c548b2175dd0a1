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

    /// <summary>The 3D pass of the camera named by <see cref="DrawCommand.Text"/> (its key) into
    /// <see cref="DrawCommand.Bounds"/>: cleared as <see cref="DrawCommand.Size"/> says (a camera clear flag) to
    /// <see cref="DrawCommand.Color"/>, then its prepared render items.</summary>
    Camera,
}
