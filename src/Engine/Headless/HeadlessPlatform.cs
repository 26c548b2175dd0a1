using Engine.Drawing;
using Engine.InputSystem;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Headless;

/// <summary>A platform with no window: a manual clock, scripted input, a recording renderer, an in-memory
/// clipboard and a list of opened URLs.</summary>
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

    public bool OpenUrl(Uri url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
