using Game.App.Composition;
using Engine.InputSystem;
using Engine.Scenes;
using Game.App.Popups;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Economy.Shop;
using Game.Ports;
using Game.Tests.Services;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.Tests.Economy.Popups;

/// <summary>
/// Base of the economy popups' tests: a player with coins and lives in the apartment scene (its HUD counters, its
/// popup layer and the game's popup assets), with helpers to wait for a popup, press its buttons and let time pass.
/// </summary>
public abstract class EconomyPopupTests(SharedBackend shared) : EconomyTests(shared)
{
    /// <summary>The coins the player holds at the start of each test.</summary>
    protected virtual long StartCoins => 2000;

    protected override void Started()
    {
        base.Started();
        CurrencyManager.SetCoins(StartCoins, false, false);
        EnterApartment();
    }

    /// <summary>The run's lives started and the apartment loaded (also after a restart).</summary>
    protected void EnterApartment()
    {
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        SceneManager.RegisterScene("Apartment", static _ => Game.Meta.Restaurant.Apartment.ApartmentScene.Build(new Game.App.SceneFlow.RestaurantShell(), GameComposition.Installed));
        // The hub's greetings are not what these tests look at: they are marked as seen, so no dialog opens over the popups.
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
        SceneManager.LoadScene("Apartment");
        Step(3);
    }

    protected override void Ended()
    {
    }

    protected HUD Hud => UIManager.Layer<HUD>()!;

    protected void Step(int frames = 1) => Rig.Harness.Host.Step(frames);

    protected void Wait(double seconds) => Rig.Wait(TimeSpan.FromSeconds(seconds));

    /// <summary>The open popup of that id once its show has ended.</summary>
    protected T Shown<T>(string id) where T : Popup
    {
        Rig.Harness.StepUntil(() => PopupManager.Get(id) is { IsShowing: false }, id + " shown");
        return (T)PopupManager.Get(id)!;
    }

    /// <summary>Waits until no popup of that id is open.</summary>
    protected void Gone(string id) => Rig.Harness.StepUntil(() => PopupManager.Get(id) is null, id + " gone");

    protected void Click(BaseButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Interactable && button.gameObject.activeInHierarchy, button.name + " should be clickable");
        button.Click();
        Step();
    }

    protected void Back()
    {
        Rig.Harness.Host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        Step(2);
    }

    /// <summary>Waits until no flight holds anything back and the popups have settled.</summary>
    protected void Settled() => Rig.Harness.StepUntil(() => !CollectiblesEffects.AnyInFlight && !PopupManager.IsInProgress, "the flights and popups to settle");
}
