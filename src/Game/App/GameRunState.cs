using Game.Ports;

namespace Game.App;

/// <summary>What the game manager keeps for one run: the run's ports, the start-up's outcome and whether the settings drawers are open.</summary>
internal sealed class GameRunState
{
    /// <summary>The ports the game manager works through; the composition root hands them over (null until it has).</summary>
    public GamePorts? Ports { get; set; }

    public bool Initialized { get; set; }

    public ResolutionQualityType ResolutionQuality { get; set; } = ResolutionQualityType.HD;

    public string? StartupError { get; set; }

    /// <summary>Whether the settings drawers are open (shared by every drawer; a run starts with them shut).</summary>
    public bool SettingsDrawersOpen { get; set; }
}
