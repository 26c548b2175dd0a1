using Engine.Routines;

namespace Engine.Scenes;

/// <summary>A scene load or unload in progress. It finishes at the start of a later frame; poll <see cref="isDone"/>
/// from a routine, yield the operation itself, or listen to <see cref="completed"/>.</summary>
public sealed class SceneOperation : CustomYieldInstruction
{
    internal SceneOperation(Scene target, bool isLoad, LoadSceneMode mode)
    {
        Target = target;
        IsLoad = isLoad;
        Mode = mode;
    }

    internal Scene Target { get; }
    internal bool IsLoad { get; }
    internal LoadSceneMode Mode { get; }

    public bool isDone { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>0 while queued, 1 when done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once, on the main thread, when the operation is done.</summary>
    public event Action<SceneOperation>? completed;

    internal void Finish()
    {
        isDone = true;
        SceneSystem.Notify(completed, this, static (h, op) => ((Action<SceneOperation>)h)(op), "SceneOperation.completed");
    }
}
