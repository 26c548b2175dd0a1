/*
 * Each test plays one or more runs of the game over the same temporary folder and backend, which
 * carry the player from run to run. NewRun builds a harness over them, Start initialises the
 * static UserDataManager and waits for its first saves, and a run ends with Shutdown followed by
 * Dispose before the next harness is made. Between runs the tests change the device copy or damage
 * the files in the folder. They then check which record wins, whether the player is asked to
 * choose, and that no second installation or player row appears in the backend.
 */
using Engine.Settings;
using Game.Services.Api;
using Game.Services.Progress;

namespace Game.Tests.Services;

/// <summary>The user-data start-up against the stand-in backend, as a player's runs of the game go.</summary>
[Collection(ServicesStatics.Name)]
public sealed class UserDataStartupTests : IAsyncLifetime
{
    private static readonly string[] currencies = ["coins", "gems"];
    private static readonly string[] boosters = ["booster1", "booster2"];

    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "user-data-runs-" + Guid.NewGuid().ToString("N"));
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    /// <summary>
    /// NewRun's store and the tests that damage the file share this path, so the damage meets the
    /// next run.
    /// </summary>
    private string SettingsFile => Path.Combine(folder, "settings.json");

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        harness = NewRun();
    }

    public async Task DisposeAsync()
    {
        harness.Dispose();
        await backend.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void NewPlayerRegistersIsSavedOnQuitAndLoadedNextStart()
    {
        Start();
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        Assert.False(UserDataManager.GetIsUserInitialized());
        // The first run's forced save put the fresh record into the cloud.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE record IS NOT NULL"));

        // What the start-up does on a first run, then a little play.
        UserDataManager.SetCurrency("coins", 500);
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.CompleteTask(1042, 3, synced: false);
        harness.Host.Shutdown();
        // The shut-down harness is still stepped, because the quit save finishes over later
        // frames; disposing it before the record is clean could lose the 500 coins from the cloud.
        harness.StepUntil(() => !UserDataManager.IsDirty, "the quit save to reach the cloud");

        harness.Dispose();
        harness = NewRun();
        Start();

        Assert.True(UserDataManager.GetIsUserInitialized());
        Assert.Equal(500, UserDataManager.GetCurrency("coins"));
        Assert.True(UserDataManager.IsTaskCompleted(1042));
        // The second start found the first run's identity in the folder, so it added neither an
        // installation nor a player.
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players"));
    }

    [Fact]
    public void DifferingCopiesAskThePlayerAndPlayOnWithTheDeviceCopy()
    {
        DeviceCopyMovesOnWithoutTheCloud(cloudLevel: 9, deviceLevel: 12);
        (UserData Device, UserData Cloud)? asked = null;
        UserDataManager.ShowSessionPopup = (d, c) => asked = (d, c);
        try
        {
            Start();
        }
        finally
        {
            // The hook is static and would outlive this test, so it is cleared even when the
            // start-up fails.
            UserDataManager.ShowSessionPopup = null;
        }

        Assert.Equal(12, asked!.Value.Device.ProgressLevel);
        Assert.Equal(9, asked.Value.Cloud.ProgressLevel);
        Assert.Equal(12, UserDataManager.GetProgressLevel());
        // Play goes on from the device's 12 while the cloud's 9 stays at hand in CloudData, ready
        // for the choice below.
        Assert.Equal(9, UserDataManager.CloudData!.ProgressLevel);

        bool? taken = null;
        UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(ok => taken = ok);
        harness.StepUntil(() => taken is not null, "the cloud copy");
        Assert.True(taken);
        Assert.Equal(9, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DifferingCopiesSendNoCloudSaveUntilThePlayerChoosesThenBothSidesHoldOneRecord(bool keepDevice)
    {
        DeviceCopyMovesOnWithoutTheCloud(cloudLevel: 9, deviceLevel: 12);
        int asked = 0;
        UserDataManager.ShowSessionPopup = (_, _) => asked++;
        try
        {
            Start();
        }
        finally
        {
            UserDataManager.ShowSessionPopup = null;
        }
        Assert.Equal(1, asked);
        Assert.True(UserDataManager.SessionChoicePending);

        // Play goes on while the popup is up, and the pause and interval saves must leave the cloud alone.
        UserDataManager.SetProgressLevel(13);
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        harness.StepUntil(() => saved is not null, "the save while the choice is open");
        // The answer is false because the cloud was not written, even though the device copy did
        // take level 13, as checked below. Assert.False also fails on null, so an unanswered save
        // cannot pass.
        Assert.False(saved);
        Assert.Equal(9, CloudLevel());
        Assert.Equal(13, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);

        bool? chosen = null;
        if (keepDevice)
            UserDataManager.KeepDeviceCopy(ok => chosen = ok);
        else
            UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(ok => chosen = ok);
        harness.StepUntil(() => chosen is not null, "the choice");
        Assert.True(chosen);
        Assert.False(UserDataManager.SessionChoicePending);
        // Keeping the device copy sends 13, not the 12 found at the start, because the level was
        // raised while the choice was open. Taking the cloud copy drops that progress and gives 9
        // on both sides.
        long expected = keepDevice ? 13 : 9;
        Assert.Equal(expected, CloudLevel());
        Assert.Equal(expected, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players"));
    }

    [Fact]
    public void PuttingTheChoiceOffPlaysOnTheDeviceCopyLeavesTheCloudAloneAndAsksAgainNextStart()
    {
        DeviceCopyMovesOnWithoutTheCloud(cloudLevel: 9, deviceLevel: 12);
        var asked = new List<long>();
        // SessionChoiceShown tells the manager that the popup is up. The time-out test leaves this
        // call out, and its start-up stops waiting by itself.
        Action<UserData, UserData> ask = (device, _) => { asked.Add(device.ProgressLevel); UserDataManager.SessionChoiceShown(); };
        UserDataManager.ShowSessionPopup = ask;
        try
        {
            Start();
            Assert.True(UserDataManager.WaitsForSessionChoice);
            // The popup's Back.
            UserDataManager.KeepDeviceCopyUntilNextStart();
            // Putting the choice off ends the waiting but not the choice: SessionChoicePending
            // stays true and keeps holding back cloud saves.
            Assert.False(UserDataManager.WaitsForSessionChoice);
            Assert.True(UserDataManager.SessionChoicePending);

            UserDataManager.SetProgressLevel(13);
            bool? saved = null;
            UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
            harness.StepUntil(() => saved is not null, "the save");
            Assert.Equal(9, CloudLevel());
            harness.Host.Shutdown();
            harness.Dispose();

            harness = NewRun();
            // The next start's UI hooks its session popup in again.
            UserDataManager.ShowSessionPopup = ask;
            Start();
            // The first start asked with the device at 12. The second asked with 13, the level
            // saved on the device after the choice was put off, as the cloud still had 9.
            Assert.Equal([12L, 13L], asked);
            Assert.Equal(13, UserDataManager.GetProgressLevel());
        }
        finally
        {
            UserDataManager.ShowSessionPopup = null;
        }
    }

    [Fact]
    public void AChoiceThatCannotBeShownLetsTheStartUpGoOnWithTheDeviceCopyAfterTheTimeOutAndSaysSo()
    {
        DeviceCopyMovesOnWithoutTheCloud(cloudLevel: 9, deviceLevel: 12);
        int asked = 0;
        UserDataManager.ShowSessionPopup = (_, _) => asked++;
        try
        {
            Start();
        }
        finally
        {
            UserDataManager.ShowSessionPopup = null;
        }
        Assert.Equal(1, asked);
        Assert.True(UserDataManager.WaitsForSessionChoice);
        int told = 0;
        UserDataManager.ShowSessionChoiceTimedOut = () => told++;
        double delta = harness.Host.FrameDelta;
        harness.Host.FrameDelta = 1;
        // At one second a frame, a step count is a number of seconds. For a time-out of T, this
        // stops at T - 2, where nothing may be told yet, and the 6 steps below reach T + 4, past
        // the limit with room to spare.
        harness.Host.Step((int)UserDataManager.SessionChoiceTimeout - 2);
        Assert.Equal(0, told);
        harness.Host.Step(6);
        harness.Host.FrameDelta = delta;

        Assert.Equal(1, told);
        Assert.False(UserDataManager.WaitsForSessionChoice);
        Assert.Equal(12, UserDataManager.GetProgressLevel());
        Assert.Contains("could not be shown", harness.Log.All, StringComparison.Ordinal);
        // The time-out settles nothing for the cloud; its record is still the one from the first
        // run.
        Assert.Equal(9, CloudLevel());
    }

    // A first run saves the record at the cloud level; then the device copy moves on without the cloud hearing of
    // it, and the next run starts.
    private void DeviceCopyMovesOnWithoutTheCloud(int cloudLevel, int deviceLevel)
    {
        Start();
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(cloudLevel);
        Save();
        // The changed record is a new object written straight through UserDataLoader. Going
        // through UserDataManager's setter and Save would send the level to the cloud too, and the
        // copies would not differ.
        var device = new ZVUserData(UserDataManager.Data as ZVUserData ?? throw new InvalidOperationException()) { ProgressLevel = deviceLevel };
        UserDataLoader.SaveLocalData(device);
        harness.Host.Shutdown();
        harness.Dispose();
        harness = NewRun();
    }

    private long CloudLevel()
    {
        ZVUserData? cloud = null;
        bool done = false;
        UserDataLoader.LoadCloudData<ZVUserData>((ok, record) => { done = true; cloud = ok ? record : null; });
        harness.StepUntil(() => done, "the cloud copy");
        // A failed load or a missing record gives -1, which matches none of the levels the tests
        // expect, so it cannot pass for a real one.
        return cloud?.ProgressLevel ?? -1;
    }

    [Fact]
    public void LostDeviceCopyIsRestoredFromTheCloud()
    {
        Start();
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(21);
        Save();
        harness.Host.Shutdown();
        harness.Dispose();
        // The device copy is damaged; the player key survives.
        var store = new FileSettingsStore(SettingsFile);
        // Just the record's entry is overwritten. The others stay, so the next start still knows
        // which player's record to fetch.
        store.SetString(UserDataLoader.GetLocalDataPrefName<ZVUserData>(), "garbage");
        store.Save();

        harness = NewRun();
        Start();

        Assert.Equal(21, UserDataManager.GetProgressLevel());
        // The restored record must also be back on the device, not merely in memory.
        Assert.Equal(21, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    public static TheoryData<string> Damages => new() { "corrupt", "emptied", "deleted" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSettingsFileKeepsThePlayerAndItsProgress(string damage)
    {
        Start();
        // The key is noted before the damage, so the next run can be shown to be the same player
        // and not a newly registered one.
        string playerKey = DataKeys.Read(DataKeys.PlayerEndpoint);
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(33);
        Save();
        harness.Host.Shutdown();
        harness.Dispose();
        switch (damage)
        {
            // The text breaks off inside a string, as a write cut short would leave it, so it does
            // not parse as JSON.
            case "corrupt": File.WriteAllText(SettingsFile, "{\"format\":1,\"entries\":{\"t_"); break;
            case "emptied": File.WriteAllText(SettingsFile, ""); break;
            default: File.Delete(SettingsFile); break;
        }

        harness = NewRun();
        Start();

        // The settings are lost here, so the key has to come from the identity file beside them in
        // the folder.
        Assert.Equal(playerKey, DataKeys.Read(DataKeys.PlayerEndpoint));
        Assert.Equal(33, UserDataManager.GetProgressLevel());
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM players"));
        // The identity file may be read and written by its owner alone (mode 600). GetUnixFileMode
        // is not supported on Windows, hence the condition.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, IdentityFile.FileName)));
    }

    [Fact]
    public void ADamagedIdentityFileIsWrittenAgainFromTheSettings()
    {
        Start();
        string playerKey = DataKeys.Read(DataKeys.PlayerEndpoint);
        harness.Host.Shutdown();
        harness.Dispose();
        // This is the reverse case: the settings file is intact and has to supply the key.
        File.WriteAllText(Path.Combine(folder, IdentityFile.FileName), "not json");

        harness = NewRun();
        Start();

        Assert.Equal(playerKey, DataKeys.Read(DataKeys.PlayerEndpoint));
        Assert.Equal(1, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        // Parsing throws if the damaged text is still there, so this line already shows that the
        // file was rewritten; the next one looks for the player key among its entries.
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, IdentityFile.FileName)));
        Assert.Contains(kept.RootElement.GetProperty("entries").EnumerateObject(), e => e.Value.GetProperty("value").GetString() == playerKey);
    }

    private ServiceHarness NewRun()
    {
        // CreateDirectory does nothing when the folder exists, so later runs find the files of
        // earlier ones.
        Directory.CreateDirectory(folder);
        return new ServiceHarness(secrets, backend.Address, new FileSettingsStore(SettingsFile), dataDirectory: folder);
    }

    private void Start()
    {
        bool? done = null;
        UserDataManager.Init<ZVUserData>(10, currencies, boosters, ok => done = ok);
        harness.StepUntil(() => UserDataManager.Initialized, "the user-data start-up");
        // Assert.True fails on null as well, so the callback must have answered by the time
        // Initialized is set.
        Assert.True(done);
        Assert.True(TarbekApi.Online, harness.Log.All);
        // Waiting for a clean record keeps the start-up's own saves from mixing with those a test
        // makes next.
        harness.StepUntil(() => !UserDataManager.IsDirty, "the first saves");
    }

    private void Save()
    {
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        harness.StepUntil(() => saved is not null, "the save");
        // Unlike a bare SaveData call, this helper insists on success, so it suits set-up steps
        // but not saves made while a choice is pending, which answer false.
        Assert.True(saved);
    }
}
