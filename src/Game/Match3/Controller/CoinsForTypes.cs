namespace Game.Match3.Controller;

/// <summary>What the board view pays win coins for.</summary>
public enum CoinsForTypes
{
    STRIPED = 1,
    BOMB = 2,
    ULTI = 3,
    SUCCESS = 4,
}
