using Game.App.Startup;

namespace Game.App;

/// <summary>What <see cref="GameBoot.Start"/> may be given; everything defaults to the shipped set-up.</summary>
public sealed class GameBootOptions
{
    /// <summary>App settings to use instead of content/config/app.json.</summary>
    public AppConfig? Config { get; init; }
}
