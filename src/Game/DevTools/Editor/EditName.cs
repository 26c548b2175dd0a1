/*
 * Holds the fixed names of the brushes offered by the level editor's selector, and one list that
 * sets their order. LevelEditor copies the list into the selector and builds one action per name
 * from the same list, so a selector index picks the action at that same index. The chosen name
 * then goes to LevelEditor.Edit, which handles LEGO itself and looks the others up in BrushTable.
 * The strings are therefore both labels on screen and lookup keys.
 */
namespace Game.DevTools.Editor;

/// <summary>The level editor's brush entries: their names as the brush selector shows them, in selector order.</summary>
public static class EditName
{
    /// <summary>
    /// Must stay first in the list: ResetSelector puts the selector back to index 0, which is this
    /// entry.
    /// </summary>
    public const string NO_SELECTION = "No selection";
    public const string GRID = "Grid";
    public const string EMITTERS = "Emitters";
    public const string PORTALS = "Portals";
    public const string DELETE_PORTALS = "Delete portals";
    public const string GRAVITY = "Gravity";
    public const string WRAPS = "Wraps";
    public const string COLORED_WRAPS = "Colored Wraps";
    public const string BURGERS = "Burgers";
    public const string JAM = "Jam";
    /// <summary>
    /// The text is singular although the constant is plural; code should compare against the
    /// constant, not a retyped word.
    /// </summary>
    public const string BOOKS = "Book";
    public const string NORMAL = "Normal";
    public const string UNI_SPECIAL = "UniSpecial";
    public const string RANDOM = "Random";
    public const string ULTRA = "Ultra";
    public const string DISCO = "Disco";
    public const string INC_DROP = "Inc drop";
    public const string CHOCOLATE = "Chocolate";
    public const string TRAIN = "Train";
    public const string ROBIX = "Robix";
    public const string WALL = "Wall";
    public const string GOLDEN_MOVING_WALL = "Golden moving wall";
    public const string ENSLAVE = "Enslave";
    public const string ICE = "Ice";
    public const string MOSH = "Mosh";
    public const string MOSH_PATH = "Mosh path";
    public const string MOSH_HOME = "Mosh home";
    public const string CAKE_BACK = "Cake back";
    public const string CAKE_PIECE = "Cake piece";
    public const string STONE = "Stone";
    public const string DARK_MATTER = "Dark matter";
    public const string WHEEL_LEFT = "Wheel left";
    public const string WHEEL_RIGHT = "Wheel right";
    public const string FIREFLY = "Firefly";
    public const string FIREFLY_JAR = "Firefly jar";
    /// <summary>
    /// Edit tests for this name before it asks BrushTable, because the Lego brush also shows its id
    /// in the panel. It is last in the list, at index 35.
    /// </summary>
    public const string LEGO = "Lego";

    /// <summary>The 36 entries in selector order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        NO_SELECTION, GRID, EMITTERS, PORTALS, DELETE_PORTALS, GRAVITY, WRAPS, COLORED_WRAPS, BURGERS, JAM, BOOKS, NORMAL,
        UNI_SPECIAL, RANDOM, ULTRA, DISCO, INC_DROP, CHOCOLATE, TRAIN, ROBIX, WALL, GOLDEN_MOVING_WALL, ENSLAVE, ICE, MOSH,
        MOSH_PATH, MOSH_HOME, CAKE_BACK, CAKE_PIECE, STONE, DARK_MATTER, WHEEL_LEFT, WHEEL_RIGHT, FIREFLY, FIREFLY_JAR, LEGO,
    ];
}
