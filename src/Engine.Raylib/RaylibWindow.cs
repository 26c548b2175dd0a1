using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The native window. Raylib's own exit key is switched off: Escape is the game's back key.</summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public RaylibWindow(int width, int height, string title, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(270, 480);
    }

    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>Paces frames in place of Raylib's wait (which would poll input only once per frame).</summary>
    public FramePacer? Pacer { get; set; }

    public void SetTargetFrameRate(int fps)
    {
        if (Pacer is { } p) p.TargetFrameRate = fps;
        else Raylib_cs.Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    public void Dispose() => Raylib_cs.Raylib.CloseWindow();
}
