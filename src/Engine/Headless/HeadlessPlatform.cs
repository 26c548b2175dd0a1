using Engine.Drawing;
using Engine.InputSystem;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Headless;

/// <summary>A platform with no window: a manual clock and a wall clock that runs with it, scripted input, a recording
/// renderer, an in-memory clipboard and a list of opened URLs.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessWindow HeadlessWindow { get; } = new();
    public HeadlessInput HeadlessInput { get; } = new();
    public RecordingRenderer Recorder { get; } = new();
    public ManualClock ManualClock { get; } = new();
    public List<Uri> OpenedUrls { get; } = new();

    public IWindow Window => HeadlessWindow;
    public IRenderBackend Renderer => Recorder;
    public IInputSource Input => HeadlessInput;
    public IClock Clock => ManualClock;
    public RuntimePlatform Platform => RuntimePlatform.Headless;
    public string ClipboardText { get; set; } = "";

    /// <summary>The wall-clock time at which the manual clock read 0 (the time of creation unless set).</summary>
    public DateTime WallClockStart { get; set; } = DateTime.UtcNow;

    /// <summary>How far the device clock has been set forward (or back, when negative) since the start.</summary>
    public TimeSpan WallClockOffset { get; set; }

    /// <summary>The wall clock: it runs with the manual clock from <see cref="WallClockStart"/>, moved by <see cref="WallClockOffset"/>.</summary>
    public DateTime UtcNow => WallClockStart + WallClockOffset + TimeSpan.FromSeconds(ManualClock.Seconds);

    /// <summary>When set, opening an address fails with it, as a desktop without a handler does.</summary>
    public Exception? OpenUrlFailure { get; set; }

    public bool OpenUrl(Uri url)
    {
        if (OpenUrlFailure is { } failure) throw failure;
        OpenedUrls.Add(url);
        return true;
    }
}
