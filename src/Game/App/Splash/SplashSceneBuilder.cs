using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.App.Startup;
using Game.Ports;
using Game.UI.Buttons;
using Game.UI.Loading;
using Game.UI.Looks;

namespace Game.App.Splash;

/// <summary>
/// Builds the splash scene on the UI toolkit: the game manager, the maker's logo screen and the loading screen,
/// laid out on the 540 x 960 reference portrait (centred; the backgrounds cover the whole window).
/// </summary>
public static class SplashSceneBuilder
{
    /// <summary>The splash canvas's sorting order: under every popup layer.</summary>
    public const int CanvasOrder = 0;

    /// <summary>The scene builder; <paramref name="config"/> supplies the game manager's settings, <paramref name="ports"/> the run's ports.</summary>
    public static void Build(Scene scene, AppConfig config, GamePorts ports)
    {
        ArgumentNullException.ThrowIfNull(ports);
        GameManager manager = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        Quality.QualityDebugBoxLook.Build();
        // A restart brings a second manager, which has destroyed itself already; its settings go nowhere.
        manager.remoteAssetPathsPerVersion = new List<VersionRemoteAssetPath>(config.RemoteAssetPathsPerVersion);
        manager.apiURL = config.ApiUrl;
        manager.apiDevURL = config.ApiDevUrl;

        var canvas = UiKit.Canvas("Splash", CanvasOrder);
        var root = canvas.gameObject;
        root.SetActive(false);
        SplashScript splash = root.AddComponent<SplashScript>();
        splash.Use(ports);
        var screen = canvas.rectTransform;

        var logoScreen = UiKit.Stretch("LogoScreen", root.transform);
        Background(logoScreen, screen, "screens/splash_bg");
        var tarbek = Place(logoScreen, "TarbekLogo", new Rect(110, 405, 320, 100));
        splash.tarbekLogo = UiKit.Image(tarbek, "screens/logo_tarbek");
        tarbek.gameObject.AddComponent<CanvasGroup>();
        splash.logoScreen = logoScreen.gameObject;
        logoScreen.gameObject.SetActive(false);

        var splashScreen = UiKit.Stretch("SplashScreen", root.transform);
        Background(splashScreen, screen, "screens/loading_bg");
        splash.logo = UiKit.Image(Place(splashScreen, "Logo", new Rect(90, 150, 360, 336)), "screens/logo_bistro_bloom");
        splash.LoadingText = Text(Place(splashScreen, "LoadingText", new Rect(40, 580, 460, 44)), 32f, UiColors.Chocolate, bold: true);
        splash.playBtn = ButtonLook.Build(Place(splashScreen, "PlayBtn", new Rect(150, 640, 240, 130)), ButtonColor.Green, Term(Popups.ShellTerms.Play), 46f, ButtonTemplate.Shape.Rectangular);
        splash.playBtn.useShine = true;
        splash.connectBtn = ButtonLook.Build(Place(splashScreen, "ConnectBtn", new Rect(180, 800, 180, 86)), ButtonColor.Blue, Term(Popups.ShellTerms.Connect), 26f, ButtonTemplate.Shape.Rectangular);
        var userIdRow = Place(splashScreen, "UserIdCopyBtn", new Rect(20, 915, 500, 34));
        splash.userIdTxt = Text(userIdRow, 17f, UiColors.Cocoa, bold: false);
        splash.userIdCopyBtn = TapArea(userIdRow);
        splash.splashScreen = splashScreen.gameObject;
        splashScreen.gameObject.SetActive(false);
        root.SetActive(true);
    }

    // The term's text in the player's language, or the term itself where no table has it.
    private static string Term(string term) => GameManager.GetTranslatedTerm(term) is { Length: > 0 } t ? t : term;

    // A rectangle of the reference portrait (top-left origin) placed about the canvas centre.
    private static RectTransform Place(RectTransform parent, string name, Rect area) =>
        UiKit.Centered(name, parent.transform,
            new Vector2(area.X + area.Width / 2f - UiKit.ReferenceResolution.X / 2f, UiKit.ReferenceResolution.Y / 2f - (area.Y + area.Height / 2f)),
            new Vector2(area.Width, area.Height));

    private static void Background(RectTransform parent, RectTransform screen, string sprite)
    {
        var rect = UiKit.Centered("Background", parent.transform, Vector2.Zero, UiKit.ReferenceResolution);
        UiKit.Image(rect, sprite).raycastTarget = false;
        rect.gameObject.AddComponent<UISpriteBackground>().screenRect = screen;
    }

    private static Label Text(RectTransform rect, float size, Color color, bool bold)
    {
        var label = UiKit.Text(rect, "", size, color, TextAnchor.MiddleCenter, bold);
        label.raycastTarget = false;
        return label;
    }

    // The support line's tap area: an invisible button over the text that copies the id (no press animation).
    private static BaseButton TapArea(RectTransform row)
    {
        var area = UiKit.Stretch("Tap", row.transform);
        area.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        area.gameObject.AddComponent<Button>();
        var button = area.gameObject.AddComponent<BaseButton>();
        button.doClickAnim = false;
        button.doHoverAnim = false;
        return button;
    }
}
