using Engine.Objects;

namespace Game.Match3.Board;

/// <summary>The vase view of ice in levels that draw ice as vases.</summary>
public sealed class Vase : Behaviour
{
#pragma warning disable IDE1006 // template-set members
    public PieceAnimator? mainAnimator;
    public PieceAnimator? clothAnimator;
#pragma warning restore IDE1006

    public void AnimateThis(string trigger) => mainAnimator?.SetTrigger(trigger);
}
