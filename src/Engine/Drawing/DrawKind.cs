namespace Engine.Drawing;

public enum DrawKind
{
    Rect,
    RoundedRect,
    Circle,
    Line,
    Texture,
    Text,

    /// <summary>Clip what follows to <see cref="DrawCommand.Bounds"/> until the matching ClipEnd (no nesting).</summary>
    ClipBegin,
    ClipEnd,
}
