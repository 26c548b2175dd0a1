using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view's HUD role: the moves and objective counters, win coins and the in-level settings and boosters.
/// The in-level HUD is the one store of the moves and objective counts.
/// </summary>
public interface IBoardHud
{
    /// <summary>The level restarted: the HUD shows the new level's moves and objectives.</summary>
    void ReloadUI();

    /// <summary>How many popups are open; touches on the board are ignored while above 0 (outside editor mode).</summary>
    int GetPopupsOpenedCount();

    /// <summary>The player moved: the moves counter drops by one.</summary>
    void DecreaseMovesByOne();

    /// <summary>The level's moves left changed otherwise (its start, moves bought or given): the counter shows them.</summary>
    void ShowMovesLeft(int movesLeft);

    /// <summary>The moves left as the HUD shows them.</summary>
    int GetMovesLeft();

    /// <summary>A bee objective was counted; its counter drops after <paramref name="delay"/> seconds.</summary>
    void DecreaseObjectiveBee(float delay, string first, string second);

    /// <summary>A ghost objective was counted; its counter drops after <paramref name="delay"/> seconds.</summary>
    void DecreaseObjectiveGhost(float delay);

    /// <summary>The board's objective counts ("dumpobj" words); counts the board chooses itself replace the level's.</summary>
    void TakeObjectiveCounts(string[] words);

    /// <summary>
    /// A piece counted toward an objective: the count drops now, the piece's copy flies from position to the
    /// objective's icon from start over duration, and the label shows the new count when it arrives.
    /// </summary>
    void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId);

    /// <summary>The win coins paid for one kind of special left on the board, or for the success itself.</summary>
    int GetCoinsFor(CoinsForTypes type);

    /// <summary>The label that shows the extra-moves bonus, or null when the HUD has none.</summary>
    GameObject? GetEMTText();

    /// <summary>The level was won: the settings drawer moves out of the way.</summary>
    void MoveSettingsOut();

    /// <summary>A touch began on the board: the settings drawer closes.</summary>
    void CloseSettings();

    /// <summary>The engine aborted a booster: both in-game booster buttons go off.</summary>
    void DeactivateAllBoosters();
}
