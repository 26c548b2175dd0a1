namespace Engine.Platform;

/// <summary>The window (or the headless stand-in). Sizes are in pixels.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Frame pacing; 0 or less means as fast as possible.</summary>
    void SetTargetFrameRate(int fps);
}
