/*
 * Draws its text at a position and size scaled by SplashLayout, faded by the SplashFadeGroups on
 * its object and ancestors.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Game.App.Splash;

/// <summary>One line of text centred on a reference point.</summary>
public sealed class SplashLabel : Drawable
{
    public string text = string.Empty;

    public Vector2 center;

    /// <summary>
    /// In reference units: 24 is drawn at 48 in a 1080 × 1920 window.
    /// </summary>
    public float size = 24f;

    public Color color = Color.White;

    public bool bold;

    public int order;

    public override void Draw(DrawList list)
    {
        // Opacities multiply: a group at 0.5 and a colour at 0.5 give 0.25.
        float alpha = SplashFadeGroup.AlphaOf(gameObject) * color.A;
        if (alpha <= 0f || text.Length == 0)
            return;
        list.TextCentered(0, order, text, SplashLayout.ToScreen(center), size * SplashLayout.Scale, color.WithAlpha(alpha), bold ? FontStyle.Bold : FontStyle.Regular);
    }
}
