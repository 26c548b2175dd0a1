namespace Game.Services.RemoteConfig;

/// <summary>The remote configuration's value table and its fetch: what has come, and whether the one fetch has started.</summary>
internal sealed class RemoteConfigState
{
    /// <summary>The value table; null until built from the defaults.</summary>
    public Dictionary<string, string>? Table { get; set; }

    public string? LocaleId { get; set; }

    /// <summary>A fetch has finished or failed in a known way.</summary>
    public bool Initiated { get; set; }

    public string DependencyStatus { get; set; } = "unavailable";

    /// <summary>The table listens to the push service's token and messages.</summary>
    public bool ListeningToPush { get; set; }

    /// <summary>The fetch has been started by the services' wiring (once per start of the program).</summary>
    public bool FetchStarted { get; set; }
}
