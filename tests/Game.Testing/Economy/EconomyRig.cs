using Engine.Settings;
using Engine.Timing;
using Game.App;
using Game.App.Notifications;
using Game.Economy;
using Game.Foundation.Session;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>
/// One run of the game's economy against the stand-in backend: a headless host, the user data started and
/// loaded, the allowed names of the built-in defaults, and a wall clock that follows the host's frames plus an
/// offset the test moves (the device clock set forward or back). A later rig over the same store is the next run.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    public static readonly string[] Currencies = ["coins", "gems"];
    public static readonly string[] Boosters = ["booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"];

    /// <summary>The wall-clock time at the first frame of a first run.</summary>
    public static readonly DateTime Epoch = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public EconomyRig(StandInBackend backend, TestSecrets secrets, ISettingsStore? store = null, DateTime? start = null)
    {
        Start = start ?? Epoch;
        Harness = new ServiceHarness(secrets, backend.Address, store);
        Harness.Host.Headless.WallClockStart = Start;
        NameBalances();
        RemoteConfigManager.Init();
    }

    public ServiceHarness Harness { get; }

    /// <summary>The wall-clock time at this run's first frame.</summary>
    public DateTime Start { get; }

    /// <summary>How far the device clock has been moved from the frames' time.</summary>
    public TimeSpan ClockOffset
    {
        get => Harness.Host.Headless.WallClockOffset;
        set => Harness.Host.Headless.WallClockOffset = value;
    }

    public DateTime Now => Harness.Host.Headless.UtcNow;

    /// <summary>
    /// Starts the user data and waits until it is loaded and its first saves are done. A new record is marked
    /// initialised as the start-up does after its first-run grants (a record never marked so is not kept).
    /// </summary>
    public EconomyRig StartUserData()
    {
        UserDataManager.Init<ZVUserData>(10, Currencies, Boosters);
        Harness.StepUntil(() => UserDataManager.Initialized, "the user-data start-up");
        if (!UserDataManager.GetIsUserInitialized())
            UserDataManager.SetIsUserInitialized(true);
        Harness.StepUntil(() => !UserDataManager.IsDirty, "the first saves");
        CurrencyManager.EnsureCreated();
        return this;
    }

    /// <summary>Begins a new economy on this run's record (its tables not built yet), under the rig's allowed names.</summary>
    public static void BeginEconomy()
    {
        EconomyRun.Begin(UserDataManager.Run, EconomyRun.Current.Shell);
        NameBalances();
    }

    private static void NameBalances()
    {
        GameManager.AllowedCurrencies = [.. Currencies];
        GameManager.AllowedBoosters = [.. Boosters];
    }

    /// <summary>Steps frames (of at most 5 s, the last one cut to fit) until exactly that much time has passed on the host's clock.</summary>
    public void Wait(TimeSpan time)
    {
        double until = Time.realtimeSinceStartupAsDouble + time.TotalSeconds;
        double previous = Harness.Host.FrameDelta;
        double step = Math.Clamp(time.TotalSeconds / 50, previous, 5);
        for (double left = time.TotalSeconds; left > 1e-6; left = until - Time.realtimeSinceStartupAsDouble)
        {
            Harness.Host.FrameDelta = Math.Min(step, left);
            Harness.Host.Step();
        }
        Harness.Host.FrameDelta = previous;
    }

    /// <summary>Forces a save and waits for its answer.</summary>
    public bool Save()
    {
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        Harness.StepUntil(() => saved is not null, "the save");
        return saved!.Value;
    }

    /// <summary>Quits: the host's quit saves the record; waits until the cloud has it.</summary>
    public void Quit()
    {
        Harness.Host.Shutdown();
        Harness.StepUntil(() => !UserDataManager.IsDirty, "the quit save to reach the cloud");
    }

    public void Dispose()
    {
        Harness.Dispose();
    }
}
