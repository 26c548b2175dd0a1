using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Fx.Text;

/// <summary>Pops a container of letters in: its group fades from 0 to 1 while it grows to 1.2, then settles through
/// 0.95 to 1. For scene events to call.</summary>
public sealed class AnimatedText : Behaviour
{
    /// <summary>The object that holds the letters; it needs a canvas group to be animated.</summary>
    public GameObject? LettersContainer;

    /// <summary>Plays the pop once; does nothing without a canvas group on the container.</summary>
    public void RunAnimation()
    {
        if (LettersContainer is null || !LettersContainer) return;
        var group = LettersContainer.GetComponent<CanvasGroup>();
        if (group is null) return;
        var t = LettersContainer.transform;
        Tweener.To(group, 0f, 1f, 0.5, static (g, a) => g.alpha = a);
        t.ScaleTo(1.2f, 0.5).OnComplete(() =>
            t.ScaleTo(0.95f, 0.2).SetEase(Ease.InOutSine).OnComplete(() =>
                t.ScaleTo(1f, 0.2).SetEase(Ease.InOutSine)));
    }
}
