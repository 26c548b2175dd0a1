/*
 * Turns the words of movement and transform lines into calls on the view's motion and transform
 * roles. Handle picks the method from the shape table; by then the minimum word count is checked
 * and, except for Transform, the piece's object is known to be alive, which the null-forgiving
 * at.Object relies on. Points are read at fixed word indexes, so these and the table's minimum
 * must change together.
 */
using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

public sealed partial class TimedActions
{
    private void Move(BoardRoles view, TimedAction at)
    {
        Vector3 p0 = at.P3(6, 0f);
        Vector3 p1 = at.P3(8, 0f);
        (Vector3 c1, Vector3 c2) = at.Controls3(10, 0f, p0, p1);
        view.Motion.MoveAnimation(at.Object!, p0, c1, p1, c2, at.Duration, at.Start, 3, false);
    }

    private void ShuffleMove(BoardRoles view, TimedAction at)
    {
        GameObject obj = at.Object!;
        // The line gives only x and y, so the piece keeps its present depth.
        float z = obj.transform.position.Z;
        Vector3 p0 = at.P3(6, z);
        Vector3 p1 = at.P3(8, z);
        // Arguments run start, first control, end, second control; here each control sits on its
        // own end.
        view.Motion.MoveAnimation(obj, p0, p0, p1, p1, at.Duration, at.Start, 3, false);
    }

    private void UserMove(BoardRoles view, TimedAction at)
    {
        GameObject obj = at.Object!;
        if (!EngineWords.TryInt(at.Words, 6, out int which))
        {
            DropLine("\"" + at[4] + "\" word 6 \"" + at[6] + "\" is not a whole number.");
            return;
        }
        float z = obj.transform.position.Z;
        Vector3 p0 = at.P3(7, z);
        Vector3 p1 = at.P3(9, z);
        if (at[4] == "userfail")
        {
            // Start and end are both p0 and both controls are p1, so the piece is drawn towards
            // the refused cell and finishes where it began.
            view.Motion.MoveAnimation(obj, p0, p1, p0, p1, at.Duration, at.Start, which, false);
            if (which == 0)
                view.Tutorials.SwapRefused();
            return;
        }
        (Vector3 c1, Vector3 c2) = at.Controls3(11, z, p0, p1);
        view.Motion.MoveAnimation(obj, p0, c1, p1, c2, at.Duration, at.Start, which, true);
    }

    private void Pocus(BoardRoles view, TimedAction at)
    {
        Vector2 p0 = at.P2(7);
        Vector2 p1 = at.P2(9);
        (Vector2 c1, Vector2 c2) = at.Controls2(13, p0, p1);
        view.Motion.PocusAnimation(at.Object!, p0, c1, p1, c2, at.Duration, at.Start);
    }

    private void Ginger(BoardRoles view, TimedAction at)
    {
        GameObject obj = at.Object!;
        float z = obj.transform.position.Z;
        Vector3 p0 = at.P3(7, z);
        Vector3 p1 = at.P3(9, z);
        (Vector3 c1, Vector3 c2) = at.Controls3(11, z, p0, p1);
        view.Motion.Ginger6MoveAnimation(obj, p0, c1, p1, c2, at.Duration, at.Start);
    }

    private void Transform(BoardRoles view, TimedAction at)
    {
        string newToken = at[6];
        // Leaves before the lookup, so a bee without a record logs no warning.
        if (newToken == "bee")
            return;
        // The shape asks for no lookup, so at.Piece is null here and the record must be fetched by
        // key.
        SpriteObj? piece = Piece(at.Key, warn: true);
        if (TimedAction.Alive(piece) is not { } obj || newToken.Contains("null", StringComparison.Ordinal))
            return;
        string killer = at[12] switch
        {
            "y" => "moves",
            "x" => "colorbomb",
            "~" or "+" or "|" or "-" or "m" or "A" => "special",
            _ => "noKiller",
        };
        if (!EngineWords.TryFloat(at.Words, 8, out float x) || !EngineWords.TryFloat(at.Words, 9, out float y)
            || !EngineWords.TryFloat(at.Words, 10, out float kx) || !EngineWords.TryFloat(at.Words, 11, out float ky))
        {
            DropLine("\"transform\" cells are not numbers.");
            return;
        }
        view.Transforms.TransformAnimation(obj, newToken, at.Duration, at.Start, killer, new Vector2(x, y), new Vector2(kx, ky));
    }
}
