/*
 * Follows coins, boosters and lives as CollectiblesEffects flies them to a counter. The balance
 * changes within the call that starts a flight, while the label trails behind and reaches the
 * balance as the host is stepped. Tests therefore assert the balance at once, step until the label
 * has caught up, and finally use Restarted to read what was saved. Hud supplies the coin counter
 * and the object that flights aim at.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.Economy;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Tests.Services;
using Game.UI.Looks;

namespace Game.Tests.Economy;

[Collection(ServicesStatics.Name)]
public sealed class FlightTests(SharedBackend shared) : EconomyTests(shared)
{
    /// <summary>
    /// The balance every test begins with; expected totals are written relative to it.
    /// </summary>
    private const long Start = 2000;

    /// <summary>
    /// The coins are set without an announcement or a forced save, before any counter exists, so a
    /// counter made later starts at 2000 by reading the balance.
    /// </summary>
    protected override void Started()
    {
        base.Started();
        CurrencyManager.SetCoins(Start, false, false);
        LivesManager.Init(5, 2);
        Rig.Harness.Host.Step();
    }

    /// <summary>
    /// Negative amounts make the counter run downwards, and 0 or -2 items must still deliver the
    /// whole amount.
    /// </summary>
    [Theory]
    [InlineData(100, 3)]
    [InlineData(1234, 5)]
    [InlineData(-100, 3)]
    [InlineData(0, 5)]
    [InlineData(40, 0)]
    [InlineData(40, -2)]
    public void ACoinFlightCreditsAndSavesAtOnceWhileTheCounterCountsAlongToTheBalance(long amount, int items)
    {
        var (counter, target) = Hud();
        Assert.Equal(Start.ToString(), counter.text);
        bool done = false;

        CollectiblesEffects.AddCoins(new Vector3(100, 100, 0), target, items, amount, Vimo.CoinsGotReason.Payment, null, () => done = true);

        // No step has run yet: the balance already holds the full amount while the label must
        // still show the old one.
        Assert.Equal(Start + amount, CurrencyManager.Coins);
        Assert.Equal(Start.ToString(), counter.text);
        var seen = new List<long>();
        Rig.Harness.StepUntil(() =>
        {
            // The label is sampled on each check of the condition, giving the series that is
            // tested below for direction and for values in between.
            seen.Add(long.Parse(counter.text));
            return done && !UserDataManager.IsDirty && counter.text == (Start + amount).ToString();
        }, "the flight to land and the counter to roll");
        // The counter moves one way only, and through values between (unless there is nothing to count).
        Assert.Equal(seen.OrderBy(v => amount < 0 ? -v : v), seen);
        // Only the row with amount 0 is exempt; the others must pass through at least one value
        // that is neither the start nor the end.
        if (Math.Abs(amount) > 10)
            Assert.Contains(seen, v => v != Start && v != Start + amount);
        Assert.Equal(Start + amount, Restarted().coins);
    }

    [Fact]
    public void TwoOverlappingFlightsEndOnTheSumOfBoth()
    {
        var (counter, target) = Hud();
        int done = 0;

        CollectiblesEffects.AddCoins(Vector3.Zero, target, 3, 100, Vimo.CoinsGotReason.Payment, null, () => done++);
        // Starts the second flight while the first is still under way. The balance is then 2000 +
        // 100 + 55 = 2155 at once.
        Rig.Harness.Host.Step(20);
        CollectiblesEffects.AddCoins(Vector3.Zero, target, 5, 55, Vimo.CoinsGotReason.WheelSpin, null, () => done++);
        Assert.Equal(Start + 155, CurrencyManager.Coins);

        Rig.Harness.StepUntil(() => done == 2 && counter.text == (Start + 155).ToString(), "both flights");
        // Steps on after both have landed, to catch a counter that reaches the sum and then drifts
        // off it.
        Rig.Harness.Host.Step(60);
        Assert.Equal((Start + 155).ToString(), counter.text);
        Assert.Equal(Start + 155, Restarted().coins);
    }

    [Fact]
    public void AFlightCutByASceneUnloadLeavesTheWholeAmountSavedAndShown()
    {
        SceneManager.RegisterScene("Shop", static _ => { });
        SceneManager.LoadSceneAsync("Shop", LoadSceneMode.Additive);
        Rig.Harness.Host.Step();
        Scene shop = SceneManager.GetSceneByName("Shop");
        // A counter that stays (the persistent HUD) and a flight that belongs to the shop's scene.
        var (counter, target) = Hud();
        // New objects go into the active scene, so switching here, after Hud, puts only the
        // effects object into the shop, and unloading removes it while the counter stays.
        SceneManager.SetActiveScene(shop);
        var effects = new GameObject("ShopEffects").AddComponent<CollectiblesEffects>();
        Assert.Same(effects, CollectiblesEffects.Instance);

        CollectiblesEffects.AddCoins(Vector3.Zero, target, 5, 500, Vimo.CoinsGotReason.Payment);
        Rig.Harness.Host.Step(15);
        // Proves the flight is still unfinished when the scene is unloaded; otherwise the cut
        // would not be tested.
        Assert.NotEqual((Start + 500).ToString(), counter.text);
        SceneManager.UnloadSceneAsync(shop);
        Rig.Harness.StepUntil(() => counter.text == (Start + 500).ToString(), "the counter to show the balance");

        // The cut flight must also leave nothing counted as in flight, since that amount would
        // keep a counter away from the balance.
        Assert.False(CollectiblesEffects.AnyInFlight);
        Assert.Equal(Start + 500, Restarted().coins);
    }

    /// <summary>
    /// Each step callback records the balance less what is still in flight, the value a counter
    /// should show. 1234 over 5 items is four shares of 246 and a last one of 250, so the values
    /// run 1754, 1508, 1262, 1016, 766.
    /// </summary>
    [Fact]
    public void SpendingCoinsPulsesTheCounterAndCountsDownInSteps()
    {
        var (counter, target) = Hud();
        var steps = new List<long>();
        bool done = false;

        CollectiblesEffects.SpendCoins(5, 1234, target, Vimo.CoinsUsedReason.Lives, () => steps.Add(CurrencyManager.Coins - CollectiblesEffects.InFlight(CurrencyType.Coins)), () => done = true);
        Assert.Equal(Start - 1234, CurrencyManager.Coins);
        Rig.Harness.Host.Step(6);
        // Caught in mid-pulse after six steps; the scale must be back at 1 once the spending is
        // done.
        Assert.InRange(target.transform.localScale.X, 1.05f, 1.1f);

        Rig.Harness.StepUntil(() => done && counter.text == (Start - 1234).ToString(), "the spending");
        Assert.Equal([Start - 246, Start - 492, Start - 738, Start - 984, Start - 1234], steps);
        Assert.Equal(1f, target.transform.localScale.X, 3);
        Assert.Equal(Start - 1234, Restarted().coins);
    }

    [Fact]
    public void LivesAndBoostersLandInTheirCountersAndStayAfterARestart()
    {
        var (counter, target) = Hud();
        // Brings the lives from 5 down to 2, leaving room for the flight to add one.
        LivesManager.AddLives(-3, true);
        var lives = Label(target, ListenerType.Lives);
        var booster = Label(target, ListenerType.Boosters, BoosterType.Booster_2);
        Rig.Harness.Host.Step(2);
        Assert.Equal("2", lives.text);
        Assert.Equal("0", booster.text);
        int done = 0;

        // The item count comes before the amount: three items carry one life, so 2 becomes 3,
        // while one item carries four boosters.
        CollectiblesEffects.AddLives(Vector3.Zero, target, 3, 1, null, () => done++);
        CollectiblesEffects.AddBoosters(BoosterType.Booster_2, Vector3.Zero, target, 1, 4, Vimo.BoosterGotReason.PlayOn, null, () => done++);
        Assert.Equal(3, LivesManager.Lives);
        Assert.Equal(4, CurrencyManager.Booster_2);
        Assert.Equal("2", lives.text);
        Assert.Equal("0", booster.text);

        Rig.Harness.StepUntil(() => done == 2 && booster.text == "4", "the flights");
        Assert.Equal("3", lives.text);
        Assert.Equal(Start.ToString(), counter.text);
        var after = Restarted();
        Assert.Equal((3, 4L), (after.lives, after.booster2));
    }

    /// <summary>
    /// The lives stand at 2 before each flight. The first row flies in 0 minutes and still ends on
    /// 5, so the flight refills the lives as well as adding time.
    /// </summary>
    public static TheoryData<double, long, string, string> UnlimitedRows => new()
    {
        // Unlimited minutes running before, minutes flown in, the lives counter before and after the flight.
        { 0, 0, "2", "5" },
        { 0, 90, "2", Unlimited },
        { 10.5, 90, Unlimited, Unlimited },
    };

    private const string Unlimited = StatsUpdateListener.Infinity;

    [Theory]
    [MemberData(nameof(UnlimitedRows))]
    public void TheLivesCounterShowsTheInfinitySignWhileUnlimitedLivesRun(double running, long minutes, string before, string after)
    {
        var (_, target) = Hud();
        if (running > 0)
            LivesManager.SetUnlimitedLives(running, true);
        LivesManager.AddLives(-3, true);
        var lives = Label(target, ListenerType.Lives);
        Rig.Harness.Host.Step(2);
        Assert.Equal(before, lives.text);
        bool done = false;

        CollectiblesEffects.AddUnlimitedLives(Vector3.Zero, target, 4, minutes, null, () => done = true);
        Assert.Equal(before, lives.text);
        Rig.Harness.StepUntil(() => done, "the flight");
        Rig.Harness.Host.Step();

        Assert.Equal(after, lives.text);
        // 10.5 minutes running and 90 flown in make 100.5, which is expected to read as 101: a
        // part of a minute counts up.
        Assert.Equal(Math.Ceiling(running + minutes), Math.Round(LivesManager.UnlimitedLivesEndsIn.TotalMinutes, 1), 0);
        // Once the time has run out the counter shows the lives again.
        Rig.Wait(TimeSpan.FromMinutes(running + minutes + 1));
        // The wait ends a minute past the total, and the label must then show the refilled 5 and
        // not the 2 from before the flight.
        Assert.Equal("5", lives.text);
    }

    // A canvas with a coin counter; its icon is the flights' destination.
    private static (Label Counter, GameObject Target) Hud()
    {
        // The label hangs under the pill, and the pill itself is returned as the target, so a
        // pulse is seen on the pill's own scale.
        Canvas canvas = UiKit.Canvas("Hud", 10);
        RectTransform pill = UiKit.Anchored("Coins", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(180, 60));
        var label = Label(pill.gameObject, ListenerType.Currency);
        return (label, pill.gameObject);
    }

    private static Label Label(GameObject parent, ListenerType type, BoosterType booster = BoosterType.None) =>
        CounterLabel.Make(parent.transform, type, CurrencyType.Coins, booster).Label;

    // Quits and starts again on this device; the balances as the next run reads them.
    private (long coins, int lives, long booster2) Restarted()
    {
        // After a restart the lives manager has to be started again before Lives is read.
        Restart();
        LivesManager.Init(5, 2);
        return (CurrencyManager.Coins, LivesManager.Lives, CurrencyManager.Booster_2);
    }
}
