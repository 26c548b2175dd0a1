using System.Collections.Frozen;
using System.Numerics;
using Engine.Math;
using Engine.UI;

namespace Game.Match3.Board;

/// <summary>
/// The board's sprite table: each sprite name the board code uses, with its content file and its size in world
/// units (one unit is one cell) at scale 1. Every sprite is drawn by tools/ArtGen under sprites/match3/.
/// </summary>
public static class BoardAtlas
{
    /// <summary>One sprite: its content path and size in cells.</summary>
    public readonly record struct Entry(string Path, Vector2 Size);

    private static readonly FrozenDictionary<string, Entry> entries = Build();

    /// <summary>The sprite shown for a name that is not in the table.</summary>
    public const string Empty = "empty";

    /// <summary>The level's background picture behind the board.</summary>
    public const string Background = "background";

    private static FrozenDictionary<string, Entry> Build()
    {
        var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        void Add(string name, string file, float width, float? height = null) =>
            table.Add(name, new Entry(PathOf(file), new Vector2(width, height ?? width)));
        void Piece(string name, string file) => Add(name, file, 0.9f);

        // Pieces (the colour letters go by letter: a green, b orange, c yellow, d blue, e red, f purple).
        Piece("Green_100x100", "piece_green");
        Piece("Orange_100x100", "piece_orange");
        Piece("Yellow_100x100", "piece_yellow");
        Piece("Blue_100x100", "piece_blue");
        Piece("Red_100x100", "piece_red");
        Piece("Purple_100x100", "piece_purple");
        foreach (char c in "abcdef")
            Piece("object" + c + "@", "book_" + c);
        Piece("random", "random");
        Piece("objectk", "drop_chef_hat");
        Piece("burger", "mosh");
        Add(Empty, "empty", 1f);
        Add("emitter", "emitter", 1f, 0.5f);
        Add("collector", "collector", 1f, 0.55f);
        Add("collector-light", "gravity_arrow", 0.8f);
        Add("Envelope_3X3", "envelope", 3f);
        Add("Oven_3x3", "oven", 3f);

        // The level's background (wide enough for a 16:9 window), then the tiles and the board.
        Add(Background, "board_bg", 18f, 10f);
        Add("Thetile", "tile_light", 1f);
        Add("PDStyle-TheTile", "tile_dark", 1f);
        Add("TheTileMiddle", "tile_middle", 1f);
        Add("TheTileOutline", "tile_outline", 1.24f);
        Add("PDStyle-TheTileOutline", "tile_outline", 1.24f);
        Add("TheTileGlow", "tile_glow", 1f);
        Add("darkerTarget", "target_mark", 1f);

        // Specials.
        Piece("special_colour_bomb", "special_colour_bomb");
        Piece("special_stripe", "special_striped");
        Piece("special_bomb", "special_bomb");
        Piece("special_plane", "special_plane");
        Add("bomb_glow", "bomb_glow", 1.2f);
        Add("plane_bomb", "special_bomb", 0.45f);
        Add("plane_stripe", "special_striped", 0.45f);

        // Layered blockers, by layer.
        for (int i = 0; i < 4; i++)
        {
            Add("pot_" + i, "pot_" + i, 0.96f);
            Add("cactus_" + i, "cactus_" + i, 0.96f);
        }
        for (int i = 0; i < 3; i++)
        {
            Add("cage_" + i, "cage_" + i, 1f);
            Add("puzzle_" + i, "puzzle_" + i, 0.96f);
            Add("berry_" + i, "berry_" + i, 0.9f);
            Add("sauce_" + i, "sauce_" + i, 1f);
        }
        Add("gauge_0", "gauge_0", 0.96f);
        Add("gauge_1", "gauge_1", 0.96f);
        Add("ice_1", "ice_1", 1f);
        Add("ice_2", "ice_2", 1f);
        Add("vase_1", "vase_1", 0.96f);
        Add("vase_2", "vase_2", 0.96f);
        Add("wrap", "wrap", 1f);
        foreach (char c in "ABCDEF")
            Add("wrap" + c, "wrap_" + char.ToLowerInvariant(c), 1f);
        Add("leaves", "leaves", 1f);
        Add("sauce_drop", "sauce_drop", 0.3f);
        Add("sauce_stain", "sauce_stain", 0.9f);
        Add("lamp_sauce_1", "sauce_edge", 1f, 0.16f);
        Add("lamp_sauce_corner1", "sauce_corner_in", 0.5f);
        Add("lamp_sauce_corner2", "sauce_corner_out", 0.75f);

        // Floor items and fixtures.
        Add("tablecloth", "tablecloth", 1f);
        Add("conveyor", "conveyor", 1f);
        Add("firepit", "firepit", 1f);
        Add("portal_in", "portal_red", 1f, 0.36f);
        Add("portal_out", "portal_blue", 1f, 0.36f);
        Piece("bee", "bee");
        Piece("hive", "hive");
        Piece("disco", "disco");
        Piece("lego", "lego");
        Piece("berry", "berry_0");
        Piece("wheel", "wheel");
        Piece("smoke", "smoke");
        Add("chocolate", "chocolate", 0.96f);
        Piece("stone", "stone");
        Piece("dark_matter", "dark_matter");
        Piece("cake_piece", "cake_piece");
        Add("cake_back", "cake_back", 1f);
        Piece("disco_open", "disco_open");
        Piece("mystery", "mystery");
        Piece("berries", "berries");
        for (int i = 0; i < 3; i++)
            Add("egg_" + i, "egg_" + i, 0.96f);
        Piece("wheel_left", "wheel_left");
        Piece("wheel_right", "wheel_right");
        Piece("ghost", "ghost");

        // Marks laid over a piece: a colour piece's time-bomb clock, carried stripe or bomb; three planes; a set-off glow.
        Piece("time_bomb", "time_bomb");
        Piece("carry_stripe", "carry_stripe");
        Piece("carry_bomb", "carry_bomb");
        Piece("plane_three", "plane_three");
        Add("set_off", "set_off", 1.1f);

        // Emitter icons.
        Add("icon_stripe", "icon_stripe", 0.8f);
        Add("icon_bomb", "icon_bomb", 0.8f);
        Add("icon_colour_bomb", "icon_colour_bomb", 0.8f);
        Add("icon_moving_wall", "icon_moving_wall", 0.8f);
        Add("icon_blank", "icon_blank", 0.8f);

        // Effects.
        Add("rocket", "rocket", 0.7f);
        Add("rocket_flame", "rocket_flame", 0.8f, 0.5f);
        Add("ring", "ring", 2f);
        Add("flash", "flash", 1.6f);
        Add("cross_beam", "cross_beam", 4f, 0.6f);
        Add("knife", "knife", 0.5f, 1f);
        Add("target", "target", 1f);
        Add("orb", "orb", 0.6f);
        Add("trail", "trail", 0.5f);
        Add("coin", "coin", 0.5f);
        Add("tick", "tick", 0.5f);
        Add("star", "star", 0.4f);
        Add("spark", "sparkle", 0.4f);
        Add("shard", "shard", 0.3f);
        return table.ToFrozenDictionary(StringComparer.Ordinal);
    }

    // The engine sprite of every name, made once from the shipped sprite manifest on first use.
    private static readonly Lazy<FrozenDictionary<string, Sprite?>> sprites = new(static () =>
        entries.ToFrozenDictionary(static pair => pair.Key, static pair => Made(pair.Key, pair.Value), StringComparer.Ordinal));

    /// <summary>
    /// The engine sprite of a name, sized so its width covers its entry's width in cells (made once, from the shipped
    /// sprite manifest); null for a name the table lacks or whose file the manifest lacks.
    /// </summary>
    public static Sprite? SpriteOf(string name) => sprites.Value.GetValueOrDefault(name);

    private static Sprite? Made(string name, Entry entry)
    {
        string key = entry.Path["sprites/".Length..^".png".Length];
        if (!SpriteManifest.Default.TryGet(key, out Sprite? shipped))
            return null;
        Rect r = shipped.rect;
        return Sprite.Create(name, shipped.texturePath, r, r.Width / entry.Size.X);
    }

    /// <summary>The entry of a sprite name; the "empty" sprite's entry for a name that is not in the table.</summary>
    public static bool TryGet(string name, out Entry entry) => entries.TryGetValue(name, out entry);

    /// <summary>Whether the table has the name.</summary>
    public static bool Has(string name) => entries.ContainsKey(name);

    /// <summary>The content path of a sprite file under sprites/match3/.</summary>
    public static string PathOf(string file) => "sprites/match3/" + file + ".png";
}
