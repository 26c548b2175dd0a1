using Engine.Scenes;
using Game.Match3.Board;
using Game.Ports;
using Game.UI.Transitions;

namespace Game.App.SceneFlow;

/// <summary>The scenes the scene flow switches between and the transition-screen scenes, registered with the engine.</summary>
public static class FlowScenes
{
    /// <summary>
    /// Registers each scene that nothing else has registered yet (every one of them with <paramref name="replace"/>),
    /// the developer screens' through the run's developer tools.
    /// </summary>
    public static void RegisterAll(GamePorts ports, bool replace = false)
    {
        ArgumentNullException.ThrowIfNull(ports);
        void RegisterIfMissing(string name, Action<Scene> builder)
        {
            if (replace || SceneManager.GetBuildIndexByName(name) < 0) SceneManager.RegisterScene(name, builder);
        }

        RegisterIfMissing(StringRepo.TransitionScreens.Game, static _ => TransitionScenes.BuildBars());
        RegisterIfMissing(StringRepo.TransitionScreens.Fade, static _ => TransitionScenes.BuildFade());
        RegisterIfMissing(StringRepo.TransitionScreens.Knife, static _ => TransitionScenes.BuildKnife());
        RegisterIfMissing(StringRepo.Scenes.Apartment, _ => Meta.Restaurant.Apartment.ApartmentScene.Build(Shell, ports));
        // The restaurant's render world holds the restaurants' materials once the meta game has loaded them.
        RegisterIfMissing(StringRepo.Scenes.Restaurant, scene => Meta.Restaurant.RestaurantScene.Build(scene, (ports.MetaGame as Meta.Restaurant.MetaGamePort)?.Materials, Shell, ports));
        RegisterIfMissing(StringRepo.Scenes.Game, _ => Match3Scene.Build(LevelShell, Match3.Match3Run.Current.Host, ports));
        RegisterIfMissing(StringRepo.Scenes.RestaurantIntroOutro, _ => Meta.Restaurant.IntroOutro.IntroOutroScene.Build(Shell, ports));
        RegisterIfMissing(StringRepo.Scenes.RestaurantSelection, _ => Meta.Restaurant.Carousel.PropertySelectionScene.Build(Shell, ports));
        ports.DevTools.RegisterScenes(ports, RegisterIfMissing);
    }

    // The restaurant's scenes switch through the game manager.
    private static readonly RestaurantShell Shell = new();

    // The level enters and leaves through the game manager.
    private static readonly LevelShell LevelShell = new();
}
