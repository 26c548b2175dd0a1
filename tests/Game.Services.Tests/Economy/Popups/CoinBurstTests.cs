/*
 * Checks the coin burst that CollectablesAnimator plays into the HUD counter: the balance is
 * credited at once, while the label catches up as ten coins arrive. The tests start a burst by a
 * direct call or with the Space key, step frames until it ends, then compare the label, the
 * balance and the remaining effects. They also check that the burst belongs to the active scene's
 * animator. Ports swapped by a test are disposed in Ended, before the base class cleans up.
 */
using Game.App.Composition;
using Engine.InputSystem;
using Game.Economy;
using Game.Economy.Burst;
using Game.Ports;
using Game.Services.Analytics;
using Game.Tests.Ports;
using Game.Tests.Services;
using Game.UI.Canvases;

namespace Game.Tests.Economy.Popups;

[Collection(ServicesStatics.Name)]
public sealed class CoinBurstTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    private IDisposable? composition;

    protected override void Ended()
    {
        composition?.Dispose();
        base.Ended();
    }

    /// <summary>
    /// 1234 does not divide evenly among ten coins, so it shows that the counter still ends on
    /// exactly 3234.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(1234)]
    public void TenCoinsCountTheCounterUpToTheExactBalanceSavedAtOnce(long amount)
    {
        var counter = HudFlights.CoinCounter(Hud)!;
        bool done = false;
        int arrivals = 0;
        CollectablesAnimator.AddCoins(counter.Icon!.gameObject, amount, Vimo.CoinsGotReason.Ads, () => arrivals++, () => done = true);
        // Read before any frame has run: the credit happens inside AddCoins, not when coins land.
        Assert.Equal(2000 + amount, CurrencyManager.Coins);
        var seen = new List<long>();
        // The condition doubles as a sampler, recording the label at each check. Separators are
        // removed first, so "3,234" parses as 3234.
        Rig.Harness.StepUntil(() =>
        {
            seen.Add(long.Parse(counter.Text!.text.Replace(",", "")));
            return done && seen[^1] == 2000 + amount;
        }, "the burst to end on the balance");
        Assert.Equal(10, arrivals);
        // The counter only rises, and through values between (the arrivals).
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, v => v > 2000 && v < 2000 + amount);
        Assert.False(CollectiblesEffects.AnyInFlight);
        Assert.Equal(0, CollectablesAnimator.Instance.Running);
        // A new run must find the full amount, which shows that it was stored and not only held in
        // memory.
        Restart();
        Assert.Equal(2000 + amount, CurrencyManager.Coins);
    }

    [Theory]
    [InlineData(true, 3000)]
    [InlineData(false, 2000)]
    public void TheSpaceKeyBurstsCoinsOnlyInDevelopmentMode(bool developmentMode, long after)
    {
        composition = ShippedPorts.Use(GameComposition.Installed with { ShellState = new FixedShellState(developmentMode) });
        // The UI manager is handed the ports again after the swap, so that the key press is judged
        // by the replaced shell state.
        Game.UI.Canvases.UIManager.Instance.Use(GameComposition.Installed);
        Rig.Harness.Host.Headless.HeadlessInput.TapKey(KeyCode.Space);
        Step(2);
        Assert.Equal(after, CurrencyManager.Coins);
        Settled();
    }

    [Fact]
    public void TheBurstRunsOnTheAnimatorOfTheActiveSceneAndEachCoinShowsUpWithAGlint()
    {
        CollectablesAnimator first = CollectablesAnimator.Instance;
        Engine.Scenes.SceneManager.RegisterScene("BurstSecond", static _ => new Engine.Objects.GameObject("SecondAnimator").AddComponent<CollectablesAnimator>());
        // Additive loading keeps the first scene, so two animators exist and Instance has to
        // choose by active scene.
        Engine.Scenes.SceneManager.LoadScene("BurstSecond", Engine.Scenes.LoadSceneMode.Additive);
        Step(3);
        Engine.Scenes.SceneManager.SetActiveScene(Engine.Scenes.SceneManager.GetSceneByName("BurstSecond"));
        Step();
        CollectablesAnimator active = CollectablesAnimator.Instance;
        Assert.NotSame(first, active);

        var counter = HudFlights.CoinCounter(Hud)!;
        CollectablesAnimator.AddCoins(counter.Icon!.gameObject, 100, Vimo.CoinsGotReason.Ads);
        // Two frames in, the coins and their glints still exist and can be found under their
        // animator; once settled, the glints must be gone.
        Step(2);
        Assert.NotEmpty(active.GetComponentsInChildren<CollectableCoin>());
        Assert.Empty(first.GetComponentsInChildren<CollectableCoin>());
        Assert.Contains(active.GetComponentsInChildren<Engine.Objects.Transform>(), t => t.gameObject.name == "AppearFx");
        Settled();
        Assert.DoesNotContain(active.GetComponentsInChildren<Engine.Objects.Transform>(), t => t.gameObject.name == "AppearFx");
    }
}
