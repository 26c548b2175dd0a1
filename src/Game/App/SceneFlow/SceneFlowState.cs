namespace Game.App.SceneFlow;

/// <summary>Where the scene flow has the player in this run: in a level or not, the room and scene to return to from one, and the switches under way.</summary>
internal sealed class SceneFlowState
{
    /// <summary>From the start of a level's scene load until the room has been loaded again on the way back.</summary>
    public bool IsInLevel { get; set; }

    /// <summary>The room the player was in before entering the level.</summary>
    public int RoomBeforeLevel { get; set; }

    /// <summary>The scene that was active when the level was entered (the restaurant, or the development road's level list); the way back activates it.</summary>
    public string? SceneBeforeLevel { get; set; }

    /// <summary>The switches started and not known to be done; a restart stops them.</summary>
    public List<Engine.Routines.Coroutine> RunningSwitches { get; } = [];
}
