using Engine.Platform;
using Engine.Scenes;
using Game.App.Boot;
using Game.App.Startup;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Ports;

namespace Game.App;

/// <summary>
/// The game's entry point, called once by the program after its engine host is up: wires the foundation to the
/// engine (log, clipboard, development mode), reads the app settings, registers the scenes and loads the
/// splash scene, which starts everything else.
/// </summary>
public static class GameBoot
{
    /// <summary>The app settings read at boot.</summary>
    public static AppConfig Config { get; private set; } = new();

    /// <summary>Boots the game on the run's <paramref name="ports"/>; the splash scene loads at the next frame.</summary>
    public static void Start(GamePorts ports, GameBootOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(ports);
        options ??= new GameBootOptions();
        EngineLogSink.Install();
        Logger.IsDevelopmentMode = static () => GameManager.DevMode;
        LocalisationWiring.Install();

        Config = options.Config ?? AppConfig.Load();
        GameScenes.RegisterAll(Config, ports);
        SceneManager.LoadScene(StringRepo.Scenes.Splash);
    }
}
