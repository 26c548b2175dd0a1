using Game.App.Startup;
using Game.Foundation.Logging;
using Game.Ports;
using Game.Services.Api;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// The script backend client, the endpoint client and the backend's app settings. Without endpoint settings the
/// game plays without a player account: the registration counts as answered at once.
/// </summary>
public sealed class BackendClientsPort : IBackendClients
{
    private bool endpointInitiatedWithoutSettings;

    public void ScriptBackendInit(string url, int timeoutSeconds) => TarbekWWW.Init(ConfigServicesWiring.ScriptAddress(url), timeoutSeconds);

    public void EndpointBackendInit(int timeoutSeconds)
    {
        if (TarbekApiConfig.IsConfigured)
        {
            TarbekApi.BeginStartupRun();
            TarbekApi.Init(timeoutSeconds);
            return;
        }
        Logger.LogMessage("The endpoint backend client has no settings: playing without a player account.");
        endpointInitiatedWithoutSettings = true;
    }

    public bool EndpointBackendInitiated => TarbekApiConfig.IsConfigured ? TarbekApi.Initiated : endpointInitiatedWithoutSettings;

    public string? EndpointBaseUrl => TarbekApi.API_URL.Length > 0 ? TarbekApi.API_URL : null;

    public void GetAppSettings(Action<StartupAppSettings?> answer) => Backend.GetAppSettings(result =>
        answer(result is null ? null : new StartupAppSettings(result.GetRequiredVersion(), result.GetUpdateUrl(), result.GetMaxLevels())));
}
