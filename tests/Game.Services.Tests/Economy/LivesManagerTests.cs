/*
 * Checks how LivesManager refills lives over time, caps them and handles unlimited lives, across
 * waits and restarts. Each test calls Init, steps a frame so that the stored state is applied,
 * changes lives, then moves the rig's clock with Wait or starts a new run with Restart. After a
 * Restart, Init and a frame are needed again before anything is read. Remaining times are compared
 * through Round, to the nearest ten seconds, because frames and stored timestamps do not line up
 * exactly.
 */
using Game.Economy;
using Game.Services.Progress;
using Game.Tests.Services;

namespace Game.Tests.Economy;

[Collection(ServicesStatics.Name)]
public sealed class LivesManagerTests(SharedBackend shared) : EconomyTests(shared)
{
    /// <summary>
    /// One refill at the default test rate: two per hour gives 60 / 2 = 30 minutes.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Counts OnLivesUpdated calls; the tests that change lives further compare it with an earlier
    /// reading rather than with a fixed total.
    /// </summary>
    private int events;

    [Fact]
    public void AFreshPlayerHasEveryLifeAfterTheFirstFrame()
    {
        Init();
        Assert.Equal(0, LivesManager.Lives);

        Rig.Harness.Host.Step();

        Assert.Equal(5, LivesManager.Lives);
        Assert.True(LivesManager.LivesFull);
        Assert.Equal(1, events);
        Assert.Equal(TimeSpan.Zero, LivesManager.NextLiveRefillIn);
    }

    [Fact]
    public void ALossAtThreeOfFiveKeepsTheNextLifeTenMinutesAway()
    {
        Init();
        Rig.Harness.Host.Step();
        // Two lives missing means 60 minutes to full; after the 20 minute wait 40 remain, of which
        // 10 belong to the next life.
        LivesManager.SetLives(3, false);
        // Twenty minutes of the running period have passed.
        Rig.Wait(TimeSpan.FromMinutes(20));
        Assert.Equal(TimeSpan.FromMinutes(10), Round(LivesManager.NextLiveRefillIn));

        LivesManager.AddLives(-1, true);

        Assert.Equal(2, LivesManager.Lives);
        // The loss adds one whole period to the time to full, 40 + 30 = 70, and leaves the running
        // one alone: 70 less two further periods is still 10.
        Assert.Equal(TimeSpan.FromMinutes(70), Round(LivesManager.LivesRefillIn));
        Assert.Equal(TimeSpan.FromMinutes(10), Round(LivesManager.NextLiveRefillIn));
        Rig.Wait(TimeSpan.FromMinutes(10.1));
        Assert.Equal(3, LivesManager.Lives);
        Rig.Wait(Period);
        Assert.Equal(4, LivesManager.Lives);
        Rig.Wait(Period);
        Assert.Equal(5, LivesManager.Lives);
    }

    [Fact]
    public void UnlimitedLivesAddToTheRunningOnesAndEndAtTheirEndTime()
    {
        Init();
        Rig.Harness.Host.Step();
        LivesManager.SetUnlimitedLives(30, true);
        LivesManager.AddLives(-2, true);

        // The new minutes extend the current end time, 30 + 360 = 390, and the count still reads
        // five despite the loss of two just before.
        LivesManager.AddUnlimitedLives(360, true);

        Assert.Equal(TimeSpan.FromMinutes(390), Round(LivesManager.UnlimitedLivesEndsIn));
        Assert.True(LivesManager.HasUnlimitedLives);
        Assert.True(LivesManager.HasEnoughLivesToPlay);
        Assert.Equal(5, LivesManager.Lives);
        // One minute of the 390 is left here, so the two minute wait further down crosses the end.
        Rig.Wait(TimeSpan.FromMinutes(389));
        Assert.True(LivesManager.HasUnlimitedLives);
        int before = events;
        Rig.Wait(TimeSpan.FromMinutes(2));
        Assert.False(LivesManager.HasUnlimitedLives);
        // Their end is announced once, so the counters leave the infinity sign.
        Assert.Equal(before + 1, events);

        // Minutes of zero or less end them now and fill the lives.
        LivesManager.AddLives(-1, false);
        LivesManager.SetUnlimitedLives(-5, true);
        Assert.False(LivesManager.HasUnlimitedLives);
        Assert.Equal(5, LivesManager.Lives);
    }

    [Fact]
    public void UnlimitedLivesEndAtTheirStoredTimeAcrossRestarts()
    {
        Init();
        Rig.Harness.Host.Step();
        LivesManager.SetUnlimitedLives(60, true);

        Restart(TimeSpan.FromMinutes(30));
        Init();
        Rig.Harness.Host.Step();
        Assert.Equal(TimeSpan.FromMinutes(30), Round(LivesManager.UnlimitedLivesEndsIn));

        // The end time is absolute: 30 + 31 minutes over two restarts is one minute past the
        // stored 60.
        Restart(TimeSpan.FromMinutes(31));
        Init();
        Rig.Harness.Host.Step();
        Assert.False(LivesManager.HasUnlimitedLives);
        Assert.Equal(5, LivesManager.Lives);
    }

    /// <summary>
    /// Every row starts from three lives and 60 minutes to full. At 45 minutes, 15 remain, so one
    /// life is missing and four are held. A clock set back by 120 would leave 180 minutes, which is
    /// cut to the 60 that two missing lives need.
    /// </summary>
    public static TheoryData<double, int, double> Restarts => new()
    {
        // Device clock moved (minutes), lives after the first frame, minutes to the next life.
        { 0, 3, 30 },
        { 45, 4, 15 },
        { 120, 5, 0 },
        // Moved back: no life is taken and the wait is never longer than the missing lives need.
        { -120, 3, 30 },
        { -5, 3, 30 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void RefillFollowsTheWallClockAcrossARestart(double clockMinutes, int lives, double nextMinutes)
    {
        Init();
        Rig.Harness.Host.Step();
        LivesManager.AddLives(-2, true);
        Assert.Equal(TimeSpan.FromMinutes(60), Round(LivesManager.LivesRefillIn));

        Restart(TimeSpan.FromMinutes(clockMinutes));
        Init();
        Rig.Harness.Host.Step();

        Assert.Equal(lives, LivesManager.Lives);
        Assert.Equal(TimeSpan.FromMinutes(nextMinutes), Round(LivesManager.NextLiveRefillIn));
        Assert.True(LivesManager.LivesRefillIn <= TimeSpan.FromMinutes(60));
        // With full lives there is no next life to wait for, so only the other rows go on to check
        // that the refill arrives.
        if (lives < 5)
        {
            Rig.Wait(TimeSpan.FromMinutes(nextMinutes + 0.1));
            Assert.Equal(lives + 1, LivesManager.Lives);
        }
    }

    [Fact]
    public void ALifeStillComesBackAfterADueCheckThatFoundNothingToAdd()
    {
        // The stored time to full is a whole number of periods: the check falls due at once and finds the count right.
        LivesBackendResult record = ZVUserDataManager.GetLives()!;
        // The record is written before Init, so the manager starts from three lives with exactly
        // two periods to go.
        record.lives = 3;
        record.livesRefilledAtTimestamp = new DateTimeOffset(Rig.Now + TimeSpan.FromMinutes(60)).ToUnixTimeSeconds();
        Init();
        Rig.Harness.Host.Step(3);
        Assert.Equal(3, LivesManager.Lives);

        Rig.Wait(Period + TimeSpan.FromSeconds(5));

        Assert.Equal(4, LivesManager.Lives);
    }

    /// <summary>
    /// Zero and negative rates give no usable period, and 7200 per hour would mean a life every
    /// half second. Each is logged under its setting's key and replaced by the 30 minute period.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(7200)]
    public void ARefillRateThatCannotWorkIsRefusedAndTheDefaultUsed(int rate)
    {
        Init(rate);
        Rig.Harness.Host.Step();
        LivesManager.AddLives(-1, true);

        Assert.Contains("lives_refillment_per_hour", Rig.Harness.Log.All, StringComparison.Ordinal);
        Assert.Equal(Period, Round(LivesManager.NextLiveRefillIn));
    }

    [Fact]
    public void TheSameCountChangesNothingAndOneMoreAtTheMaximumStaysAtIt()
    {
        Init();
        Rig.Harness.Host.Step();
        int before = events;
        bool dirty = UserDataManager.IsDirty;

        // Setting the count it already has raises no event and leaves the save state as it was.
        LivesManager.SetLives(5, true);
        Assert.Equal(before, events);
        Assert.Equal(dirty, UserDataManager.IsDirty);

        // Adding at the maximum does raise the event, although the count stays at five.
        LivesManager.AddLives(1, true);
        Assert.Equal(before + 1, events);
        Assert.Equal(5, LivesManager.Lives);
        // A loss larger than the count stops at zero.
        LivesManager.AddLives(-9, true);
        Assert.Equal(0, LivesManager.Lives);
        Assert.False(LivesManager.HasEnoughLivesToPlay);
    }

    private void Init(int refillsPerHour = 2)
    {
        LivesManager.Init(5, refillsPerHour);
        // Subscribed after LivesManager.Init, so the first frame's fill is the first event a fresh
        // player's test counts.
        LivesManager.OnLivesUpdated += () => events++;
    }

    // Whole seconds: stored times are whole seconds and frames step in fractions of one.
    private static TimeSpan Round(TimeSpan span) => TimeSpan.FromSeconds(Math.Round(span.TotalSeconds / 10) * 10);
}
