using Engine.Objects;

namespace Game.DevTools.Editor;

/// <summary>What the level editor builds its parts from: the panel, the load-level input, the settings form and its add dialogs.</summary>
internal sealed record LevelEditorTemplates(
    Func<Transform, GameObject>? Panel,
    Func<Transform, GameObject>? LoadLevelInput,
    Func<LevelEditor, Transform, GameObject>? LevelSettings,
    Func<LevelEditor, LevelMapKind, Transform, GameObject>? AddDialog)
{
    /// <summary>None registered: the editor is not installed (a normal run).</summary>
    public static readonly LevelEditorTemplates None = new(null, null, null, null);
}
