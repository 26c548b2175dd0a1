/*
 * Checks the HUD's counters in the apartment scene against known balances, and the Space key that
 * flies coins into them. InitializeAsync starts the backend and the economy and sets the balances.
 * The test then swaps the UI services, loads the scene and steps the host to let it react. Those
 * services are static, so DisposeAsync puts the earlier ones back.
 */
using Engine.InputSystem;
using Engine.Scenes;
using Engine.Settings;
using Engine.UI;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Tests.Services;
using Game.UI.Canvases;
using Game.UI.Hud;

namespace Game.Tests.Economy;

/// <summary>The HUD of the scene the player is in: its counters, and the development key that flies coins into them.</summary>
[Collection(ServicesStatics.Name)]
public sealed class HudCounterTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly UIManagerServices previousUi = UIManagerServices.Current;
    private StandInBackend backend = null!;
    private EconomyRig rig = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        rig = new EconomyRig(backend, secrets, new MemorySettingsStore()).StartUserData();
        CurrencyManager.GrantStartCoins(2000);
        CurrencyManager.SetGems(7, true, false);
        LivesManager.Init(5, 2);
        rig.Harness.Host.Step();
        // Five lives less one gives 4, the first counter the test expects.
        LivesManager.AddLives(-1, true);
    }

    public async Task DisposeAsync()
    {
        UIManagerServices.Current = previousUi;
        rig.Dispose();
        await backend.DisposeAsync();
    }

    [Theory]
    [InlineData(true, 3000)]
    [InlineData(false, 2000)]
    public void TheApartmentShowsTheBalancesAndTheSpaceKeyFliesCoinsOnlyInDevelopmentMode(bool developmentMode, long coinsAfter)
    {
        // Set before the scene loads. The flight is wired in both cases, so only the mode decides
        // whether Space does anything.
        UIManagerServices.Current = new UIManagerServices
        {
            DevMode = () => developmentMode,
            AddCoinsFlight = HudFlights.FlyCoinsIntoHud,
        };
        SceneManager.RegisterScene("Apartment", static _ => PlaceholderScenes.Apartment());
        SceneManager.LoadScene("Apartment");
        rig.Harness.Host.Step(2);
        HUD hud = UIManager.Layer<HUD>()!;
        Label coins = HudFlights.CoinCounter(hud)!.Text!;
        // This also fixes the order of the counters: lives, coins, gems.
        Assert.Equal(["4", "2000", "7"], hud.HudElements.Select(e => ((HUDCurrency)e).Text!.text));

        rig.Harness.Host.Headless.HeadlessInput.TapKey(KeyCode.Space);
        rig.Harness.Host.Step(2);
        // The balance already holds the extra 1000 while the coins are still flying; the label
        // only catches up later, hence the wait below.
        Assert.Equal(coinsAfter, CurrencyManager.Coins);
        Assert.Equal(developmentMode, CollectiblesEffects.AnyInFlight);
        rig.Harness.StepUntil(() => !CollectiblesEffects.AnyInFlight && coins.text == coinsAfter.ToString(), "the counter to reach the balance");
    }
}
