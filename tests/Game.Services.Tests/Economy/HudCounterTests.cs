/*
 * Loads the apartment scene over a prepared economy and checks that the HUD shows the balances and
 * that Space adds coins only when the shell state reports development mode. Started sets coins,
 * gems and lives before the scene exists, so the counters have known values to show. The test then
 * swaps the ports, loads the scene, steps frames and compares the labels with the balances. Ended
 * disposes the swapped ports.
 */
using Game.App.Composition;
using Engine.InputSystem;
using Engine.Scenes;
using Engine.UI;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Ports;
using Game.Tests.Ports;
using Game.Tests.Services;
using Game.UI.Canvases;
using Game.UI.Hud;

namespace Game.Tests.Economy;

/// <summary>The HUD of the scene the player is in: its counters, and the development key that flies coins into them.</summary>
[Collection(ServicesStatics.Name)]
public sealed class HudCounterTests(SharedBackend shared) : EconomyTests(shared)
{
    private IDisposable? composition;

    protected override void Started()
    {
        base.Started();
        CurrencyManager.GrantStartCoins(2000);
        CurrencyManager.SetGems(7, true, false);
        LivesManager.Init(5, 2);
        // Lives stay at zero after Init until a frame has run. This step fills them to five, so
        // the loss below leaves the four that the HUD must show.
        Rig.Harness.Host.Step();
        LivesManager.AddLives(-1, true);
    }

    protected override void Ended() => composition?.Dispose();

    [Theory]
    [InlineData(true, 3000)]
    [InlineData(false, 2000)]
    public void TheApartmentShowsTheBalancesAndTheSpaceKeyFliesCoinsOnlyInDevelopmentMode(bool developmentMode, long coinsAfter)
    {
        composition = ShippedPorts.Use(GameComposition.Installed with { ShellState = new FixedShellState(developmentMode) });
        SceneManager.RegisterScene("Apartment", static _ => Game.Meta.Restaurant.Apartment.ApartmentScene.Build(new Game.App.SceneFlow.RestaurantShell(), GameComposition.Installed));
        // The hub's greetings are not what these tests look at: they are marked as seen, so no dialog opens over the popups.
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
        SceneManager.LoadScene("Apartment");
        Rig.Harness.Host.Step(2);
        HUD hud = UIManager.Layer<HUD>()!;
        Label coins = HudFlights.CoinCounter(hud)!.Text!;
        Assert.Equal(["4", "2000", "7"], hud.HudElements.OfType<HUDCurrency>().Select(e => e.Text!.text));
        Assert.Contains(hud.HudElements, e => e.gameObject.name == "Settings");

        Rig.Harness.Host.Headless.HeadlessInput.TapKey(KeyCode.Space);
        Rig.Harness.Host.Step(2);
        // In development mode the balance is already 3000 two frames after the key, while coins
        // are still in flight: the grant does not wait for the animation.
        Assert.Equal(coinsAfter, CurrencyManager.Coins);
        Assert.Equal(developmentMode, CollectiblesEffects.AnyInFlight);
        Rig.Harness.StepUntil(() => !CollectiblesEffects.AnyInFlight && coins.text == coinsAfter.ToString(), "the counter to reach the balance");
    }
}
