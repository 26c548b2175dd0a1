using Game.DevTools.Editor;
using Game.DevTools.Road;

namespace Game.DevTools;

/// <summary>
/// The developer tools' objects of the run under way: the development road's progress and the level editor's panel,
/// level and templates. The composition root begins a new one as each run begins, so a restart starts them afresh. Main thread only.
/// </summary>
public sealed class DevToolsRun
{
    private static DevToolsRun? current;

    private DevToolsRun()
    {
    }

    /// <summary>The run under way; a use before the composition root began one is a wiring fault.</summary>
    public static DevToolsRun Current =>
        current ?? throw new InvalidOperationException("No run has begun: the composition root begins one (GameComposition.BeginRun) before the developer tools are used.");

    /// <summary>Ends the run's tool objects and makes the next run's; the composition root calls it as a run begins.</summary>
    public static void Begin() => current = new DevToolsRun();

    /// <summary>What the development road keeps for the run.</summary>
    internal DevRoadState Road { get; } = new();

    /// <summary>The level editor's panel, level and pending save.</summary>
    internal LevelEditorState Editor { get; } = new();

    /// <summary>What the level editor builds its parts from; none until the development tools register them.</summary>
    internal LevelEditorTemplates EditorTemplates { get; set; } = LevelEditorTemplates.None;
}
