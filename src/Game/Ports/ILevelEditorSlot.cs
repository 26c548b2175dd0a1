using Engine.Objects;

namespace Game.Ports;

/// <summary>What a level scene offers the level editor: a place on its HUD for the editor's button and the board's map dumps. Main thread only.</summary>
public interface ILevelEditorSlot
{
    /// <summary>The level HUD the editor's button joins.</summary>
    Transform Hud { get; }

    /// <summary>The editor's button on the HUD, once added; the HUD shows it only in development runs.</summary>
    GameObject? EditorButton { get; set; }

    /// <summary>Receives the lines of each map dump of the board engine.</summary>
    Action<List<string>>? MapDumpReceived { set; }
}
