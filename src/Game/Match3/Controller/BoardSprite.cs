using Engine.Math;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Match3.Controller;

/// <summary>
/// A board sprite by name: the board's sprite table turns the name into the engine's <see cref="SpriteRenderer"/> on
/// the same object (added on first use), sized in cells, with the board's sorting layers. Colour, order and mirroring
/// are the renderer's own, so the renderer's effects (alpha scripts, shadows) see them. Copied with its object.
/// </summary>
public sealed class BoardSprite : Component
{
    /// <summary>Resolves a sprite name into the engine sprite drawn for it (sized in cells); null when the name is unknown.</summary>
    public static Func<string, Engine.UI.Sprite?> Resolve { get; set; } = static _ => null;

    [SerializeField] private string? spriteName;
    [SerializeField] private BoardSortingLayer sortingLayer = BoardSortingLayer.Default;

    /// <summary>The renderer that draws this sprite.</summary>
    public SpriteRenderer Renderer => GetComponent<SpriteRenderer>() ?? AddRenderer();

    /// <summary>The sprite's name in the board's sprite table; null draws nothing.</summary>
    public string? SpriteName
    {
        get => spriteName;
        set
        {
            spriteName = value;
            Renderer.sprite = value is null ? null : Resolve(value);
        }
    }

    /// <summary>The sorting layer: later layers draw over earlier ones whatever the order.</summary>
    public BoardSortingLayer SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            Renderer.sortingLayerName = value.ToString();
        }
    }

    public int SortingOrder { get => Renderer.sortingOrder; set => Renderer.sortingOrder = value; }

    public Color Color { get => Renderer.color; set => Renderer.color = value; }

    /// <summary>Drawn mirrored left to right.</summary>
    public bool FlipX { get => Renderer.flipX; set => Renderer.flipX = value; }

    private SpriteRenderer AddRenderer()
    {
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = sortingLayer.ToString();
        return renderer;
    }
}
