using System.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;
using Game.Services.Analytics;

namespace Game.Services;

/// <summary>
/// What the online services take from the app and the device: the engine's facts, read when asked. Main thread only.
/// </summary>
public static class ServiceEnvironment
{
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();

    /// <summary>The app's version text, sent with every request and mixed into its signature.</summary>
    public static string AppVersion => Application.version;

    /// <summary>The app's product name, part of the User-Agent.</summary>
    public static string ProductName => Application.productName;

    /// <summary>The platform name of the device utilities.</summary>
    public static string Platform => "android";

    public static string DeviceId => SystemInfo.deviceUniqueIdentifier;

    public static string DeviceModel => SystemInfo.deviceModel;

    public static string DeviceName => SystemInfo.deviceName;

    /// <summary>Real seconds since the app started; paces the saves of the user data.</summary>
    public static double RealtimeSinceStartup => EngineHost.Current is null ? sinceStart.Elapsed.TotalSeconds : Time.realtimeSinceStartupAsDouble;

    /// <summary>The current UTC time; request signatures carry it.</summary>
    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    /// <summary>Extra diagnostic lines of the backend client and the user-data loader: the analytics client's logging flag.</summary>
    public static bool Logging => VimoConfig.Logging;
}
