using System.Text.Json.Nodes;
using Game.App;
using Game.App.Composition;
using Game.Ports;
using Game.Services;
using Game.Services.Api;
using Game.Tests.Ports;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class OnlineServicesWiringTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    /// <summary>
    /// The backend has to be running first, as the harness is built with its address.
    /// </summary>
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
    public void StartUpReachesTheRealClientsThroughItsServices()
    {
        var ports = GameComposition.Build();
        // Installs the built ports for the length of the test; disposing the result at the end
        // ends that use.
        using var installed = ShippedPorts.Use(ports);
        IBackendClients backendClients = ports.BackendClients;
        IPlayerRecord services = ports.PlayerRecord;

        backendClients.EndpointBackendInit(15);
        // Registration must finish before the user data is asked for. It also leaves the user id
        // under the "player" data key, which is compared with GameManager.UserId below.
        harness.StepUntil(() => backendClients.EndpointBackendInitiated, "the registration");
        services.Init(10, ["coins", "gems"], ["booster1"]);
        harness.StepUntil(() => services.Initialized, "the user data");

        Assert.Equal("http://127.0.0.1:5080", backendClients.EndpointBaseUrl);
        Assert.Equal(DataKeys.Read("player"), GameManager.UserId);
        Assert.NotEqual("", GameManager.UserId);
        // A player who has just registered is not yet initialised and stands at level 1; the flag
        // changes only when it is set through the port.
        Assert.False(services.IsUserInitialized);
        services.SetIsUserInitialized(true);
        Assert.True(services.IsUserInitialized);
        Assert.Equal(1, services.ProgressLevel);
        Assert.Equal("", services.CustomRemoteContentDirectory);
    }

    [Fact]
    public void ShippedSettingsFileIsReadAndChecked()
    {
        string path = Path.Combine(RepositoryRoot(), "content", "services.json");

        EndpointBackendSettings settings = EndpointBackendSettings.Load(path);

        Assert.Equal("/zavlorn/", settings.ApiBase);
        Assert.Matches("^[0-9a-f]{40}$", settings.ApplicationKey);
        // The printed form of the settings must not carry the secret, so that it can be logged
        // without revealing it.
        Assert.DoesNotContain(settings.ApiSecret, settings.ToString());
        Assert.Equal(15, settings.TimeoutSeconds);
    }

    /// <summary>
    /// Each row spoils a single key of otherwise valid settings, for example a secret of 2 digits
    /// where 64 are required. The message must name the full path of the key, so that a wrong file
    /// can be corrected from the error alone.
    /// </summary>
    [Theory]
    [InlineData("applicationKey", "ABC", "endpointBackend.applicationKey must be 40 lower-case hexadecimal digits")]
    [InlineData("apiSecret", "00", "endpointBackend.apiSecret must be 64 upper-case hexadecimal digits")]
    [InlineData("signatureSalt2", "short", "endpointBackend.signatureSalt2 must be 10 lower-case letters and digits")]
    [InlineData("baseAddress", "ftp://host", "endpointBackend.baseAddress must be an http or https origin")]
    [InlineData("timeoutSeconds", "-1", "endpointBackend.timeoutSeconds must be a number of seconds")]
    public void BadSettingsNameTheKey(string key, string value, string message)
    {
        JsonNode root = JsonNode.Parse(secrets.SettingsJson())!;
        // The timeout is written as a JSON number, so that -1 is refused for its value and not for
        // being a string.
        root["endpointBackend"]![key] = key == "timeoutSeconds" ? JsonValue.Create(double.Parse(value)) : JsonValue.Create(value);
        string json = root.ToJsonString();

        var error = Assert.Throws<InvalidDataException>(() => EndpointBackendSettings.Parse(json, "test.json"));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the one holding Game.slnx, so the
    /// build output may lie at any depth below it. It throws when it reaches the root of the drive
    /// without a match.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
