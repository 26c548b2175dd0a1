namespace Game.App;

/// <summary>What the game manager keeps for one run: the start-up's outcome and the allowed names.</summary>
internal sealed class GameRunState
{
    public bool Initialized { get; set; }

    public List<string> AllowedCurrencies { get; set; } = [];

    public List<string> AllowedBoosters { get; set; } = [];

    public ResolutionQualityType ResolutionQuality { get; set; } = ResolutionQualityType.HD;

    public string? StartupError { get; set; }
}
