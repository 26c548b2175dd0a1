/*
 * Sends one app-settings request from the script client through EngineNetServiceTransport to a
 * loopback backend, while the test drains the main-loop queue by hand until the callback has run.
 */
using Engine.Net;
using Game.Services.Facade;
using Game.Services.ScriptBackend;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class EngineNetServiceTransportTests
{
    [Fact]
    public async Task ScriptPostsGoThroughTheEnginesWebRequests()
    {
        await using var services = await LoopbackServices.StartAsync(LoopbackServices.AppSettingsJson("4.0.1"));
        var queue = new ManualMainLoopQueue();
        // StartAsync has already pointed the client at its own transport, so this call must come
        // after it; replies now land in the queue drained below.
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, services.BaseAddress, new EngineNetServiceTransport(queue));
        AppSettingsResult? settings = null;
        var done = false;

        BackendFacade.GetAppSettings(result => { settings = result; done = true; });
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!done)
        {
            // Sleeps only when nothing was queued; after 10 s the token turns the wait into a
            // cancellation exception.
            if (queue.Drain() == 0)
                await Task.Delay(5, timeout.Token);
        }

        Assert.Equal("4.0.1", settings?.GetRequiredVersion());
        Assert.Empty(await services.Handle.ReadErrorReportsAsync());
    }
}
