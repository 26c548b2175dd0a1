using Game.Services.Api;
using Game.Services.Facade;

namespace Game.Services;

/// <summary>Configures the endpoint client from the services settings.</summary>
public static class OnlineServicesWiring
{
    /// <summary>
    /// Configures the endpoint client from the services settings read at start-up; requests go to
    /// <paramref name="serverAddress"/> (the embedded backend) when given.
    /// </summary>
    public static void Configure(ServicesSettings settings, string? serverAddress = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        TarbekApiConfig.Configure(settings.EndpointBackend, serverAddress);
    }
}
