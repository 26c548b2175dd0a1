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
        var rect = RectTransform.Create("ClickBlocker", transform);
        rect.SetAsFirstSibling();
        var canvas = Canvas.FindFor(gameObject);
        if (canvas != null)
        {
            var size = canvas.rectTransform.rect.Size;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        }
        rect.localPosition = Vector3.Zero;
        rect.localScale = Vector3.One;
        rect.localRotation = Quaternion.Identity;
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        ClickBlocker = rect.gameObject;
    }
}
