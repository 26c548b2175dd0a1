using System.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;
using Game.Foundation.Errors;

namespace Game.Services;

/// <summary>
/// What the online services take from the app and the device: the engine's facts by default; tests and
/// start-up may replace any hook. Main thread only.
/// </summary>
public static class ServiceEnvironment
{
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();

    /// <summary>The app's version text, sent with every request and mixed into its signature.</summary>
    public static Func<string> AppVersion { get; set; } = static () => Application.version;

    /// <summary>The app's product name, part of the User-Agent.</summary>
    public static Func<string> ProductName { get; set; } = static () => Application.productName;

    /// <summary>The platform name of the device utilities.</summary>
    public static Func<string> Platform { get; set; } = static () => "android";

    public static Func<string> DeviceId { get; set; } = static () => SystemInfo.deviceUniqueIdentifier;

    public static Func<string> AdvertisingId { get; set; } = static () => string.Empty;

    /// <summary>language_country of the device, "en_US" when the system names none.</summary>
    public static Func<string> Locale { get; set; } = static () =>
        SystemInfo.systemLanguage is { Length: > 0 } name ? name.Replace('-', '_') : "en_US";

    public static Func<string> DeviceModel { get; set; } = static () => SystemInfo.deviceModel;

    public static Func<string> DeviceName { get; set; } = static () => SystemInfo.deviceName;

    /// <summary>Real seconds since the app started; paces the saves of the user data.</summary>
    public static Func<double> RealtimeSinceStartup { get; set; } = static () =>
        EngineHost.Current is null ? sinceStart.Elapsed.TotalSeconds : Time.realtimeSinceStartupAsDouble;

    /// <summary>The current UTC time; request signatures carry it.</summary>
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Extra diagnostic lines of the backend client and the user-data loader (the analytics client's logging flag).</summary>
    public static Func<bool> Logging { get; set; } = static () => false;

    /// <summary>Opens the error popup; until the UI binds it, a report through the default error handler.</summary>
    public static Action ShowErrorPopup { get; set; } = static () => ErrorsManager.ReportError();
}
