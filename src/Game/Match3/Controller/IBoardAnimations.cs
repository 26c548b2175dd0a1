using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// The board view's piece motion role: moves, arrivals and departures, landings and the put set-up of single pieces. "start"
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

    /// <summary>A special that was set off pulses until it goes.</summary>
    void AnimateActivatedObject(GameObject piece);

    /// <summary>A piece that landed bounces in the fall's direction after <paramref name="delay"/> seconds.</summary>
    void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position);

    /// <summary>A piece was put on its cell and shown: it pops in.</summary>
    void AnimateOnPut(GameObject piece, Vector2 cell);
}
