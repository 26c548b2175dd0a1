using Engine.Objects;
using Engine.UI;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Match3.Board;

/// <summary>
/// Builds the match-three scene: the object manager (once per run), the controller's object with the board audio,
/// the controller and then the board view bound to it, the board's cameras and renderer, the in-level HUD and the
/// scene's UI layers (popup layer, canvas manager, UI manager with the back key). The level starts at the next frame.
/// </summary>
public static class Match3Scene
{
    /// <summary>The controller object's name in the scene.</summary>
    public const string ControllerObjectName = "Match3Controller";

    /// <summary>The HUD's height over the board (top panel and coin counter) and under it (booster buttons), in HUD units.</summary>
    public const float HudTopReserve = 214f;

    public const float HudBottomReserve = 196f;

    /// <summary>
    /// Builds the level scene, which reaches the shell through <paramref name="shell"/> and the game around it through
    /// <paramref name="host"/>; its UI manager and the developer tools work through the run's <paramref name="ports"/>
    /// (none: no tools).
    /// </summary>
    public static MatchThreeController Build(Ports.ILevelShell shell, LevelHost host, Ports.GamePorts? ports = null)
    {
        ArgumentNullException.ThrowIfNull(shell);
        ArgumentNullException.ThrowIfNull(host);
        BoardRenderer.DefineLayers();
        Match3Hooks.Bind(host);
        BoardSprite.Resolve = BoardAtlas.SpriteOf;
        if (Match3ObjectManager.Instance is null)
        {
            new GameObject("Match3ObjectManager").AddComponent<Match3ObjectManager>();
            shell.RequestFrameRate(60);
        }

        var root = new GameObject(ControllerObjectName);
        root.AddComponent<Match3AudioManager>();
        MatchThreeController controller = root.AddComponent<MatchThreeController>();
        controller.fitBoardToScreen = true;
        controller.Level.Shell = shell;
        controller.Level.Host = host;
        controller.Level.RunPorts = ports;
        // The view comes after the controller exists, so it hangs its outline container under it.
        root.AddComponent<Match3UIManager>();

        var cameras = new GameObject("Cameras");
        var manager = cameras.AddComponent<Match3CameraManager>();
        manager.mainCamera = Camera(cameras, "MainCamera");
        manager.uiCamera = Camera(cameras, "UICamera");
        manager.camera3D = Camera(cameras, "Camera3D");
        manager.frontCamera = Camera(cameras, "FrontCamera");
        manager.boostersCamera = Camera(cameras, "BoostersCamera");

        controller.theBackground = Background(manager.mainCamera);

        var renderer = root.AddComponent<BoardRenderer>();
        renderer.controller = controller;
        renderer.boardCamera = manager.mainCamera;

        var ui = new GameObject("UI");
        ui.AddComponent<UICanvasManager>();
        Match3HUDCanvasController hud = Match3HudLook.Build(controller.Level, ui.transform);
        Canvas? hudCanvas = hud.GetComponent<Canvas>();
        controller.Camera.FreeBand = () => FreeBand(hudCanvas);
        Match3HudLook.BuildTop(controller.Level, ui.transform, shell);
        TutorialCanvas.Build(controller.Level, ui.transform);
        TooltipLooks.Layer(ui.transform);
        shell.AddOnboardingLayer(ui.transform);
        var layer = UiKit.Canvas("PopupLayer", PopupManager.DefaultSortingOrder, ui.transform);
        layer.gameObject.AddComponent<UICanvas>();
        layer.gameObject.AddComponent<PopupManager>();
        ui.AddComponent<UIManager>().Use(ports);
        // After the UI manager: the level's back listener lies above the scene's quit-game one.
        Match3UIHandler.OnCreate(ui, controller.Level);
        ports?.DevTools.LevelSceneBuilt(new LevelEditorSlot(controller, hud));
        return controller;
    }

    /// <summary>The level's background: behind every tile, fitted to the board camera's view once the level is ready, darkened by the level's fades.</summary>
    private static BoardSprite Background(OrthographicCamera camera)
    {
        var background = new GameObject("Background").AddComponent<BoardSprite>();
        background.SortingLayer = BoardSortingLayer.Default;
        background.SortingOrder = short.MinValue;
        background.SpriteName = BoardAtlas.Background;
        background.gameObject.AddComponent<BackgroundSprite>().mainCam = camera;
        return background;
    }

    /// <summary>The band of the screen between the HUD's booster buttons and its top panel, in pixels from the bottom.</summary>
    public static (float Bottom, float Top)? FreeBand(Canvas? hud)
    {
        if (hud is null || !hud || Engine.InputSystem.Screen.height <= 0)
            return null;
        float scale = hud.scaleFactor;
        return (HudBottomReserve * scale, Engine.InputSystem.Screen.height - HudTopReserve * scale);
    }

    private static OrthographicCamera Camera(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<OrthographicCamera>();
    }
}
