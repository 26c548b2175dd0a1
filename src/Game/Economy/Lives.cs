using Engine.Hosting;
using Engine.Timing;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Services.Progress;
using Game.Services.RemoteConfig;

namespace Game.Economy;

/// <summary>
/// The run's lives: up to <see cref="MaxLives"/>, one back per refill period on the wall clock, and unlimited lives for
/// a time. The lives record in the run's player record is the only copy (re-read on every access); this object keeps
/// the refill arithmetic, checks once per frame whether a life is due, and announces every change through
/// <see cref="LivesUpdated"/>. Made once per run by the composition root. Main thread only.
/// </summary>
public sealed class Lives
{
    private readonly PlayerRecordRun record;
    private long secondsPerLife = 3600 / LivesManager.DefaultLivesRefillmentPerHour;

    // Real-time clock reading at which the next refill check is due; -1: none pending.
    private double nextCheckTime;

    // Unlimited lives were running at the last frame, so their end is announced once when it comes.
    private bool unlimitedRunning;

    /// <param name="record">The run's player record, which holds the lives record.</param>
    public Lives(PlayerRecordRun record) => this.record = record ?? throw new ArgumentNullException(nameof(record));

    /// <summary>Set by <see cref="Init"/>; nothing refills before.</summary>
    public bool Initialized { get; private set; }

    public int MaxLives { get; private set; } = LivesManager.DefaultMaxLives;

    /// <summary>Raised after a change made with triggerUpdate, and when unlimited lives run out; listeners in the order added.</summary>
    public event LivesEvent? LivesUpdated;

    /// <summary>
    /// Starts the refill clock, once the user data is loaded: most lives and lives back per hour from remote
    /// configuration. A value that cannot work (most lives below 1, a rate of 0 or less, or more than one life a
    /// second) is refused with an error and its default used. The stored count is corrected by the first check, at the next frame.
    /// </summary>
    public void Init(int maxLives, int refillsPerHour, object? logSource)
    {
        Logger.LogMessage("Initializing..", source: logSource);
        if (maxLives < 1)
        {
            Logger.LogError($"The most lives \"max_lives\" ({maxLives}) must be 1 or more; {LivesManager.DefaultMaxLives} are used.", source: logSource);
            maxLives = LivesManager.DefaultMaxLives;
        }
        if (refillsPerHour <= 0 || refillsPerHour > 3600)
        {
            Logger.LogError($"The refill rate \"lives_refillment_per_hour\" ({refillsPerHour}) must be from 1 to 3600 lives an hour; {LivesManager.DefaultLivesRefillmentPerHour} is used.", source: logSource);
            refillsPerHour = LivesManager.DefaultLivesRefillmentPerHour;
        }
        MaxLives = maxLives;
        secondsPerLife = 3600 / refillsPerHour;
        CapRefillTime();
        // The first check falls due at the next frame, so lives that came back while the game was closed show at
        // once rather than at the next period boundary.
        nextCheckTime = RealTime;
        unlimitedRunning = HasUnlimitedLives;
        Initialized = true;
        Logger.LogMessage("Initialization done!", source: logSource);
    }

    /// <summary>The refill check: when one is due and lives are missing, sets the lives the wall clock says are back.</summary>
    public void OnFrame()
    {
        if (!Initialized)
            return;
        if (unlimitedRunning && !HasUnlimitedLives)
        {
            unlimitedRunning = false;
            LivesUpdated?.Invoke();
        }
        if (nextCheckTime == -1 || RealTime <= nextCheckTime || LivesFull)
            return;
        nextCheckTime = -1;
        CapRefillTime();
        int missing = Math.Max(0, MaxLives - Count);
        long due = (long)Math.Ceiling(LivesRefillIn.TotalSeconds / secondsPerLife);
        SetLives(MaxLives - (int)Math.Min(due, missing), triggerUpdate: true);
        // A check that finds nothing to add (the clocks disagree by a little) still waits for the next life.
        if (nextCheckTime == -1)
            nextCheckTime = RealTime + NextLiveRefillIn.TotalSeconds;
    }

    /// <summary>Lives held now, as stored (no clamping, no event; <see cref="SetLives"/> is the way to change them).</summary>
    public int Count
    {
        get => Stored?.lives ?? 0;
        set => Store(static (r, v) => r.lives = v, value);
    }

    public bool LivesFull => Count == MaxLives;

    /// <summary>Enough lives for a level ("lives_per_level", read at each call), or unlimited lives running.</summary>
    public bool HasEnoughLivesToPlay => Count >= RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.LivesPerLevel) || HasUnlimitedLives;

    public bool HasUnlimitedLives => UnlimitedLivesEndsIn > TimeSpan.Zero;

    /// <summary>When all lives are back (UTC); at or before now when they are full.</summary>
    public DateTime LivesRefilledAt
    {
        get => (Stored?.livesRefilledAtTimestamp ?? 0).ToUtcDateTime();
        set => Store(static (r, v) => r.livesRefilledAtTimestamp = v, value.ToUtcUnixTimestamp());
    }

    /// <summary>Time until all lives are back; zero when that time has passed.</summary>
    public TimeSpan LivesRefillIn => Until(LivesRefilledAt);

    /// <summary>Time until the next single life comes back; zero when none is on its way.</summary>
    public TimeSpan NextLiveRefillIn
    {
        get
        {
            TimeSpan toFull = LivesRefillIn;
            if (toFull <= TimeSpan.Zero)
                return TimeSpan.Zero;
            return TimeSpan.FromTicks(toFull.Ticks % TimeSpan.FromSeconds(secondsPerLife).Ticks);
        }
    }

    /// <summary>When unlimited lives end (UTC); 0 or in the past when none run.</summary>
    public DateTime UnlimitedEndsAt
    {
        get => (Stored?.unlimitedEndsAtTimestamp ?? 0).ToUtcDateTime();
        set => Store(static (r, v) => r.unlimitedEndsAtTimestamp = v, value.ToUtcUnixTimestamp());
    }

    public TimeSpan UnlimitedLivesEndsIn => Until(UnlimitedEndsAt);

    /// <summary>
    /// Sets the lives (clamped to 0..<see cref="MaxLives"/>) and moves the refill time so that the running period
    /// keeps its progress; the same value as stored does nothing at all. With <paramref name="triggerUpdate"/>
    /// raises <see cref="LivesUpdated"/>.
    /// </summary>
    public void SetLives(int value, bool triggerUpdate)
    {
        if (value == Count)
            return;
        CapRefillTime();
        double elapsed = 0;
        TimeSpan next = NextLiveRefillIn;
        if (next > TimeSpan.Zero)
            elapsed = secondsPerLife - next.TotalSeconds;
        Count = Math.Clamp(value, 0, MaxLives);
        LivesRefilledAt = Now.AddSeconds(((long)MaxLives - Count) * secondsPerLife - elapsed);
        nextCheckTime = RealTime + NextLiveRefillIn.TotalSeconds;
        if (triggerUpdate)
            LivesUpdated?.Invoke();
    }

    /// <summary>
    /// Unlimited lives from now for that many minutes (0 or less ends them now); the lives are filled without an
    /// event of their own. With <paramref name="triggerUpdate"/> raises <see cref="LivesUpdated"/>.
    /// </summary>
    public void SetUnlimitedLives(double minutes, bool triggerUpdate)
    {
        UnlimitedEndsAt = Now.AddMinutes(Math.Max(0, minutes));
        SetLives(MaxLives, triggerUpdate: false);
        nextCheckTime = RealTime + UnlimitedLivesEndsIn.TotalSeconds;
        unlimitedRunning = HasUnlimitedLives;
        if (triggerUpdate)
            LivesUpdated?.Invoke();
    }

    /// <summary>Raises <see cref="LivesUpdated"/> without changing anything (a flight's item landed).</summary>
    public void Announce() => LivesUpdated?.Invoke();

    private LivesBackendResult? Stored => record.Record.GetLives();

    // The device's wall clock, which the player may move: see CapRefillTime.
    private static DateTime Now => EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;

    private static double RealTime => Time.realtimeSinceStartupAsDouble;

    private static TimeSpan Until(DateTime when)
    {
        DateTime now = Now;
        return when > now ? when - now : TimeSpan.Zero;
    }

    // Writes one field and stores the record (marking the user data changed); without a record only warns.
    private void Store<T>(Action<LivesBackendResult, T> write, T value)
    {
        if (Stored is not { } stored)
        {
            Logger.LogWarning("There is no lives record yet: lives are changed only after the start-up has loaded the user data.");
            return;
        }
        write(stored, value);
        record.Record.SetLives(stored);
    }

    // The device clock moved back: the time to full would exceed what the missing lives need. The current period
    // starts again from now, so no life is lost and the wait is never longer than the missing lives take.
    private void CapRefillTime()
    {
        if (Stored is null)
            return;
        int missing = Math.Max(0, MaxLives - Count);
        TimeSpan most = TimeSpan.FromSeconds(missing * secondsPerLife);
        if (LivesRefillIn > most)
            LivesRefilledAt = Now + most;
    }
}
