namespace Game.Economy;

/// <summary>What the lives manager keeps for one run: the refill settings and clock, and the listeners.</summary>
internal sealed class LivesRunState
{
    public bool Initialized { get; set; }

    public int MaxLives { get; set; } = LivesManager.DefaultMaxLives;

    public int RefillsPerHour { get; set; }

    public long SecondsPerLife { get; set; } = 3600 / LivesManager.DefaultLivesRefillmentPerHour;

    /// <summary>Real-time clock reading at which the next refill check is due; -1: none pending.</summary>
    public double NextCheckTime { get; set; }

    /// <summary>Unlimited lives were running at the last frame, so their end is announced once when it comes.</summary>
    public bool UnlimitedRunning { get; set; }

    public LivesEvent? LivesUpdated { get; set; }
}
