using Engine.Platform;

namespace Engine.Headless;

/// <summary>A window that exists only as numbers; tests resize, focus or minimise it.</summary>
public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
}
