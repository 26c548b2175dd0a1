using Engine.InputSystem;
using Engine.Math;
using Game.Foundation.Singletons;

namespace Game.UI.SafeArea;

/// <summary>
/// Watches the screen once per frame and raises a static event when its orientation, safe area or resolution
/// changed since the frame before (in that order). The watcher is created by the first listener or measurement and
/// lives for the whole run. Main thread only.
/// </summary>
public sealed class ScreenManager : PersistentSingleton<ScreenManager>
{
    // The listeners and the last-seen screen are the watcher's: a new watcher (a new host) starts with no listeners and
    // records the screen as it is created.
    private ScreenChangeEvent? onOrientationChanged;
    private ScreenChangeEvent? onResolutionChanged;
    private ScreenChangeEvent? onSafeAreaChanged;
    private ScreenOrientation lastOrientation;
    private (int Width, int Height) lastResolution;
    private Rect lastSafeArea;

    /// <summary>Raised in the frame after the screen turned; the first listener starts the watcher.</summary>
    public static event ScreenChangeEvent? OnOrientationChanged
    {
        add => Instance.onOrientationChanged += value;
        remove { if (HasInstance) instance!.onOrientationChanged -= value; }
    }

    /// <summary>Raised in the frame after the screen's size changed; the first listener starts the watcher.</summary>
    public static event ScreenChangeEvent? OnResolutionChanged
    {
        add => Instance.onResolutionChanged += value;
        remove { if (HasInstance) instance!.onResolutionChanged -= value; }
    }

    /// <summary>Raised in the frame after the safe area moved; the first listener starts the watcher.</summary>
    public static event ScreenChangeEvent? OnSafeAreaChanged
    {
        add => Instance.onSafeAreaChanged += value;
        remove { if (HasInstance) instance!.onSafeAreaChanged -= value; }
    }

    /// <summary>The distance between the world points the camera maps the viewport points (0, 0) and (1, 0) to, at depth 0
    /// (an orthographic camera's view width; a perspective one sees a point there).</summary>
    public static float GetScreenWorldSpaceWidth(Engine.Rendering3D.Camera camera) =>
        System.Numerics.Vector3.Distance(camera.ViewportToWorldPoint(System.Numerics.Vector3.Zero), camera.ViewportToWorldPoint(System.Numerics.Vector3.UnitX));

    /// <summary>The same for the viewport points (0, 0) and (0, 1).</summary>
    public static float GetScreenWorldSpaceHeight(Engine.Rendering3D.Camera camera) =>
        System.Numerics.Vector3.Distance(camera.ViewportToWorldPoint(System.Numerics.Vector3.Zero), camera.ViewportToWorldPoint(System.Numerics.Vector3.UnitY));

    /// <summary>(width, height) of the camera's view in world units (<see cref="GetScreenWorldSpaceWidth"/>, <see cref="GetScreenWorldSpaceHeight"/>).</summary>
    public static System.Numerics.Vector2 GetScreenWorldSpaceSize(Engine.Rendering3D.Camera camera) =>
        new(GetScreenWorldSpaceWidth(camera), GetScreenWorldSpaceHeight(camera));

    /// <summary>The screen's size in pixels, as the watcher saw it last (zero while none watches).</summary>
    public static (int Width, int Height) LastResolution => HasInstance ? instance!.lastResolution : default;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        Record();
    }

    protected override void Update()
    {
        var orientation = Screen.orientation;
        var safe = Screen.safeArea;
        if (orientation != lastOrientation) onOrientationChanged?.Invoke();
        if (safe != lastSafeArea) onSafeAreaChanged?.Invoke();
        if (Screen.width != lastResolution.Width || Screen.height != lastResolution.Height) onResolutionChanged?.Invoke();
        Record();
    }

    private void Record()
    {
        lastOrientation = Screen.orientation;
        lastSafeArea = Screen.safeArea;
        lastResolution = (Screen.width, Screen.height);
    }
}
