using Engine.Content;
using Engine.Platform;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>The match-three side's configuration: the debug log switch, the screen orientation and file paths.</summary>
public static class Configurations
{
    /// <summary>When set (the default), <see cref="PrintThis"/> writes nothing.</summary>
    public static bool LogsDisabled { get; set; } = true;

    /// <summary>Whether the game is laid out for a landscape screen.</summary>
    public static bool Landscape => true;

    /// <summary>Writes a debug note as a warning or a plain message, unless the log is switched off.</summary>
    public static void PrintThis(string text, bool warning)
    {
        if (LogsDisabled)
            return;
        if (warning)
            Logger.LogWarning(text);
        else
            Logger.LogMessage(text);
    }

    public static bool GetLandscape() => Landscape;

    /// <summary>A file's path in the read-only content that ships with the game.</summary>
    public static string GetFilePath(string fileName) => ContentPaths.Get(fileName);

    /// <summary>A file's path in the app's persistent data folder.</summary>
    public static string GetPersistentFilePath(string fileName) => Path.Combine(Application.persistentDataPath, fileName);
}
