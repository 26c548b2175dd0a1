using System.Numerics;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Match3.Board;

public sealed partial class Match3ObjectManager
{
    /// <summary>The name of the layer that bounce and hint animations move.</summary>
    public const string BounceLayerName = "BounceLayer";

    private static readonly HashSet<string> multiLife = new(StringComparer.Ordinal)
    {
        ObjType.wall, ObjType.goldenMovingWall, ObjType.enslave, ObjType.ice, ObjType.creature, ObjType.robix, ObjType.jelly,
    };

    /// <summary>
    /// The piece scene object of a token: an unnamed root at the base scale, usually a "BounceLayer" child, and the
    /// visual below it (a template copy or a sprite) whose children are its layers, switched on by lives. Null for
    /// tokens that show nothing ("ictl", "cblk", gravity arrows outside the level editor).
    /// </summary>
    public GameObject? CreateBoardObject(string token, Func<string, (string Key, string Special)> decode)
    {
        if (token.Contains("ictl", StringComparison.Ordinal) || token.Contains(ObjType.cblk, StringComparison.Ordinal))
            return null;
        (string kind, string special) = decode(token);
        int lives = TokenDecoder.Lives(special);
        bool gravity = token is ObjType.gravityUp or ObjType.gravityDown or ObjType.gravityLeft or ObjType.gravityRight;
        if (gravity && !MatchThreeController.isEditorOn)
            return null;

        var root = new GameObject();
        bool bounce = true;
        GameObject? visual;
        switch (kind)
        {
            case ObjType.green or ObjType.blue or ObjType.red or ObjType.orange or ObjType.yellow or ObjType.violet:
                visual = Middle(ColourSprite(kind, special));
                break;
            case ObjType.randomgift: visual = Middle("random"); break;
            case ObjType.incDrop: visual = Middle("objectk"); break;
            case ObjType.mosh: visual = Middle("burger"); break;
            case ObjType.colorbomb or ObjType.colorbombActive: visual = Copy(GameplayObjects.COLOR_BOMB); break;
            case ObjType.uniStripedVertical: visual = Copy(GameplayObjects.STRIPED); break;
            case ObjType.uniStripedHorizontal:
                visual = Copy(GameplayObjects.STRIPED);
                visual.transform.localRotation = Quaternion.Identity;
                break;
            case ObjType.uniBomb: visual = Copy(GameplayObjects.BOMB); break;
            case ObjType.uniPlane: visual = Copy(GameplayObjects.PAPER_PLANE); break;
            case ObjType.wall: visual = Copy(LevelData.GetFlag("Wall") == 1 ? GameplayObjects.CACTUS : GameplayObjects.WALL); break;
            case ObjType.goldenMovingWall: visual = Copy(GameplayObjects.MOVING_WALL); break;
            case ObjType.enslave: visual = Copy(GameplayObjects.ENSLAVED); break;
            case ObjType.ice: visual = Copy(LevelData.GetFlag("Ice") == 1 ? GameplayObjects.ICE : GameplayObjects.ICE2); break;
            case ObjType.creature: visual = Copy(GameplayObjects.STRAWBERRY); break;
            case ObjType.robix: visual = Copy(LevelData.GetFlag("Robix") == 1 ? GameplayObjects.PUZZLE : GameplayObjects.WALL); break;
            case ObjType.jelly: visual = Copy(JellyTemplate(special)); break;
            case ObjType.jam: visual = Copy(GameplayObjects.TABLE_CLOTH); bounce = false; break;
            case ObjType.moshPath: visual = Copy(GameplayObjects.CONVEYOR); bounce = false; break;
            case ObjType.moshHome: visual = Copy(GameplayObjects.BURGER_GRILL); bounce = false; break;
            case ObjType.burger: visual = Burger(special); bounce = false; break;
            case ObjType.emitterUp or ObjType.emitterDown or ObjType.emitterLeft or ObjType.emitterRight:
                visual = Fixture("emitter", BoardSortingLayer.Front, 0, 0.83f, token);
                bounce = false;
                break;
            case ObjType.collectorUp or ObjType.collectorDown or ObjType.collectorLeft or ObjType.collectorRight:
                visual = Fixture("collector", BoardSortingLayer.Front, 0, 0.713f, token);
                bounce = false;
                break;
            case ObjType.portalInLeft or ObjType.portalInRight or ObjType.portalInUp or ObjType.portalInDown:
                visual = Placed(Copy(GameplayObjects.TELEPORT_IN), 0.45f, token);
                bounce = false;
                break;
            case ObjType.portalOutLeft or ObjType.portalOutRight or ObjType.portalOutUp or ObjType.portalOutDown:
                visual = Placed(Copy(GameplayObjects.TELEPORT_OUT), 0.45f, token);
                bounce = false;
                break;
            case ObjType.gravityUp or ObjType.gravityDown or ObjType.gravityLeft or ObjType.gravityRight:
                visual = Fixture("collector-light", BoardSortingLayer.Front, 6, 0f, token);
                bounce = false;
                break;
            default:
                visual = CreateSprite(ShownOther(kind));
                break;
        }

        if (multiLife.Contains(kind))
            SwitchLayers(visual, kind, lives);

        root.transform.localScale = BoardTweens.PieceScale;
        Transform parent = root.transform;
        if (bounce)
        {
            var layer = new GameObject(BounceLayerName);
            layer.transform.SetParent(root.transform, false);
            parent = layer.transform;
        }
        visual.transform.SetParent(parent, false);
        return root;
    }

    /// <summary>The colour sprite of a colour kind; the book variant for the special "@".</summary>
    public static string ColourSprite(string kind, string special)
    {
        if (special == ObjSpecialType.duck)
            return "object" + kind + "@";
        return kind switch
        {
            ObjType.green => "Green_100x100",
            ObjType.blue => "Orange_100x100",
            ObjType.red => "Yellow_100x100",
            ObjType.orange => "Blue_100x100",
            ObjType.yellow => "Red_100x100",
            _ => "Purple_100x100",
        };
    }

    /// <summary>The jelly template of the level: coloured wraps, leaves, or sauce.</summary>
    public static string JellyTemplate(string special) => LevelData.GetFlag("Honey") switch
    {
        1 => special is ObjSpecialType.jellyA or ObjSpecialType.jellyB or ObjSpecialType.jellyC or ObjSpecialType.jellyD
            or ObjSpecialType.jellyE or ObjSpecialType.jellyF ? GameplayObjects.WRAP + special : GameplayObjects.NEW_WRAP,
        2 => GameplayObjects.LEAFS,
        _ => GameplayObjects.HONEY,
    };

    /// <summary>Switches on the visual's layers for its lives: child 0 to lives, or for sauce child 8 to lives + 7.</summary>
    public static void SwitchLayers(GameObject visual, string kind, int lives)
    {
        bool sauce = kind == ObjType.jelly && LevelData.GetFlag("Honey") <= 0;
        Transform t = visual.transform;
        for (int i = 0; i <= lives; i++)
        {
            int index = sauce ? (i == 0 ? -1 : i + 7) : i;
            if (index >= 0 && index < t.childCount)
                t.GetChild(index).gameObject.SetActive(true);
        }
    }

    // Pieces the factory draws from the sprite table by their kind; anything else shows the "empty" sprite.
    private static string ShownOther(string kind) => kind switch
    {
        ObjType.chocolate => "chocolate",
        ObjType.smoke => "smoke",
        ObjType.mystery => "random",
        ObjType.bee => "bee",
        ObjType.hive => "hive",
        ObjType.disco or ObjType.discoOpen => "disco",
        ObjType.lego => "lego",
        ObjType.berry => "berry",
        ObjType.whil or ObjType.whir => "wheel",
        ObjType.uniPlaneBomb or ObjType.uniPlaneStripeHor or ObjType.uniPlaneStripeVer or ObjType.uniPlaneTripple => "special_plane",
        ObjType.uniPlaneActivated => "special_plane",
        ObjType.uniBombActivated => "special_bomb",
        ObjType.uniHorActivated or ObjType.uniVerActivated => "special_stripe",
        _ => BoardAtlas.Empty,
    };

    private static GameObject Middle(string sprite)
    {
        GameObject obj = CreateSprite(sprite);
        obj.GetComponent<BoardSprite>()!.SortingLayer = BoardSortingLayer.Middle;
        return obj;
    }

    private GameObject Burger(string special)
    {
        bool envelope = LevelData.GetFlag("Burger") == 1;
        GameObject obj = envelope ? CreateSprite("Envelope_3X3", EnvelopeSprite) : CreateSprite("Oven_3x3", TVSprite);
        obj.GetComponent<BoardSprite>()!.SortingLayer = BoardSortingLayer.Under;
        Transform t = obj.transform;
        Vector3 scale = t.localScale;
        switch (special)
        {
            case "1":
                t.localScale = scale * (2f / 3f);
                t.localPosition = new Vector3(0.5f, -0.5f, 0f);
                break;
            case "2":
                t.localPosition = new Vector3(1f, -1f, 0f);
                break;
            default:
                t.localScale = scale * (1f / 3f);
                t.localPosition = Vector3.Zero;
                break;
        }
        return obj;
    }

    private static GameObject Fixture(string sprite, BoardSortingLayer layer, int order, float offset, string token)
    {
        GameObject obj = CreateSprite(sprite);
        BoardSprite s = obj.GetComponent<BoardSprite>()!;
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return Placed(obj, offset, token);
    }

    // Emitters, collectors, portals and gravity arrows sit off the cell's centre towards their direction, turned to it.
    private static GameObject Placed(GameObject visual, float offset, string token)
    {
        (Vector2 way, float angle) = Placement(token);
        Transform t = visual.transform;
        t.localPosition += new Vector3(way * offset, 0f);
        t.localEulerAngles = new Vector3(0f, 0f, angle);
        return visual;
    }

    /// <summary>The offset direction (in the piece's upright frame) and turn in degrees of a direction token.</summary>
    public static (Vector2 Way, float Angle) Placement(string token) => token switch
    {
        ObjType.emitterUp => (Vector2.UnitY, 0f),
        ObjType.emitterDown => (-Vector2.UnitY, 180f),
        ObjType.emitterLeft => (-Vector2.UnitX, -90f),
        ObjType.emitterRight => (Vector2.UnitX, 90f),
        ObjType.collectorUp => (Vector2.UnitY, 180f),
        ObjType.collectorDown => (-Vector2.UnitY, 0f),
        ObjType.collectorLeft => (-Vector2.UnitX, 90f),
        ObjType.collectorRight => (Vector2.UnitX, -90f),
        ObjType.portalInUp or ObjType.portalOutUp => (Vector2.UnitY, 180f),
        ObjType.portalInDown or ObjType.portalOutDown => (-Vector2.UnitY, 0f),
        ObjType.portalInLeft or ObjType.portalOutLeft => (-Vector2.UnitX, -90f),
        ObjType.portalInRight or ObjType.portalOutRight => (Vector2.UnitX, 90f),
        ObjType.gravityUp => (Vector2.Zero, 180f),
        ObjType.gravityDown => (Vector2.Zero, 0f),
        ObjType.gravityLeft => (Vector2.Zero, 90f),
        ObjType.gravityRight => (Vector2.Zero, -90f),
        _ => (Vector2.Zero, 0f),
    };
}
