using Game.Foundation.Singletons;

namespace Game.Economy;

/// <summary>
/// The lives by their class-wide names: every static member forwards to the run's <see cref="Economy.Lives"/>, one of
/// the economy's objects the composition root begins with each run (<see cref="EconomyRun"/>). The persistent component holds how lives are shown and hands the
/// run's lives their frame. Main thread only.
/// </summary>
public sealed class LivesManager : PersistentSingleton<LivesManager>
{
    /// <summary>The built-in default of "max_lives".</summary>
    public const int DefaultMaxLives = 5;

    /// <summary>The built-in default of "lives_refillment_per_hour".</summary>
    public const int DefaultLivesRefillmentPerHour = 2;

    /// <summary>How lives are shown (editor data of the manager).</summary>
    public LivesData livesData = new("Lives", "UnlimitedLives", "ui/icon_heart", "ui/icon_heart_infinite");

    // The run's lives, in the economy's objects of the run.
    private static Lives Run => EconomyRun.Current.Lives;

    public static bool Initialized => Run.Initialized;

    public static int MaxLives => Run.MaxLives;

    public static event LivesEvent? OnLivesUpdated
    {
        add => Run.LivesUpdated += value;
        remove => Run.LivesUpdated -= value;
    }

    /// <summary>A copy of how lives are shown.</summary>
    public static LivesData GetLivesData() => Instance.livesData with { };

    /// <summary>Starts the run's refill clock (<see cref="Economy.Lives.Init"/>); the manager's component is made first, to hand it its frames.</summary>
    public static void Init(int maxLives, int refillsPerHour)
    {
        Instance.CreateInstance();
        Run.Init(maxLives, refillsPerHour, instance);
    }

    protected override void Update()
    {
        if (!IsDuplicate && EconomyRun.HasBegun)
            Run.OnFrame();
    }

    public static int Lives { get => Run.Count; set => Run.Count = value; }

    public static bool LivesFull => Run.LivesFull;

    public static bool HasEnoughLivesToPlay => Run.HasEnoughLivesToPlay;

    public static bool HasUnlimitedLives => Run.HasUnlimitedLives;

    public static DateTime LivesRefilledAt { get => Run.LivesRefilledAt; set => Run.LivesRefilledAt = value; }

    public static TimeSpan LivesRefillIn => Run.LivesRefillIn;

    public static TimeSpan NextLiveRefillIn => Run.NextLiveRefillIn;

    public static DateTime UnlimitedEndsAt { get => Run.UnlimitedEndsAt; set => Run.UnlimitedEndsAt = value; }

    public static TimeSpan UnlimitedLivesEndsIn => Run.UnlimitedLivesEndsIn;

    public static void SetLives(int value, bool triggerUpdate) => Run.SetLives(value, triggerUpdate);

    public static void AddLives(int value, bool triggerUpdate) => Run.SetLives(Run.Count + value, triggerUpdate);

    public static void SetUnlimitedLives(double minutes, bool triggerUpdate) => Run.SetUnlimitedLives(minutes, triggerUpdate);

    public static void AddUnlimitedLives(double minutes, bool triggerUpdate) =>
        Run.SetUnlimitedLives(Run.UnlimitedLivesEndsIn.TotalMinutes + minutes, triggerUpdate);

    public static void Announce() => Run.Announce();
}
