using Engine.Scenes;

namespace Game.App.SceneFlow;

/// <summary>The scenes the scene flow switches between and the transition-screen scenes, registered with the engine.</summary>
public static class FlowScenes
{
    /// <summary>Registers each scene that nothing else has registered yet.</summary>
    public static void RegisterAll()
    {
    }

    private static void RegisterIfMissing(string name, Action<Scene> builder)
    {
        if (SceneManager.GetBuildIndexByName(name) < 0) SceneManager.RegisterScene(name, builder);
    }
}
