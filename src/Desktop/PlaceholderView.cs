/*
 * Draws a loading screen afresh on each call from nothing but the screen size and the unscaled
 * clock, so it keeps no state between frames. Shapes and text are sized for a 540 by 960 layout
 * and scaled by one factor, while the band and the anchor points follow the real width and height.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Timing;

namespace Desktop;

/// <summary>The first scene until start-up lands: a warm background, the title and a pulsing "Loading…".</summary>
public sealed class PlaceholderView : Drawable
{
    private static readonly Color Background = Color.FromBytes(252, 236, 212);
    private static readonly Color Band = Color.FromBytes(246, 214, 178);
    private static readonly Color Plate = Color.FromBytes(255, 250, 242);
    private static readonly Color Title = Color.FromBytes(150, 62, 40);
    private static readonly Color Accent = Color.FromBytes(226, 120, 72);
    private static readonly Color Muted = Color.FromBytes(140, 100, 80);

    public override void Draw(DrawList list)
    {
        float w = Screen.width, h = Screen.height;
        // The smaller ratio wins, so shapes stay round and fit: 1080 by 1200 gives min(2, 1.25) =
        // 1.25.
        float s = MathF.Min(w / 540f, h / 960f);
        list.ClearColor = Background;
        list.Rect(0, 0, new Rect(0, h * 0.62f, w, h * 0.38f), Band);
        var center = new Vector2(w * 0.5f, h * 0.40f);
        list.Circle(0, 1, center, 150f * s, Plate);
        list.Circle(0, 2, center, 118f * s, Color.FromBytes(250, 228, 200));
        for (int i = 0; i < 5; i++)
        {
            // Five dots 72 degrees apart, the first at -90 degrees.
            float a = i * MathF.Tau / 5f - MathF.PI / 2f;
            list.Circle(0, 3, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52f * s, 30f * s, Accent.WithAlpha(0.85f));
        }
        list.Circle(0, 4, center, 26f * s, Color.FromBytes(250, 196, 80));
        list.TextCentered(0, 5, "Bistro Bloom", new Vector2(w * 0.5f, h * 0.62f + 70f * s), 64f * s, Title, FontStyle.Bold);
        float pulse = 0.55f + 0.45f * MathF.Abs(MathF.Sin(Time.unscaledTime * 2f));
        list.TextCentered(0, 5, "Loading…", new Vector2(w * 0.5f, h * 0.62f + 150f * s), 30f * s, Muted.WithAlpha(pulse));
        var bar = new Rect(w * 0.5f - 120f * s, h * 0.62f + 190f * s, 240f * s, 10f * s);
        list.RoundedRect(0, 5, bar, 5f * s, Color.FromBytes(236, 196, 160));
        // Tied to time, not to real loading progress: it runs from 0 to 1 in about 2.9 seconds,
        // then starts over.
        float fill = (Time.unscaledTime * 0.35f) % 1f;
        // The width never drops below the bar's height, which leaves room for both rounded ends
        // when fill is near 0.
        list.RoundedRect(0, 6, bar with { Width = MathF.Max(bar.Height, bar.Width * fill) }, 5f * s, Accent);
    }
}
