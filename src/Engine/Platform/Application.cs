using Engine.Hosting;

namespace Engine.Platform;

/// <summary>Facts and services of the running program. Main thread only.</summary>
public static class Application
{
    private static readonly HashSet<string> allowedSchemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto" };

    public static string version { get; set; } = "1.0.0";

    public static string productName { get; set; } = "Bistro Bloom";

    public static string identifier { get; set; } = "com.bistrobloom.game";

    public static RuntimePlatform platform => EngineHost.Current?.Platform.Platform ?? RuntimePlatform.Headless;

    public static bool isEditor => false;

    public static bool isPlaying => EngineHost.Current is not null;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>The folder for stored data (settings, saves); set by the host from its options.</summary>
    public static string persistentDataPath { get; internal set; } = "";

    /// <summary>Frame pacing asked of the window; -1 means the platform default.</summary>
    public static int targetFrameRate
    {
        get;
        set
        {
            field = value;
            EngineHost.Current?.Platform.Window.SetTargetFrameRate(value);
        }
    } = -1;

    /// <summary>The rate the window holds frames to now: below <see cref="targetFrameRate"/> while frames run late.</summary>
    public static int heldFrameRate => EngineHost.Current?.Platform.Window is { HeldFrameRate: > 0 and var held } ? held : targetFrameRate;

    /// <summary>(text, stack trace, type); the same event as <see cref="Logging.Debug.logMessageReceived"/>.</summary>
    public static event Action<string, string, Logging.LogType>? logMessageReceived
    {
        add => Logging.Debug.logMessageReceived += value;
        remove => Logging.Debug.logMessageReceived -= value;
    }

    /// <summary>Raised once when the program is about to quit, after OnApplicationQuit.</summary>
    public static event Action? quitting;

    public static event Action<bool>? focusChanged;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineHost.Current?.RequestQuit();

    /// <summary>The system clipboard's text.</summary>
    public static string clipboard
    {
        get => EngineHost.Current?.Platform.ClipboardText ?? "";
        set { if (EngineHost.Current is { } h) h.Platform.ClipboardText = value ?? ""; }
    }

    /// <summary>Opens an http, https or mailto address with the system's handler; anything else is refused and logged.
    /// False, with one logged line, when the desktop cannot open it.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !allowedSchemes.Contains(uri.Scheme))
        {
            Logging.Debug.LogError("OpenURL(\"" + url + "\"): only absolute http, https and mailto addresses are opened.");
            return false;
        }
        var host = EngineHost.Current;
        if (host is null) return false;
        string what = uri.Scheme == "mailto" ? "a mailto address" : "a link to " + uri.Host;
        try
        {
            if (host.Platform.OpenUrl(uri)) return true;
            Logging.Debug.LogWarning("The desktop could not open " + what + ".");
        }
        catch (Exception e)
        {
            // One line: no handler or browser is an ordinary state of a desktop, not a fault of the game.
            Logging.Debug.LogWarning("The desktop could not open " + what + ": " + e.Message);
        }
        return false;
    }

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void RaiseFocus(bool focused)
    {
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void Reset()
    {
        quitting = null;
        focusChanged = null;
        isFocused = true;
        targetFrameRate = -1;
    }
}
