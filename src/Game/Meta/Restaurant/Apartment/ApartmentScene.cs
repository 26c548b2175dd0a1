using Engine.Objects;
using Game.Economy;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.TV;
using Game.Meta.Restaurant.Trophies;
using Game.Ports;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// The apartment scene: the hub with its three views (the living room, the TV, the trophies room) under the counters'
/// HUD, and the scene's UI layers. Built by the scene flow whenever the apartment is loaded.
/// </summary>
public static class ApartmentScene
{
    /// <summary>Sorting order of the views' canvas: below the HUD and the popups.</summary>
    public const int ViewsSortingOrder = 0;

    /// <summary>Builds the hub; its music, its UI manager and its development keys work through the run's <paramref name="ports"/> (none: silent, no keys), its views reach the shell through <paramref name="shell"/>.</summary>
    public static void Build(IRestaurantShell shell, GamePorts? ports = null)
    {
        var canvas = UiKit.Canvas("ApartmentViews", ViewsSortingOrder);
        var living = LivingRoomLook.Build(canvas.transform, shell);
        var tv = TvLook.Build(canvas.transform, shell);
        var trophies = TrophiesLook.Build(canvas.transform);

        var hub = new GameObject("Apartment");
        hub.SetActive(false);
        var apartment = hub.AddComponent<Apartment>();
        apartment.sound = ports?.Sound;
        apartment.livingRoomView = living;
        apartment.tvView = tv;
        apartment.trophiesRoomView = trophies;
        hub.SetActive(true);

        shell.BuildSceneUi(static root => CounterHud.Build(root), ports);
        new GameObject("DialogDevKey").AddComponent<DialogDevKey>().shell = ports?.ShellState;
        var keys = new GameObject("HubDevKeys").AddComponent<HubDevKeys>();
        keys.shell = ports?.ShellState;
        keys.tv = tv;
        keys.livingRoom = living;
    }
}
