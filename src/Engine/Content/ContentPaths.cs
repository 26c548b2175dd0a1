namespace Engine.Content;

/// <summary>
/// Where the shipped content lives: the GAME_CONTENT_DIR environment variable if set; else the content/ folder
/// next to Game.slnx, found by walking up from the program's folder; else content/ in the program's folder.
/// </summary>
public static class ContentPaths
{
    private static string? root;

    public static string Root
    {
        get => root ??= Resolve(Environment.GetEnvironmentVariable("GAME_CONTENT_DIR"), AppContext.BaseDirectory);
        set => root = value;
    }

    /// <summary>A path inside the content root from a relative path with '/' separators.</summary>
    public static string Get(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));

    public static string Resolve(string? environmentValue, string baseDirectory)
    {
        if (!string.IsNullOrWhiteSpace(environmentValue)) return Path.GetFullPath(environmentValue);
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(baseDirectory, "content");
    }
}
