using System.Numerics;
using Engine.Objects;
using Game.Fx.Alpha;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// The outline around the board's sauce cells: one sprite at each corner point of each sauce cell, chosen from the
/// cell's eight neighbours. Corner point (i, j) is the top-left corner of cell (i, j); the outline's container has
/// its y axis up while the board's y points down, so a cell's sprites sit at (x + dx, −y + dy).
/// </summary>
public static class SauceOutline
{
    /// <summary>The neighbour flags of a cell.</summary>
    [Flags]
    public enum SauceCorners
    {
        None = 0,
        BottomLeft = 1,
        Left = 2,
        TopLeft = 4,
        Top = 8,
        TopRight = 16,
        Right = 32,
        BottomRight = 64,
        Bottom = 128,
    }

    public const string Straight = "lamp_sauce_1";
    public const string Inner = "lamp_sauce_corner1";
    public const string Outer = "lamp_sauce_corner2";

    /// <summary>One placed sprite: name, offset, turn, scale, and the optional second sprite under it.</summary>
    public readonly record struct Piece(string Sprite, float Dx, float Dy, float Angle, Vector3 Scale, Also? Extra = null);

    /// <summary>The second "lamp_sauce_corner1" under a placed sprite, at (a, −b).</summary>
    public readonly record struct Also(float A, float B, float Angle, Vector3 Scale);

    private static readonly Vector3 one = Vector3.One;

    // Cases by the three neighbours of a corner (first, diagonal, second) as a 3-bit index f + 2d + 4s; null removes.
    private static readonly Piece?[] topLeft =
    [
        new(Outer, -0.275f, 0.267f, 0f, one),
        new(Straight, -0.5f, 0.545f, 0f, one),
        new(Inner, -0.75f, 0.245f, 90f, new(1.06f, 1f, 1f), new Also(0.48f, 0.497f, -90f, new(-1f, 1f, 1f))),
        new(Inner, -0.25f, 0.75f, -90f, one),
        new(Straight, -0.545f, 0.5f, 90f, new(-1f, 1f, 1f)),
        new(Inner, -0.75f, 0.743f, 0f, one),
        new(Inner, -0.75f, 0.245f, 90f, new(1.06f, 1f, 1f)),
        null,
    ];

    private static readonly Piece?[] topRight =
    [
        new(Outer, 0.27f, 0.27f, 0f, new(-1f, 1f, 1f)),
        new(Straight, 0.545f, 0.5f, -90f, one),
        new(Inner, 0.75f, 0.245f, -90f, new(-1.06f, 1f, 1f), new Also(0.49f, 0.5f, -90f, new(-1f, 1f, 1f))),
        new(Inner, 0.75f, 0.245f, -90f, new(-1.06f, 1f, 1f)),
        new(Straight, 0.5f, 0.545f, 0f, one),
        new(Inner, 0.75f, 0.743f, -90f, one),
        new(Inner, 0.25f, 0.744f, 0f, one),
        null,
    ];

    private static readonly Piece?[] bottomRight =
    [
        new(Outer, 0.27f, -0.27f, -90f, new(-1f, 1f, 1f)),
        new(Straight, 0.5f, -0.545f, 180f, one),
        new(Inner, 0.75f, -0.256f, 0f, new(-1f, 1f, 1f), new Also(0.5f, 0.5f, 180f, new(1f, 1.06f, 1f))),
        new(Inner, 0.25f, -0.755f, 90f, new(1.06f, 1f, 1f)),
        new(Straight, 0.545f, -0.5f, -90f, one),
        new(Inner, 0.748f, -0.747f, 180f, one),
        new(Inner, 0.75f, -0.256f, 0f, new(-1f, 1f, 1f)),
        null,
    ];

    private static readonly Piece?[] bottomLeft =
    [
        new(Outer, -0.27f, -0.27f, 90f, one),
        new(Straight, -0.545f, -0.5f, 90f, one),
        new(Inner, -0.75f, -0.26f, 0f, one, new Also(0.495f, 0.485f, -90f, new(-1f, 1f, 1f))),
        new(Inner, -0.75f, -0.26f, 0f, one),
        new(Straight, -0.5f, -0.545f, 180f, one),
        new(Inner, -0.75f, -0.745f, 90f, one),
        new(Inner, -0.25f, -0.76f, -90f, new(-1.06f, 1f, 1f)),
        null,
    ];

    /// <summary>The neighbour flags of cell (x, y) among the sauce cells.</summary>
    public static SauceCorners MaskOf(int x, int y, List<(int X, int Y)> tiles)
    {
        SauceCorners m = SauceCorners.None;
        if (tiles.Contains((x - 1, y + 1))) m |= SauceCorners.BottomLeft;
        if (tiles.Contains((x - 1, y))) m |= SauceCorners.Left;
        if (tiles.Contains((x - 1, y - 1))) m |= SauceCorners.TopLeft;
        if (tiles.Contains((x, y - 1))) m |= SauceCorners.Top;
        if (tiles.Contains((x + 1, y - 1))) m |= SauceCorners.TopRight;
        if (tiles.Contains((x + 1, y))) m |= SauceCorners.Right;
        if (tiles.Contains((x + 1, y + 1))) m |= SauceCorners.BottomRight;
        if (tiles.Contains((x, y + 1))) m |= SauceCorners.Bottom;
        return m;
    }

    private static int Index(SauceCorners m, SauceCorners first, SauceCorners diagonal, SauceCorners second) =>
        ((m & first) != 0 ? 1 : 0) | ((m & diagonal) != 0 ? 2 : 0) | ((m & second) != 0 ? 4 : 0);

    /// <summary>What each of a cell's four corners gets (top-left, top-right, bottom-right, bottom-left; null removes).</summary>
    public static ((int X, int Y) Point, Piece? Piece)[] CornersOf(int x, int y, List<(int X, int Y)> tiles)
    {
        SauceCorners m = MaskOf(x, y, tiles);
        return
        [
            ((x, y), topLeft[Index(m, SauceCorners.Left, SauceCorners.TopLeft, SauceCorners.Top)]),
            ((x + 1, y), topRight[Index(m, SauceCorners.Top, SauceCorners.TopRight, SauceCorners.Right)]),
            ((x + 1, y + 1), bottomRight[Index(m, SauceCorners.Right, SauceCorners.BottomRight, SauceCorners.Bottom)]),
            ((x, y + 1), bottomLeft[Index(m, SauceCorners.Bottom, SauceCorners.BottomLeft, SauceCorners.Left)]),
        ];
    }

    /// <summary>
    /// Draws the four corners of cell (x, y), placing the container first when it has not been placed (at the board
    /// offset of <paramref name="controller"/>; without one it stays where it is).
    /// </summary>
    public static void CheckForCorners(int x, int y, List<(int X, int Y)> tiles, Dictionary<(int X, int Y), GameObject> corners, GameObject? container, MatchThreeController? controller)
    {
        if (container is null || !container)
            return;
        if (container.transform.localPosition.X == 0f && controller is not null)
        {
            container.transform.localPosition = new Vector3(-controller.Camera.GridOffsetX, controller.Camera.GridOffsetY, 0f);
            SetAlpha(container, 0f);
        }
        foreach (((int X, int Y) point, Piece? piece) in CornersOf(x, y, tiles))
        {
            if (piece is not { } p)
            {
                Remove(corners, point);
                continue;
            }
            GameObject sprite = Place(container.transform, p.Sprite, new Vector3(x + p.Dx, -y + p.Dy, 0f), p.Angle, p.Scale);
            if (p.Extra is { } also)
                Place(sprite.transform, Inner, new Vector3(also.A, -also.B, 0f), also.Angle, also.Scale);
            Remove(corners, point);
            corners[point] = sprite;
        }
    }

    /// <summary>A sauce cell left the board: its corners go and its sauce neighbours are drawn again.</summary>
    public static void RemoveCell(int a, int b, List<(int X, int Y)> tiles, Dictionary<(int X, int Y), GameObject> corners, GameObject? container, MatchThreeController? controller)
    {
        tiles.Remove((a, b));
        Remove(corners, (a, b));
        Remove(corners, (a + 1, b));
        Remove(corners, (a + 1, b + 1));
        Remove(corners, (a, b + 1));
        (int, int)[] around = [(a - 1, b - 1), (a, b - 1), (a + 1, b - 1), (a + 1, b), (a + 1, b + 1), (a, b + 1), (a - 1, b + 1), (a - 1, b)];
        foreach ((int nx, int ny) in around)
        {
            if (tiles.Contains((nx, ny)))
                CheckForCorners(nx, ny, tiles, corners, container, controller);
        }
    }

    /// <summary>
    /// The outline starts invisible when the container is placed; the level flow's objectives banner fades it in.
    /// Until that banner exists the outline fades itself in over half a second.
    /// </summary>
    public static void SetAlpha(GameObject container, float alpha)
    {
        if (container.GetComponent<AlphaScript>() is not { } script)
            return;
        script.alpha = alpha;
        script.Refresh();
        script.Animate(alpha, 1f, 0.5f);
    }

    private static GameObject Place(Transform parent, string spriteName, Vector3 local, float angle, Vector3 scale)
    {
        GameObject sprite = Match3ObjectManager.CreateSprite(spriteName);
        sprite.name = spriteName;
        sprite.transform.SetParent(parent, false);
        sprite.transform.localPosition = local;
        sprite.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        sprite.transform.localScale = scale;
        BoardSprite s = sprite.GetComponent<BoardSprite>()!;
        s.SortingLayer = BoardSortingLayer.Under;
        s.SortingOrder = 4;
        return sprite;
    }

    private static void Remove(Dictionary<(int X, int Y), GameObject> corners, (int X, int Y) point)
    {
        if (corners.Remove(point, out GameObject? old) && old)
            Engine.Objects.Object.Destroy(old);
    }
}
