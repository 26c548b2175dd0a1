using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.UI.Canvases;

namespace Game.Tests.UI.Canvases;

[Collection(UIHost.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly UIManagerServices services = new();
    private readonly List<string> log = [];

    public UIManagerTests()
    {
        UIManagerServices.Current = services;
        services.ShowQuitGamePopup = () => log.Add("quit");
        services.ShowRatePopup = () => log.Add("rate");
        services.ShowNoAdsPopup = () => log.Add("noads");
        services.AddCoinsFlight = coins => { log.Add("coins " + coins); return true; };
        SceneManager.RegisterScene(UIManager.RestaurantSceneName, _ => new GameObject("UI").AddComponent<UIManager>());
        SceneManager.LoadScene(UIManager.RestaurantSceneName);
        host.Step(2);
    }

    public void Dispose()
    {
        UIManagerServices.Current = new UIManagerServices();
        host.Dispose();
    }

    [Theory]
    [InlineData(5, 3, false, false, true)]
    [InlineData(5, 4, false, false, false)]
    [InlineData(5, 3, true, false, false)]
    [InlineData(5, 3, false, true, false)]
    public void AutoPopupsNeedMoreThanOneTaskLeftAndNoLevel(int tasks, int completed, bool inProgress, bool inLevel, bool expected)
    {
        services.ActiveRoom = () => new RoomTaskState(true, tasks, completed, inProgress);
        services.IsInMatch3 = () => inLevel;
        Assert.Equal(expected, UIManager.CanAutoOpenPopups);
    }

    [Fact]
    public void NoAdsOfferComesBeforeTheRatePopup()
    {
        services.ActiveRoom = () => new RoomTaskState(true, 4, 0, false);
        services.CanShowRatePopup = () => true;
        UIManager.CheckToShowAutoPopups();
        services.CanShowNoAdsPopup = () => true;
        UIManager.CheckToShowAutoPopups();
        Assert.Equal(["rate", "noads"], log);
    }

    [Fact]
    public void BackKeyOnTheSceneAsksForTheQuitPopup()
    {
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(["quit"], log);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void CoinKeyWorksOnlyInDevelopmentMode(bool dev, int flights)
    {
        services.DevMode = () => dev;
        host.Headless.HeadlessInput.TapKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(flights, log.Count(l => l == "coins 1000"));
    }
}
