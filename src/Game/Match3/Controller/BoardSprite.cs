using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// What a board sprite shows: the sprite's name, its sorting layer and order, tint and mirroring. Every tile, piece
/// and effect of the board carries one; the board renderer draws them at their world transforms. Copied with its
/// object (the settings are serialized fields).
/// </summary>
public sealed class BoardSprite : Component
{
    [SerializeField] private string? spriteName;
    [SerializeField] private BoardSortingLayer sortingLayer = BoardSortingLayer.Default;
    [SerializeField] private int sortingOrder;
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool flipX;

    /// <summary>The sprite's name in the board's sprite table; null draws nothing.</summary>
    public string? SpriteName { get => spriteName; set => spriteName = value; }

    /// <summary>The sorting layer: later layers draw over earlier ones whatever the order.</summary>
    public BoardSortingLayer SortingLayer { get => sortingLayer; set => sortingLayer = value; }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    public Color Color { get => color; set => color = value; }

    /// <summary>Drawn mirrored left to right.</summary>
    public bool FlipX { get => flipX; set => flipX = value; }
}
