using Engine.Logging;
using Engine.Objects;
using Engine.Settings;
using Game.App.Popups;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;
using Game.Services.Social;

namespace Game.Tests.Services.Social;

/// <summary>Signing in with the social network's stand-in against the stand-in backend: one device, then a second one on the same account.</summary>
[Collection(ServicesStatics.Name)]
public sealed class SocialSignInTests : IAsyncLifetime
{
    private static readonly string[] currencies = ["coins", "gems"];
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly bool debugBuild = Debug.isDebugBuild;
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        harness = NewDevice();
    }

    public async Task DisposeAsync()
    {
        Debug.isDebugBuild = debugBuild;
        harness.Dispose();
        await backend.DisposeAsync();
    }

    private ServiceHarness NewDevice(ISettingsStore? store = null)
    {
        var device = new ServiceHarness(secrets, backend.Address, store ?? new MemorySettingsStore());
        Debug.isDebugBuild = true;
        SocialManager.Init();
        SocialManager.ShowAccountChoice = (local, owner, provider, id) => offered.Add((owner.ProgressLevel, provider, id));
        bool? done = null;
        // As the start-up does: the account check follows the user data.
        UserDataManager.Init<ZVUserData>(10, currencies, [], ok =>
        {
            if (ok) SocialManager.CheckAccountAtStart(_ => done = true);
            else done = false;
        });
        device.StepUntil(() => done is not null, "the user-data start-up and the account check");
        return device;
    }

    private readonly List<(long OwnerLevel, SocialConnectProvider Provider, string Id)> offered = [];

    // Starts the device on its own stored settings again (a restart of the program on that data folder).
    private void Restart(ISettingsStore store)
    {
        harness.Dispose();
        offered.Clear();
        harness = NewDevice(store);
    }

    private void Save(long level)
    {
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(level);
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        harness.StepUntil(() => saved is not null, "the save");
        Assert.True(saved);
    }

    // The progress level of the record the backend finds under the social id.
    private long AccountLevel(string id)
    {
        List<UserData>? found = null;
        SocialManager.UseFakeUser(id);
        SocialManager.Network.LogInWithReadPermissions([], static _ => { });
        SocialManager.GetUsersWithSameSocialId(SocialConnectProvider.Facebook, list => found = list);
        harness.StepUntil(() => found is not null, "the account look-up");
        return Assert.Single(found!).ProgressLevel;
    }

    // The session popup's own choice, on a popup made here (the device box or the cloud box).
    private void Choose(UserData found, string id, bool keepDevice)
    {
        var popup = new GameObject("Session").AddComponent<SessionPopup>();
        popup.Set(UserDataManager.Data!, found, SocialConnectProvider.Facebook, id, null);
        popup.SelectSession(keepDevice);
        harness.StepUntil(() => SocialManager.FacebookConnected, "the choice's connect");
    }

    private (SocialConnectResult Result, string Id, UserData? Found) Connect()
    {
        (SocialConnectResult, string, UserData?)? answer = null;
        int answers = 0;
        SocialManager.ConnectFacebook((result, id, found) => { answer = (result, id, found); answers++; });
        harness.StepUntil(() => answer is not null, "the sign-in");
        harness.Host.Step(3);
        Assert.Equal(1, answers);
        return answer!.Value;
    }

    [Fact]
    public void WithoutAFakeUserEverySignInIsCancelledAndNothingIsStored()
    {
        var (result, id, found) = Connect();

        Assert.Equal(SocialConnectResult.Fail, result);
        Assert.Equal("", id);
        Assert.Null(found);
        Assert.False(SocialManager.FacebookConnected);
        Assert.Equal("", UserDataManager.GetFacebookId());
    }

    [Fact]
    public void OutsideDevelopmentModeNoFakeUserCanBeChosen()
    {
        Debug.isDebugBuild = false;
        Assert.False(SocialManager.UseFakeUser("someone"));
        Assert.Equal(SocialConnectResult.Fail, Connect().Result);
    }

    [Fact]
    public void ASecondDeviceFindsTheFirstDevicesRecordAndTheCloudChoiceAdoptsIt()
    {
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(17);
        Assert.True(SocialManager.UseFakeUser("fb-42"));
        var first = Connect();
        Assert.Equal((SocialConnectResult.Success, "fb-42"), (first.Result, first.Id));
        Assert.True(SocialManager.FacebookConnected);
        Assert.Equal("fb-42", UserDataManager.GetFacebookId());
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        harness.StepUntil(() => saved is not null, "the first device's save");
        string firstPlayer = DataKeys.Read(DataKeys.PlayerEndpoint);

        // Signing in again on the same device finds its own record: still a success.
        Assert.Equal(SocialConnectResult.Success, Connect().Result);

        harness.Dispose();
        harness = NewDevice();
        Assert.NotEqual(firstPlayer, DataKeys.Read(DataKeys.PlayerEndpoint));
        SocialManager.UseFakeUser("fb-42");
        var second = Connect();
        Assert.Equal(SocialConnectResult.SelectSession, second.Result);
        Assert.Equal(17, second.Found!.ProgressLevel);

        // The session choice's cloud path: the installation joins the account, the device takes its record.
        bool? joined = null;
        Installation.Current.ConnectToCloud(SocialConnectProvider.Facebook, second.Id, "FacebookId", ok => joined = ok);
        harness.StepUntil(() => joined is not null, "the cloud link");
        bool? taken = null;
        UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(ok => taken = ok);
        harness.StepUntil(() => taken is not null, "the cloud copy");
        Assert.True(joined);
        Assert.True(taken);
        Assert.Equal(firstPlayer, DataKeys.Read(DataKeys.PlayerEndpoint));
        Assert.Equal(17, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    /// <summary>
    /// Two devices on one account against one backend: the tablet chose its own progress in the session choice, and
    /// from then on ordinary saves on both devices leave the account with the tablet's player; the phone learns at its
    /// next start that the account is elsewhere and is offered the choice. A device killed while the choice is open is
    /// not connected at its next start and meets the choice again when it signs in.
    /// </summary>
    [Fact]
    public void TheAccountStaysOnTheChosenPlayerThroughOrdinarySavesOnBothDevices()
    {
        var phone = harness.Store;
        Save(17);
        SocialManager.UseFakeUser("fb-42");
        Assert.Equal(SocialConnectResult.Success, Connect().Result);
        Save(18);
        Assert.Equal(18, AccountLevel("fb-42"));

        harness.Dispose();
        harness = NewDevice();
        var tablet = harness.Store;
        Save(3);
        SocialManager.UseFakeUser("fb-42");
        var first = Connect();
        Assert.Equal(SocialConnectResult.SelectSession, first.Result);
        Assert.False(SocialManager.FacebookConnected, "connected before the choice was made");

        // Killed with the choice open: not connected at the next start, which asks again; so does a new sign-in.
        Restart(tablet);
        Assert.False(SocialManager.FacebookConnected);
        Assert.Equal([(18L, SocialConnectProvider.Facebook, "fb-42")], offered);
        SocialManager.UseFakeUser("fb-42");
        var again = Connect();
        Assert.Equal(SocialConnectResult.SelectSession, again.Result);
        Choose(again.Found!, again.Id, keepDevice: true);
        Assert.True(SocialManager.FacebookConnected);
        Assert.Equal("fb-42", UserDataManager.GetFacebookId());
        Assert.Equal(3, AccountLevel("fb-42"));
        Save(4);

        // The phone's record still names the account: its saves leave it where the tablet put it.
        Restart(phone);
        Assert.Equal([(4L, SocialConnectProvider.Facebook, "fb-42")], offered);
        Assert.Equal("fb-42", UserDataManager.GetFacebookId());
        Save(19);
        Save(20);
        Assert.Equal(4, AccountLevel("fb-42"));

        Restart(tablet);
        Assert.Empty(offered);
        Save(5);
        Restart(phone);
        Save(21);
        Assert.Equal([(5L, SocialConnectProvider.Facebook, "fb-42")], offered);
        Assert.Equal(5, AccountLevel("fb-42"));

        // A third device signing in meets the tablet's progress.
        harness.Dispose();
        harness = NewDevice();
        SocialManager.UseFakeUser("fb-42");
        var third = Connect();
        Assert.Equal((SocialConnectResult.SelectSession, 5L), (third.Result, third.Found!.ProgressLevel));
    }

    // The start-up's look-up of the account's owner compares the found record with the device's: the comparison weighs
    // only the parts the look-up reads, or a player who has restored a room meets their own progress as another player's.
    [Fact]
    public void ADeviceOnItsOwnAccountIsNotOfferedTheChoiceOnceItHasRestoredARoomAndARestaurant()
    {
        var store = harness.Store;
        Save(6);
        SocialManager.UseFakeUser("fb-9");
        Assert.Equal(SocialConnectResult.Success, Connect().Result);
        UserDataManager.GetCompletedRooms().Add(101);
        UserDataManager.GetCompletedProperties().Add(1);
        Save(7);

        Restart(store);

        Assert.Empty(offered);
        Assert.True(SocialManager.FacebookConnected);
        Assert.Equal([101L], UserDataManager.GetCompletedRooms());
    }

    [Fact]
    public void DisconnectClearsTheFlagAndTheRecordsIdAndNoneDoesNothing()
    {
        SocialManager.UseFakeUser("fb-7");
        Connect();
        int answers = 0;
        SocialManager.Connect(SocialConnectProvider.None, (_, _, _) => answers++);
        SocialManager.Disconnect(SocialConnectProvider.None);
        Assert.Equal(0, answers);
        Assert.True(SocialManager.FacebookConnected);

        SocialManager.Disconnect(SocialConnectProvider.Facebook);

        Assert.False(SocialManager.FacebookConnected);
        Assert.False(SocialManager.Network.IsLoggedIn);
        Assert.Equal("", UserDataManager.GetFacebookId());
    }

    [Fact]
    public void AppleSignInFailsOnADesktop()
    {
        (SocialConnectResult, string, UserData?)? answer = null;
        SocialManager.ConnectApple((r, id, d) => answer = (r, id, d));
        Assert.Equal((SocialConnectResult.Fail, "", (UserData?)null), answer);
    }
}
