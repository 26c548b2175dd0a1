using Engine.Objects;
using Engine.Timing;
using Game.Match3.Controller;
using Game.UI.Popups;

namespace Game.DevTools.Road;

/// <summary>
/// Development road only: plays a swap whenever the board waits for the player (no popup open, no tutorial step,
/// moves left), as a finger would: a touch on one piece, a drag onto its neighbour, the release. It takes the
/// engine's last hint while it is new, else a neighbouring pair drawn at random (the engine refuses a swap that makes
/// no match, as it refuses the player's), so the level is played out to its real end, won or lost.
/// </summary>
public sealed class RoadAutoplay : Behaviour
{
    /// <summary>Game seconds the board rests before the next swap.</summary>
    public float pause = 0.5f;

    private readonly Random draw = new(5);
    private readonly List<SpriteObj> pieces = [];
    private float restingSince = -1f;
    private string usedHint = "";
    private BoardLevel? played;

    /// <summary>Swaps sent so far.</summary>
    public int Swaps { get; private set; }

    protected override void Update()
    {
        if ((played?.Controller is not { } running || !running) && RoadStageRunner.PlayedLevel() is { } found)
            played = found;
        if (played is not { } level || level.Controller is not { } controller || !controller || level.Busy || controller.gameover || controller.MovesLeft < 1
            || level.IsTutorialOpen || level.Won || PopupManager.OpenedPopupsCount > 0 || PopupManager.IsInProgress)
        {
            restingSince = -1f;
            return;
        }
        if (restingSince < 0f)
            restingSince = Time.time;
        if (Time.time < restingSince + pause)
            return;
        restingSince = -1f;
        List<string> hint = controller.Hint.HintedIds;
        string hintKey = hint.Count >= 2 ? hint[0] + "," + hint[1] : "";
        if (hintKey.Length > 0 && hintKey != usedHint && Cell(level, hint[0]) is { } a && Cell(level, hint[1]) is { } b)
        {
            usedHint = hintKey;
            Swap(level.Engine, a, b);
            return;
        }
        if (RandomPair(level) is { } pair)
            Swap(level.Engine, pair.A, pair.B);
    }

    private void Swap(BoardEngineLink engine, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        Swaps++;
        engine.Tov5(Line('b', a));
        engine.Tov5(Line('m', b));
        engine.Tov5(Line('e', b));
    }

    // The centre of a piece's cell, in the engine's board units.
    private static System.Numerics.Vector2? Cell(BoardLevel level, string id) =>
        level.Pieces.TryGetValue("V5S_" + id, out SpriteObj? piece) ? piece.pos + new System.Numerics.Vector2(0.5f) : null;

    // A piece and its neighbour across or down, both on the board.
    private (System.Numerics.Vector2 A, System.Numerics.Vector2 B)? RandomPair(BoardLevel level)
    {
        pieces.Clear();
        foreach (SpriteObj piece in level.Pieces.Values)
        {
            if (piece.obj is { } o && o && piece.dimensionX == 1 && piece.dimensionY == 1)
                pieces.Add(piece);
        }
        if (pieces.Count < 2)
            return null;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            SpriteObj first = pieces[draw.Next(pieces.Count)];
            var step = draw.Next(2) == 0 ? new System.Numerics.Vector2(1f, 0f) : new System.Numerics.Vector2(0f, 1f);
            System.Numerics.Vector2 next = first.pos + step;
            foreach (SpriteObj other in pieces)
            {
                if (other.pos == next)
                    return (first.pos + new System.Numerics.Vector2(0.5f), next + new System.Numerics.Vector2(0.5f));
            }
        }
        return null;
    }

    private static string Line(char phase, System.Numerics.Vector2 p) => "user " + phase + " " + EngineWords.Text(p.X) + " " + EngineWords.Text(p.Y);
}
