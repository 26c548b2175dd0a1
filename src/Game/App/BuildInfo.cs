namespace Game.App;

/// <summary>Facts fixed when the game is compiled.</summary>
public static class BuildInfo
{
    /// <summary>A development build: compiled with the constant DEVELOPMENT_BUILD (a plain Debug build is not one).</summary>
    public static bool IsDevelopmentBuild => Foundation.Session.RunEnvironment.CompiledForDevelopment;
}
