namespace Game.App.SceneFlow;

/// <summary>Where the scene flow has the player in this run: in a level or not, and the room to return to from one.</summary>
internal sealed class SceneFlowState
{
    /// <summary>From the start of a level's scene load until the room has been loaded again on the way back.</summary>
    public bool IsInLevel { get; set; }

    /// <summary>The room the player was in before entering the level.</summary>
    public int RoomBeforeLevel { get; set; }
}
