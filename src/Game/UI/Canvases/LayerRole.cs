namespace Game.UI.Canvases;

/// <summary>The well-known layers a scene's UI manager hands out by what they are for, not by their types.</summary>
public enum LayerRole
{
    /// <summary>The restaurant's room HUD (counters, Play, settings, room selector).</summary>
    RoomHud,

    /// <summary>A level's top HUD (coins, stars, settings).</summary>
    LevelTopHud,

    /// <summary>A level's own HUD around the board (moves, objectives, boosters).</summary>
    LevelHud,

    /// <summary>The restaurant's full-screen blocker over the room UI.</summary>
    RoomBlocker,
}
