using Game.Services.Api;
using Game.Services.Progress;

namespace Game.Tests.Services;

/// <summary>
/// Cloud saves of the user data go out one at a time: exchanges may be answered, and stored by the backend, in any
/// order, so two in flight could leave the older record in the cloud.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class UserDataCloudSaveOrderTests : IDisposable
{
    private static readonly string[] currencies = ["coins"];

    private readonly StalledServer server = new(hangUp: false);
    private readonly ServiceHarness harness;

    public UserDataCloudSaveOrderTests()
    {
        // Long enough that a loaded machine still connects before it runs out; the checks below wait on answers, not on it.
        harness = new ServiceHarness(TestSecrets.Draw(), server.Address, timeoutSeconds: 2f);
    }

    public void Dispose()
    {
        harness.Dispose();
        server.Dispose();
    }

    [Fact]
    public void ASaveAskedForWhileOneIsOnItsWayIsSentAfterItsAnswer()
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        // Start on the device copy; the registration stalls until its time-out.
        TarbekApi.Initiated = true;
        UserDataManager.Init<ZVUserData>(10, currencies, []);
        harness.StepUntil(() => UserDataManager.Initialized && harness.ErrorPopups == 1, "the start-up and the registration's time-out");
        TarbekApi.Online = true;
        int before = server.Connections;

        bool? first = null, second = null;
        UserDataManager.SetCurrency("coins", 1);
        UserDataManager.SaveData(SaveBehaviour.Force, ok => first = ok);
        UserDataManager.SetCurrency("coins", 2);
        UserDataManager.SaveData(SaveBehaviour.Force, ok => second = ok);

        // The device copy has both changes at once.
        Assert.Equal(2, UserDataLoader.LoadLocalData<ZVUserData>().Currencies["coins"]);
        harness.StepUntil(() => server.Connections > before, "the first cloud save");
        // The second goes out from the first one's answer (on the main thread): until that answer, no frame may see it.
        harness.StepUntil(() =>
        {
            Assert.True(first is not null || server.Connections == before + 1, "the second save went out while the first was on its way");
            return first is not null;
        }, "the first save's time-out");
        Assert.False(first);
        harness.StepUntil(() => server.Connections == before + 2, "the second cloud save");
        harness.StepUntil(() => second is not null, "the second save's time-out");
        Assert.False(second);
        Assert.True(UserDataManager.IsDirty);
    }

    [Fact]
    public void ASaveAnsweredAfterARestartChangesNothingOfTheNextRun()
    {
        UserDataLoader.SaveLocalData(new ZVUserData { UserInitialized = true, ProgressLevel = 4 });
        TarbekApi.Initiated = true;
        UserDataManager.Init<ZVUserData>(10, currencies, []);
        harness.StepUntil(() => UserDataManager.Initialized && harness.ErrorPopups == 1, "the start-up and the registration's time-out");
        TarbekApi.Online = true;
        int before = server.Connections;
        int told = 0;
        Action<SaveProblem>? previous = UserDataManager.ShowSaveProblem;
        UserDataManager.ShowSaveProblem = _ => told++;
        try
        {
            bool? first = null;
            UserDataManager.SetCurrency("coins", 1);
            UserDataManager.SaveData(SaveBehaviour.Force, ok => first = ok);
            UserDataManager.SetCurrency("coins", 2);
            UserDataManager.SaveData(SaveBehaviour.Force);
            harness.StepUntil(() => server.Connections > before, "the first cloud save");

            // A restart while the first save is on its way: the next run starts with a record of its own.
            Game.App.Composition.GameComposition.NextRun();
            Assert.False(UserDataManager.Initialized);
            Assert.Null(UserDataManager.Data);

            harness.StepUntil(() => first is not null, "the first save's time-out");
            harness.Host.Step(10);
            Assert.False(first);
            // The ended run's waiting save does not go out, and its failure is not told in the next run.
            Assert.Equal(before + 1, server.Connections);
            Assert.Equal(0, told);
            Assert.False(UserDataManager.IsDirty);
        }
        finally
        {
            UserDataManager.ShowSaveProblem = previous;
        }
    }
}
