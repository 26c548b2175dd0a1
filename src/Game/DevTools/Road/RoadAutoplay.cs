using Engine.Objects;
using Engine.Timing;
using Game.Match3.Controller;
using Game.UI.Popups;

namespace Game.DevTools.Road;

/// <summary>
/// Development road only: plays the board engine's hinted swap whenever the board waits for the player (no popup
/// open, no tutorial step, moves left), as a finger would: a touch on one piece, a drag onto its partner, the release.
/// The swaps are the engine's own suggestions, so the level is played out to its real end, won or lost.
/// </summary>
public sealed class RoadAutoplay : Behaviour
{
    /// <summary>Game seconds between the board coming to rest and the next swap.</summary>
    public float pause = 0.5f;

    private float restingSince = -1f;

    /// <summary>Swaps sent so far.</summary>
    public int Swaps { get; private set; }

    protected override void Update()
    {
        BoardLevel level = BoardLevel.Current;
        if (level.Controller is not { } controller || !controller || level.Busy || controller.gameover || controller.MovesLeft < 1
            || level.IsTutorialOpen || level.Won || PopupManager.OpenedPopupsCount > 0 || PopupManager.IsInProgress
            || controller.Hint.HintObjIds.Count < 2)
        {
            restingSince = -1f;
            return;
        }
        if (restingSince < 0f)
            restingSince = Time.time;
        if (Time.time < restingSince + pause)
            return;
        if (!TryCell(level, controller.Hint.HintObjIds[0], out float ax, out float ay) || !TryCell(level, controller.Hint.HintObjIds[1], out float bx, out float by))
            return;
        restingSince = -1f;
        Swaps++;
        BoardEngineLink.Tov5(Line('b', ax, ay));
        BoardEngineLink.Tov5(Line('m', bx, by));
        BoardEngineLink.Tov5(Line('e', bx, by));
    }

    // The centre of the hinted piece's cell, in the engine's board units.
    private static bool TryCell(BoardLevel level, string hintEntry, out float x, out float y)
    {
        int comma = hintEntry.IndexOf(',', StringComparison.Ordinal);
        string id = comma < 0 ? hintEntry : hintEntry[..comma];
        if (level.Pieces.TryGetValue("V5S_" + id, out SpriteObj? piece))
        {
            x = piece.pos.X + 0.5f;
            y = piece.pos.Y + 0.5f;
            return true;
        }
        x = y = 0f;
        return false;
    }

    private static string Line(char phase, float x, float y) => "user " + phase + " " + EngineWords.Text(x) + " " + EngineWords.Text(y);
}
