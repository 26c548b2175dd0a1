using System.Globalization;
using Engine.Timing;
using Game.Foundation.Extensions;
using Game.Foundation.Settings;
using Game.Services.Api;

namespace Game.Services.Facade;

public sealed partial class Backend
{
    public const string LastBackendTimePrefName = "LastBackendTime";
    public const string LastBackendTimeRetrievalRunTimePrefName = "LastBackendTimeRetrievalRunTime";

    /// <summary>A backend time has been received in this run (a new run has none yet; the stored time stays).</summary>
    public static bool hasBackendTime => ServicesRun.Current.BackendTime.Received;

    /// <summary>Seconds the engine has run since the app started (its real-time clock).</summary>
    private static double RunTime() => Time.realtimeSinceStartupAsDouble;

    /// <summary>The last backend time received (stored as whole seconds since 1970 in UTC).</summary>
    public static DateTime LastBackendTime
    {
        get => (long.TryParse(StoredSettings.GetStringPrefWithName(LastBackendTimePrefName, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)
            ? seconds : 0L).ToUtcDateTime();
        set => StoredSettings.SetStringPrefWithName(LastBackendTimePrefName, value.ToUtcUnixTimestamp().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The engine's run time when that backend time arrived, in seconds.</summary>
    public static float LastBackendTimeRetrievalRunTime
    {
        get => float.TryParse(StoredSettings.GetStringPrefWithName(LastBackendTimeRetrievalRunTimePrefName, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            ? seconds : 0f;
        set => StoredSettings.SetStringPrefWithName(LastBackendTimeRetrievalRunTimePrefName, value.ToString(CultureInfo.InvariantCulture));
    }

    public static TimeSpan TimeSinceLastBackendTimeRetrieval => TimeSpan.FromSeconds(RunTime() - LastBackendTimeRetrievalRunTime);

    /// <summary>The last backend time plus the run time since it arrived.</summary>
    public static DateTime AssumedBackendTime => LastBackendTime + TimeSinceLastBackendTimeRetrieval;

    /// <summary>Asks the backend for its time at once.</summary>
    public static void Init() => GetBackendTime(true, null);

    /// <summary>
    /// The backend's UTC time: asked of the endpoint backend when none has arrived in this run or when
    /// <paramref name="forceUpdate"/>; otherwise the assumed time at once. A failed ask answers false with the
    /// device's UTC time.
    /// </summary>
    public static void GetBackendTime(bool forceUpdate, Action<bool, DateTime>? onComplete)
    {
        if (hasBackendTime && !forceUpdate)
        {
            onComplete?.Invoke(true, AssumedBackendTime);
            return;
        }
        TarbekApi.GetBackendTime((success, result) =>
        {
            if (success && result is not null)
            {
                var time = result.TimeUtc.ToUtcDateTime();
                LastBackendTime = time;
                LastBackendTimeRetrievalRunTime = (float)RunTime();
                ServicesRun.Current.BackendTime.Received = true;
                onComplete?.Invoke(true, time);
                return;
            }
            onComplete?.Invoke(false, DateTime.UtcNow);
        });
    }
}
