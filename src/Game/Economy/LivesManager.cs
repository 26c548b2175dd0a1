using Engine.Hosting;
using Engine.Timing;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Foundation.Singletons;
using Game.Services.Progress;
using Game.Services.RemoteConfig;

namespace Game.Economy;

/// <summary>
/// The lives: up to <see cref="MaxLives"/>, one back per refill period on the wall clock, and unlimited lives for a
/// time. The persisted lives record in the user data is the only copy (re-read on every access); the manager keeps
/// the refill arithmetic, checks once per frame whether a life is due, and announces every change through
/// <see cref="OnLivesUpdated"/>. One instance for the whole run; its state is the run session's. Main thread only.
/// </summary>
public sealed partial class LivesManager : PersistentSingleton<LivesManager>
{
    /// <summary>The built-in default of "max_lives".</summary>
    public const int DefaultMaxLives = 5;

    /// <summary>The built-in default of "lives_refillment_per_hour".</summary>
    public const int DefaultLivesRefillmentPerHour = 2;

    /// <summary>How lives are shown (editor data of the manager).</summary>
    public LivesData livesData = new("Lives", "UnlimitedLives", "ui/icon_heart", "ui/icon_heart_infinite");

    // The run's refill clock and listeners, in the run's session.
    private static LivesRunState Run => RunSession.Current.Part<LivesRunState>();

    /// <summary>Set by <see cref="Init"/>; nothing refills before.</summary>
    public static bool Initialized => Run.Initialized;

    public static int MaxLives => Run.MaxLives;

    /// <summary>Raised after a change made with triggerUpdate, and when unlimited lives run out; listeners in the order added.</summary>
    public static event LivesEvent? OnLivesUpdated
    {
        add => Run.LivesUpdated += value;
        remove => Run.LivesUpdated -= value;
    }

    /// <summary>A copy of how lives are shown.</summary>
    public static LivesData GetLivesData() => Instance.livesData with { };

    /// <summary>
    /// Starts the refill clock, once the user data is loaded: most lives and lives back per hour from remote
    /// configuration. A value that cannot work (most lives below 1, a rate of 0 or less, or more than one life a
    /// second) is refused with an error and its default used. The stored count is corrected by the first check, at the next frame.
    /// </summary>
    public static void Init(int maxLives, int refillsPerHour)
    {
        Instance.CreateInstance();
        Logger.LogMessage("Initializing..", source: instance);
        if (maxLives < 1)
        {
            Logger.LogError($"The most lives \"max_lives\" ({maxLives}) must be 1 or more; {DefaultMaxLives} are used.", source: instance);
            maxLives = DefaultMaxLives;
        }
        if (refillsPerHour <= 0 || refillsPerHour > 3600)
        {
            Logger.LogError($"The refill rate \"lives_refillment_per_hour\" ({refillsPerHour}) must be from 1 to 3600 lives an hour; {DefaultLivesRefillmentPerHour} is used.", source: instance);
            refillsPerHour = DefaultLivesRefillmentPerHour;
        }
        Run.MaxLives = maxLives;
        Run.RefillsPerHour = refillsPerHour;
        Run.SecondsPerLife = 3600 / refillsPerHour;
        CapRefillTime();
        // The first check falls due at the next frame, so lives that came back while the game was closed show at
        // once rather than at the next period boundary.
        Run.NextCheckTime = RealTime;
        Run.UnlimitedRunning = HasUnlimitedLives;
        Run.Initialized = true;
        Logger.LogMessage("Initialization done!", source: instance);
    }

    /// <summary>The refill check: when one is due and lives are missing, sets the lives the wall clock says are back.</summary>
    protected override void Update()
    {
        if (IsDuplicate || !Initialized)
            return;
        if (Run.UnlimitedRunning && !HasUnlimitedLives)
        {
            Run.UnlimitedRunning = false;
            Run.LivesUpdated?.Invoke();
        }
        if (Run.NextCheckTime == -1 || RealTime <= Run.NextCheckTime || LivesFull)
            return;
        Run.NextCheckTime = -1;
        CapRefillTime();
        int missing = Math.Max(0, MaxLives - Lives);
        long due = (long)Math.Ceiling(LivesRefillIn.TotalSeconds / Run.SecondsPerLife);
        SetLives(MaxLives - (int)Math.Min(due, missing), triggerUpdate: true);
        // A check that finds nothing to add (the clocks disagree by a little) still waits for the next life.
        if (Run.NextCheckTime == -1)
            Run.NextCheckTime = RealTime + NextLiveRefillIn.TotalSeconds;
    }

    /// <summary>Lives held now, as stored (no clamping, no event; <see cref="SetLives"/> is the way to change them).</summary>
    public static int Lives
    {
        get => Record?.lives ?? 0;
        set => Store(static (r, v) => r.lives = v, value);
    }

    public static bool LivesFull => Lives == MaxLives;

    /// <summary>Enough lives for a level ("lives_per_level", read at each call), or unlimited lives running.</summary>
    public static bool HasEnoughLivesToPlay => Lives >= RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.LivesPerLevel) || HasUnlimitedLives;

    public static bool HasUnlimitedLives => UnlimitedLivesEndsIn > TimeSpan.Zero;

    /// <summary>When all lives are back (UTC); at or before now when they are full.</summary>
    public static DateTime LivesRefilledAt
    {
        get => (Record?.livesRefilledAtTimestamp ?? 0).ToUtcDateTime();
        set => Store(static (r, v) => r.livesRefilledAtTimestamp = v, value.ToUtcUnixTimestamp());
    }

    /// <summary>Time until all lives are back; zero when that time has passed.</summary>
    public static TimeSpan LivesRefillIn => Until(LivesRefilledAt);

    /// <summary>Time until the next single life comes back; zero when none is on its way.</summary>
    public static TimeSpan NextLiveRefillIn
    {
        get
        {
            TimeSpan toFull = LivesRefillIn;
            if (toFull <= TimeSpan.Zero)
                return TimeSpan.Zero;
            return TimeSpan.FromTicks(toFull.Ticks % TimeSpan.FromSeconds(Run.SecondsPerLife).Ticks);
        }
    }

    /// <summary>When unlimited lives end (UTC); 0 or in the past when none run.</summary>
    public static DateTime UnlimitedEndsAt
    {
        get => (Record?.unlimitedEndsAtTimestamp ?? 0).ToUtcDateTime();
        set => Store(static (r, v) => r.unlimitedEndsAtTimestamp = v, value.ToUtcUnixTimestamp());
    }

    public static TimeSpan UnlimitedLivesEndsIn => Until(UnlimitedEndsAt);

    private static LivesBackendResult? Record => ZVUserDataManager.GetLives();

    // The device's wall clock, which the player may move: see CapRefillTime.
    private static DateTime Now => EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;

    private static double RealTime => Time.realtimeSinceStartupAsDouble;

    private static TimeSpan Until(DateTime when)
    {
        DateTime now = Now;
        return when > now ? when - now : TimeSpan.Zero;
    }

    // Writes one field and stores the record (marking the user data changed); without a record only warns.
    private static void Store<T>(Action<LivesBackendResult, T> write, T value)
    {
        if (Record is not { } record)
        {
            Logger.LogWarning("There is no lives record yet: lives are changed only after the start-up has loaded the user data.");
            return;
        }
        write(record, value);
        ZVUserDataManager.SetLives(record);
    }

    // The device clock moved back: the time to full would exceed what the missing lives need. The current period
    // starts again from now, so no life is lost and the wait is never longer than the missing lives take.
    private static void CapRefillTime()
    {
        if (Record is null)
            return;
        int missing = Math.Max(0, MaxLives - Lives);
        TimeSpan most = TimeSpan.FromSeconds(missing * Run.SecondsPerLife);
        if (LivesRefillIn > most)
            LivesRefilledAt = Now + most;
    }
}
