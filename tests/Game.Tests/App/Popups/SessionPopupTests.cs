/*
 * Exercises the popup that asks whether to keep the player record on the device or the one in the
 * cloud, on a headless host with a loaded scene underneath. Tests build the two copies with
 * Record, show the popup through Open and then click a box or press Escape, checking the bool
 * handed to the login callback. One test goes through the static UserDataManager hook instead of
 * Open, and a theory compares records with UserDataMerge.Ahead without any popup. The culture is
 * process state that the constructor changes and Dispose puts back.
 */
using Game.App.Composition;
using System.Globalization;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Ports;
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
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public SessionPopupTests()
    {
        PopupScene.Load(host, "Level");
        GameManager.AllowedCurrencies = ["coins", "gems"];
        // The coin text is compared with its separators, as in "1,234,567", and another culture
        // could group the digits differently.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// A null gems leaves that currency out of the record, which is not the same as storing 0. The
    /// task count becomes that many entries with ids from 1000 up, so 3 gives 1000, 1001 and 1002.
    /// </summary>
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
        ShellPopupKinds.ShowSessionPopup(local, cloud, SocialConnectProvider.None, "", onLogin);
        // A popup can be registered while it is still showing, so the wait needs both a non-null
        // result and IsShowing back to false; only then are clicks and keys tried.
        host.StepUntil(() => PopupManager.Get("Session") is { IsShowing: false }, what: "the session popup shown");
        return (SessionPopup)PopupManager.Get("Session")!;
    }

    [Fact]
    public void TheStartUpsChoiceOpensThroughTheMetaGamesUIBridge()
    {
        GameUi.Install(GameComposition.Installed);
        try
        {
            UserDataManager.ShowSessionPopup!(Record(3, 10, 1, 1, 100), Record(8, 20, 2, 5, 200));
            host.StepUntil(() => PopupManager.Get("Session") is SessionPopup { IsShowing: false }, what: "the session popup shown");
            Assert.Equal("8", ((SessionPopup)PopupManager.Get("Session")!).cloudInfoBox!.levelText!.text);
        }
        finally
        {
            // These delegates are static and would outlive the test, so they are cleared even when
            // an assertion fails.
            UserDataManager.ShowSessionPopup = null;
            UserDataManager.ShowSessionChoiceTimedOut = null;
            UserDataManager.ShowSaveProblem = null;
            Game.Services.Social.SocialManager.ShowAccountChoice = null;
        }
    }

    [Fact]
    public void BoxesSummariseEachCopyAndTheDeviceChoiceClosesThePopupAtOnce()
    {
        bool? login = null;
        // The device copy has no gems entry at all, and its box must read "0" rather than stay
        // blank.
        var popup = Open(Record(12, 1234567, null, 3, 100), Record(9, 500, 40, 7, 200), ok => login = ok);

        var device = popup.deviceInfoBox!;
        var cloud = popup.cloudInfoBox!;
        Assert.Equal(["12", "1,234,567", "0", "3"], new[] { device.levelText!.text, device.coinsText!.text, device.gemsText!.text, device.tasksText!.text });
        Assert.Equal(["9", "500", "40", "7"], new[] { cloud.levelText!.text, cloud.coinsText!.text, cloud.gemsText!.text, cloud.tasksText!.text });

        device.button!.Click();
        host.StepUntil(() => PopupManager.Get("Session") is null, what: "the popup closed");
        Assert.True(login);
    }

    /// <summary>
    /// The result is 1 when the first copy leads, -1 when the second does and 0 for a tie. Level
    /// decides first: level 9 with 9 tasks and the later save still loses to level 12 with none. At
    /// equal levels 4 tasks beat 3 despite the older save, 100 against 900. The save time counts
    /// only when level and tasks both match.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 100, 9, 7, 200, 1)]
    [InlineData(9, 9, 900, 12, 0, 100, -1)]
    [InlineData(5, 4, 100, 5, 3, 900, 1)]
    [InlineData(5, 3, 100, 5, 3, 200, -1)]
    [InlineData(5, 3, 300, 5, 3, 200, 1)]
    [InlineData(5, 3, 0, 5, 3, 0, 0)]
    public void TheCopyAheadIsTheOneWithMoreProgressThenTheLaterSave(long deviceLevel, int deviceTasks, long deviceSaved,
        long cloudLevel, int cloudTasks, long cloudSaved, int ahead) =>
        Assert.Equal(ahead, UserDataMerge.Ahead(Record(deviceLevel, 0, 0, deviceTasks, deviceSaved), Record(cloudLevel, 0, 0, cloudTasks, cloudSaved)));

    [Fact]
    public void BackKeepsTheDeviceCopyEvenWhenTheCloudIsAheadAndDecidesNothing()
    {
        bool? login = null;
        // The cloud leads by level, 12 against 9. Ahead must say so with -1, yet Escape must still
        // answer true, the same answer as a click on the device box.
        var popup = Open(Record(9, 10, 1, 0, 100), Record(12, 10, 1, 5, 200), ok => login = ok);
        Assert.Equal(-1, popup.Ahead);
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.StepUntil(() => PopupManager.Get("Session") is null, what: "the popup closed by Back");
        Assert.True(login);
        // The wait above ends as soon as the popup is gone, so these extra steps give a second
        // reaction to the same key time to appear.
        host.Step(30);
        // One key, one answer: nothing else opened, and no restart with the cloud copy began.
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Assert.True(SceneManager.GetSceneByName("Level").isLoaded);
    }
}
