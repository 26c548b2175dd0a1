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
/// manager, UI manager with the back key); the apartment
/// also shows the HUD counters and a Play until its own hub arrives.
/// </summary>
public static class PlaceholderScenes
{
    public static void Apartment()
    {
        Build("Apartment", "screens/room_apartment",
            "The apartment hub: its TV with the restaurant episodes, the trophies and the living room come with the restaurant layer.", withHud: true);
        new GameObject("DialogDevKey").AddComponent<Meta.Restaurant.Dialogs.DialogDevKey>();
        PlayButton();
        RestaurantButton();
    }

    /// <summary>
    /// The apartment's Play until its hub arrives: the level-start popup, the lives popup without a life, or the
    /// out-of-levels popup past the last level.
    /// </summary>
    private static void PlayButton()
    {
        var canvas = UiKit.Canvas("PlayCanvas", PlaceholderHud.SortingOrder);
        var play = ButtonLook.Create(canvas.transform, "Play", new Vector2(240f, 96f), Game.UI.Buttons.ButtonColor.Green, GameManager.GetTranslatedTerm("Play") is { Length: > 0 } t && t != "Play" ? t : "Play", 44f);
        var rect = RectTransform.Of(play.gameObject);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, 140f);
        play.Button.onClick.AddListener(static () =>
        {
            // Past the last level there is nothing to play: the out-of-levels popup says more are coming.
            switch (Economy.Popups.NotEnoughGemsPopup.RouteFor(Services.Progress.UserDataManager.GetProgressLevel(), Match3.Controller.Match3Configurations.MaxLevels,
                Economy.LivesManager.HasEnoughLivesToPlay))
            {
                case Economy.Popups.NotEnoughGemsPopup.Route.OutOfLevels: PopupRepo.ShowOutOfLevelsPopup(); break;
                case Economy.Popups.NotEnoughGemsPopup.Route.Lives: PopupRepo.ShowLivesPopup(); break;
                default: PopupRepo.ShowMatch3Popup(null); break;
            }
        });
    }

    /// <summary>The way into the last unlocked restaurant until the episode TV arrives.</summary>
    private static void RestaurantButton()
    {
        var canvas = UiKit.Canvas("RestaurantCanvas", PlaceholderHud.SortingOrder);
        var label = GameManager.GetTranslatedTerm("PlayEpisode") is { Length: > 0 } t && t != "PlayEpisode" ? t : "Restaurant";
        var enter = ButtonLook.Create(canvas.transform, "Restaurant", new Vector2(300f, 96f), Game.UI.Buttons.ButtonColor.Orange, label, 40f);
        var rect = RectTransform.Of(enter.gameObject);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, 260f);
        enter.Button.onClick.AddListener(static () => GameManager.GoToProperty(Game.Ports.GamePorts.Run.MetaGame.LastUnlockedPropertyNameId, true));
    }

    public static void Selection() => Build("Restaurants", "screens/loading_bg",
        "The restaurant selection: its carousel comes with the restaurant layer.");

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
