using System.Text;

namespace Game.Services.Api;

/// <summary>
/// What the endpoint client works with for the run, fixed by the composition root: the file's endpoint section, where
/// requests go, the exchange time-out (the start-up's <see cref="TarbekApi.Init"/> may set another) and what a failed
/// registration opens. The secrets are never logged: <see cref="ToString"/> hides them.
/// </summary>
public sealed record EndpointClientSettings
{
    public EndpointClientSettings(EndpointBackendSettings file, string? serverAddress = null, Action? showErrorPopup = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        File = file;
        ApiUrl = file.BaseAddress.TrimEnd('/');
        ServerAddress = string.IsNullOrEmpty(serverAddress) ? ApiUrl : serverAddress.TrimEnd('/');
        Timeout = file.TimeoutSeconds;
        ApiSecret = Encoding.ASCII.GetBytes(file.ApiSecret);
        ShowErrorPopup = showErrorPopup ?? (static () => Foundation.Errors.ErrorsManager.ReportError());
    }

    /// <summary>The "endpointBackend" section of the services settings file.</summary>
    public EndpointBackendSettings File { get; }

    /// <summary>The configured origin without a trailing slash; names the stored data keys, so it stays the same from run to run.</summary>
    public string ApiUrl { get; }

    /// <summary>Where requests go: <see cref="ApiUrl"/>, or the embedded backend's address on its free port.</summary>
    public string ServerAddress { get; }

    /// <summary>Real seconds an exchange may take before it is aborted and answers failure.</summary>
    public float Timeout { get; init; }

    /// <summary>The ASCII bytes of the API secret; SHA-256 of them keys bodies and replies.</summary>
    public byte[] ApiSecret { get; }

    /// <summary>Opens the error popup when the installation's registration fails.</summary>
    public Action ShowErrorPopup { get; }

    public override string ToString() => $"EndpointClientSettings {{ ApiUrl = {ApiUrl}, ServerAddress = {ServerAddress}, Timeout = {Timeout}, secrets hidden }}";
}
