using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// What a board sprite shows: the sprite's name, its sorting order and tint. The controller's tiles and touch
/// marker carry one; the match-three scene draws them.
/// </summary>
public sealed class BoardSprite : Component
{
    /// <summary>The sprite's name in the board's sprite table; null when the table was not loaded.</summary>
    public string? SpriteName { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;
}
