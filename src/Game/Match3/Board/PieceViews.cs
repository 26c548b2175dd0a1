using System.Collections.Frozen;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>What a piece kind does when the board engine tells it to show a warning ("shiver") or a run of moves.</summary>
public enum PieceMotion
{
    /// <summary>Floor items and fixtures: they never move in their cell.</summary>
    Still,

    /// <summary>Pieces that fall and land: the "BounceLayer" carries their landing bounce and hint nudges.</summary>
    Bounce,

    /// <summary>Blockers that shake when a hit does not break them (firefly jar, lego) or when their fuse runs low.</summary>
    Shiver,

    /// <summary>Wheels: a turntable under their four pieces, a quarter turn per board turn.</summary>
    Turn,

    /// <summary>Conveyors: the belt runs toward the cell the mosh goes to next.</summary>
    Run,
}

/// <summary>
/// The view of one piece kind: the template or sprite of its visual, the sorting layer it is drawn on and how it moves.
/// <paramref name="Kind"/> is the decoded kind (<see cref="TokenDecoder"/>); the factory builds every kind from its row.
/// </summary>
public readonly record struct PieceView(string Kind, string Visual, bool Template, BoardSortingLayer Layer, PieceMotion Motion);

/// <summary>
/// The one table from the board engine's codes to what the board shows: every code form the engine sends
/// (<see cref="EngineCodes"/>, as listed in the board engine's README) with the kind it is, and per kind its view
/// (<see cref="Of"/>). Floor codes draw under the pieces, pieces and blockers in the middle, covers, fireflies and
/// fixtures in front; nothing draws on the tiles' own layer.
/// </summary>
public static class PieceViews
{
    private static readonly FrozenDictionary<string, PieceView> rows = Build();

    private static FrozenDictionary<string, PieceView> Build()
    {
        var table = new Dictionary<string, PieceView>(StringComparer.Ordinal);
        void Sprite(string kind, string sprite, BoardSortingLayer layer, PieceMotion motion) =>
            table.Add(kind, new PieceView(kind, sprite, false, layer, motion));
        void Template(string kind, string template, BoardSortingLayer layer, PieceMotion motion) =>
            table.Add(kind, new PieceView(kind, template, true, layer, motion));

        const BoardSortingLayer under = BoardSortingLayer.Under, middle = BoardSortingLayer.Middle, front = BoardSortingLayer.Front;
        Sprite(ObjType.green, "Green_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.blue, "Orange_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.red, "Yellow_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.orange, "Blue_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.yellow, "Red_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.violet, "Purple_100x100", middle, PieceMotion.Bounce);
        Sprite(ObjType.randomgift, "random", middle, PieceMotion.Bounce);
        Sprite(ObjType.incDrop, "objectk", middle, PieceMotion.Bounce);
        Sprite(ObjType.mosh, "burger", middle, PieceMotion.Bounce);

        Template(ObjType.colorbomb, GameplayObjects.COLOR_BOMB, middle, PieceMotion.Bounce);
        Template(ObjType.colorbombActive, GameplayObjects.COLOR_BOMB, middle, PieceMotion.Bounce);
        Template(ObjType.uniStripedVertical, GameplayObjects.STRIPED, middle, PieceMotion.Bounce);
        Template(ObjType.uniStripedHorizontal, GameplayObjects.STRIPED, middle, PieceMotion.Bounce);
        Template(ObjType.uniBomb, GameplayObjects.BOMB, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlane, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlaneStripeHor, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlaneStripeVer, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlaneBomb, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlaneTripple, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniPlaneActivated, GameplayObjects.PAPER_PLANE, middle, PieceMotion.Bounce);
        Template(ObjType.uniBombActivated, GameplayObjects.BOMB, middle, PieceMotion.Bounce);
        Template(ObjType.uniHorActivated, GameplayObjects.STRIPED, middle, PieceMotion.Bounce);
        Template(ObjType.uniVerActivated, GameplayObjects.STRIPED, middle, PieceMotion.Bounce);

        Template(ObjType.wall, GameplayObjects.WALL, middle, PieceMotion.Bounce);
        Template(ObjType.goldenMovingWall, GameplayObjects.MOVING_WALL, middle, PieceMotion.Bounce);
        Template(ObjType.creature, GameplayObjects.STRAWBERRY, middle, PieceMotion.Bounce);
        Template(ObjType.robix, GameplayObjects.EGG, middle, PieceMotion.Bounce);
        Sprite(ObjType.chocolate, "chocolate", middle, PieceMotion.Bounce);
        Sprite(ObjType.smoke, "smoke", middle, PieceMotion.Bounce);
        Sprite(ObjType.stone, "stone", middle, PieceMotion.Bounce);
        Sprite(ObjType.darkMatter, "dark_matter", middle, PieceMotion.Bounce);
        Sprite(ObjType.berry, "berries", middle, PieceMotion.Bounce);
        Sprite(ObjType.mystery, "mystery", middle, PieceMotion.Bounce);
        Sprite(ObjType.disco, "disco", middle, PieceMotion.Bounce);
        Sprite(ObjType.discoOpen, "disco_open", middle, PieceMotion.Bounce);
        Sprite(ObjType.hive, "hive", middle, PieceMotion.Shiver);
        Sprite(ObjType.cakePiece, "cake_piece", middle, PieceMotion.Bounce);
        Sprite(ObjType.lego, "lego", middle, PieceMotion.Shiver);
        Sprite(ObjType.whil, "wheel_left", under, PieceMotion.Turn);
        Sprite(ObjType.whir, "wheel_right", under, PieceMotion.Turn);

        Template(ObjType.jelly, GameplayObjects.HONEY, under, PieceMotion.Bounce);
        Template(ObjType.jam, GameplayObjects.TABLE_CLOTH, under, PieceMotion.Still);
        Sprite(ObjType.cakeBack, "cake_back", under, PieceMotion.Still);
        Template(ObjType.moshPath, GameplayObjects.CONVEYOR, under, PieceMotion.Run);
        Template(ObjType.moshHome, GameplayObjects.BURGER_GRILL, under, PieceMotion.Still);
        Sprite(ObjType.burger, "Oven_3x3", under, PieceMotion.Still);

        Template(ObjType.ice, GameplayObjects.ICE2, front, PieceMotion.Bounce);
        Template(ObjType.enslave, GameplayObjects.ENSLAVED, front, PieceMotion.Bounce);
        Sprite(ObjType.bee, "bee", front, PieceMotion.Bounce);

        foreach (string t in new[] { ObjType.emitterUp, ObjType.emitterDown, ObjType.emitterLeft, ObjType.emitterRight })
            Sprite(t, "emitter", front, PieceMotion.Still);
        foreach (string t in new[] { ObjType.collectorUp, ObjType.collectorDown, ObjType.collectorLeft, ObjType.collectorRight })
            Sprite(t, "collector", front, PieceMotion.Still);
        foreach (string t in new[] { ObjType.portalInUp, ObjType.portalInDown, ObjType.portalInLeft, ObjType.portalInRight })
            Template(t, GameplayObjects.TELEPORT_IN, front, PieceMotion.Still);
        foreach (string t in new[] { ObjType.portalOutUp, ObjType.portalOutDown, ObjType.portalOutLeft, ObjType.portalOutRight })
            Template(t, GameplayObjects.TELEPORT_OUT, front, PieceMotion.Still);
        foreach (string t in new[] { ObjType.gravityUp, ObjType.gravityDown, ObjType.gravityLeft, ObjType.gravityRight })
            Sprite(t, "collector-light", front, PieceMotion.Still);
        return table.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>The view of a decoded kind; false for a kind the board does not know.</summary>
    public static bool TryGet(string kind, out PieceView view) => rows.TryGetValue(kind, out view);

    /// <summary>Every kind of the table.</summary>
    public static IEnumerable<PieceView> All => rows.Values;

    /// <summary>
    /// Every code form the board engine sends in a "createn" or "transform" (the README's code table, with the forms
    /// that come from play: set-off specials, the opened disco, lives counted down), each with the kind a player sees.
    /// Gravity arrows show only in the level editor; an emitter without icons is an empty object outside it.
    /// </summary>
    public static readonly IReadOnlyList<(string Code, string Seen)> EngineCodes =
    [
        ("a", "colour a"), ("b", "colour b"), ("c", "colour c"), ("d", "colour d"), ("e", "colour e"), ("f", "colour f"),
        ("a@", "book a"), ("b@", "book b"), ("c@", "book c"), ("d@", "book d"), ("e@", "book e"), ("f@", "book f"),
        ("a-", "a carrying a stripe across"), ("c|", "c carrying a stripe down"), ("e+", "e carrying a bomb"),
        ("aq", "time bomb a"), ("dq", "time bomb d"),
        ("?", "random piece"), ("k", "drop item"),
        ("sgh", "stripe across"), ("sgv", "stripe down"), ("sgb", "bomb"), ("sgp", "paper plane"), ("^", "colour bomb"),
        ("sghp", "plane carrying a stripe across"), ("sgvp", "plane carrying a stripe down"), ("sgbp", "plane carrying a bomb"),
        ("sgp3", "three planes"),
        ("sghx", "stripe across set off"), ("sgvx", "stripe down set off"), ("sgbx", "bomb set off"), ("sgpx", "plane set off"),
        ("cbb", "colour bomb set off"),
        ("!1", "wall 1"), ("!3", "wall 3"), ("#2", "chocolate"), ("golm2", "golden moving wall 2"), ("golm1", "golden moving wall 1"),
        ("s", "smoke"), ("ston", "stone"), ("dama", "dark matter"),
        ("berr", "berry"), ("o", "mystery"), ("pump2", "disco"), ("pump3", "opened disco"),
        ("iccr2", "creature 2"), ("iccr1", "creature 1"), ("egg@2", "egg 2"), ("egg@1", "egg 1"),
        ("hivg", "firefly jar"), ("cakePiece", "cake piece"), ("mosh", "mosh"), ("home", "mosh home"),
        ("l1", "jelly 1"), ("l2", "jelly 2"),
        ("lA", "wrap a"), ("lB", "wrap b"), ("lC", "wrap c"), ("lD", "wrap d"), ("lE", "wrap e"), ("lF", "wrap f"),
        ("jam", "jam"), ("cakeBack", "cake back"),
        ("pata1", "path up"), ("pata2", "path right"), ("pata3", "path down"), ("pata4", "path left"),
        (".A", "collector left"), (".D", "collector right"), (".K", "collector down"), (".P", "collector up"),
        (".ke?<+", "emitter down"), (".ae?<|", "emitter left"), (".de\u02C6", "emitter right"), (".peg<o<l<m", "emitter up"),
        (".B", "entrance down"), (".L", "entrance left"), (".R", "entrance right"), (".T", "entrance up"),
        (".b", "exit down"), (".l", "exit left"), (".r", "exit right"), (".t", "exit up"),
        ("ice1", "ice 1"), ("ice2", "ice 2"), ("/1", "cover 1"), ("/2", "cover 2"), ("/3", "cover 3"), ("bee", "firefly"),
        ("tede,,,1,1", "burger 2x2"), ("tede,,,2,2", "burger 3x3"), ("tedd,,,1,1", "lego"),
        ("whil", "wheel left"), ("whir", "wheel right"),
    ];
}
