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
        replacing = replace;
        RegisterIfMissing(StringRepo.TransitionScreens.Game, static _ => TransitionScenes.BuildBars());
        RegisterIfMissing(StringRepo.TransitionScreens.Fade, static _ => TransitionScenes.BuildFade());
        RegisterIfMissing(StringRepo.TransitionScreens.Knife, static _ => TransitionScenes.BuildKnife());
        RegisterIfMissing(StringRepo.Scenes.Apartment, static _ => Meta.Restaurant.Apartment.ApartmentScene.Build(Shell));
        RegisterIfMissing(StringRepo.Scenes.Restaurant, static scene => Meta.Restaurant.RestaurantScene.Build(scene, null, Shell));
        RegisterIfMissing(StringRepo.Scenes.Game, static _ => Match3Scene.Build());
        RegisterIfMissing(StringRepo.Scenes.RestaurantIntroOutro, static _ => Meta.Restaurant.IntroOutro.IntroOutroScene.Build(Shell));
        RegisterIfMissing(StringRepo.Scenes.RestaurantSelection, static _ => Meta.Restaurant.Carousel.PropertySelectionScene.Build(Shell));
        ports.DevTools.RegisterScenes(RegisterIfMissing);
    }

    // The restaurant's scenes switch through the game manager.
    private static readonly RestaurantShell Shell = new();

    private static bool replacing;

    private static void RegisterIfMissing(string name, Action<Scene> builder)
    {
        if (replacing || SceneManager.GetBuildIndexByName(name) < 0) SceneManager.RegisterScene(name, builder);
    }
}
