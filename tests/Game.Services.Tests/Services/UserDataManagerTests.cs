/*
 * Drives the static user-data manager through start-up, edits and saves while every cloud call
 * fails. A test usually puts a record in the device store, calls Init, steps frames until
 * Initialized, then edits through the accessors and compares DataWrites with a count taken
 * beforehand. Host time moves only as frames are stepped, so the save interval is tested without
 * real waiting. The manager's state is static and outlives a test instance, which is why the class
 * sits in a shared collection: xUnit does not run classes of one collection in parallel.
 */
using Engine.Settings;
using Game.Services.Api;
using Game.Services.Progress;

namespace Game.Tests.Services;

/// <summary>The user-data start-up and save policy without a reachable backend: it hangs up on every connection.</summary>
[Collection(ServicesStatics.Name)]
public sealed class UserDataManagerTests : IDisposable
{
    private static readonly string[] currencies = ["coins", "gems"];
    private static readonly string[] boosters = ["booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"];

    private readonly StalledServer server = new(hangUp: true);
    private readonly ServiceHarness harness;
    /// <summary>
    /// Wraps the memory store to count writes per entry. It has to be the store the harness is
    /// given, or DataWrites would stay at zero.
    /// </summary>
    private readonly WatchedSettingsStore store = new(new MemorySettingsStore());

    public UserDataManagerTests()
    {
        harness = new ServiceHarness(TestSecrets.Draw(), server.Address, store);
        // One frame is a tenth of a second, and StepSeconds divides by this to turn seconds into
        // frames.
        harness.Host.FrameDelta = 0.1;
    }

    public void Dispose()
    {
        harness.Dispose();
        server.Dispose();
    }

    [Fact]
    public void OfflineStartReachesTheEndOnTheDeviceCopy()
    {
        var device = new ZVUserData { UserInitialized = true, ProgressLevel = 6 };
        device.Currencies["coins"] = 70;
        device.TasksOwnedVariants[5] = "[1,3]";
        device.CompletedRooms.Add(2);
        UserDataLoader.SaveLocalData(device);
        bool? done = null;

        UserDataManager.Init<ZVUserData>(10, currencies, boosters, ok => done = ok);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");

        Assert.True(done);
        Assert.Equal(6, UserDataManager.GetProgressLevel());
        Assert.Equal(70, UserDataManager.GetCurrency("coins"));
        Assert.True(UserDataManager.IsTaskVariantOwned(5, 3));
        Assert.True(UserDataManager.IsRoomCompleted(2));
        Assert.Equal(1, harness.ErrorPopups);
        Assert.False(TarbekApi.Online);

        // Left offline, a second call of the client's start-up registers again, once.
        harness.StepUntil(() => server.Connections == 1, "the first start-up to reach the server");
        TarbekApi.Init(15);
        // The second call in a row must join the attempt already running: connections go from 1 to
        // 2, and five further frames must not bring a third.
        TarbekApi.Init(15);
        harness.StepUntil(() => server.Connections == 2, "the second start-up to reach the server");
        harness.Host.Step(5);
        Assert.Equal(2, server.Connections);
    }

    [Fact]
    public void FirstOfflineStartGetsEveryIdAtZeroAndStaysMarkedForTheCloud()
    {
        // No device copy is stored first, so this start-up has to build a new record.
        UserDataManager.Init<ZVUserData>(10, currencies, boosters);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");

        Assert.False(UserDataManager.GetIsUserInitialized());
        // Key order is checked too: currencies first, then boosters, each in the order given to
        // Init.
        Assert.Equal([.. currencies, .. boosters], UserDataManager.Data!.Currencies.Keys);
        Assert.Contains("Saving new user initialized data failed.", harness.Log.All);
        // The forced save reached the device but not the cloud: it stays to be sent again.
        Assert.True(DataWrites >= 1);
        Assert.True(UserDataManager.IsDirty);
        // Level 1 is what a new record starts with, so reading it back shows that the new record
        // was stored.
        Assert.Equal(1, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    [Fact]
    public void BurstOfChangesIsSavedOnceAfterTheInterval()
    {
        StartInitialisedOffline();
        int before = DataWrites;

        UserDataManager.SetCurrency("coins", 1);
        // Taken after the first change only, because the interval is measured from here and later
        // changes must not push it back.
        double first = UserDataManager.lastDirty;
        StepSeconds(1);
        UserDataManager.SetCurrency("coins", 2);
        StepSeconds(1);
        UserDataManager.SetProgressLevel(3);
        // The steps add up to 1 + 1 + 7.5 = 9.5 seconds since the first change, just short of the
        // interval of ten.
        StepSeconds(7.5);
        Assert.Equal(before, DataWrites);

        // Now 10.5 seconds have passed since the first change but only 8.5 since the last, so a
        // write here proves that the first one counts. Three changes give one write.
        StepSeconds(1);
        Assert.Equal(before + 1, DataWrites);
        // The upper bound allows three frames of 0.1 seconds, since a save can only happen on a
        // frame.
        Assert.InRange(UserDataManager.lastSave - first, 10, 10.3);
        Assert.Equal(3, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a check such as
    /// "interval &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void UnusableRemoteIntervalFallsBackToTenSeconds(float interval)
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        UserDataManager.Init<ZVUserData>(interval, currencies, boosters);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");
        int before = DataWrites;

        UserDataManager.SetCurrency("coins", 1);
        // No write at 9.5 seconds and one by 10.5 pins the interval in use to about ten, whatever
        // value was passed in.
        StepSeconds(9.5);
        Assert.Equal(before, DataWrites);
        StepSeconds(1);
        Assert.Equal(before + 1, DataWrites);
        Assert.Equal(UserDataManager.DefaultUpdateInterval, UserDataManager.backendUpdateMinInterval);
        Assert.Contains("userdata_update_interval", harness.Log.All);
    }

    [Fact]
    public void PauseAndQuitSaveAChangeAtOnce()
    {
        StartInitialisedOffline();
        int before = DataWrites;

        // Neither a resume nor a pause writes when nothing has changed; only a pause with a marked
        // change does.
        harness.Host.NotifyPause(false);
        Assert.Equal(before, DataWrites);
        harness.Host.NotifyPause(true);
        Assert.Equal(before, DataWrites);

        UserDataManager.SetCurrency("gems", 5);
        harness.Host.NotifyPause(true);
        Assert.Equal(before + 1, DataWrites);

        UserDataManager.SetCurrency("gems", 6);
        harness.Host.Shutdown();
        // The count includes the pause's write: one for gems at 5 and one for gems at 6.
        Assert.Equal(before + 2, DataWrites);
        Assert.Equal(6, UserDataLoader.LoadLocalData<ZVUserData>().Currencies["gems"]);
    }

    [Fact]
    public void SaveWithoutChangesAnswersTrueAtOnceAndFailedCloudSaveStaysMarked()
    {
        StartInitialisedOffline();
        int before = DataWrites;
        bool? answer = null;

        UserDataManager.SaveData(SaveBehaviour.Optimized, ok => answer = ok);
        // No frame is stepped before this check, so the callback must have run inside SaveData
        // itself.
        Assert.True(answer);
        Assert.Equal(before, DataWrites);

        // Cleared so that the wait below cannot be satisfied by the first save's answer.
        answer = null;
        UserDataManager.SetCurrency("coins", 9);
        UserDataManager.SaveData(SaveBehaviour.IgnoreUpdateInterval, ok => answer = ok);
        harness.StepUntil(() => answer is not null, "the save");
        Assert.False(answer);
        Assert.True(UserDataManager.IsDirty);
        // The device copy is written even though the cloud part fails, so the answer of false
        // speaks of the cloud and not of lost data.
        Assert.Equal(before + 1, DataWrites);
    }

    [Fact]
    public void TakingTheCloudCopyWhileOfflineAnswersFalse()
    {
        StartInitialisedOffline();
        bool? answer = null;

        UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(ok => answer = ok);
        harness.StepUntil(() => answer is not null, "the answer");

        Assert.False(answer);
        // Level 4 comes from the record StartInitialisedOffline stored: a failed fetch must leave
        // the current record in place.
        Assert.Equal(4, UserDataManager.GetProgressLevel());
    }

    [Fact]
    public void AccessorsMarkChangesOnlyWhenSomethingChanged()
    {
        StartInitialisedOffline();
        int marks = 0;
        UserDataManager.OnDataChanged += () => marks++;

        // These twelve calls must raise OnDataChanged six times. Repeating a completed property or
        // an owned variant, or disowning variant 9 that was never owned, leaves the record as it
        // was.
        UserDataManager.CompleteTask(7, 2, synced: false);
        UserDataManager.CompleteTask(7, 5, synced: false);
        UserDataManager.SetTaskVariantId(8, 1);
        UserDataManager.SetTaskOwnedVariant(7, 2, owned: true);
        UserDataManager.SetTaskOwnedVariant(7, 2, owned: true);
        UserDataManager.SetTaskOwnedVariant(7, 9, owned: false);
        UserDataManager.CompleteTask(8, 4, synced: true);
        UserDataManager.CompleteProperty(3);
        UserDataManager.CompleteProperty(3);
        UserDataManager.SetCurrency("rubies", 3);
        UserDataManager.SetCustomRemoteContentDirectory(" dev ");
        ZVUserDataManager.SetLives(new LivesBackendResult { lives = 5 });

        Assert.Equal(6, marks);
        // Task 7 was completed with 2 and then with 5, and the first completion stands.
        Assert.Equal(2, UserDataManager.GetTaskVariantId(7));
        Assert.True(UserDataManager.IsTaskCompleted(8));
        // Task 8 only had variant 1 chosen, not completed, so completing it with 4 replaces the
        // choice.
        Assert.Equal(4, UserDataManager.GetTaskVariantId(8));
        Assert.Equal(0, UserDataManager.GetCurrency("rubies"));
        Assert.Contains("Currency with id \"rubies\" is not allowed.", harness.Log.All);
        Assert.Equal("dev", UserDataManager.GetCustomRemoteContentDirectory());
        Assert.Equal(5, ZVUserDataManager.GetLives()!.lives);

        // Variant 2 was the only one owned for task 7. Once it is gone, the pre-save step must
        // drop the whole entry and not store an empty list.
        UserDataManager.SetTaskOwnedVariant(7, 2, owned: false);
        UserDataManager.DataPreSaveProcess();
        Assert.Empty(UserDataManager.Data!.TasksOwnedVariants);
        Assert.Equal([3L], UserDataManager.Data.CompletedProperties);
    }

    /// <summary>
    /// Rooms, properties and owned variants are also held in working copies that the pre-save step
    /// writes into the record. SetData must renew them, or the pause would put room 2, property 20
    /// and task 5 into the chosen record.
    /// </summary>
    [Fact]
    public void RecordMadeCurrentIsSavedAsItIsNotWithTheOldWorkingCopies()
    {
        var device = new ZVUserData { UserInitialized = true, ProgressLevel = 4 };
        device.CompletedRooms.Add(2);
        device.CompletedProperties.Add(20);
        device.TasksOwnedVariants[5] = "[1]";
        UserDataLoader.SaveLocalData(device);
        UserDataManager.Init<ZVUserData>(10, currencies, boosters);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");
        UserDataManager.SetCurrency("coins", 3);

        // The player picks the other copy; until the game restarts, a pause saves the current record.
        var chosen = new ZVUserData { UserInitialized = true, ProgressLevel = 9 };
        chosen.CompletedRooms.Add(7);
        chosen.TasksOwnedVariants[6] = "[2,4]";
        UserDataManager.SetData(chosen, saveToCloud: false, null);
        harness.Host.NotifyPause(true);

        ZVUserData stored = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.Equal(9, stored.ProgressLevel);
        Assert.Equal([7L], stored.CompletedRooms);
        Assert.Empty(stored.CompletedProperties);
        Assert.Equal(["6"], stored.TasksOwnedVariants.Keys.Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The lookups must answer from the new record as well, not just the stored copy.
        Assert.True(UserDataManager.IsRoomCompleted(7));
        Assert.False(UserDataManager.IsRoomCompleted(2));
    }

    [Fact]
    public void UnreadableOwnedVariantsAreKeptAsTheyAre()
    {
        var device = new ZVUserData { UserInitialized = true, ProgressLevel = 4 };
        device.TasksOwnedVariants[1] = "[1,2]";
        device.TasksOwnedVariants[2] = "{not a list";
        UserDataLoader.SaveLocalData(device);
        UserDataManager.Init<ZVUserData>(10, currencies, boosters);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");

        // Editing task 1 makes the pre-save step rewrite its list from "[1,2]" to "[1,2,3]". Task
        // 2's text cannot be parsed and must come through unchanged, since rebuilding it would
        // lose the player's data.
        UserDataManager.SetTaskOwnedVariant(1, 3, owned: true);
        UserDataManager.DataPreSaveProcess();

        Assert.Equal("[1,2,3]", UserDataManager.Data!.TasksOwnedVariants[1]);
        Assert.Equal("{not a list", UserDataManager.Data.TasksOwnedVariants[2]);
    }

    private void StartInitialisedOffline()
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        UserDataManager.Init<ZVUserData>(10, currencies, boosters);
        harness.StepUntil(() => UserDataManager.Initialized, "the start-up");
        // Starting with no change marked means that any write counted afterwards comes from the
        // test's own edits.
        Assert.False(UserDataManager.IsDirty);
    }

    /// <summary>How often the device copy's data entry was written.</summary>
    private int DataWrites => store.Writes(UserDataLoader.GetLocalDataPrefName<ZVUserData>());

    /// <summary>
    /// Rounded because the cast alone truncates: a quotient just under a whole number would lose a
    /// frame. For example, 7.5 seconds at 0.1 gives 75 frames.
    /// </summary>
    private void StepSeconds(double seconds) => harness.Host.Step((int)Math.Round(seconds / harness.Host.FrameDelta));
}
