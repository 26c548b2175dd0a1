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
        RegisterIfMissing(StringRepo.Scenes.Apartment, static _ => Meta.Restaurant.Apartment.ApartmentScene.Build());
        RegisterIfMissing(StringRepo.Scenes.Restaurant, static scene => Meta.Restaurant.RestaurantScene.Build(scene, null));
        RegisterIfMissing(StringRepo.Scenes.Game, static _ => Match3Scene.Build());
        RegisterIfMissing(StringRepo.Scenes.RestaurantIntroOutro, static _ => Meta.Restaurant.IntroOutro.IntroOutroScene.Build());
        RegisterIfMissing(StringRepo.Scenes.RestaurantSelection, static _ => Meta.Restaurant.Carousel.PropertySelectionScene.Build());
        ports.DevTools.RegisterScenes(RegisterIfMissing);
    }

    private static bool replacing;

    private static void RegisterIfMissing(string name, Action<Scene> builder)
    {
        if (replacing || SceneManager.GetBuildIndexByName(name) < 0) SceneManager.RegisterScene(name, builder);
    }
}
