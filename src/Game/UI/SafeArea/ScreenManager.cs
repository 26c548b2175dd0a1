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
    private static ScreenChangeEvent? onOrientationChanged;
    private static ScreenChangeEvent? onResolutionChanged;
    private static ScreenChangeEvent? onSafeAreaChanged;
    private static ScreenOrientation lastOrientation = ScreenOrientation.Portrait;
    private static (int Width, int Height) lastResolution;
    private static Rect lastSafeArea;

    public static event ScreenChangeEvent? OnOrientationChanged
    {
        add { EnsureWatching(); onOrientationChanged += value; }
        remove => onOrientationChanged -= value;
    }

    public static event ScreenChangeEvent? OnResolutionChanged
    {
        add { EnsureWatching(); onResolutionChanged += value; }
        remove => onResolutionChanged -= value;
    }

    public static event ScreenChangeEvent? OnSafeAreaChanged
    {
        add { EnsureWatching(); onSafeAreaChanged += value; }
        remove => onSafeAreaChanged -= value;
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

    /// <summary>The screen's size in pixels, as the watcher saw it last.</summary>
    public static (int Width, int Height) LastResolution => lastResolution;

    // The first use finds or creates the watcher; the last-seen values start as portrait and the zero area.
    private static void EnsureWatching()
    {
        if (HasInstance) return;
        lastOrientation = ScreenOrientation.Portrait;
        lastSafeArea = default;
        Instance.CreateInstance();
    }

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

    private static void Record()
    {
        lastOrientation = Screen.orientation;
        lastSafeArea = Screen.safeArea;
        lastResolution = (Screen.width, Screen.height);
    }

    /// <summary>Forgets the listeners and the watcher (tests, full restarts of the engine).</summary>
    internal static void ResetStatics()
    {
        onOrientationChanged = null;
        onResolutionChanged = null;
        onSafeAreaChanged = null;
        lastOrientation = ScreenOrientation.Portrait;
        lastResolution = default;
        lastSafeArea = default;
        instance = null;
    }
}
