using Engine.Objects;

namespace Game.Match3.Board;

/// <summary>The wall view: its layers come off with "Remove1" to "Remove4" and it breaks with "Destroy".</summary>
public sealed class Wall : Behaviour
{
    public PieceAnimator? animator;

    public void AnimateThis(string trigger) => animator?.SetTrigger(trigger);
}
