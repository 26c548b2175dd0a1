namespace Game.Match3.Controller;

/// <summary>The praise words thrown over the board.</summary>
public enum Expressions
{
    Nice = 0,
    Great = 1,
    Spicy = 2,
    Amazing = 3,
    Awesome = 4,
    Wonderful = 5,
    Exquisite = 6,
    Divine = 7,
    Shuffle = 8,
}
