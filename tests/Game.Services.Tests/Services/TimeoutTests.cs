/*
 * Runs the backend client against a server built to stall, with the time-out cut to 0.3 seconds,
 * and checks how a plain request and the start-up end. Each test starts a call, steps host frames
 * until its result shows, then asserts on what it left behind. The harness needs the server's
 * address, so the server is made first and disposed last.
 */
using Game.Services.Api;
using Game.Services.Records;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class TimeoutTests : IDisposable
{
    private readonly StalledServer server = new();
    private readonly ServiceHarness harness;

    public TimeoutTests() => harness = new ServiceHarness(TestSecrets.Draw(), server.Address, timeoutSeconds: 0.3f);

    public void Dispose()
    {
        harness.Dispose();
        server.Dispose();
    }

    [Fact]
    public void RequestPastTheTimeOutFailsOnceAndIsAborted()
    {
        int answers = 0;
        bool? success = null;
        TarbekApi.GetBackendTime((ok, _) => { answers++; success = ok; });

        harness.StepUntil(() => success is not null, "the time-out");
        // Ten more frames give a second answer the chance to arrive, so the count of 1 below
        // really means once.
        harness.Host.Step(10);

        Assert.Equal(1, answers);
        Assert.False(success);
        Assert.Contains("Request timed out.", harness.Log.All);
        Assert.True(server.ClosedByClient.Wait(TimeSpan.FromSeconds(60)), "the timed-out request was not aborted");
    }

    [Fact]
    public void StartupThatTimesOutInitiatesOfflineAndOpensTheErrorPopup()
    {
        TarbekApi.Init(TarbekApi.Timeout);

        harness.StepUntil(() => TarbekApi.Initiated, "the start-up to give up");

        Assert.False(TarbekApi.Online);
        Assert.Null(Installation.Instance);
        Assert.Equal(1, harness.ErrorPopups);
        Assert.Equal(1, server.Connections);
    }
}
