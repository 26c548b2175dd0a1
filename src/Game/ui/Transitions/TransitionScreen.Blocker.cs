using Engine.Objects;

namespace Game.UI.Transitions;

// The invisible full-screen blocker behind the screen's content.
public abstract partial class TransitionScreen
{
    /// <summary>The blocker, once made.</summary>
    public GameObject? ClickBlocker { get; private set; }

    /// <summary>Adds the blocker as the screen's first child when <see cref="useClickBlocker"/> is set.</summary>
    public void CreateClickBlocker()
    {
        if (!useClickBlocker) return;
        var blocker = new GameObject("ClickBlocker");
        blocker.transform.SetParent(transform, false);
        blocker.transform.SetAsFirstSibling();
        ClickBlocker = blocker;
    }
}
