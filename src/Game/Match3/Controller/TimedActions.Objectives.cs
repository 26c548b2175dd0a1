/*
 * Handles the lines that count objectives, record matches and remove pieces. Progress and Match
 * write to lists on the owner's Level (collected names, match keys, matches of three), while Away
 * chooses one removal or motion call from the killer and token words. Handle has already enforced
 * each shape's minimum word count; optional words beyond it are guarded here by a length test.
 */
using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

public sealed partial class TimedActions
{
    // "progress": one objective step; the piece (when there) is counted, and each objective match gets a unique key.
    private void Progress(BoardRoles view, TimedAction at)
    {
        string type = at[8];
        // Tests the length of the text, not its value: "3.5000" has six characters and is skipped,
        // "3.50000" passes. Type "g" is exempt.
        if (at[6].Length <= 6 && type != "g")
            return;
        if (at[2] == "-1" || at[11] == "-1")
            return;
        if (at.Object is { } obj)
            owner.Level.CollectIds.Add(obj.name);
        if (type == "g")
        {
            view.Hud.DecreaseObjectiveGhost(at.Delay);
            return;
        }
        if (at.Length < 15)
        {
            // A firefly's line without its cell and group: counted without a flight.
            if (type == "ebee" && at.Length >= 13)
                view.Hud.DecreaseObjectiveBee(at.Delay, at[12], at[10]);
            return;
        }
        float x = at.Float(6);
        float y = at.Float(7);
        // The flight value grows with the column: x = 0 gives 0.8, x = 4 gives 1.0.
        float flight = 0.8f + 0.05f * x;
        int n = EngineWords.Int(at.Words, 14);
        if (n == -1)
            n = 0;
        string group = at[13];
        string matchKey = group + "," + EngineWords.Text(n);
        List<string> matched = owner.Level.MatchedIds;
        // Counts up until the key is free: with "7,0" and "7,1" already listed, group 7 starting
        // at 0 ends as "7,2".
        while (matched.Contains(matchKey))
        {
            n++;
            int comma = matchKey.IndexOf(',');
            matchKey = matchKey[..comma] + "," + EngineWords.Text(n);
        }
        matched.Add(matchKey);
        view.Hud.DecreaseObjectiveByType(at.Piece, type, at.Start, new Vector3(x, y, 0f), flight, matchKey);
    }

    private void Match(TimedAction at)
    {
        if (at.Length == 14 && at[6] == "3")
            owner.Level.Match3s.Add([at[8], at[9], at[10]]);
    }

    // "away": a piece leaves the board; only once the player has moved (or in editor mode).
    private void Away(BoardRoles view, TimedAction at)
    {
        if (!owner.Level.MovedOnce && !owner.Level.IsEditorOn)
            return;
        // The shape guarantees the record but not its scene object, so the object is tested
        // separately below.
        SpriteObj piece = at.Piece!;
        if (at.Length < 12)
        {
            Vector2 cell = at.Length >= 8 ? at.P2(6) : Vector2.Zero;
            if (at.Object is { } shortObj)
            {
                // Must come before the destroy, since the name is read from the live object.
                view.Effects.CheckForActions(shortObj.name, cell);
                Object.DestroyImmediate(shortObj);
            }
            return;
        }
        if (at.Object is not { } obj)
            return;
        var glow = new Vector2(at.Float(6), at.Float(7));
        string killer = at[8];
        var second = new Vector3(at.Float(9), at.Float(10), 0f);
        string token = at[11];
        string combined = at.Length >= 14 ? at[13] : " ";
        float duration = at.Duration;
        float start = at.Start;
        // The first matching branch wins, so these three tokens die the same way whatever the
        // killer, and the uniBomb test precedes the "sgb" one.
        if (token is "l" or "/" or "#")
            view.Removals.DieAnimation(glow, obj, duration, start, token, killer, Vector3.Zero, " ", false);
        else if (killer == "*")
            view.Motion.TransformMoveAnimation(piece, new Vector3(glow, 0f), second, duration, start);
        else if (killer == "+" && token == ObjType.uniBomb)
            view.Removals.DieAnimation(glow, obj, duration, start, ObjType.uniBomb, "+", new Vector3(glow, 0f), " ", false);
        else if (killer == "+" && combined == "sgb")
            view.Removals.DieAnimation(glow, obj, duration, start, token, "+", second, "sgb", false);
        else if (killer == "x" && !token.Contains('@'))
        {
            // An empty token skips only the die animation; the explosion below still runs.
            if (token.Length > 0)
                view.Removals.DieAnimation(glow, obj, duration, start, token, "no_killer", Vector3.Zero, " ", false);
            view.Removals.ExplodeCBVictim(obj, start);
        }
        else if (killer == "m")
            view.Removals.DieAnimation(glow, obj, duration, start, token, "m", Vector3.Zero, " ", true);
        else if (token.Length > 0)
            view.Removals.DieAnimation(glow, obj, duration, start, token, killer, Vector3.Zero, combined, false);
    }
}
