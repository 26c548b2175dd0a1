using Engine.Drawing;
using Engine.InputSystem;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Raylib;

/// <summary>The desktop platform: a Raylib window, renderer and input, the high-resolution clock, the system clipboard.</summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private readonly RaylibWindow window;

    /// <param name="multisampling">Whether the window multisamples (4x); the quality profile decides it for the next start.</param>
    public RaylibPlatform(int width, int height, string title, bool multisampling = false)
    {
        window = new RaylibWindow(width, height, title, multisampling: multisampling);
        var input = new RaylibInput();
        Input = input;
        var pacer = new FramePacer(input);
        window.Pacer = pacer;
        Renderer = new RaylibRenderer { Presented = pacer.AfterPresent };
        Engine.Rendering.ImageDecoder.Platform = RaylibImageDecoder.Decode;
        Audio = Engine.Raylib.Audio.RaylibAudioBackend.Open();
        Engine.Audio.AudioSystem.Backend = Audio;
    }

    /// <summary>Sound output: Raylib's device, or the silent backend when the machine has none.</summary>
    public Engine.Audio.IAudioBackend Audio { get; }

    public IWindow Window => window;
    public RaylibRenderer Renderer { get; }
    IRenderBackend IPlatform.Renderer => Renderer;
    public IInputSource Input { get; }
    public IClock Clock { get; } = new StopwatchClock();

    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public string ClipboardText
    {
        get => Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => Raylib_cs.Raylib.SetClipboardText(value ?? "");
    }

    public bool OpenUrl(Uri url) => UrlLauncher.Open(url);

    public void Dispose()
    {
        if (ReferenceEquals(Engine.Audio.AudioSystem.Backend, Audio)) Engine.Audio.AudioSystem.Backend = new Engine.Audio.SimulatedAudioBackend();
        (Audio as IDisposable)?.Dispose();
        (Input as IDisposable)?.Dispose();
        Engine.Rendering.ImageDecoder.Platform = null;
        Renderer.Dispose();
        window.Dispose();
    }
}
