namespace Tools.Screens;

/// <summary>
/// One screen to photograph: its file name, what it shows, and the program's options that lead to it (a development
/// road stage, or any other options a later screen needs). The run ends when the program does; with a stage, the
/// program ends by itself once the stage's screen stands.
/// </summary>
/// <param name="Name">The picture's file name without size or extension.</param>
/// <param name="Shows">What the picture shows, for the index.</param>
/// <param name="Options">The program's options (development mode, level, stage, frames), before the window size, shot and data folder.</param>
public sealed record Shot(string Name, string Shows, IReadOnlyList<string> Options)
{
    /// <summary>A screen of the development road: level <paramref name="level"/> led to the stage <paramref name="stage"/>.</summary>
    public static Shot Road(string name, string shows, int level, string stage) =>
        new(name, shows, ["--dev", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stage", stage, "--frames", "6000"]);
}
