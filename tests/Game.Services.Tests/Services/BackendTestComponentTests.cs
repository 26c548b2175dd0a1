using Engine.Objects;
using Game.DevTools;
using Game.Services.Api;

namespace Game.Tests.Services;

/// <summary>The developer console's backend test, against the stand-in backend.</summary>
[Collection(ServicesStatics.Name)]
public sealed class BackendTestComponentTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        harness = new ServiceHarness(secrets, backend.Address);
    }

    public async Task DisposeAsync()
    {
        harness.Dispose();
        await backend.DisposeAsync();
    }

    [Fact]
    public void TheTestStartsTheEndpointClientAndEndsOnItsOwn()
    {
        var test = BackendTest.Run();
        // The local is not reassigned, so this waits for the component itself to compare equal to
        // null.
        harness.StepUntil(() => test == null, "the backend test's end");

        // The client's start-up was sent by the test; its answer comes when the backend gives it.
        harness.StepUntil(() => TarbekApi.Online, "the endpoint client online");
        Assert.Equal(BackendTest.Timeout, TarbekApi.Timeout);
        var lines = harness.Log.All;
        int initiating = lines.IndexOf("Initiating...", StringComparison.Ordinal);
        Assert.True(initiating >= 0, lines);
        // Searching from the first line's position makes the order count, not just the presence of
        // both.
        Assert.True(lines.IndexOf("Initializing..", initiating, StringComparison.Ordinal) > initiating, lines);
        Assert.Contains("Backend test: the endpoint client is ", lines, StringComparison.Ordinal);
    }
}
