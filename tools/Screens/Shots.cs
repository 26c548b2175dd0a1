/*
 * Holds the lists that decide which pictures the tool takes and at which window sizes. Program
 * picks one list, LevelFlow unless --main or --rooms is given, narrows it to the names on the
 * command line, and runs the game once for each remaining screen and size. Main uses only the
 * first entry of Sizes, so the portrait size has to stay first. The index's heading spells out the
 * three sizes as text, so a change to Sizes needs the same change there.
 */
namespace Tools.Screens;

/// <summary>The screens photographed, in the order of the index. Add a line to photograph another screen.</summary>
public static class Shots
{
    /// <summary>
    /// Each entry gives one picture per size: "win" becomes win-540x960.png, win-405x1200.png and
    /// win-720x405.png, so the 15 entries make 45 pictures. Names must stay unique within the list,
    /// because runs go in parallel and two equal names would write the same files. The name is free
    /// and the last argument is the stage that is passed to the game, as with "hud-one-objective"
    /// and "hud". The index is written from this whole list even when only some names were asked
    /// for, linking the pictures that exist.
    /// </summary>
    public static IReadOnlyList<Shot> LevelFlow { get; } =
    [
        Shot.Road("level-start", "The level-start popup without the video wheel (the first level: its hand points at Play)", 1, "level-start"),
        Shot.Road("level-start-wheel", "The level-start popup with the video wheel beside Play", 24, "level-start"),
        Shot.Road("hud-one-objective", "The level being played, one objective", 5, "hud"),
        Shot.Road("hud-four-objectives", "The level being played, four objectives (a colour added to level 96's three)", 96, "hud-four"),
        Shot.Road("banner", "The objectives banner at the level's start", 96, "banner"),
        Shot.Road("win", "The win screen with its collect buttons", 5, "win"),
        Shot.Road("final", "The win screen after the collect: home and the next level", 5, "final"),
        Shot.Road("out-of-moves", "The out-of-moves popup with its play-on offer and the lose wheel", 5, "out-of-moves"),
        Shot.Road("quit", "The quit-level popup", 5, "quit"),
        Shot.Road("retry", "The retry popup after giving up", 5, "retry"),
        Shot.Road("not-enough-gems", "The not-enough-gems popup", 5, "not-enough-gems"),
        Shot.Road("shop", "The shop", 5, "shop"),
        Shot.Road("wheel-pregame", "The pre-game wheel", 24, "wheel"),
        Shot.Road("wheel-level", "The in-level wheel", 5, "wheel-level"),
        Shot.Road("level-list-after-win", "The development road's level list after a win: the next level's start popup", 5, "won-home"),
    ];

    /// <summary>The README's strip: the main screens of a player's road, taken at the portrait size only.</summary>
    public static IReadOnlyList<Shot> Main { get; } =
    [
        new("title", "The title screen with the privacy question of a first start", ["--frames", "420"]),
        Shot.Road("living-room", "The apartment's living room", 1, "living-room"),
        Shot.Road("tv", "The episode TV", 1, "tv"),
        Shot.Road("room-worn", "The first restaurant's dining room as a new player finds it, its open tasks' buttons shown", 1, "dining-room"),
        Shot.Road("room-restored", "The same dining room with every task done", 1, "dining-restored"),
        Shot.Road("picker", "The variant picker over the dining room, each card showing its look", 1, "picker"),
        Shot.Road("level", "A level being played", 5, "hud"),
        Shot.Road("win", "The win screen with its collect buttons", 5, "win"),
    ];

    /// <summary>The rooms' notes: the first room standing with its task buttons, and its story as it plays.</summary>
    public static IReadOnlyList<Shot> Rooms { get; } =
    [
        Shot.Road("task-buttons", "The first room's open tasks' buttons, clear of each other and of the HUD", 1, "dining-room"),
        Shot.Road("room-film", "The dining room's intro film: the sweep, narrated", 1, "room-film"),
        Shot.Road("room-film-pass", "The film's pass by the window table", 1, "room-film-pass"),
        Shot.Road("blueprint", "The blueprint sequence over the dining room", 1, "blueprint"),
    ];

    /// <summary>The window sizes every screen is taken at: portrait, tall portrait, landscape.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(540, 960), (405, 1200), (720, 405)];
}
