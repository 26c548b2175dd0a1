using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view's piece animation role: movement, landing, removal and transformation of single pieces. "start"
/// arguments are absolute game times in seconds (the work is scheduled at start − now, at once when that is 0 or less);
/// "delay" arguments are seconds from the call; durations are seconds. Never waits.
/// </summary>
public interface IBoardAnimations
{
    /// <summary>
    /// Moves a piece along a cubic curve (p0, controls p0c and p1c, p1) from start for duration: falls, shuffles and
    /// swaps. <paramref name="whichOne"/> tells the two pieces of a swap apart (1 swells, 2 shrinks); a user move swells.
    /// </summary>
    void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved);

    /// <summary>A piece arrives through a portal: hidden at once, shown at start at p1 and grown in over duration.</summary>
    void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start);

    /// <summary>A big gingerbread piece walks from p0 to p1 with a hop.</summary>
    void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start);

    /// <summary>A piece leaves through a portal: shrinks from start over duration, then is destroyed.</summary>
    void HocusAnimation(SpriteObj piece, float duration, float start, string id);

    /// <summary>A piece is drawn into a special being made at p1 while shrinking, then destroyed.</summary>
    void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start);

    /// <summary>
    /// Removes a piece from start: its pop (or, for collected pieces, its flight to the HUD), the splash and the glow at
    /// <paramref name="glowPosition"/>; <paramref name="killer"/> names what removed it.
    /// </summary>
    void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash);

    /// <summary>A colour bomb's victim: lit by the bomb's ray at start, then popped.</summary>
    void ExplodeCBVictim(GameObject piece, float start);

    /// <summary>A piece turns into another token at start (a new special, a weaker wall, a thinner layer).</summary>
    void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell);

    /// <summary>A special that was set off pulses until it goes.</summary>
    void AnimateActivatedObject(GameObject piece);

    /// <summary>A piece that landed bounces in the fall's direction after <paramref name="delay"/> seconds.</summary>
    void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position);

    /// <summary>A piece was put on its cell and shown: it pops in.</summary>
    void AnimateOnPut(GameObject piece, Vector2 cell);
}
