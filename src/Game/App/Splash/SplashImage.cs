using Engine.Drawing;
using Engine.Math;

namespace Game.App.Splash;

/// <summary>A picture from content/sprites in a reference rectangle, scaled about its centre by the object's scale.</summary>
public sealed class SplashImage : Drawable
{
    /// <summary>The picture's path under the content folder, e.g. "sprites/screens/logo_tarbek.png"; empty draws a plain rectangle.</summary>
    public string sprite = string.Empty;

    /// <summary>Where it goes on the reference portrait (top-left origin).</summary>
    public Rect area;

    public Color color = Color.White;

    public int order;

    public override void Draw(DrawList list)
    {
        float alpha = SplashFadeGroup.AlphaOf(gameObject) * color.A;
        if (alpha <= 0f)
            return;
        Rect dest = SplashLayout.ScaledAboutCentre(SplashLayout.ToScreen(area), transform.localScale.X);
        if (dest.Width <= 0f || dest.Height <= 0f)
            return;
        if (sprite.Length == 0)
            list.Rect(0, order, dest, color.WithAlpha(alpha));
        else
            list.Texture(0, order, sprite, dest, color.WithAlpha(alpha));
    }
}
