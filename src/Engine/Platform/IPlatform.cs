using Engine.Drawing;
using Engine.InputSystem;
using Engine.Timing;

namespace Engine.Platform;

/// <summary>What a backend gives the host: a window, a renderer, input, a clock, the wall clock and a few OS services.
/// The Raylib backend and the headless backend implement it, so the program and the tests run one loop.</summary>
public interface IPlatform
{
    IWindow Window { get; }
    IRenderBackend Renderer { get; }
    IInputSource Input { get; }
    IClock Clock { get; }

    /// <summary>The platform name the game sees (for example "Linux", "Headless").</summary>
    RuntimePlatform Platform { get; }

    string ClipboardText { get; set; }

    /// <summary>Hands an already validated http, https or mailto address to the system, never through a shell.</summary>
    bool OpenUrl(Uri url);

    /// <summary>
    /// The device's wall clock in UTC. Unlike <see cref="Clock"/> it is not monotonic: the user may set it forward
    /// or back, between runs and while the game runs.
    /// </summary>
    DateTime UtcNow => DateTime.UtcNow;
}
