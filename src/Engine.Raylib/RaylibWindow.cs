using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The native window. Raylib's own exit key is switched off: Escape is the game's back key. Multisampling (4x) is
/// asked for only when <c>multisampling</c> is set: on a software renderer it doubles the cost of every frame.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public RaylibWindow(int width, int height, string title, bool hidden = false, bool multisampling = false)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(240, 240);
        QualitySettings.windowMultisampling = multisampling;
        ReadRenderer();
    }

    private const int GlRenderer = 0x1F01;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(int name);

    // The driver's renderer name; a software renderer has no video memory of its own, so it reports none and the
    // quality profiles see it as the least capable device.
    private static void ReadRenderer()
    {
        string name = "";
        try
        {
            if (OperatingSystem.IsLinux())
                name = System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        SystemInfo.graphicsDeviceName = name;
        if (IsSoftwareRenderer(name))
            SystemInfo.graphicsMemorySize = 0;
    }

    /// <summary>Whether the renderer name is one of the software rasterisers.</summary>
    public static bool IsSoftwareRenderer(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase) || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>Paces frames in place of Raylib's wait (which would poll input only once per frame).</summary>
    public FramePacer? Pacer { get; set; }

    public int HeldFrameRate => Pacer?.HeldFrameRate ?? 0;

    public void SetTargetFrameRate(int fps)
    {
        if (Pacer is { } p) p.TargetFrameRate = fps;
        else Raylib_cs.Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    public void Dispose() => Raylib_cs.Raylib.CloseWindow();
}
