using System.Collections;
using System.Numerics;

namespace Game.UI.Tooltips;

/// <summary>
/// Base of the tooltip kinds (text, speech bubbles, more gems needed): a short-lived hint shown at a world
/// position that grows and fades in, stays for its lifetime counted from the start of showing, then fades out and
/// is destroyed. Made and tracked by the <see cref="TooltipManager"/>.
/// </summary>
public class Tooltip : FadingHint
{
    /// <summary>Shows the tooltip; with a lifetime of 0 or more it then hides itself after that many seconds.</summary>
    public void Show(float lifetime) => StartShow(lifetime);

    /// <summary>Alpha 0 and scale 0 at once, then the shared growth.</summary>
    protected override IEnumerator AnimateShow(Action onComplete)
    {
        CanvasGroup.alpha = 0f;
        transform.localScale = Vector3.Zero;
        return base.AnimateShow(onComplete);
    }
}
