using System.Numerics;
using Engine.InputSystem;
using Engine.Math;

namespace Game.App.Splash;

/// <summary>
/// The splash screen is laid out on a 540 × 960 reference portrait, scaled to fit the window and centred.
/// These drawables stand in for UI widgets until the splash is moved onto the UI toolkit.
/// </summary>
public static class SplashLayout
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public static float Scale => MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);

    private static Vector2 Offset => new((Screen.width - ReferenceWidth * Scale) * 0.5f, (Screen.height - ReferenceHeight * Scale) * 0.5f);

    /// <summary>A reference rectangle (top-left origin) in window pixels.</summary>
    public static Rect ToScreen(Rect area)
    {
        float s = Scale;
        Vector2 o = Offset;
        return new Rect(o.X + area.X * s, o.Y + area.Y * s, area.Width * s, area.Height * s);
    }

    /// <summary>A reference point in window pixels.</summary>
    public static Vector2 ToScreen(Vector2 point) => Offset + point * Scale;

    /// <summary>The rectangle scaled about its centre.</summary>
    public static Rect ScaledAboutCentre(Rect r, float scale)
    {
        float w = r.Width * scale, h = r.Height * scale;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
