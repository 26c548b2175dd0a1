/*
 * Holds the string keys that tie template building to template use: GameplayTemplates.Build turns
 * each name in All into a scene object, and effect code such as Place copies one by the same
 * constant. The text can differ widely from the constant's name (MOVING_WALL is "Speedometer"), so
 * code should go through the constants. WRAP stays out of All because it is only a prefix; Build
 * adds the six lettered wraps itself.
 */
namespace Game.Match3.Board;

/// <summary>The names of the board's piece and effect templates in <see cref="Match3ObjectManager.gameplayTemplatesDictionary"/>.</summary>
public static class GameplayObjects
{
    public const string LEAFS = "Leafs";
    public const string PUZZLE = "Puzzle";
    public const string CACTUS = "Cactus";
    public const string MOVING_WALL = "Speedometer";
    public const string WALL = "Tupper";
    public const string ENSLAVED = "EnslavedNew";
    /// <summary>
    /// Builds the vase, with vase sprites and a Vase component; the ice sheets over a frozen piece
    /// belong to ICE2.
    /// </summary>
    public const string ICE = "Ice";
    public const string ICE2 = "IceNew";
    public const string STRAWBERRY = "iccr";

    /// <summary>The egg by lives, when the level does not ask for the puzzle look.</summary>
    public const string EGG = "Egg";
    public const string NEW_WRAP = "ZVWrap";

    /// <summary>Followed by a colour letter "A" to "F".</summary>
    public const string WRAP = "Wrap";

    public const string HONEY = "Oil";
    public const string CB_RAY = "CBTrail";
    public const string ROCKET = "Rocket";
    public const string MOVES_TRAIL = "MovesTrail";
    public const string BOMB_EXPLOSION = "BombExplosionParticles_1";
    public const string STARS_EXPLOSION = "StarsExplosion";
    public const string STRIPED = "Striped";
    public const string BOMB = "Bomb";
    public const string COLOR_BOMB = "ColorbombZV";
    public const string PAPER_PLANE = "PaperPlane";
    /// <summary>
    /// Has no case of its own in GameplayTemplates.BuildOne, like PLANE_DISTORTION and
    /// HIT_ACTIVATION, so it becomes the white spark trail.
    /// </summary>
    public const string SHOCK_WAVE = "Shock";
    public const string PLANE_DISTORTION = "PlaneDistortion";
    public const string CROSS_EXPLOSION = "CrossExplosion";
    public const string TELEPORT_IN = "RedTeleport";
    public const string TELEPORT_OUT = "BlueTeleport";
    public const string TABLE_CLOTH = "TableCloth";
    public const string CONVEYOR = "Conveyor";
    public const string BURGER_GRILL = "FirePit";
    public const string HIT_ACTIVATION = "HitActivation";
    public const string CB_Knife = "CBKnife";
    public const string TARGET = "Target";
    /// <summary>
    /// Trails 1 to 4, 6 and 7 share the white spark look of BuildOne's default case; trail 5 has
    /// its own orb sprite and violet tint.
    /// </summary>
    public const string CB_TRAIL_1 = "CartoonFireTrail";
    public const string CB_TRAIL_2 = "LightningBlueTrail";
    public const string CB_TRAIL_3 = "LightningYellowTrail";
    public const string CB_TRAIL_4 = "PurpleTrail";
    public const string CB_TRAIL_5 = "PurpleTrailOrb";
    public const string CB_TRAIL_6 = "SoftFireTrail";
    public const string CB_TRAIL_7 = "SpikyFireTrail";

    /// <summary>Every template name, in declaration order.</summary>
    public static readonly string[] All =
    [
        LEAFS, PUZZLE, CACTUS, MOVING_WALL, WALL, ENSLAVED, ICE, ICE2, STRAWBERRY, NEW_WRAP, HONEY, CB_RAY, ROCKET, MOVES_TRAIL,
        BOMB_EXPLOSION, STARS_EXPLOSION, STRIPED, BOMB, COLOR_BOMB, PAPER_PLANE, SHOCK_WAVE, PLANE_DISTORTION, CROSS_EXPLOSION,
        TELEPORT_IN, TELEPORT_OUT, TABLE_CLOTH, CONVEYOR, BURGER_GRILL, HIT_ACTIVATION, CB_Knife, TARGET, CB_TRAIL_1, CB_TRAIL_2,
        CB_TRAIL_3, CB_TRAIL_4, CB_TRAIL_5, CB_TRAIL_6, CB_TRAIL_7, EGG,
    ];
}
