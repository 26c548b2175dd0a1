using Engine.Objects;

namespace Game.Match3.Board;

/// <summary>The vase view of ice in levels that draw ice as vases.</summary>
public sealed class Vase : Behaviour
{
    public PieceAnimator? mainAnimator;
    public PieceAnimator? clothAnimator;

    public void AnimateThis(string trigger) => mainAnimator?.SetTrigger(trigger);
}
