using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Round button faces in every colour, the shine streak, the shiny star and the onboarding hand.</summary>
public static class UiWidgets
{
    public static void Draw(SpriteSet set)
    {
        (string Name, Rgba Colour)[] rounds =
        [
            ("green", Palette.Basil), ("orange", Palette.Orange), ("red", Palette.Tomato), ("disabled", Palette.Stone),
        ];
        foreach (var (name, colour) in rounds)
            set.Add($"ui/button_round_{name}.png", 104, 104, c => UiButtons.Round(c, colour));
        set.Add("ui/shine_streak.png", 64, 128, ShineStreak);
        set.Add("ui/shiny_star.png", 64, 64, ShinyStar);
        set.Add("ui/pointer_hand.png", 112, 128, PointerHand);
    }

    // A slanted band of light, bright in the middle and fading to nothing at both sides.
    private static void ShineStreak(Canvas c)
    {
        var band = Shapes.Polygon((26, 0), (58, 0), (38, 128), (6, 128));
        c.FillSoft(band, Gradient.Linear(6, 0, 58, 0, Rgba.White.WithAlpha(0f), Rgba.White.WithAlpha(0.7f), Rgba.White.WithAlpha(0f)), 6f);
    }

    private static void ShinyStar(Canvas c)
    {
        var m = c.Width / 2f;
        c.FillSoft(Shapes.Circle(m, m, 22), Gradient.Radial(m, m, 22, Palette.Saffron.Lighten(0.6f).WithAlpha(0.8f), Palette.Saffron.WithAlpha(0f)), 4f);
        var star = Shapes.Star(m, m, 28, 7, 4);
        c.Fill(star, Gradient.Radial(m, m, 28, Rgba.White, Palette.Cream, Palette.Saffron.Lighten(0.3f)));
    }

    // A gloved hand pointing up and to the left, its fingertip at the top-left corner area.
    private static void PointerHand(Canvas c)
    {
        var finger = Shapes.Capsule(30, 18, 46, 66, 11);
        var palm = Shapes.RoundRect(34, 56, 56, 56, 18);
        var thumb = Shapes.Capsule(38, 86, 22, 72, 9);
        var cuff = Shapes.RoundRect(44, 104, 52, 20, 7);
        var hand = finger.Union(palm).Union(thumb);
        c.Shadow(hand.Union(cuff).Grow(Look.Outline), 2, 4, 8, Look.ShadowColour);
        c.Fill(hand.Union(cuff).Grow(Look.Outline), Palette.Chocolate);
        c.Fill(cuff, Gradient.Vertical(104, 124, Palette.Tomato.Lighten(0.2f), Palette.Tomato.Darken(0.2f)));
        c.Fill(hand, Gradient.Vertical(10, 110, Rgba.White, Palette.Cream, Palette.CreamDeep));
        c.Bevel(hand, 6, 0.35f, 0.2f);
        c.Fill(Shapes.Capsule(54, 64, 56, 80, 2), Palette.Crust, 0.7f);
        c.Fill(Shapes.Capsule(68, 64, 70, 82, 2), Palette.Crust, 0.7f);
    }
}
