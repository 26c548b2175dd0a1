using System.Collections.Frozen;
using System.Numerics;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Match3.Controller;

namespace Game.Match3.Board;

public sealed partial class Match3ObjectManager
{
    /// <summary>The name of the layer that bounce and hint animations move.</summary>
    public const string BounceLayerName = "BounceLayer";

    private static readonly FrozenSet<string> multiLife = new[]
    {
        ObjType.wall, ObjType.goldenMovingWall, ObjType.enslave, ObjType.ice, ObjType.creature, ObjType.robix, ObjType.jelly,
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>
    /// The piece scene object of a token: an unnamed root at the base scale, usually a "BounceLayer" child, and the
    /// visual below it (a template copy or a sprite) whose children are its layers, switched on by lives. Null for
    /// tokens that show nothing ("ictl", "cblk", gravity arrows outside the level editor).
    /// </summary>
    public GameObject? CreateBoardObject(string token, Func<string, (string Key, string Special)> decode, bool editing)
    {
        if (token.Contains("ictl", StringComparison.Ordinal) || token.Contains(ObjType.cblk, StringComparison.Ordinal))
            return null;
        (string kind, string special) = decode(token);
        int lives = TokenDecoder.Lives(special);
        bool gravity = token is ObjType.gravityUp or ObjType.gravityDown or ObjType.gravityLeft or ObjType.gravityRight;
        if (gravity && !editing)
            return null;

        var root = new GameObject();
        if (!PieceViews.TryGet(kind, out PieceView view))
        {
            // A kind the table lacks ("" or " ", the empty object) has nothing to show.
            if (kind.Trim().Length > 0)
                Logger.LogError("ATTENTION!!!\nNo view for the piece " + token + "!");
            return root;
        }
        bool bounce = view.Motion is PieceMotion.Bounce or PieceMotion.Shiver;
        GameObject visual;
        switch (kind)
        {
            case ObjType.green or ObjType.blue or ObjType.red or ObjType.orange or ObjType.yellow or ObjType.violet:
                visual = Layer(CreateSprite(ColourSprite(kind, special)), view.Layer);
                AddMark(visual, special);
                break;
            case ObjType.uniStripedHorizontal or ObjType.uniHorActivated:
                visual = Copy(GameplayObjects.STRIPED);
                visual.transform.localRotation = Quaternion.Identity;
                break;
            case ObjType.uniPlaneStripeHor or ObjType.uniPlaneStripeVer or ObjType.uniPlaneBomb:
                visual = Copy(GameplayObjects.PAPER_PLANE);
                visual.GetComponent<PaperPlane>()?.SetMaterial(kind == ObjType.uniPlaneBomb ? "bomb_material" : "striped_material");
                if (kind == ObjType.uniPlaneStripeVer && visual.GetComponent<PaperPlane>()?.theStripe is { } stripe)
                    stripe.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
                break;
            case ObjType.uniPlaneTripple:
                visual = Copy(GameplayObjects.PAPER_PLANE);
                Overlay(visual, "plane_three", view.Layer, 4, 0f);
                break;
            case ObjType.wall: visual = Copy(LevelData.GetFlag("Wall") == 1 ? GameplayObjects.CACTUS : GameplayObjects.WALL); break;
            case ObjType.ice: visual = Copy(LevelData.GetFlag("Ice") == 1 ? GameplayObjects.ICE : GameplayObjects.ICE2); break;
            case ObjType.robix: visual = Copy(LevelData.GetFlag("Robix") == 1 ? GameplayObjects.PUZZLE : GameplayObjects.EGG); break;
            case ObjType.jelly: visual = Copy(JellyTemplate(special)); break;
            case ObjType.burger: visual = Burger(special); break;
            case ObjType.emitterUp or ObjType.emitterDown or ObjType.emitterLeft or ObjType.emitterRight:
                visual = Fixture(view.Visual, view.Layer, 0, 0.83f, token);
                break;
            case ObjType.collectorUp or ObjType.collectorDown or ObjType.collectorLeft or ObjType.collectorRight:
                visual = Fixture(view.Visual, view.Layer, 0, 0.713f, token);
                break;
            case ObjType.portalInLeft or ObjType.portalInRight or ObjType.portalInUp or ObjType.portalInDown
                or ObjType.portalOutLeft or ObjType.portalOutRight or ObjType.portalOutUp or ObjType.portalOutDown:
                visual = Placed(Copy(view.Visual), 0.45f, token);
                break;
            case ObjType.gravityUp or ObjType.gravityDown or ObjType.gravityLeft or ObjType.gravityRight:
                visual = Fixture(view.Visual, view.Layer, 6, 0f, token);
                break;
            case ObjType.moshPath:
                visual = Copy(view.Visual);
                visual.transform.localEulerAngles = new Vector3(0f, 0f, ConveyorAngle(special));
                break;
            case ObjType.lego or ObjType.whil or ObjType.whir:
                visual = Layer(CreateSprite(view.Visual), view.Layer);
                Spread(visual, token);
                break;
            default:
                visual = view.Template ? Copy(view.Visual) : Layer(CreateSprite(view.Visual), view.Layer);
                break;
        }
        if (kind is ObjType.uniHorActivated or ObjType.uniVerActivated or ObjType.uniBombActivated or ObjType.uniPlaneActivated or ObjType.colorbombActive)
            Overlay(visual, "set_off", BoardSortingLayer.Front, 1, 0f);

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

    /// <summary>
    /// The turn of a conveyor for the board engine's path digit: 1 up, 2 right, 3 down, 4 left (the belt's arrows point
    /// down at no turn; a positive turn is counter-clockwise on the screen).
    /// </summary>
    public static float ConveyorAngle(string digit) => digit switch
    {
        "1" => 180f,
        "2" => 90f,
        "4" => -90f,
        _ => 0f,
    };

    /// <summary>
    /// The cells a big object covers across and down: a lego's "tedd,,,w,h" (w + 1 by h + 1), a wheel 2 by 2.
    /// </summary>
    public static (int X, int Y) BigSize(string token)
    {
        if (token.StartsWith(ObjType.whil, StringComparison.Ordinal) || token.StartsWith(ObjType.whir, StringComparison.Ordinal))
            return (2, 2);
        string[] parts = token.Split(',');
        return parts.Length == 5 && int.TryParse(parts[3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[4], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w is >= 0 and <= 8 && h is >= 0 and <= 8 ? (w + 1, h + 1) : (1, 1);
    }

    // A big object's visual spans its cells from the top-left one, where the board puts it.
    private static void Spread(GameObject visual, string token)
    {
        (int w, int h) = BigSize(token);
        Transform t = visual.transform;
        t.localScale = new Vector3(t.localScale.X * w, t.localScale.Y * h, t.localScale.Z);
        t.localPosition = new Vector3((w - 1) * 0.5f, -(h - 1) * 0.5f, 0f);
    }

    // The mark a colour piece carries: a time bomb's clock, a stripe across or down, a bomb.
    private static void AddMark(GameObject visual, string special)
    {
        switch (special)
        {
            case ObjSpecialType.timeBomb: Overlay(visual, "time_bomb", BoardSortingLayer.Middle, 3, 0f); break;
            case ObjSpecialType.horizontal: Overlay(visual, "carry_stripe", BoardSortingLayer.Middle, 3, 0f); break;
            case ObjSpecialType.vertical: Overlay(visual, "carry_stripe", BoardSortingLayer.Middle, 3, 90f); break;
            case ObjSpecialType.bomb: Overlay(visual, "carry_bomb", BoardSortingLayer.Middle, 3, 0f); break;
        }
    }

    // A sprite child over the visual, named for its sprite.
    private static void Overlay(GameObject visual, string sprite, BoardSortingLayer layer, int order, float angle)
    {
        GameObject mark = CreateSprite(sprite);
        mark.name = sprite;
        BoardSprite s = mark.GetComponent<BoardSprite>()!;
        s.SortingLayer = layer;
        s.SortingOrder = order;
        mark.transform.SetParent(visual.transform, false);
        mark.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }

    private static GameObject Layer(GameObject sprite, BoardSortingLayer layer)
    {
        sprite.GetComponent<BoardSprite>()!.SortingLayer = layer;
        return sprite;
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

    /// <summary>Whether a token is a coloured wrap ("lA" to "lF").</summary>
    public static bool IsColouredWrap(string token) => token.Length == 2 && token[0] == 'l' && token[1] is >= 'A' and <= 'F';

    /// <summary>The jelly template of the level: coloured wraps, leaves, or sauce.</summary>
    /// <remarks>Our board engine's codes "lA" to "lF" are coloured wraps in every level, so they show their colour whatever the flag.</remarks>
    public static string JellyTemplate(string special)
    {
        if (special is ObjSpecialType.jellyA or ObjSpecialType.jellyB or ObjSpecialType.jellyC or ObjSpecialType.jellyD
            or ObjSpecialType.jellyE or ObjSpecialType.jellyF)
            return GameplayObjects.WRAP + special;
        return LevelData.GetFlag("Honey") switch
        {
            1 => GameplayObjects.NEW_WRAP,
            2 => GameplayObjects.LEAFS,
            _ => GameplayObjects.HONEY,
        };
    }

    /// <summary>Switches on the visual's layers for its lives: child 0 to lives, or for sauce child 8 to lives + 7.</summary>
    public static void SwitchLayers(GameObject visual, string kind, int lives)
    {
        // Only the sauce template keeps its layers from child 8 on (coloured wraps are sauce-free in every level).
        bool sauce = kind == ObjType.jelly && visual.name == GameplayObjects.HONEY;
        Transform t = visual.transform;
        for (int i = 0; i <= lives; i++)
        {
            int index = sauce ? (i == 0 ? -1 : i + 7) : i;
            if (index >= 0 && index < t.childCount)
                t.GetChild(index).gameObject.SetActive(true);
        }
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
