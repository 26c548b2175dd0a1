namespace Game.Economy.Wheels;

/// <summary>The special pieces a wheel slice can put on the board.</summary>
public enum SpecialType
{
    PaperPlane = 0,
    Striped = 1,
    Bomb = 2,
    ColorBomb = 3,
}
