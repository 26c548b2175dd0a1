using Engine.Objects;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Ports;

namespace Game.Match3.Board;

/// <summary>A level scene's place for the level editor: its HUD's editor button and its controller's map dumps.</summary>
public sealed class LevelEditorSlot(MatchThreeController controller, Match3HUDCanvasController hud) : ILevelEditorSlot
{
    public Transform Hud => hud.transform;

    public GameObject? EditorButton
    {
        get => hud.levelEditorBtn;
        set => hud.levelEditorBtn = value;
    }

    public Action<List<string>>? MapDumpReceived
    {
        set => controller.MapDumpReceived = value;
    }
}
