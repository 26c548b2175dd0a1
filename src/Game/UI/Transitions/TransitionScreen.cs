using System.Collections;
using Engine.Objects;

namespace Game.UI.Transitions;

/// <summary>
/// Base of the transition screens: the one screen component of a small scene that the
/// <see cref="TransitionManager"/> loads beside the others, animates in to cover the display, keeps while the work
/// behind it runs, animates out and unloads.
/// </summary>
public abstract partial class TransitionScreen : Behaviour
{
    /// <summary>Whether initialisation adds the full-screen blocker that takes every touch while the screen is loaded.</summary>
    public bool useClickBlocker = true;

    /// <summary>Runs once after the screen scene has loaded: the blocker, then <see cref="PostInitAction"/>.</summary>
    public IEnumerator Init()
    {
        CreateClickBlocker();
        yield return PostInitAction();
    }

    /// <summary>The screen's own set-up after its scene has loaded.</summary>
    public abstract IEnumerator PostInitAction();

    /// <summary>Covers the display; completes when it is covered.</summary>
    public abstract IEnumerator AnimateIn();

    /// <summary>Uncovers the display; completes when it is uncovered.</summary>
    public abstract IEnumerator AnimateOut();
}
