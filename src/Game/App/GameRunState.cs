namespace Game.App;

/// <summary>What the game manager keeps for one run: the start-up's outcome and whether the settings drawers are open.</summary>
internal sealed class GameRunState
{
    public bool Initialized { get; set; }

    public ResolutionQualityType ResolutionQuality { get; set; } = ResolutionQualityType.HD;

    public string? StartupError { get; set; }

    /// <summary>Whether the settings drawers are open (shared by every drawer; a run starts with them shut).</summary>
    public bool SettingsDrawersOpen { get; set; }
}
