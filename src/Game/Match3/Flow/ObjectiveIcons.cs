using Game.Match3.Controller;

namespace Game.Match3.Flow;

/// <summary>
/// The objective-icon table: a goal key (a leading 'e' removed) to the sprite name of its objective slot, with the
/// level flags "Robix", "Burger" and "Honey" choosing variants, and the atlas that draws those names with the
/// board's own art.
/// </summary>
public static class ObjectiveIcons
{
    /// <summary>The sprite drawn for a name neither the atlas nor a slot's own list has.</summary>
    public const string Empty = "empty";

    /// <summary>
    /// The icon key of a goal key: the key without a leading 'e' ("ea" a colour, "ebee" fireflies, "esgb" bombs,
    /// "eston" stones), except for our board engine's egg objective "egg", whose 'e' is its own.
    /// </summary>
    public static string IconKey(string goalKey) => goalKey.Length > 0 && goalKey[0] == 'e' && goalKey != "egg" ? goalKey[1..] : goalKey;

    /// <summary>The in-level HUD's sprite name of an icon key, or null for a key the table does not have.</summary>
    public static string? SpriteName(string iconKey, LevelData? level) => iconKey switch
    {
        "a" => "Green_100x100",
        "b" => "Orange_100x100",
        "c" => "Yellow_100x100",
        "d" => "Blue_100x100",
        "e" => "Red_100x100",
        "f" => "Purple_100x100",
        "a@" or "b@" or "c@" or "d@" or "e@" or "f@" => "object" + iconKey,
        "!" or "wall" => "tupper_100x100_ZV_1",
        "mosh" => "burger",
        "egg" => LevelData.GetFlagForLevelData(level, "Robix") == 1 ? "Puzzle" : "robix1",
        "ice" => "Vase_3",
        "tede" => LevelData.GetFlagForLevelData(level, "Burger") == 1 ? "Envelope_3X3" : "Oven_3X3",
        "iccr" => "Trophy_100x100_1",
        "jam" => "TableBack",
        "gold" => "objectk",
        "l" => LevelData.GetFlagForLevelData(level, "Honey") < 1 ? "honeyIcon" : "Grass_1_1",
        "bee" => "goal_bee",
        "ghost" => "goal_ghost",
        "sgh" or "sgv" => "goal_stripe",
        "sgb" => "goal_bomb",
        "sgp" => "goal_plane",
        "^" => "goal_colour_bomb",
        "#" => "goal_chocolate",
        "golm" => "goal_moving_wall",
        "s" => "goal_smoke",
        "ston" => "goal_stone",
        "dama" => "goal_dark_matter",
        "berr" => "goal_berry",
        "o" => "goal_mystery",
        "pump2" => "goal_disco",
        "egg@" => LevelData.GetFlagForLevelData(level, "Robix") == 1 ? "Puzzle" : "robix1",
        "cakePiece" => "goal_cake",
        _ => null,
    };

    /// <summary>The popups' variant of the table: "l" gives "Grass_1_1" for Honey 1, "Cactus_1.1" for 2, else "honeyIcon"; unknown keys the empty name.</summary>
    public static string PopupSpriteName(string iconKey, LevelData? level) => iconKey == "l"
        ? LevelData.GetFlagForLevelData(level, "Honey") switch { 1 => "Grass_1_1", 2 => "Cactus_1.1", _ => "honeyIcon" }
        : SpriteName(iconKey, level) ?? "";

    /// <summary>The banner's variant: "l" gives "honeyIcon" below Honey 1, else "wrap_1_100x100".</summary>
    public static string? BannerSpriteName(string iconKey, LevelData? level) => iconKey == "l"
        ? LevelData.GetFlagForLevelData(level, "Honey") < 1 ? "honeyIcon" : "wrap_1_100x100"
        : SpriteName(iconKey, level);

    /// <summary>The objective atlas: the table's sprite names drawn with the board's sprites.</summary>
    public static readonly IReadOnlyDictionary<string, string> Atlas = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Green_100x100"] = "match3/piece_green",
        ["Orange_100x100"] = "match3/piece_orange",
        ["Yellow_100x100"] = "match3/piece_yellow",
        ["Blue_100x100"] = "match3/piece_blue",
        ["Red_100x100"] = "match3/piece_red",
        ["Purple_100x100"] = "match3/piece_purple",
        ["objecta@"] = "match3/book_a",
        ["objectb@"] = "match3/book_b",
        ["objectc@"] = "match3/book_c",
        ["objectd@"] = "match3/book_d",
        ["objecte@"] = "match3/book_e",
        ["objectf@"] = "match3/book_f",
        ["tupper_100x100_ZV_1"] = "match3/pot_0",
        ["burger"] = "match3/mosh",
        ["Puzzle"] = "match3/puzzle_0",
        ["robix1"] = "match3/egg_0",
        ["goal_bee"] = "match3/bee",
        ["goal_ghost"] = "match3/ghost",
        ["goal_stripe"] = "match3/special_striped",
        ["goal_bomb"] = "match3/special_bomb",
        ["goal_plane"] = "match3/special_plane",
        ["goal_colour_bomb"] = "match3/special_colour_bomb",
        ["goal_chocolate"] = "match3/chocolate",
        ["goal_moving_wall"] = "match3/gauge_0",
        ["goal_smoke"] = "match3/smoke",
        ["goal_stone"] = "match3/stone",
        ["goal_dark_matter"] = "match3/dark_matter",
        ["goal_berry"] = "match3/berries",
        ["goal_mystery"] = "match3/mystery",
        ["goal_disco"] = "match3/disco",
        ["goal_cake"] = "match3/cake_piece",
        ["Vase_3"] = "match3/ice_2",
        ["Envelope_3X3"] = "match3/envelope",
        ["Oven_3X3"] = "match3/oven",
        ["Trophy_100x100_1"] = "match3/berry_0",
        ["TableBack"] = "match3/tablecloth",
        ["objectk"] = "match3/drop_chef_hat",
        ["honeyIcon"] = "match3/sauce_0",
        ["Grass_1_1"] = "match3/wrap",
        ["Cactus_1.1"] = "match3/cactus_0",
        ["wrap_1_100x100"] = "match3/wrap",
        [Empty] = "ui/icon_star_empty",
    };

    /// <summary>
    /// The sprite of a name: the atlas's, else the slot owner's own list's, else an error line and the "empty" sprite.
    /// </summary>
    public static string GetSprite(string name, IReadOnlyDictionary<string, string>? ownSprites)
    {
        if (Atlas.TryGetValue(name, out string? sprite))
            return sprite;
        if (ownSprites is not null && ownSprites.TryGetValue(name, out string? own))
            return own;
        Foundation.Logging.Logger.LogError("ATTENTION!!!\nSprite " + name + " didn't found!");
        return Atlas[Empty];
    }
}
