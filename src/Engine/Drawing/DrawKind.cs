namespace Engine.Drawing;

public enum DrawKind
{
    Rect,
    RoundedRect,
    Circle,
    Line,
    Texture,
    Text,
}
