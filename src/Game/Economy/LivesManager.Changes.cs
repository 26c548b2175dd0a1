namespace Game.Economy;

// Changing the lives and the unlimited time.
public sealed partial class LivesManager
{
    /// <summary>
    /// Sets the lives (clamped to 0..<see cref="MaxLives"/>) and moves the refill time so that the running period
    /// keeps its progress; the same value as stored does nothing at all. With <paramref name="triggerUpdate"/>
    /// raises <see cref="OnLivesUpdated"/>.
    /// </summary>
    public static void SetLives(int value, bool triggerUpdate)
    {
        if (value == Lives)
            return;
        CapRefillTime();
        double elapsed = 0;
        TimeSpan next = NextLiveRefillIn;
        if (next > TimeSpan.Zero)
            elapsed = Run.SecondsPerLife - next.TotalSeconds;
        Lives = Math.Clamp(value, 0, MaxLives);
        LivesRefilledAt = Now.AddSeconds(((long)MaxLives - Lives) * Run.SecondsPerLife - elapsed);
        Run.NextCheckTime = RealTime + NextLiveRefillIn.TotalSeconds;
        if (triggerUpdate)
            Run.LivesUpdated?.Invoke();
    }

    /// <summary><see cref="SetLives"/> with the stored lives plus the signed amount.</summary>
    public static void AddLives(int value, bool triggerUpdate) => SetLives(Lives + value, triggerUpdate);

    /// <summary>
    /// Unlimited lives from now for that many minutes (0 or less ends them now); the lives are filled without an
    /// event of their own. With <paramref name="triggerUpdate"/> raises <see cref="OnLivesUpdated"/>.
    /// </summary>
    public static void SetUnlimitedLives(double minutes, bool triggerUpdate)
    {
        UnlimitedEndsAt = Now.AddMinutes(Math.Max(0, minutes));
        SetLives(MaxLives, triggerUpdate: false);
        Run.NextCheckTime = RealTime + UnlimitedLivesEndsIn.TotalSeconds;
        Run.UnlimitedRunning = HasUnlimitedLives;
        if (triggerUpdate)
            Run.LivesUpdated?.Invoke();
    }

    /// <summary>Extends the unlimited time left (or starts it from now) by that many minutes.</summary>
    public static void AddUnlimitedLives(double minutes, bool triggerUpdate) =>
        SetUnlimitedLives(UnlimitedLivesEndsIn.TotalMinutes + minutes, triggerUpdate);

    /// <summary>Raises <see cref="OnLivesUpdated"/> without changing anything (a flight's item landed).</summary>
    public static void Announce() => Run.LivesUpdated?.Invoke();
}
