namespace Engine.UI;

/// <summary>One laid-out line: visible characters [Start, End) (trailing spaces left out), its width, its
/// height and the largest font size on it.</summary>
public readonly record struct TextLine(int Start, int End, float Width, float Height, float MaxSize);
