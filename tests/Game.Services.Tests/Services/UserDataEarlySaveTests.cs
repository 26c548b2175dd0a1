/*
 * Checks that a save requested before the user data has finished starting up never replaces the
 * good record on the device. The server holds its connections open, so the start-up stays pending
 * while the theory tries a pause, a quit and two direct saves. Each case then reads the device
 * copy back from storage.
 */
using Game.Services.Progress;

namespace Game.Tests.Services;

/// <summary>Saves asked for while the start-up is still waiting for the backend: the record then is a blank one.</summary>
[Collection(ServicesStatics.Name)]
public sealed class UserDataEarlySaveTests : IDisposable
{
    private static readonly string[] currencies = ["coins"];

    private readonly StalledServer server = new(hangUp: false);
    private readonly ServiceHarness harness;

    public UserDataEarlySaveTests()
    {
        harness = new ServiceHarness(TestSecrets.Draw(), server.Address);
        harness.Host.FrameDelta = 0.1;
    }

    public void Dispose()
    {
        harness.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("ignore-interval")]
    [InlineData("force")]
    public void SaveBeforeTheStartUpEndsLeavesTheDeviceCopyAlone(string how)
    {
        var device = new ZVUserData { UserInitialized = true, ProgressLevel = 6 };
        device.Currencies["coins"] = 70;
        UserDataLoader.SaveLocalData(device);
        // A change mark carried over from before a restart of the game.
        UserDataManager.SetDirtyState(true);

        UserDataManager.Init<ZVUserData>(10, currencies, []);
        // Three frames of 0.1 make 0.3 seconds of host time: the start-up is running but still
        // waits.
        harness.Host.Step(3);
        Assert.False(UserDataManager.Initialized);
        bool? answer = null;
        switch (how)
        {
            case "pause": harness.Host.NotifyPause(true); break;
            case "quit": harness.Host.Shutdown(); break;
            case "force": UserDataManager.SaveData(SaveBehaviour.Force, ok => answer = ok); break;
            default: UserDataManager.SaveData(SaveBehaviour.IgnoreUpdateInterval, ok => answer = ok); break;
        }

        // A blank record written here would show up as not initialised, at level 1 and without the
        // 70 coins.
        ZVUserData stored = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.True(stored.UserInitialized);
        Assert.Equal(6, stored.ProgressLevel);
        Assert.Equal(70, stored.Currencies["coins"]);
        Assert.True(UserDataManager.IsDirty);
        // Pause and quit take no callback, so only the two direct saves have an answer, and it
        // must be a refusal.
        if (how is "ignore-interval" or "force")
            Assert.False(answer);
    }
}
