using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;
using Game.Foundation.Logging;
using Game.Match3.Controller;

using static Game.Match3.Board.Match3UIManager;
using static Game.Match3.Board.BoardEffects;

namespace Game.Match3.Board;

/// <summary>
/// The board view's piece motion: moves along their curves, arrivals and departures through portals, the gingerbread walk, landings, the put set-up of each piece and the glow flash of a cell. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class PieceMovement : BoardViewPart, IBoardAnimations
{
    /// <summary>The depth a swapped piece travels at, in front of its neighbours.</summary>
    public const float SwapDepth = -0.0001f;

    /// <summary>The peak of a swap's swell, reached halfway, as a factor of the base scale.</summary>
    public const float SwellPeak = 2.5f;

    /// <summary>The glow flash of a cell: opaque in a quarter of 0.7 s, then fading out.</summary>
    public const float GlowDuration = 0.7f;

    public void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved)
    {
        if (piece is null || !piece)
            return;
        boardLevel.Controller?.ResetHint(false);
        if (duration <= 0f)
            duration = 0.1f;
        MoveSomething(piece, p1, duration, p0c, p1c, userMoved, start, whichOne);
    }

    /// <summary>
    /// The move of one piece to <paramref name="to"/> over the duration from the start time (game time), as a tween
    /// (<see cref="PieceMove"/>).
    /// </summary>
    public Tween MoveSomething(GameObject piece, Vector3 to, float duration, Vector3 p0c, Vector3 p1c, bool userMoved, float startTime, int whichOne) =>
        PieceMove.Start(this, piece, to, duration, p0c, p1c, userMoved, startTime, whichOne);

    // A refused swap came back: the hint wiggles again after the idle delay.
    internal void HintAgain()
    {
        if (boardLevel.Controller is { } c)
            View.Tutorials.AnimateHint(c.hintObjIds, 5f);
    }

    /// <summary>Pieces that fall in from above the top row grow in as they cross it, so nothing shows above the board.</summary>
    public const float EntryEdge = -0.5f;

    /// <summary>
    /// The scale factor of a falling piece at board row <paramref name="y"/>: 0 at the board's edge, 1 half a cell
    /// below it (in the top row), so the growing piece's top never reaches above the edge.
    /// </summary>
    public static float EntryScale(float y) => Math.Clamp((y - EntryEdge) / 0.5f, 0f, 1f);

    /// <summary>The sorting orders piece 0 of a swap rises by while it travels in front of its neighbours.</summary>
    public const int SwapLift = 50;

    /// <summary>Raises (or lowers) the sorting order of every sprite of a piece.</summary>
    public static void Lift(GameObject piece, int by)
    {
        foreach (Engine.Rendering.SpriteRenderer r in piece.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(true))
            r.sortingOrder += by;
    }

    // Piece 0 of a swap travels in front and swells to 1.75 times at half way.
    internal static void Swell(Transform tr, float s)
    {
        Vector3 b = BoardTweens.PieceScale;
        tr.localPosition = tr.localPosition with { Z = SwapDepth };
        tr.localScale = Vector3.Lerp(Vector3.Lerp(b, SwellPeak * b, s), Vector3.Lerp(SwellPeak * b, b, s), s);
    }

    /// <summary>The swap curve: lerp(lerp(from, p0c, s), lerp(p1c, to, s), s) in x and y.</summary>
    public static Vector2 Curve(Vector3 from, Vector3 p0c, Vector3 p1c, Vector3 to, float s)
    {
        Vector3 a = Vector3.Lerp(from, p0c, s);
        Vector3 c = Vector3.Lerp(p1c, to, s);
        Vector3 p = Vector3.Lerp(a, c, s);
        return new Vector2(p.X, p.Y);
    }

    // The piece's object, or the one its record now points to when it was replaced; null when neither exists.
    internal GameObject? Recover(GameObject? obj, string key)
    {
        if (obj is not null && obj)
            return obj;
        if (key.Length > 0 && boardLevel.Pieces.TryGetValue(key, out SpriteObj? record) && record.obj is { } o && o)
            return o;
        return null;
    }

    public void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start)
    {
        if (piece is null || !piece)
            return;
        Vector3 scale = piece.transform.localScale;
        piece.transform.localScale = Vector3.Zero;
        Tweener.DelayedCall(piece, BoardTweens.Until(start), p =>
        {
            if (!p)
                return;
            Transform t = p.transform;
            t.localPosition = new Vector3(p1, t.localPosition.Z);
            p.SetActive(true);
            AnimateOnPut(p, new Vector2(t.localPosition.X, t.localPosition.Y));
            BoardTweens.ScaleTo(t, scale, duration);
        });
    }

    public void HocusAnimation(SpriteObj piece, float duration, float start, string id)
    {
        if (piece.obj is not { } obj || !obj)
            return;
        Tweener.DelayedCall(obj, BoardTweens.Until(start), o =>
        {
            if (!o)
                return;
            o.SetActive(true);
            BoardTweens.ScaleTo(o.transform, Vector3.Zero, duration).OnComplete(() =>
            {
                if (!o)
                    return;
                o.transform.localScale = Vector3.Zero;
                BoardTweens.DestroyNow(o);
            });
        });
    }

    public void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start)
    {
        if (piece is null || !piece)
            return;
        Tweener.DelayedCall(piece, BoardTweens.Until(start), p =>
        {
            if (!p)
                return;
            if (p.name.Contains(ObjType.mosh, StringComparison.Ordinal) && boardLevel.Controller is { } c)
            {
                foreach (object path in c.moshPaths)
                    (path as PieceAnimator)?.SetTrigger("Move");
            }
            MoveSomething(p, p1, duration <= 0f ? 0.1f : duration, Vector3.Zero, Vector3.Zero, false, 0f, -1);
            boardLevel.Host.PlayEffect?.Invoke("popRobixAudio", 1f);
        });
    }

    public void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start)
    {
        string key = GlowKey(p0.X, p0.Y);
        float d = 0.3f * duration;
        if (piece.obj is not { } obj || !obj)
            return;
        Tweener.DelayedCall(obj, BoardTweens.Until(start), o =>
        {
            AnimateGlowTile(key);
            if (!o)
                return;
            o.SetActive(true);
            BoardTweens.MoveTo(o.transform, p1, d);
            BoardTweens.ScaleTo(o.transform, Vector3.Zero, d);
        });
        Tweener.DelayedCall(obj, BoardTweens.Until(start) + d, o =>
        {
            if (!o)
                return;
            o.transform.localPosition = p1;
            o.transform.localScale = Vector3.Zero;
            BoardTweens.DestroyNow(o);
        });
    }

    /// <summary>A cell's glow-tile key: its coordinates as decimal text joined by ",".</summary>
    public static string GlowKey(float x, float y) =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>A special that was set off: no look of its own; the board and the dispatch are left as they are.</summary>
    /// <summary>
    /// The board's warning ("shiver"): a time bomb's fuse runs low, a firefly jar or a lego took a hit that did not
    /// break it. The piece's bounce layer shakes side to side and swells for a moment.
    /// </summary>
    // The resting scale of each visual that shivered, kept as long as the visual lives.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Transform, System.Runtime.CompilerServices.StrongBox<Vector3>> shiverScales = [];

    public void AnimateActivatedObject(GameObject piece)
    {
        if (piece is null || !piece || piece.transform.childCount == 0)
            return;
        // The visual shakes about its own centre (a lego spans several cells from its top-left one).
        if (VisualOf(piece) is not { } visual)
            return;
        Vector3 scale = shiverScales.GetValue(visual, static v => new(v.localScale)).Value;
        Tweener.KillAll(visual);
        visual.localEulerAngles = Vector3.Zero;
        visual.localScale = scale;
        BoardTweens.TurnTo(visual, 12f, 0.06).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo).SetTarget(visual)
            .OnComplete(() => { if (visual) BoardTweens.TurnTo(visual, 0f, 0.05).SetTarget(visual); });
        BoardTweens.ScaleTo(visual, scale * 1.12f, 0.18).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetTarget(visual);
    }

    /// <summary>The bounce offset of a landing direction, in the piece's upright frame.</summary>
    public static Vector3 BounceOffset(char direction) => direction switch
    {
        'd' => new Vector3(0f, -0.1f, 0f),
        'l' => new Vector3(-0.1f, 0f, 0f),
        'r' => new Vector3(0.1f, 0f, 0f),
        'u' => new Vector3(0f, 0.1f, 0f),
        _ => Vector3.Zero,
    };

    public void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position)
    {
        if (piece is null || !piece || piece.transform.childCount == 0)
            return;
        Transform layer = piece.transform.GetChild(0);
        Vector3 offset = BounceOffset(direction);
        Tweener.DelayedCall(layer, delay, l =>
        {
            if (!l)
                return;
            BoardTweens.MoveTo(l, offset, 0.1).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                if (l)
                    BoardTweens.MoveTo(l, Vector3.Zero, 0.3).SetEase(Ease.OutQuad);
            });
        });
    }

    public void AnimateOnPut(GameObject piece, Vector2 cell)
    {
        string token = TokenOf(piece);
        string name = piece.name;
        if (token.Length > 0 && token[0] == 'l' && !Match3ObjectManager.IsColouredWrap(token) && LevelData.GetFlag("Honey") <= 0)
        {
            var at = ((int)MathF.Round(cell.X, MidpointRounding.ToEven), (int)MathF.Round(cell.Y, MidpointRounding.ToEven));
            boardLevel.HoneyTiles.Add(at);
            Tweener.DelayedCall(0.3, () => SauceOutline.CheckForCorners(at.Item1, at.Item2, boardLevel.HoneyTiles, boardLevel.HoneyTilesCorners, boardLevel.HoneyTilesCornersContainer, boardLevel.Controller));
            return;
        }
        if (name.Contains(ObjType.colorbomb, StringComparison.Ordinal) || name.Contains(ObjType.colorbombActive, StringComparison.Ordinal))
        {
            if (piece.GetComponentInChildren<RubicsCube>(true) is { } cube)
                ColorbombIdle(cube);
            else
                Logger.LogMessage("No rubics cube found");
            return;
        }
        bool planeBomb = name.Contains(ObjType.uniPlaneBomb, StringComparison.Ordinal);
        if (name.Contains(ObjType.uniBomb, StringComparison.Ordinal) && !planeBomb)
            return;
        if (name.Contains(ObjType.wall, StringComparison.Ordinal))
        {
            if (VisualOf(piece) is { } visual)
            {
                Vector3 p = piece.transform.localPosition;
                visual.localPosition = visual.localPosition with { Z = visual.localPosition.Z + (p.Y - p.X) * 0.0001f };
            }
            return;
        }
        if (name.Contains(ObjType.uniPlane, StringComparison.Ordinal) && !planeBomb)
        {
            if (piece.transform.childCount > 0)
                BoardTweens.Breathe(piece.transform.GetChild(0));
            return;
        }
        if (name.Contains("pata", StringComparison.Ordinal) && piece.transform.childCount > 0
            && piece.transform.GetChild(0).GetComponent<PieceAnimator>() is { } animator)
        {
            // The factory turned the belt to our board engine's path digit (1 up, 2 right, 3 down, 4 left); every belt runs.
            animator.enabled = true;
            animator.SetBool("Idle", true);
            boardLevel.Controller?.moshPaths.Add(animator);
        }
    }

    /// <summary>Flashes the glow tile of a cell: opaque white over 0.175 s, then transparent over 0.42 s after 0.105 s.</summary>
    public void AnimateGlowTile(string glowTileId)
    {
        if (boardLevel.Controller is not { } c || !c.glowTiles.TryGetValue(glowTileId, out GameObject? tile) || !tile
            || tile.GetComponent<BoardSprite>() is not { } sprite)
            return;
        BoardTweens.ColorTo(sprite, Color.White, GlowDuration * 0.25f).OnComplete(() =>
        {
            if (sprite)
                BoardTweens.ColorTo(sprite, Color.White.WithAlpha(0f), GlowDuration * 0.6f).SetEase(Ease.InSine).SetDelay(GlowDuration * 0.15f);
        });
    }

    /// <summary>
    /// The moves ray: the object waits <paramref name="delay"/> s, then follows the curve for the duration (a path tween
    /// at even speed); then the completion runs.
    /// </summary>
    public static Tween MovesRayAnimation((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) path, GameObject obj, float duration, float delay, Action? onComplete)
    {
        var curve = new BezierPath([path.P0, path.P1, path.P2, path.P3]);
        Tween ray = Tweener.Path(obj.transform, curve, Math.Max(0.0001f, duration), static (t, p) =>
            {
                if (t)
                    t.localPosition = p;
            })
            .SetDelay(Math.Max(0f, delay));
        if (onComplete is not null)
            ray.OnComplete(onComplete);
        return ray;
    }
}
