namespace Game.Match3.Controller;

/// <summary>The board view's level role: the engine's game settings, lives and the per-level counters of the player.</summary>
public interface IBoardLevelHooks
{
    /// <summary>Right after the engine starts: sends the game's setting lines to the engine.</summary>
    void ProjectSpecificMatch3Configurations();

    /// <summary>True on the level's first play.</summary>
    bool IsLevelFirstTime(LevelData level);

    /// <summary>Level start: counts one play toward the pacing of interstitial ads.</summary>
    void IncreasePlaysWithoutSeenAd_Counter();

    /// <summary>Whether the level's first move takes a life.</summary>
    bool CanLooseLife();

    /// <summary>Takes one life.</summary>
    void LooseOneLife();

    /// <summary>Every move of the player: what the level bought before it is being used.</summary>
    void MoveMade();
}
