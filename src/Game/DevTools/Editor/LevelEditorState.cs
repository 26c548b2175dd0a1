using Engine.Objects;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>The level editor's state in a run: the edited level, whether the panel is open and which it is, and a save pending on the next map dump. A run starts with the panel shut.</summary>
internal sealed class LevelEditorState
{
    public LevelData? Level { get; set; }

    public bool Enabled { get; set; }

    public GameObject? Panel { get; set; }

    public bool SaveAfterDump { get; set; }
}
