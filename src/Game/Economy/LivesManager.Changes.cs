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
            elapsed = secsToRefillOneLive - next.TotalSeconds;
        Lives = Math.Clamp(value, 0, MaxLives);
        LivesRefilledAt = Now.AddSeconds(((long)MaxLives - Lives) * secsToRefillOneLive - elapsed);
        nextCheckTime = RealTime + NextLiveRefillIn.TotalSeconds;
        if (triggerUpdate)
            OnLivesUpdated?.Invoke();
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
        nextCheckTime = RealTime + UnlimitedLivesEndsIn.TotalSeconds;
        unlimitedRunning = HasUnlimitedLives;
        if (triggerUpdate)
            OnLivesUpdated?.Invoke();
    }

    /// <summary>Extends the unlimited time left (or starts it from now) by that many minutes.</summary>
    public static void AddUnlimitedLives(double minutes, bool triggerUpdate) =>
        SetUnlimitedLives(UnlimitedLivesEndsIn.TotalMinutes + minutes, triggerUpdate);

    /// <summary>Raises <see cref="OnLivesUpdated"/> without changing anything (a flight's item landed).</summary>
    public static void Announce() => OnLivesUpdated?.Invoke();
}
