using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Session;
using Game.Ports;
using Game.UI.Canvases;
using Game.UI.Looks;

namespace Game.Meta.Restaurant;

/// <summary>The restaurant scene: its warm ambient light and the restaurants' materials, the property that shows the rooms, and the UI over them with the room HUD and the room blocker.</summary>
public static class RestaurantScene
{
    private static readonly Color RoomAmbient = new(0.48f, 0.42f, 0.38f, 1f);

    /// <summary>Builds the restaurant scene; its UI manager works through the run's <paramref name="ports"/>, its HUD through the <paramref name="shell"/>.</summary>
    public static void Build(Scene scene, MaterialLibrary? materials, IRestaurantShell shell, GamePorts? ports = null)
    {
        scene.renderWorld.ambientLight = RoomAmbient;
        if (materials is not null) scene.renderWorld.AddLibrary(materials);
        var property = new GameObject("Property").AddComponent<ZVProperty>();
        shell.BuildSceneUi(root =>
        {
            RoomHudLook.Build(root, property, shell);
            Blocker(root);
        }, ports);
        if (RunSession.Current.Environment.DevelopmentMode) new GameObject("Room Dev Keys").AddComponent<RoomDevKeys>();
    }

    private static void Blocker(Transform root)
    {
        var canvas = UiKit.Canvas("RoomBlocker", RoomHudLook.BlockerSortingOrder, root);
        var rect = UiKit.Stretch("Blocker", canvas.transform);
        UiKit.Image(rect, "ui/blocker", Color.Black);
        canvas.gameObject.AddComponent<UICanvas>();
        canvas.gameObject.AddComponent<BlockerButtonRoomUI>();
    }
}
