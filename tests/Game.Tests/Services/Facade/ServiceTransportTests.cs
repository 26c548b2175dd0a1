/*
 * Fetches the app settings over real loopback HTTP with the transport LoopbackServices sets up,
 * pumping replies on the test's flow.
 */
using Game.Services.Facade;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class ServiceTransportTests
{
    [Fact]
    public async Task ScriptPostsGoThroughTheEnginesWebRequests()
    {
        await using var services = await LoopbackServices.StartAsync(LoopbackServices.AppSettingsJson("4.0.1"));
        AppSettingsResult? settings = null;
        var done = false;

        BackendFacade.GetAppSettings(result => { settings = result; done = true; });
        await services.PumpUntilAsync(() => done, "the app settings");

        Assert.Equal("4.0.1", settings?.GetRequiredVersion());
        // An empty report list shows that the client did not also report an error to the backend
        // during the exchange.
        Assert.Empty(await services.Handle.ReadErrorReportsAsync());
    }
}
