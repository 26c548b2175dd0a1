using System.Diagnostics;
using System.Globalization;
using Game.Foundation.Errors;

namespace Game.Services;

/// <summary>
/// What the online services take from the app and the device. Start-up points each hook at the engine's
/// facts; tests replace them. Main thread only.
/// </summary>
public static class ServiceEnvironment
{
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();

    /// <summary>The app's version text, sent with every request and mixed into its signature.</summary>
    public static Func<string> AppVersion { get; set; } = static () => "1.0.0";

    /// <summary>The app's product name, part of the User-Agent.</summary>
    public static Func<string> ProductName { get; set; } = static () => "Game";

    /// <summary>The platform name of the device utilities.</summary>
    public static Func<string> Platform { get; set; } = static () => "android";

    public static Func<string> DeviceId { get; set; } = static () => Environment.MachineName;

    public static Func<string> AdvertisingId { get; set; } = static () => string.Empty;

    /// <summary>language_country of the device, "en_US" when the system names none.</summary>
    public static Func<string> Locale { get; set; } = static () =>
        CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name.Replace('-', '_') : "en_US";

    public static Func<string> DeviceModel { get; set; } = static () => Environment.OSVersion.Platform.ToString();

    public static Func<string> DeviceName { get; set; } = static () => Environment.MachineName;

    /// <summary>Real seconds since the app started; paces the saves of the user data.</summary>
    public static Func<double> RealtimeSinceStartup { get; set; } = static () => sinceStart.Elapsed.TotalSeconds;

    /// <summary>The current UTC time; request signatures carry it.</summary>
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Extra diagnostic lines of the backend client and the user-data loader (the analytics client's logging flag).</summary>
    public static Func<bool> Logging { get; set; } = static () => false;

    /// <summary>Opens the error popup; until the UI binds it, a report through the default error handler.</summary>
    public static Action ShowErrorPopup { get; set; } = static () => ErrorsManager.ReportError();
}
