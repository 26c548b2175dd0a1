using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>Scales a UI background uniformly, on its first frame, so that it covers <see cref="screenRect"/> in both directions.</summary>
public sealed class UISpriteBackground : Behaviour
{
    /// <summary>The rectangle that stands for the screen.</summary>
    public RectTransform? screenRect;

    protected override void Start()
    {
        if (screenRect == null) return;
        var own = RectTransform.Of(gameObject).sizeDelta;
        var screen = screenRect.sizeDelta;
        if (own.X <= 0f || own.Y <= 0f) return;
        float s = screen.X / own.X;
        if (screen.Y > s * own.Y) s = screen.Y / own.Y;
        transform.localScale = new Vector3(s, s, s);
    }
}
