using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.Facade;
using Game.Services.ScriptBackend;

namespace Game.Tests.Services.Facade;

/// <summary>
/// The clients' settings as the composition root sets them: each client's one settings object, what a later start-up
/// call changes in it (and what it keeps), where the embedded backend sends each client, and secrets kept out of text.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class ClientSettingsTests : IDisposable
{
    private const string FileOrigin = "https://backend.example";
    private const string Embedded = "http://127.0.0.1:47111";
    private readonly string settingsPath = Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N") + ".json");

    public ClientSettingsTests()
    {
        File.WriteAllText(settingsPath, ServiceTestSecrets.SettingsJson(FileOrigin));
        LoopbackServices.StartAfresh();
    }

    public void Dispose()
    {
        LoopbackServices.StartAfresh();
        File.Delete(settingsPath);
    }

    [Fact]
    public void TheEmbeddedBackendTakesEveryClientsRequestsWhileTheDataKeysStayNamedAfterTheFilesOrigin()
    {
        ServicesSettings settings = ServicesSettings.Load(settingsPath);

        TarbekApiConfig.Configure(settings.EndpointBackend, Embedded + "/");
        ConfigServicesWiring.Configure(settings, Embedded);
        TarbekWWW.Init(ConfigServicesWiring.ScriptAddress(""), 15);

        Assert.Equal(FileOrigin, TarbekApi.API_URL);
        Assert.Equal(Embedded, TarbekApi.ServerAddress);
        Assert.Equal(Embedded + "/analytics/", VimoWww.API_URL);
        Assert.Equal(Embedded, TarbekWWW.API_URL);
        Assert.Equal(Embedded, TarbekWWW.ErrorReportBaseUrl);
        // An invite link is shared with other players, so it names the public host.
        Assert.Equal(FileOrigin + "/invite", VimoConfig.InviteHost);
        Assert.Equal(ServiceTestSecrets.AnalyticsAppToken, VimoConfig.VimoAppToken);
        Assert.False(VimoConfig.Logging);
    }

    [Fact]
    public void ALaterStartUpCallChangesOnlyItsOwnPartOfTheSettings()
    {
        ServicesSettings settings = ServicesSettings.Load(settingsPath);
        TarbekApiConfig.Configure(settings.EndpointBackend, Embedded);
        ConfigServicesWiring.Configure(settings, Embedded);

        // The endpoint client's time-out comes from the start-up's Init; the address and the keys stay.
        TarbekApiConfig.SetTimeout(7);
        Assert.Equal(7, TarbekApi.Timeout);
        Assert.Equal(Embedded, TarbekApi.ServerAddress);
        Assert.Equal(settings.EndpointBackend.ApplicationKey, TarbekApiConfig.ApplicationKey);
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(ServiceTestSecrets.ApiSecret), TarbekApiConfig.ApiSecret);

        // The script client's host and time-out come from Init; the secrets given at start stay.
        TarbekWWW.Init("http://scripts.example/", 9);
        Assert.True(TarbekWWW.IsConfigured);
        Assert.Equal(("http://scripts.example", 9, Embedded), (TarbekWWW.API_URL, TarbekWWW.Timeout, TarbekWWW.ErrorReportBaseUrl));

        // The analytics client's address and its keys are set apart (tools and tests), each keeping the other.
        VimoWww.Configure("http://analytics.example");
        VimoConfig.Configure("0a1b2c3d", "00112233445566778899aabbccddeeff00112233");
        Assert.Equal(("http://analytics.example/", "0a1b2c3d"), (VimoWww.API_URL, VimoConfig.VimoAppToken));
        Assert.Equal(settings.AttributionProviderId, VimoConfig.ProviderId);
    }

    [Fact]
    public void NoClientsSettingsShowASecretInTheirText()
    {
        ServicesSettings settings = ServicesSettings.Load(settingsPath);
        TarbekApiConfig.Configure(settings.EndpointBackend, Embedded);
        ConfigServicesWiring.Configure(settings, Embedded);
        TarbekWWW.Init(Embedded, 15);
        string[] secrets =
        [
            ServiceTestSecrets.ApiSecret, ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret,
            ServiceTestSecrets.AnalyticsAppSecret, ServiceTestSecrets.AnalyticsAppToken, settings.EndpointBackend.SignatureSalt2,
        ];

        string[] texts = [TarbekApiConfig.Settings!.ToString(), TarbekWWW.Settings.ToString(), VimoConfig.Settings.ToString()];

        Assert.All(texts, text => Assert.All(secrets, secret => Assert.DoesNotContain(secret, text, StringComparison.Ordinal)));
        Assert.Contains(Embedded, texts[0], StringComparison.Ordinal);
    }
}
