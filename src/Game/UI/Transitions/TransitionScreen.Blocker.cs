using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Transitions;

// The invisible full-screen blocker behind the screen's content.
public abstract partial class TransitionScreen
{
    /// <summary>The blocker, once made.</summary>
    public GameObject? ClickBlocker { get; private set; }

    /// <summary>
    /// Adds the blocker as the screen's first child when <see cref="useClickBlocker"/> is set: as large as the
    /// canvas, white with alpha 0, so it is invisible and takes every touch while the screen is loaded.
    /// </summary>
    public void CreateClickBlocker()
    {
        if (!useClickBlocker) return;
        var rect = Looks.UiKit.CanvasSized("ClickBlocker", transform, gameObject);
        rect.SetAsFirstSibling();
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        ClickBlocker = rect.gameObject;
    }
}
