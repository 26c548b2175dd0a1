using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.SceneFlow;

/// <summary>
/// The scenes the flow switches between, until their content arrives: each shows its room's backdrop and says
/// plainly what it holds and what is still to come, and carries the scene's UI layers (popup layer, canvas
/// manager, UI manager with the back key).
/// </summary>
public static class PlaceholderScenes
{
    public static void IntroOutro() => Build("Episode", "screens/loading_bg",
        "The restaurant's intro or outro: its dialogs and cinematics come with the restaurant layer.");

    // The root objects of the room scene hidden while a level is played over it.
    private static readonly List<GameObject> hiddenRoom = [];

    /// <summary>
    /// The placeholder room goes while a level plays: the active scene's root objects are hidden (the level scene
    /// loads beside it), so its backdrop and HUD do not cover the board.
    /// </summary>
    public static void HideRoom()
    {
        hiddenRoom.Clear();
        Engine.Scenes.Scene active = Engine.Scenes.SceneManager.GetActiveScene();
        foreach (GameObject root in active.GetRootGameObjects())
        {
            if (!root.activeSelf)
                continue;
            root.SetActive(false);
            hiddenRoom.Add(root);
        }
    }

    /// <summary>The hidden placeholder room comes back; then <paramref name="loaded"/>.</summary>
    public static void ShowRoom(int index, Action loaded)
    {
        foreach (GameObject root in hiddenRoom)
        {
            if (root)
                root.SetActive(true);
        }
        hiddenRoom.Clear();
        loaded();
    }

    private static void Build(string title, string backdrop, string text, bool withHud = false)
    {
        var scene = UiKit.Canvas("SceneCanvas", 0);
        UiKit.Image(UiKit.Stretch("Backdrop", scene.transform), backdrop);
        var card = UiKit.Anchored("Card", scene.transform, new Vector2(0.5f, 1f), new Vector2(0f, withHud ? -110f : -70f), new Vector2(470f, 210f));
        UiKit.Image(card, "ui/tooltip", Color.White.WithAlpha(0.95f));
        var heading = UiKit.Anchored("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(420f, 50f));
        UiKit.Text(heading, title, 36f, UiColors.Tomato, bold: true);
        var body = UiKit.Stretch("Text", card.transform);
        body.offsetMin = new Vector2(30f, 40f);
        body.offsetMax = new Vector2(-30f, -70f);
        var label = UiKit.Text(body, text, 24f, UiColors.Chocolate);
        label.enableAutoSizing = true;
        label.fontSizeMin = 14f;
        label.fontSizeMax = 24f;
        UiLayers(withHud);
    }

    private static void UiLayers(bool withHud) => SceneUiLayers.Build(withHud ? static root => PlaceholderHud.Build(root) : null);
}
