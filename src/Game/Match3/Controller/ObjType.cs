namespace Game.Match3.Controller;

/// <summary>
/// The piece tokens of the board. Tokens are compared whole and case-sensitively; the direction tokens of portals,
/// gravity, emitters and collectors are filled up with "-" to their family's width and compared with the fill.
/// The colour letters "a" to "f" go by letter: the board draws a green, b orange, c yellow, d blue, e red, f purple.
/// </summary>
public static class ObjType
{
    /// <summary>An empty object; also what an emitter without icons is created as outside edit mode.</summary>
    public const string none = " ";

    /// <summary>Colour piece a.</summary>
    public const string green = "a";

    /// <summary>Colour piece b.</summary>
    public const string blue = "b";

    /// <summary>Colour piece c.</summary>
    public const string red = "c";

    /// <summary>Colour piece d.</summary>
    public const string orange = "d";

    /// <summary>Colour piece e.</summary>
    public const string yellow = "e";

    /// <summary>Colour piece f.</summary>
    public const string violet = "f";

    /// <summary>Colour bomb (the level editor's "Ultra").</summary>
    public const string colorbomb = "^";

    /// <summary>A colour bomb that has been set off and is still on the board.</summary>
    public const string colorbombActive = "cbb";

    /// <summary>Mystery piece; no other use in this system.</summary>
    public const string mystery = "o";

    /// <summary>Drop item, taken by the collectors; objective key "gold".</summary>
    public const string incDrop = "k";

    /// <summary>Wall blocker with up to four lives ("!1" to "!4"); objective keys "!" and "wall".</summary>
    public const string wall = "!";

    /// <summary>Golden moving wall, with a count ("golm1", "golm2").</summary>
    public const string goldenMovingWall = "golm";

    /// <summary>Smoke; no other use in this system.</summary>
    public const string smoke = "s";

    /// <summary>Chocolate ("#1" with a count).</summary>
    public const string chocolate = "#";

    /// <summary>Jelly (wrap) under a piece, with a count ("l1"); with a colour suffix "A" to "F" a coloured wrap; objective key "l".</summary>
    public const string jelly = "l";

    /// <summary>Enslaving cover over a piece, with up to three lives ("/1" to "/3").</summary>
    public const string enslave = "/";

    /// <summary>Random piece (the level editor's "Random").</summary>
    public const string randomgift = "?";

    /// <summary>Vertical striped special (no colour).</summary>
    public const string uniStripedVertical = "sgv";

    /// <summary>Horizontal striped special.</summary>
    public const string uniStripedHorizontal = "sgh";

    /// <summary>Bomb special.</summary>
    public const string uniBomb = "sgb";

    /// <summary>Paper plane special.</summary>
    public const string uniPlane = "sgp";

    /// <summary>Paper plane carrying a bomb.</summary>
    public const string uniPlaneBomb = "sgbp";

    /// <summary>Paper plane carrying a horizontal stripe.</summary>
    public const string uniPlaneStripeHor = "sghp";

    /// <summary>Paper plane carrying a vertical stripe.</summary>
    public const string uniPlaneStripeVer = "sgvp";

    /// <summary>Three paper planes.</summary>
    public const string uniPlaneTripple = "sgp3";

    /// <summary>Paper plane that has been set off.</summary>
    public const string uniPlaneActivated = "sgpx";

    /// <summary>Bomb that has been set off.</summary>
    public const string uniBombActivated = "sgbx";

    /// <summary>Horizontal stripe that has been set off.</summary>
    public const string uniHorActivated = "sghx";

    /// <summary>Vertical stripe that has been set off.</summary>
    public const string uniVerActivated = "sgvx";

    /// <summary>Jam on the floor layer; objective key "jam".</summary>
    public const string jam = "jam";

    /// <summary>Berry (engine code "berr").</summary>
    public const string berry = "berry";

    /// <summary>Disco.</summary>
    public const string disco = "pump2";

    /// <summary>Opened disco; no other use in this system.</summary>
    public const string discoOpen = "pump3";

    /// <summary>Train piece (engine code "iccr" with a count); objective key "iccr".</summary>
    public const string creature = "creature";

    /// <summary>Robix piece (engine code "egg" with lives, as in "egg@4"); objective key "egg".</summary>
    public const string robix = "robix";

    /// <summary>Ice cover with layers ("ice1", "ice2"); objective key "ice".</summary>
    public const string ice = "ice";

    /// <summary>Mosh piece; its path cells and its home are tokens of their own; objective key "mosh".</summary>
    public const string mosh = "mosh";

    /// <summary>A cell of a mosh path on the floor layer (engine code "pata" with a direction digit).</summary>
    public const string moshPath = "moshPath";

    /// <summary>The mosh's home (engine code "home").</summary>
    public const string moshHome = "moshHome";

    /// <summary>Cake back; no other use in this system.</summary>
    public const string cakeBack = "cakeBack";

    /// <summary>Cake piece; no other use in this system.</summary>
    public const string cakePiece = "cakePiece";

    /// <summary>Stone; no other use in this system (the engine names stones "ston").</summary>
    public const string stone = "stone";

    /// <summary>Dark matter; no other use in this system (the engine names it "dama").</summary>
    public const string darkMatter = "darkMatter";

    /// <summary>Left wheel (the level editor's "Wheel left"), a 2 by 2 object.</summary>
    public const string whil = "whil";

    /// <summary>Right wheel (the level editor's "Wheel right"), a 2 by 2 object.</summary>
    public const string whir = "whir";

    /// <summary>Firefly on the cover layer.</summary>
    public const string bee = "bee";

    /// <summary>Firefly jar.</summary>
    public const string hive = "hivg";

    /// <summary>Burger, a big object covering several cells (engine code "tede" with its size); objective key "tede".</summary>
    public const string burger = "burger";

    /// <summary>Lego piece.</summary>
    public const string lego = "tedd";

    /// <summary>Portal entrance, left.</summary>
    public const string portalInLeft = "portalInLeft-";

    /// <summary>Portal entrance, right.</summary>
    public const string portalInRight = "portalInRight";

    /// <summary>Portal entrance, up.</summary>
    public const string portalInUp = "portalInUp---";

    /// <summary>Portal entrance, down.</summary>
    public const string portalInDown = "portalInDown-";

    /// <summary>Portal exit, left.</summary>
    public const string portalOutLeft = "portalOutLeft-";

    /// <summary>Portal exit, right.</summary>
    public const string portalOutRight = "portalOutRight";

    /// <summary>Portal exit, up.</summary>
    public const string portalOutUp = "portalOutUp---";

    /// <summary>Portal exit, down.</summary>
    public const string portalOutDown = "portalOutDown-";

    /// <summary>Gravity direction left (shown only in edit mode).</summary>
    public const string gravityLeft = "gravityLeft-";

    /// <summary>Gravity direction right (edit mode only).</summary>
    public const string gravityRight = "gravityRight";

    /// <summary>Gravity direction up (edit mode only).</summary>
    public const string gravityUp = "gravityUp---";

    /// <summary>Gravity direction down (edit mode only).</summary>
    public const string gravityDown = "gravityDown-";

    /// <summary>Emitter facing up; it carries icons of what it emits.</summary>
    public const string emitterUp = "emitterUp---";

    /// <summary>Emitter facing down.</summary>
    public const string emitterDown = "emitterDown-";

    /// <summary>Emitter facing right.</summary>
    public const string emitterRight = "emitterRight";

    /// <summary>Emitter facing left.</summary>
    public const string emitterLeft = "emitterLeft-";

    /// <summary>Collector of drop items, facing up.</summary>
    public const string collectorUp = "emitcolUp---";

    /// <summary>Collector, facing down.</summary>
    public const string collectorDown = "emitcolDown-";

    /// <summary>Collector, facing right.</summary>
    public const string collectorRight = "emitcolRight";

    /// <summary>Collector, facing left.</summary>
    public const string collectorLeft = "emitcolLeft-";

    /// <summary>A board code for which no view is made.</summary>
    public const string cblk = "cblk";
}
