using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>The board view's transformation role: a piece turning into another. Timing arguments as in <see cref="IBoardAnimations"/>.</summary>
public interface IBoardTransforms
{
    /// <summary>A piece turns into another token at start (a new special, a weaker wall, a thinner layer).</summary>
    void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell);
}
