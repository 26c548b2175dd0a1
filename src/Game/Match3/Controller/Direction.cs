namespace Game.Match3.Controller;

/// <summary>The board's direction letters, as the direction arguments of the board view take them.</summary>
public static class Direction
{
    public const char left = 'l';
    public const char right = 'r';
    public const char up = 'u';
    public const char down = 'd';
    public const char upLeft = ']';
    public const char upRight = '[';
    public const char downLeft = ',';
    public const char downRight = '.';
    public const char none = 'n';
}
