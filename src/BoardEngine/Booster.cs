namespace BoardEngine;

/// <summary>The in-game boosters the HUD can arm.</summary>
internal enum Booster : byte
{
    None,
    Hammer,
    Cross,
}
