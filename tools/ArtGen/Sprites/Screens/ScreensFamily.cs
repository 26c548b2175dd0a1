namespace Tools.ArtGen.Sprites.Screens;

/// <summary>Everything under screens/: logos, backgrounds, rooms and transition pieces.</summary>
public static class ScreensFamily
{
    public static void Draw(SpriteSet set)
    {
        Logos.Draw(set);
        Backgrounds.Draw(set);
        Apartment.Draw(set);
        Hub.Draw(set);
        Restaurant.Draw(set);
        Transitions.Draw(set);
    }
}
