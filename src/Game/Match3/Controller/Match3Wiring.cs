using Game.App.Startup;

namespace Game.Match3.Controller;

/// <summary>Hands the start-up the level data and gives the controller its level host.</summary>
public static class Match3Wiring
{
    /// <summary>
    /// Levels are fetched from <paramref name="levelHost"/>'s "/levels/" (the stand-in backend serves content/levels);
    /// the start-up's level stage and its max-levels setting go to the level data.
    /// </summary>
    public static void Apply(StartupServices services, Uri levelHost)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(levelHost);
        Match3Services.LevelSource = new HttpLevelSource(levelHost.ToString().TrimEnd('/'));
        services.SetMaxLevels = Match3Configurations.SetMaxLevels;
        services.GetLevelFromCloud = static done => LevelData.GetLevelFromCloud(done);
    }
}
