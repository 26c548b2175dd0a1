namespace Game.Services.Storage;

/// <summary>The store the online services read and write; start-up points it at the game's stored settings.</summary>
public static class ServiceSettings
{
    public static IServiceSettings Store { get; set; } = PlayerPrefsServiceSettings.Instance;
}
