using Engine.Objects;
using Engine.UI;
using Game.Meta.Restaurant.Video;
using Game.Ports;
using Game.UI.Letterbox;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.IntroOutro;

/// <summary>
/// The scene of a restaurant's intro and outro: a full-screen background (the restaurant's own picture once it has
/// loaded), the video cinematic on a canvas of its own (inactive until the intro uses it; a tap skips), the scene's UI
/// layers with the letterbox bars, and the <see cref="PropertyIntroOutro"/> that runs the sequence.
/// </summary>
public static class IntroOutroScene
{
    public const string DefaultBackground = "screens/loading_bg";
    /// <summary>Above the background, below the letterbox and the popups.</summary>
    public const int CinematicOrder = 50;

    /// <summary>Builds the intro and outro scene; its UI manager works through the run's <paramref name="ports"/>.</summary>
    public static PropertyIntroOutro Build(IRestaurantShell shell, GamePorts? ports = null)
    {
        var scene = UiKit.Canvas("SceneCanvas", 0);
        Image background = UiKit.Image(UiKit.Stretch("Background", scene.transform), DefaultBackground);
        background.raycastTarget = false;

        var cinematicLayer = UiKit.Canvas("CinematicCanvas", CinematicOrder);
        RectTransform cinematicCanvas = RectTransform.Of(cinematicLayer.gameObject);
        StreamCinematicLook.Build(cinematicCanvas.transform, allowSkip: true);
        cinematicLayer.gameObject.SetActive(false);

        GameObject ui = shell.BuildSceneUi(null, ports);
        var go = new GameObject("PropertyIntroOutro");
        var sequence = go.AddComponent<PropertyIntroOutro>();
        sequence.cinematicCanvas = cinematicCanvas;
        sequence.shell = shell;
        sequence.letterbox = ui.GetComponentInChildren<LetterboxCanvas>(true);
        sequence.background = background;
        return sequence;
    }
}
