namespace Game.UI.Buttons;

/// <summary>The face colour of a <see cref="ButtonTemplate"/>.</summary>
public enum ButtonColor
{
    Blue = -1,
    Green = 0,
    Red = 1,
    Orange = 2,
    Gray = 3,
    Black = 4,
}
