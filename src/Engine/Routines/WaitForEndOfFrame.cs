namespace Engine.Routines;

/// <summary>Resumes after this frame is drawn, before deferred destroys; yielded at end of frame, after the next one.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
