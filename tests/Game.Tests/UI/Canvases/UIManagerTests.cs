/*
 * Checks when UIManager opens popups by itself and how it answers the back and coin keys. The
 * constructor swaps in logging ports and a test meta game, then loads a scene that holds the
 * manager. Tests set the ports' flags and the active room, trigger a check, a task or a key, and
 * compare the shared log.
 */
using Game.App.Composition;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.Ports;
using Game.Tests.Ports;
using Game.UI.Canvases;

namespace Game.Tests.UI.Canvases;

[Collection(UIHost.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly List<string> log = [];
    private readonly AutoPopupPorts services;
    private readonly TestMetaGame meta = new();
    private readonly IDisposable composition;

    /// <summary>
    /// The order matters: the scene's builder reads GameComposition.Installed when the scene is
    /// loaded, so the test ports have to be in use before LoadScene. The two frames let the scene
    /// come up.
    /// </summary>
    public UIManagerTests()
    {
        services = new AutoPopupPorts(log);
        composition = ShippedPorts.Use(GameComposition.Installed with { ShellPopups = services, ShellState = services, CoinFlights = services, MetaGame = meta });
        SceneManager.RegisterScene(UIManager.RestaurantSceneName, _ => new GameObject("UI").AddComponent<UIManager>().Use(GameComposition.Installed));
        SceneManager.LoadScene(UIManager.RestaurantSceneName);
        host.Step(2);
    }

    /// <summary>
    /// Undoes the set-up in reverse: the composition was put in place after the host had started.
    /// </summary>
    public void Dispose()
    {
        composition.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// With 5 tasks and 3 completed, 2 are left and popups may open; with 4 completed only 1 is
    /// left and they may not. A task in progress or a running level blocks them even with 2 left.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, false, true)]
    [InlineData(5, 4, false, false, false)]
    [InlineData(5, 3, true, false, false)]
    [InlineData(5, 3, false, true, false)]
    public void AutoPopupsNeedMoreThanOneTaskLeftAndNoLevel(int tasks, int completed, bool inProgress, bool inLevel, bool expected)
    {
        meta.ActiveRoom = new RoomTaskState(true, tasks, completed, inProgress);
        services.IsInMatch3 = inLevel;
        Assert.Equal(expected, UIManager.CanAutoOpenPopups);
    }

    [Fact]
    public void NoAdsOfferComesBeforeTheRatePopup()
    {
        meta.ActiveRoom = new RoomTaskState(true, 4, 0, false);
        services.CanShowRatePopup = true;
        UIManager.CheckToShowAutoPopups();
        // Both popups are now allowed, but the second check adds only the no-ads entry, so one
        // check opens one popup.
        services.CanShowNoAdsPopup = true;
        UIManager.CheckToShowAutoPopups();
        Assert.Equal(["rate", "noads"], log);
    }

    [Fact]
    public void ACompletedRoomTaskOffersThePopupWhileTheManagerLives()
    {
        meta.ActiveRoom = new RoomTaskState(true, 4, 1, false);
        services.CanShowRatePopup = true;
        meta.CompleteTask();
        Assert.Equal(["rate"], log);

        // The rate popup is still allowed, so an unchanged log after the next task shows that the
        // destroyed manager no longer listens.
        Engine.Objects.Object.Destroy(Engine.Objects.Object.FindObjectOfType<UIManager>()!.gameObject);
        host.Step(2);
        meta.CompleteTask();
        Assert.Equal(["rate"], log);
    }

    [Fact]
    public void BackKeyOnTheSceneAsksForTheQuitPopup()
    {
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(["quit"], log);
    }

    /// <summary>
    /// Space asks for a flight of 1000 coins, but only while DevMode is on.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void CoinKeyWorksOnlyInDevelopmentMode(bool dev, int flights)
    {
        services.DevMode = dev;
        host.Headless.HeadlessInput.TapKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(flights, log.Count(l => l == "coins 1000"));
    }

    /// <summary>The popups, shell state and coin flight the UI manager asks for, each call logged.</summary>
    private sealed class AutoPopupPorts(List<string> log) : IShellPopups, IShellState, ICoinFlights
    {
        public bool CanShowRatePopup { get; set; }

        public bool CanShowNoAdsPopup { get; set; }

        public bool DevMode { get; set; }

        public bool IsInMatch3 { get; set; }

        public void ShowQuitGamePopup() => log.Add("quit");

        public void ShowRatePopup() => log.Add("rate");

        public void ShowNoAdsPopup() => log.Add("noads");

        public bool AddCoinsFlight(int coins)
        {
            log.Add("coins " + coins);
            return true;
        }

        public void ShowErrorPopup() => log.Add("error");

        public void ShowPrivacyPolicyPopup() => log.Add("privacy");

        public bool PrivacyConsentGiven => true;

        /// <summary>
        /// Calls back at once, so a caller that waits for the answer can go on in the same frame.
        /// </summary>
        public void ShowPersonalizedAdsPopup(Action done) => done();

        public void ShowForceUpdateMessagePopup(string url) => log.Add("update");

        /// <summary>
        /// Reports a failed login at once and logs nothing.
        /// </summary>
        public void ShowSocialLoginPopup(Action<bool> onLogin) => onLogin(false);

        public void LoadGraphicsAtlas()
        {
        }
    }
}
