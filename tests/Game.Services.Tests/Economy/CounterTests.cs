/*
 * Checks the labels driven by StatsUpdateListener: which announcements change them, what they
 * write, and how enabling and disabling affects them. Each test builds its counter through
 * CounterLabel on a fresh canvas, changes a value through the static managers and then reads the
 * label. Currency counters are given host steps before their text is read, while level counters
 * are read straight after the change.
 */
using Engine.UI;
using Game.Economy;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.Services.Progress;
using Game.Tests.Services;
using Game.UI.Looks;

namespace Game.Tests.Economy;

/// <summary>The counter labels: which announcements each one follows and when it starts following them.</summary>
[Collection(ServicesStatics.Name)]
public sealed class CounterTests(SharedBackend shared) : EconomyTests(shared)
{
    /// <summary>
    /// The lives manager is started as well as the economy, and one step run, so that counters made
    /// in the tests find their managers ready.
    /// </summary>
    protected override void Started()
    {
        base.Started();
        LivesManager.Init(5, 2);
        Rig.Harness.Host.Step();
    }

    [Fact]
    public void AGemCounterIgnoresCoinAnnouncementsAndWritesPlainDigits()
    {
        var (label, listener) = Counter(ListenerType.Currency, CurrencyType.Gems);
        int raised = 0;
        listener.OnCurrencyUpdated.AddListener(() => raised++);

        CurrencyManager.SetCoins(12345, true, false);
        Assert.Equal(("0", 0), (label.text, raised));

        CurrencyManager.SetGems(12345, true, false);
        Rig.Harness.Host.Step(30);
        Assert.Equal(("12345", 1), (label.text, raised));
    }

    /// <summary>
    /// Level 360 is the last one written; from 361 the label is left empty.
    /// </summary>
    [Theory]
    [InlineData(12, "12")]
    [InlineData(360, "360")]
    [InlineData(361, "")]
    public void ALevelCounterShowsTheProgressLevelUpToTheLastLevel(int level, string shown)
    {
        var (label, _) = Counter(ListenerType.Level, CurrencyType.Coins);

        SharedFunctions.SetProgressLevel(level);

        Assert.Equal(shown, label.text);
    }

    /// <summary>
    /// The raised count must stay at 1 too, so disabling has to stop the listener's event and not
    /// just the text.
    /// </summary>
    [Fact]
    public void ADisabledLevelCounterNoLongerHearsTheProgressLevel()
    {
        var (label, listener) = Counter(ListenerType.Level, CurrencyType.Coins);
        int raised = 0;
        listener.OnLevelUpdated.AddListener(() => raised++);
        SharedFunctions.SetProgressLevel(7);
        Assert.Equal(("7", 1), (label.text, raised));

        listener.gameObject.SetActive(false);
        SharedFunctions.SetProgressLevel(8);

        Assert.Equal(("7", 1), (label.text, raised));
    }

    [Fact]
    public void ACounterDisabledBeforeTheManagersAreReadyWaitsAgainWhenEnabled()
    {
        // Starts the economy over after Started has set it up, so the counter is created before
        // EnsureCreated and LivesManager.Init have run again.
        EconomyRig.BeginEconomy();
        var (label, listener) = Counter(ListenerType.Currency, CurrencyType.Coins);
        listener.gameObject.SetActive(false);
        CurrencyManager.EnsureCreated();
        LivesManager.Init(5, 2);
        Rig.Harness.Host.Step(2);
        CurrencyManager.SetCoins(70, true, false);
        Assert.Equal(string.Empty, label.text);

        // Enabling alone has to bring the label to the 70 set meanwhile, as no further
        // announcement is made.
        listener.gameObject.SetActive(true);
        Rig.Harness.Host.Step();

        Assert.Equal("70", label.text);
    }

    private static (Label Label, StatsUpdateListener Listener) Counter(ListenerType kind, CurrencyType currency) =>
        CounterLabel.Make(UiKit.Canvas("Hud", 10).transform, kind, currency);
}
