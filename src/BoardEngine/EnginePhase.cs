namespace BoardEngine;

/// <summary>Where a board stands in its level.</summary>
public enum EnginePhase : byte
{
    /// <summary>No StartV5Host yet.</summary>
    Stopped,
    /// <summary>Receiving settings and level lines.</summary>
    Setup,
    /// <summary>Waiting for the player (after "ready").</summary>
    Idle,
    /// <summary>A tick is pending ("happ" sent).</summary>
    Busy,
    /// <summary>Out of moves after "fail0"; "addmoves" continues.</summary>
    Lost,
    /// <summary>"won0" sent.</summary>
    Won,
    /// <summary>The level's lines were refused at "initdone": no board, every later line is ignored.</summary>
    Refused,
}
