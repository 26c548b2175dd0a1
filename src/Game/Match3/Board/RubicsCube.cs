using Engine.Objects;

namespace Game.Match3.Board;

/// <summary>The colour bomb's view: idles until it is set off, then spins up and goes.</summary>
public sealed class RubicsCube : Behaviour
{
    public PieceAnimator? animator;

    /// <summary>Set by the colour-bomb effects; an activated cube no longer idles.</summary>
    public bool activated;

    public void Idle()
    {
        if (!activated)
            animator?.SetTrigger("Idle");
    }

    public void Activate() => animator?.SetTrigger("Activate");

    public void Die() => animator?.SetTrigger("Die");
}
