namespace Engine.InputSystem;

/// <summary>Fills the frame's input snapshot; called by the host at the start of each frame, on the main thread.
/// Key edges are cleared by the host after the frame, so a source only sets what happened since the last poll.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}
