/*
 * Checks that the backend's time is fetched over the loopback server once in a run, and that a
 * later call in the same run adds the elapsed run time to that first answer, both answers being
 * collected in one list.
 */
using Game.Services.Api;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class BackendTimeTests
{
    [Fact]
    public async Task TheFirstAnswerIsTheBackendsAndLaterOnesAreAssumedFromTheRunTime()
    {
        await using var services = await LoopbackServices.StartAsync();
        var host = services.Host;
        // Half-second frames keep every run time exact in the stored float.
        host.FrameDelta = 0.5;
        TarbekApiConfig.Configure(EndpointBackendSettings.Load(Path.Combine(services.ContentDir, "services.json")), services.BaseAddress);
        var answers = new List<(bool Success, DateTime Time)>();
        BackendFacade.GetBackendTime(false, (ok, time) => answers.Add((ok, time)));
        host.StepUntil(() => answers.Count > 0, TimeSpan.FromSeconds(60), "the backend time");

        var (success, first) = Assert.Single(answers);
        Assert.True(success);
        Assert.InRange(first, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.True(BackendFacade.hasBackendTime);

        // No frame is stepped after this, so the second callback has to run inside the call itself
        // for the count to be 2 at once. The answer must equal the first time plus exactly 30.5
        // seconds, a multiple of the half-second frame.
        host.Headless.ManualClock.Advance(30.5);
        BackendFacade.GetBackendTime(false, (ok, time) => answers.Add((ok, time)));

        Assert.Equal(2, answers.Count);
        Assert.Equal(first.AddSeconds(30.5), answers[1].Time);

        // A new run has heard no backend time: its first ask goes to the backend again.
        Game.App.Composition.GameComposition.NextRun();
        Assert.False(BackendFacade.hasBackendTime);
    }
}
