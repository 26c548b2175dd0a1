namespace Tools.EpisodeGen;

/// <summary>One subtitle line: shown from <paramref name="Start"/> to <paramref name="End"/> seconds.</summary>
internal sealed record Line(double Start, double End, string Text);

/// <summary>
/// One title sequence: a room picture panning slowly (tinted by <paramref name="Hue"/> degrees), the game's emblem
/// fading in and out, then two portraits sliding in from the sides; its subtitles, and for a restaurant the background of its intro and outro.
/// </summary>
internal sealed record Episode(string Name, string Room, float Hue, string Emblem, string LeftPortrait, string RightPortrait, Line[] Subtitles, bool Background);

internal static class Episodes
{
    /// <summary>Seconds every sequence runs (its sound track in tools/SoundGen is as long).</summary>
    public const double Seconds = 7;

    public static readonly Episode[] All =
    [
        new("game", "screens/loading_bg", 0, "screens/logo_bistro_bloom", "characters/rosa_happy", "characters/otto_happy", [], Background: false),
        new("bistro", "screens/room_restaurant_dusty", 0, "screens/emblem_bistro_bloom", "characters/rosa_happy", "characters/bruno_surprised",
        [
            new(0.6, 2.6, "Episode 1: The Old Bistro"),
            new(3.0, 5.0, "Grandma's bistro has been closed for years."),
            new(5.1, 6.8, "Rosa and Bruno are about to change that."),
        ], Background: true),
        new("harbour", "screens/room_restaurant_dusty", 165, "screens/emblem_bistro_bloom", "characters/mila_happy", "characters/otto_surprised",
        [
            new(0.6, 2.6, "Episode 2: The Harbour House"),
            new(3.0, 5.0, "A storm battered the seafood house by the harbour."),
            new(5.1, 6.8, "Mila and Otto roll up their sleeves."),
        ], Background: true),
    ];
}
