using Engine.Objects;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>The level editor's state: the edited level, whether the panel is open and which it is, and a save pending on the next map dump.</summary>
internal sealed record LevelEditorState(LevelData? Level, bool Enabled, GameObject? Panel, bool SaveAfterDump)
{
    /// <summary>No panel, no level, nothing pending.</summary>
    public static readonly LevelEditorState Closed = new(null, false, null, false);
}
