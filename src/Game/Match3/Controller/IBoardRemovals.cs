using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>The board view's removal role: pieces leaving the board. Timing arguments as in <see cref="IBoardAnimations"/>.</summary>
public interface IBoardRemovals
{
    /// <summary>
    /// Removes a piece from start: its pop (or, for collected pieces, its flight to the HUD), the splash and the glow at
    /// <paramref name="glowPosition"/>; <paramref name="killer"/> names what removed it.
    /// </summary>
    void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash);

    /// <summary>A colour bomb's victim: lit by the bomb's ray at start, then popped.</summary>
    void ExplodeCBVictim(GameObject piece, float start);
}
