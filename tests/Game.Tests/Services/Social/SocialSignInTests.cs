using Engine.Logging;
using Engine.Settings;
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
    /// <summary>
    /// Drawn once per test instance and handed to the backend and to each device, so that both
    /// sides agree.
    /// </summary>
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly bool debugBuild = Debug.isDebugBuild;
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    public async Task InitializeAsync()
    {
        // The backend must be up first, because the device is built with its address.
        backend = await StandInBackend.StartAsync(secrets);
        harness = NewDevice();
    }

    public async Task DisposeAsync()
    {
        Debug.isDebugBuild = debugBuild;
        harness.Dispose();
        await backend.DisposeAsync();
    }

    /// <summary>
    /// Starts a device that knows nothing of earlier ones: a new store, cleared social statics,
    /// then a new user-data start-up. The debug flag is turned on because UseFakeUser is refused
    /// without it.
    /// </summary>
    private ServiceHarness NewDevice()
    {
        var device = new ServiceHarness(secrets, backend.Address, new MemorySettingsStore());
        SocialManager.ResetStatics();
        Debug.isDebugBuild = true;
        SocialManager.Init();
        // Null means no answer yet, so a start-up that answers false also ends the wait; the
        // outcome itself is not checked here.
        bool? done = null;
        UserDataManager.Init<ZVUserData>(10, currencies, [], ok => done = ok);
        device.StepUntil(() => done is not null, "the user-data start-up");
        return device;
    }

    private (SocialConnectResult Result, string Id, UserData? Found) Connect()
    {
        (SocialConnectResult, string, UserData?)? answer = null;
        int answers = 0;
        SocialManager.ConnectFacebook((result, id, found) => { answer = (result, id, found); answers++; });
        harness.StepUntil(() => answer is not null, "the sign-in");
        // Three more steps after the answer give a mistaken second callback time to arrive before
        // the count is checked.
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
        // NewDevice turned the flag on, so it is turned off again here; DisposeAsync restores the
        // value from before the test.
        Debug.isDebugBuild = false;
        Assert.False(SocialManager.UseFakeUser("someone"));
        Assert.Equal(SocialConnectResult.Fail, Connect().Result);
    }

    [Fact]
    public void ASecondDeviceFindsTheFirstDevicesRecordAndTheCloudChoiceAdoptsIt()
    {
        UserDataManager.SetIsUserInitialized(true);
        // Level 17 is the marker followed through the test: saved by the first device, found by
        // the second, and finally read from the second's local data.
        UserDataManager.SetProgressLevel(17);
        Assert.True(SocialManager.UseFakeUser("fb-42"));
        var first = Connect();
        Assert.Equal((SocialConnectResult.Success, "fb-42"), (first.Result, first.Id));
        Assert.True(SocialManager.FacebookConnected);
        Assert.Equal("fb-42", UserDataManager.GetFacebookId());
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        // The save must have been answered before the device is replaced, since the second device
        // can find the record only on the backend.
        harness.StepUntil(() => saved is not null, "the first device's save");
        string firstPlayer = DataKeys.Read(DataKeys.PlayerEndpoint);

        // Signing in again on the same device finds its own record: still a success.
        Assert.Equal(SocialConnectResult.Success, Connect().Result);

        harness.Dispose();
        harness = NewDevice();
        // A different player endpoint proves that the second device began as its own player, so
        // the match near the end can only come from adopting the record.
        Assert.NotEqual(firstPlayer, DataKeys.Read(DataKeys.PlayerEndpoint));
        SocialManager.UseFakeUser("fb-42");
        var second = Connect();
        // The account already belongs to another player's record, so the sign-in asks for a choice
        // and hands over the found record instead of plain success.
        Assert.Equal(SocialConnectResult.SelectSession, second.Result);
        Assert.Equal(17, second.Found!.ProgressLevel);

        // The session choice's cloud path: the installation joins the account, the device takes its record.
        bool? joined = null;
        Installation.Current.ConnectToCloud(SocialConnectProvider.Facebook, second.Id, "FacebookId", ok => joined = ok);
        harness.StepUntil(() => joined is not null, "the cloud link");
        bool? taken = null;
        // Runs only after the cloud link has answered, because the copy is meant to come from the
        // account the installation has just joined.
        UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(ok => taken = ok);
        harness.StepUntil(() => taken is not null, "the cloud copy");
        Assert.True(joined);
        Assert.True(taken);
        Assert.Equal(firstPlayer, DataKeys.Read(DataKeys.PlayerEndpoint));
        // Reads the stored local data back, so the check covers what was written and not just the
        // manager's state in memory.
        Assert.Equal(17, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }

    [Fact]
    public void DisconnectClearsTheFlagAndTheRecordsIdAndNoneDoesNothing()
    {
        SocialManager.UseFakeUser("fb-7");
        Connect();
        int answers = 0;
        // None makes no callback at all, not even a failing one, and the matching Disconnect
        // leaves the existing connection alone.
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
        // No step is taken first, so the failure must arrive during the call; an unanswered call
        // would leave null and fail the comparison.
        Assert.Equal((SocialConnectResult.Fail, "", (UserData?)null), answer);
    }
}
