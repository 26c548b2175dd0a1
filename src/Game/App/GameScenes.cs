using Engine.Scenes;
using Game.App.Splash;
using Game.App.Startup;
using Game.Ports;

namespace Game.App;

/// <summary>The game's scenes by name, registered with the engine before the first load.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene the app shell builds; "SplashScene" first, so it gets build index 0.</summary>
    public static void RegisterAll(AppConfig config, GamePorts ports)
    {
        SceneManager.RegisterScene(StringRepo.Scenes.Splash, scene => SplashSceneBuilder.Build(scene, config, ports));
    }
}
