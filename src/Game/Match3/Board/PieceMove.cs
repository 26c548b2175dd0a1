using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;

namespace Game.Match3.Board;

/// <summary>
/// One piece's move as a tween of the engine: its progress runs from 0 to 1 over the duration, starting at its due
/// time. The player's swap (piece 0 or 1 with the user flag) follows the curve, piece 0 in front with its swell; a
/// refused swap (piece 0 or 1 without it) goes to the other cell and comes back over 0.2 s; every other move follows
/// the curve, or a straight line when the first control point is zero. A piece whose object was replaced meanwhile is
/// followed by its key. Main thread only.
/// </summary>
public sealed class PieceMove
{
    private readonly PieceMovement owner;
    private readonly string key;
    private readonly float duration;
    private readonly Vector3 p0c;
    private readonly Vector3 p1c;
    private readonly bool userMoved;
    private readonly int whichOne;
    private Vector3 to;
    private GameObject? obj;
    private Vector3 from;
    private bool fromAbove;
    private bool goBack;
    private bool gone;
    private bool begun;

    private PieceMove(PieceMovement owner, GameObject piece, Vector3 to, float duration, Vector3 p0c, Vector3 p1c, bool userMoved, int whichOne)
    {
        this.owner = owner;
        obj = piece;
        // The end keeps the depth the piece has when the move is asked for.
        to.Z = piece.transform.localPosition.Z;
        this.to = to;
        key = Match3UIManager.KeyOf(piece);
        this.duration = duration;
        this.p0c = p0c;
        this.p1c = p1c;
        this.userMoved = userMoved;
        this.whichOne = whichOne;
    }

    /// <summary>The tween of a move that starts at <paramref name="startTime"/> (game time; at the next update when past).</summary>
    public static Tween Start(PieceMovement owner, GameObject piece, Vector3 to, float duration, Vector3 p0c, Vector3 p1c, bool userMoved, float startTime, int whichOne)
    {
        var move = new PieceMove(owner, piece, to, duration, p0c, p1c, userMoved, whichOne);
        if (startTime <= Time.time)
        {
            // Due already: the piece is on its way in the frame of the call, as a frame's step.
            move.Begin();
            move.Step(Math.Min(1f, Time.deltaTime / duration));
        }
        return Tweener.To(move, 0f, 1f, duration, static (m, s) => m.Step(s))
            .SetDelay(Math.Max(0.0, startTime - Time.time))
            .OnStart(static m => ((PieceMove)m!).Begin())
            .OnComplete(static m => ((PieceMove)m!).End());
    }

    private bool straight => p0c.LengthSquared() < 1e-10f;

    private bool Lifted => whichOne == 0;

    // At the due time: the piece shows, takes its base size (a piece from above the board grows in as it enters) and
    // the move starts from where it stands then.
    private void Begin()
    {
        if (begun)
            return;
        begun = true;
        obj = owner.Recover(obj, key);
        if (obj is null)
        {
            gone = true;
            return;
        }
        obj.SetActive(true);
        Vector3 b = BoardTweens.PieceScale;
        fromAbove = whichOne != 0 && obj.transform.localPosition.Y < PieceMovement.EntryEdge;
        if (fromAbove)
            obj.transform.localScale = b * PieceMovement.EntryScale(obj.transform.localPosition.Y);
        else
            BoardTweens.ScaleTo(obj.transform, b, 0.05);
        if (Lifted)
            PieceMovement.Lift(obj, PieceMovement.SwapLift);
        from = obj.transform.localPosition;
    }

    private void Step(float s)
    {
        if (gone)
            return;
        obj = owner.Recover(obj, key);
        if (obj is null)
        {
            gone = true;
            return;
        }
        obj.SetActive(true);
        Transform tr = obj.transform;
        Vector3 position;
        if ((whichOne != 0 && whichOne != 1) || userMoved)
        {
            if (straight)
                position = Vector3.Lerp(from, to, s);
            else
            {
                if (whichOne == 0)
                    PieceMovement.Swell(tr, s);
                position = new Vector3(PieceMovement.Curve(from, p0c, p1c, to, s), tr.localPosition.Z);
            }
        }
        else
        {
            if (whichOne == 0)
                PieceMovement.Swell(tr, s);
            goBack = true;
            position = new Vector3(Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(p1c.X, p1c.Y), s), tr.localPosition.Z);
        }
        tr.localPosition = position;
        if (fromAbove)
            tr.localScale = BoardTweens.PieceScale * PieceMovement.EntryScale(position.Y);
    }

    private void End()
    {
        if (gone || obj is null || !obj)
            return;
        if (Lifted)
            PieceMovement.Lift(obj, -PieceMovement.SwapLift);
        Transform end = obj.transform;
        if (!goBack)
        {
            end.localPosition = to;
            obj.SetActive(true);
            return;
        }
        BoardTweens.Cancel(obj);
        Vector3 b = BoardTweens.PieceScale;
        if (whichOne != 0)
        {
            end.localPosition = end.localPosition with { Z = PieceMovement.SwapDepth };
            BoardTweens.ScaleTo(end, b * 1.73f, 0.1);
            BoardTweens.ScaleTo(end, b, 0.1).SetDelay(0.1);
        }
        else
        {
            end.localPosition = end.localPosition with { Z = 0f };
        }
        BoardTweens.MoveTo(end, new Vector3(to.X, to.Y, end.localPosition.Z), 0.2).OnComplete(Back);
    }

    // The refused swap's return has ended.
    private void Back()
    {
        if (obj is null || !obj)
            return;
        if (whichOne == 1)
            obj.transform.localPosition = obj.transform.localPosition with { Z = 0f };
        obj.SetActive(true);
        owner.HintAgain();
    }
}
