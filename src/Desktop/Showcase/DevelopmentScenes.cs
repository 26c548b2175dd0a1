namespace Desktop.Showcase;

/// <summary>The scenes development mode can start straight into with --scene NAME.</summary>
public static class DevelopmentScenes
{
    public static IReadOnlyList<string> Names { get; } = [RoomShowcase.SceneName, VideoShowcase.SceneName];

    public static void RegisterAll()
    {
        RoomShowcase.Register(Engine.Scenes.SceneManager.RegisterScene);
        VideoShowcase.Register(Engine.Scenes.SceneManager.RegisterScene);
    }
}
