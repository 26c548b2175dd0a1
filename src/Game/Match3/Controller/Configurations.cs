using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>The match-three side's debug log: silent unless <see cref="LogsDisabled"/> is switched off.</summary>
public static class Configurations
{
    /// <summary>When set (the default), <see cref="PrintThis"/> writes nothing.</summary>
    public static bool LogsDisabled { get; set; } = true;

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
}
