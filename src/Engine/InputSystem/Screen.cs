using Engine.Math;

namespace Engine.InputSystem;

/// <summary>
/// The screen (the window on desktop) in pixels. The safe area is the window less an optional simulated inset,
/// with the origin at the bottom left. <see cref="changed"/> fires at the start of a frame when the size or safe area changed.
/// </summary>
public static class Screen
{
    public static int width { get; private set; }
    public static int height { get; private set; }

    /// <summary>Pixels kept free at each edge to simulate a notch or rounded corners (desktop testing).</summary>
    public static (float Left, float Right, float Top, float Bottom) SimulatedInset { get; set; }

    public static Rect safeArea
    {
        get
        {
            var (l, r, t, b) = SimulatedInset;
            return new Rect(l, b, System.Math.Max(0, width - l - r), System.Math.Max(0, height - t - b));
        }
    }

    public static ScreenOrientation orientation => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static float dpi { get; internal set; } = 96f;

    /// <summary>
    /// The rendering resolution last asked for (<see cref="SetResolution"/>), or (0, 0). A desktop window keeps the
    /// size its user gave it, so the request is recorded for the renderer and the debug box, not forced on the window.
    /// </summary>
    public static (int Width, int Height, bool FullScreen) requestedResolution { get; private set; }

    /// <summary>Asks for a rendering resolution (the quality levels cap it).</summary>
    public static void SetResolution(int w, int h, bool fullScreen) => requestedResolution = (w, h, fullScreen);

    /// <summary>(width, height) after a change of size or of the simulated inset.</summary>
    public static event Action<int, int>? changed;

    private static Rect lastSafe;

    internal static void Reset()
    {
        width = 0;
        height = 0;
        lastSafe = default;
        SimulatedInset = default;
        requestedResolution = default;
        changed = null;
    }

    internal static void Update(int w, int h)
    {
        bool sizeChanged = w != width || h != height;
        width = w;
        height = h;
        var safe = safeArea;
        if (sizeChanged || safe != lastSafe)
        {
            lastSafe = safe;
            changed?.Invoke(w, h);
        }
    }
}
