using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view's effects role: the board's reveal and per-board state, the special pieces' effects, praise words,
/// the win and loss sequences. Timing arguments as in <see cref="IBoardAnimations"/>.
/// </summary>
public interface IBoardEffects
{
    /// <summary>Every piece was removed: forget the per-board state (sauce outline, reveal and sort tables).</summary>
    void ClearStuff();

    /// <summary>A piece left the board by a short removal; a removed sauce cell leaves the outline, which is redrawn.</summary>
    void CheckForActions(string pieceName, Vector2 cell);

    /// <summary>
    /// Reveals the board after <paramref name="delay"/> seconds: every tile and every piece layer grows in, in the maps'
    /// key order. The maps are the controller's (keys from <see cref="MatchThreeController.SortKey"/>).
    /// </summary>
    void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces);

    /// <summary>The engine reported a loss: starts the about-to-lose sequence (the out-of-moves offer of the level flow).</summary>
    void ShowAboutToLose();

    /// <summary>The win sequence over duration; <paramref name="coins"/> are paid when the player skips it.</summary>
    void YouWinAnimation(float duration, int coins);

    /// <summary>The win sequence ended (won false hands over to the win screen) or was skipped.</summary>
    void YouWonState(bool won);

    /// <summary>A paper plane flies from one cell to another, carrying <paramref name="carry"/>; the plane may be null.</summary>
    void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry);

    /// <summary>A striped special's rocket of type and direction flies from one cell to another.</summary>
    void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId);

    /// <summary>Two colour bombs meet: the whole board flashes from the bomb at position.</summary>
    void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start);

    /// <summary>A colour bomb goes off after <paramref name="delay"/> seconds: it spins and sends its rays.</summary>
    void CBAnimation(GameObject parent, Vector2 position, float duration, float delay);

    /// <summary>A portal swirls while a piece passes.</summary>
    void AnimatePortal(GameObject piece, float duration, float start);

    /// <summary>A drop collector's first glow after <paramref name="delay"/> seconds.</summary>
    void AnimateIncDropCollector(GameObject collector, float delay);

    /// <summary>An in-game booster's effect ("cr", "mb") at a cell from start.</summary>
    void AnimateBooster(string boosterId, string x, string y, float duration, float start);

    /// <summary>Throws a praise word at a position in two colours, playing its sound source (may be null).</summary>
    void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second);
}
