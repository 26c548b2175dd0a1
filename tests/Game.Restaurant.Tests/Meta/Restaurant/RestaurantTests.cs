/*
 * Prepares what the restaurant scene needs before a test enters a room, so that derived tests can
 * call EnterRoom straight away.
 */
using Game.App.Composition;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Meta.Restaurant;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant;

/// <summary>Base of the tests that play the restaurant scene as the game builds it: its HUD, task buttons and popups over the shipped rooms.</summary>
public abstract class RestaurantTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>
    /// The base goes first because the rig is used below. The load finishes only while the harness
    /// steps, so its result is read after the wait, and the scene is registered last because its
    /// builder captures the parsed library.
    /// </summary>
    protected override void Started()
    {
        base.Started();
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        var load = Engine.Assets.AssetCatalog.Current!.LoadAsset<string>(MetaGamePort.MaterialsKey);
        Rig.Harness.StepUntil(() => load.IsDone, "the restaurants' materials");
        var library = Engine.Rendering3D.MaterialLibrary.Parse(load.Result!, Engine.Rendering3D.MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey);
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, scene => RestaurantScene.Build(scene, library, new Game.App.SceneFlow.RestaurantShell(), GameComposition.Installed));
    }

    /// <summary>
    /// IsType demands exactly ZVRoom, not a subclass; the three steps let the room run a few frames
    /// before the test looks.
    /// </summary>
    protected ZVRoom EnterRoom(string propertyNameId = "bistro")
    {
        var room = Assert.IsType<ZVRoom>(Enter(propertyNameId));
        Step(3);
        return room;
    }
}
