namespace Game.Ports;

/// <summary>What the start-up needs of the backend clients (script and endpoint). Main thread only.</summary>
public interface IBackendClients
{
    /// <summary>Starts the script backend client with the base address and the request time-out in seconds.</summary>
    void ScriptBackendInit(string url, int timeoutSeconds);

    /// <summary>Starts the endpoint backend client with the time-out in seconds; it registers the installation.</summary>
    void EndpointBackendInit(int timeoutSeconds);

    /// <summary>The endpoint backend's registration has answered (successfully or not).</summary>
    bool EndpointBackendInitiated { get; }

    /// <summary>The endpoint backend's base address, from which the stored player key's name is derived; null while unknown.</summary>
    string? EndpointBaseUrl { get; }

    /// <summary>The app settings; the callback gets null when the request failed (the error was reported).</summary>
    void GetAppSettings(Action<StartupAppSettings?> answer);
}
