using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Scenes;
using Game.App.Startup;

namespace Game.App.Splash;

/// <summary>Builds the splash scene: the game manager, the maker's logo screen and the loading screen.</summary>
public static class SplashSceneBuilder
{
    private static readonly Color Ink = Color.FromBytes(91, 52, 33);
    private static readonly Color Cocoa = Color.FromBytes(140, 91, 62);

    /// <summary>The scene builder; <paramref name="config"/> supplies the game manager's settings.</summary>
    public static void Build(Scene scene, AppConfig config)
    {
        GameManager manager = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        // A restart brings a second manager, which has destroyed itself already; its settings go nowhere.
        manager.remoteAssetPathsPerVersion = new List<VersionRemoteAssetPath>(config.RemoteAssetPathsPerVersion);
        manager.apiURL = config.ApiUrl;
        manager.apiDevURL = config.ApiDevUrl;

        var root = new GameObject("Splash");
        SplashScript splash = root.AddComponent<SplashScript>();

        GameObject logoScreen = Child(root, "LogoScreen");
        Image(logoScreen, "Background", "sprites/screens/splash_bg.png", new Rect(0, 0, 540, 960), 0);
        splash.tarbekLogo = Image(logoScreen, "TarbekLogo", "sprites/screens/logo_tarbek.png", new Rect(110, 405, 320, 100), 10);
        splash.logoScreen = logoScreen;
        logoScreen.SetActive(false);

        GameObject splashScreen = Child(root, "SplashScreen");
        Image(splashScreen, "Background", "sprites/screens/loading_bg.png", new Rect(0, 0, 540, 960), 0);
        splash.logo = Image(splashScreen, "Logo", "sprites/screens/logo_bistro_bloom.png", new Rect(90, 150, 360, 336), 10);
        splash.LoadingText = Label(splashScreen, "LoadingText", new Vector2(270, 600), 32f, Ink, bold: true);
        splash.playBtn = Button(splashScreen, "PlayBtn", "Play", new Rect(150, 640, 240, 153), "sprites/ui/button_green.png", 46f);
        splash.connectBtn = Button(splashScreen, "ConnectBtn", "Connect", new Rect(195, 810, 150, 95), "sprites/ui/button_blue.png", 26f);
        splash.userIdTxt = Label(splashScreen, "UserIdTxt", new Vector2(270, 932), 17f, Cocoa, bold: false);
        splash.userIdCopyBtn = Button(splashScreen, "UserIdCopyBtn", string.Empty, new Rect(20, 915, 500, 34), string.Empty, 0f);
        splash.splashScreen = splashScreen;
        splashScreen.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static SplashImage Image(GameObject parent, string name, string sprite, Rect area, int order)
    {
        SplashImage image = Child(parent, name).AddComponent<SplashImage>();
        image.sprite = sprite;
        image.area = area;
        image.order = order;
        return image;
    }

    private static SplashLabel Label(GameObject parent, string name, Vector2 center, float size, Color color, bool bold)
    {
        SplashLabel label = Child(parent, name).AddComponent<SplashLabel>();
        label.center = center;
        label.size = size;
        label.color = color;
        label.bold = bold;
        label.order = 20;
        return label;
    }

    private static SplashButton Button(GameObject parent, string name, string text, Rect area, string sprite, float labelSize)
    {
        SplashButton button = Child(parent, name).AddComponent<SplashButton>();
        button.label = text;
        button.area = area;
        button.sprite = sprite;
        button.disabledSprite = sprite.Length == 0 ? string.Empty : "sprites/ui/button_disabled.png";
        button.labelSize = labelSize;
        button.order = 30;
        return button;
    }
}
