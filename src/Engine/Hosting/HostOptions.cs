using Engine.Settings;

namespace Engine.Hosting;

/// <summary>What a host is started with besides its platform.</summary>
public sealed class HostOptions
{
    /// <summary>The stored-settings store; the headless host defaults to an in-memory one.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The folder for stored data, exposed as Application.persistentDataPath.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Development mode (Debug.isDebugBuild).</summary>
    public bool DevelopmentMode { get; init; }
}
