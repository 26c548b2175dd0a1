using Engine.Drawing;
using Engine.InputSystem;
using Engine.Platform;
using Engine.Routines;
using Engine.Settings;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweens;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine on a platform: owns the scenes, behaviours, routines and the tween runner, and drives one frame per
/// <see cref="RunFrame"/>. One host runs at a time (<see cref="Current"/>); everything happens on the thread that created it.
/// <para>Frame order:
/// 1. time advances from the clock;
/// 2. work queued on the main-thread dispatcher (completed I/O) runs;
/// 3. scene loads and unloads asked for before this frame finish;
/// 4. input is read (touches, keys, screen size and its change event), then frame layers route it;
/// 5. Start for behaviours that begin running;
/// 6. Update;
/// 7. routines (next-frame, timed, condition and nested waits);
/// 8. tweens (<see cref="Tweener.Update"/> with scaled and unscaled time);
/// 9. LateUpdate;
/// 10. draw: frame layers prepare, drawables and layers submit, the list is sorted and replayed;
/// 11. end-of-frame routines;
/// 12. deferred destroys.</para>
/// Application pause, focus and quit hooks are broadcast between frames, when the platform reports them.
/// </summary>
public class EngineHost : IDisposable
{
    private static EngineHost? current;

    private readonly Runtime runtime;
    private readonly InputSnapshot input = new();
    private readonly List<IFrameLayer> layers = new();
    private bool quitRequested;
    private bool quitDone;
    private bool lastFocused = true;
    private bool lastMinimized;
    private bool disposed;

    public EngineHost(IPlatform platform, HostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        if (current is not null) throw new InvalidOperationException("An engine host is already running: dispose it before starting another.");
        options ??= new HostOptions();
        Platform = platform;
        current = this;
        MainThreadDispatcher.BindToCurrentThread();
        runtime = new Runtime(this);
        Runtime.Install(runtime);
        Time.Reset(platform.Clock);
        Input.Reset(input);
        Screen.Reset();
        QualitySettings.Reset();
        Screen.Update(platform.Window.Width, platform.Window.Height);
        Application.Reset();
        Application.persistentDataPath = options.DataDirectory ?? "";
        Logging.Debug.isDebugBuild = options.DevelopmentMode;
        Settings = options.Settings ?? new MemorySettingsStore();
        DrawList = new DrawList(platform.Renderer);
        Tweener.Current = new Tweener();
    }

    /// <summary>The running host, or null.</summary>
    public static EngineHost? Current => current;

    public IPlatform Platform { get; }

    public ISettingsStore Settings { get; }

    /// <summary>This frame's draw commands; drawables and layers add to it in the draw phase.</summary>
    public DrawList DrawList { get; }

    /// <summary>True once quit was asked (Application.Quit or the window's close button).</summary>
    public bool IsQuitting => quitRequested || Platform.Window.CloseRequested;

    /// <summary>Raised after the draw list is replayed, before end-of-frame routines (screenshots).</summary>
    public event Action? FrameDrawn;

    public void AddLayer(IFrameLayer layer)
    {
        layers.Add(layer);
        layers.Sort(static (a, b) => a.LayerOrder.CompareTo(b.LayerOrder));
    }

    public void RemoveLayer(IFrameLayer layer) => layers.Remove(layer);

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Runs one frame in the order stated on the type.</summary>
    public void RunFrame()
    {
        if (disposed) throw new ObjectDisposedException(nameof(EngineHost));
        Time.BeginFrame();
        MainThreadDispatcher.Drain();
        runtime.Scenes.RunQueued();

        input.ClearEdges();
        Platform.Input.Poll(input);
        var window = Platform.Window;
        Screen.Update(window.Width, window.Height);
        Input.Update(input, window.Height);
        for (int i = 0; i < layers.Count; i++) Guard(layers[i], static l => l.ProcessInput());

        runtime.RunStarts();
        runtime.RunUpdates();
        runtime.Routines.RunFrame();
        try { Tweener.Current.Update(Time.timeAsDouble, Time.unscaledTimeAsDouble); }
        catch (Exception e) { Logging.Debug.LogException(e); }
        runtime.RunLateUpdates();

        for (int i = 0; i < layers.Count; i++) Guard(layers[i], static l => l.PrepareDraw());
        var drawables = runtime.drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            try { drawables[i].Draw(DrawList); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
        for (int i = 0; i < layers.Count; i++)
        {
            try { layers[i].Draw(DrawList); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
        DrawList.Flush();
        try { FrameDrawn?.Invoke(); }
        catch (Exception e) { Logging.Debug.LogException(e); }

        Time.inEndOfFrame = true;
        runtime.Routines.RunEndOfFrame();
        Time.inEndOfFrame = false;
        runtime.RunPendingDestroys();

        CheckWindowState();
    }

    /// <summary>Runs frames until quit is asked or the window closes (or <paramref name="maxFrames"/> frames ran), then shuts down.</summary>
    public void Run(int maxFrames = -1)
    {
        for (int n = 0; !IsQuitting && (maxFrames < 0 || n < maxFrames); n++) RunFrame();
        Shutdown();
    }

    /// <summary>Tells every running behaviour the application was paused or resumed; settings are saved on pause.</summary>
    public void NotifyPause(bool paused)
    {
        runtime.Broadcast(paused, static (b, p) => b.InvokePause(p));
        if (paused) Settings.Save();
    }

    public void NotifyFocus(bool focused)
    {
        try { Application.RaiseFocus(focused); }
        catch (Exception e) { Logging.Debug.LogException(e); }
        runtime.Broadcast(focused, static (b, f) => b.InvokeFocus(f));
    }

    /// <summary>Broadcasts OnApplicationQuit, raises Application.quitting and saves settings; runs once.</summary>
    public void Shutdown()
    {
        if (quitDone) return;
        quitDone = true;
        runtime.Broadcast(0, static (b, _) => b.InvokeQuit());
        try { Application.RaiseQuitting(); }
        catch (Exception e) { Logging.Debug.LogException(e); }
        Settings.Save();
    }

    private void CheckWindowState()
    {
        var w = Platform.Window;
        if (w.IsMinimized != lastMinimized)
        {
            lastMinimized = w.IsMinimized;
            NotifyPause(lastMinimized);
        }
        if (w.IsFocused != lastFocused)
        {
            lastFocused = w.IsFocused;
            NotifyFocus(lastFocused);
        }
    }

    private static void Guard(IFrameLayer layer, Action<IFrameLayer> call)
    {
        try { call(layer); }
        catch (Exception e) { Logging.Debug.LogException(e); }
    }

    /// <summary>Destroys every object without quit hooks and releases the static state; the next host starts clean.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { runtime.Scenes.DestroyAll(); }
        catch (Exception e) { Logging.Debug.LogException(e); }
        runtime.Routines.Clear();
        MainThreadDispatcher.Clear();
        Runtime.Install(null);
        current = null;
        GC.SuppressFinalize(this);
    }
}
