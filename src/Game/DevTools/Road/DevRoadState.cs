namespace Game.DevTools.Road;

/// <summary>What the development road keeps for one run.</summary>
internal sealed class DevRoadState
{
    /// <summary>Set when the start-up ends: the level list goes straight into the progress level once.</summary>
    public bool StraightIntoLevel { get; set; }

    /// <summary>The progress level when the player last went into a level from the list; 0 before.</summary>
    public int EnteredAt { get; set; }

    /// <summary>The runner of the run's stage; null without one.</summary>
    public RoadStageRunner? Stage { get; set; }
}
