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

    /// <summary>The rate frames are held to now (below the target while they run late); 0 where the window does not say.</summary>
    int HeldFrameRate => 0;
}
