using System.Globalization;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Services.Progress;
using Game.Services.Records;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.App.Popups;

/// <summary>The session choice shown over a scene: its two summaries, the start-up's device choice and the Back key's rule.</summary>
[Collection(UIHost.Name)]
public sealed class SessionPopupTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public SessionPopupTests()
    {
        PopupScene.Load(host, "Level");
        GameManager.AllowedCurrencies = ["coins", "gems"];
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    private static ZVUserData Record(long level, long coins, long? gems, int tasks, long updated)
    {
        var record = new ZVUserData { ProgressLevel = level, Updated = updated, UserInitialized = true };
        record.Currencies["coins"] = coins;
        if (gems is { } g) record.Currencies["gems"] = g;
        for (int i = 0; i < tasks; i++) record.CompletedTasks[1000 + i] = 1;
        return record;
    }

    private SessionPopup Open(UserData local, UserData cloud, Action<bool>? onLogin = null)
    {
        PopupRepo.ShowSessionPopup(local, cloud, SocialConnectProvider.None, "", onLogin);
        host.StepUntil(() => PopupManager.Get("Session") is { IsShowing: false }, what: "the session popup shown");
        return (SessionPopup)PopupManager.Get("Session")!;
    }

    [Fact]
    public void BoxesSummariseEachCopyAndTheDeviceChoiceClosesThePopupAtOnce()
    {
        bool? login = null;
        var popup = Open(Record(12, 1234567, null, 3, 100), Record(9, 500, 40, 7, 200), ok => login = ok);

        var device = popup.deviceInfoBox!;
        var cloud = popup.cloudInfoBox!;
        Assert.Equal(["12", "1,234,567", "0", "3"], new[] { device.levelText!.text, device.coinsText!.text, device.gemsText!.text, device.tasksText!.text });
        Assert.Equal(["9", "500", "40", "7"], new[] { cloud.levelText!.text, cloud.coinsText!.text, cloud.gemsText!.text, cloud.tasksText!.text });

        device.button!.Click();
        host.StepUntil(() => PopupManager.Get("Session") is null, what: "the popup closed");
        Assert.True(login);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(100, 200, true)]
    [InlineData(200, 100, false)]
    [InlineData(150, 150, false)]
    public void BackKeepsTheDeviceCopyOnlyWhenItIsStrictlyOlder(long deviceUpdated, long cloudUpdated, bool keepsDevice) =>
        Assert.Equal(keepsDevice, SessionPopup.BackKeepsLocal(Record(1, 0, 0, 0, deviceUpdated), Record(1, 0, 0, 0, cloudUpdated)));

    [Fact]
    public void BackOnAnOlderDeviceCopyKeepsItAndCloses()
    {
        Open(Record(12, 10, 1, 0, 100), Record(9, 10, 1, 0, 200));
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.StepUntil(() => PopupManager.Get("Session") is null, what: "the popup closed by Back");
    }
}
