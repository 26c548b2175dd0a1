using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>How to start the stand-in backend. Only <see cref="DataDir"/>, <see cref="ContentDir"/> and <see cref="SettingsPath"/> are required.</summary>
public sealed class BackendOptions
{
    /// <summary>TCP port on 127.0.0.1; 0 picks a free one (read it from <see cref="BackendHandle.BaseAddress"/>).</summary>
    public int Port { get; init; }

    /// <summary>Folder of the SQLite database; created when missing.</summary>
    public required string DataDir { get; init; }

    /// <summary>The content folder served as the level host (its levels/ folder).</summary>
    public required string ContentDir { get; init; }

    /// <summary>The shared services settings file (content/services.json).</summary>
    public required string SettingsPath { get; init; }

    /// <summary>The clock behind "time" and the stored time stamps; tests hand in a manual one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Least level logged.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Information;

    /// <summary>Whether log lines go to the console (one line each).</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>An extra log sink besides the console (tests read what the server logs).</summary>
    public ILoggerProvider? LogSink { get; init; }
}
