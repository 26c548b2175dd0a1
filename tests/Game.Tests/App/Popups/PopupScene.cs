using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.App.Popups;

/// <summary>A scene with a canvas manager and a popup layer, as every scene the popups open over has.</summary>
internal static class PopupScene
{
    /// <summary>Registers the scene under <paramref name="name"/>, loads it and steps two frames.</summary>
    public static void Load(HeadlessHost host, string name)
    {
        SceneManager.RegisterScene(name, _ =>
        {
            var ui = new GameObject("UI");
            ui.AddComponent<UICanvasManager>();
            var layer = new GameObject("PopupLayer");
            layer.transform.SetParent(ui.transform, false);
            layer.AddComponent<UICanvas>().SortingOrder = 5;
            layer.AddComponent<PopupManager>();
        });
        SceneManager.LoadScene(name);
        host.Step(2);
    }
}
