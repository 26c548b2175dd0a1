/*
 * Names the settings that StartupSequence looks up through the remote-configuration port: the host
 * list goes to the remote asset loader, the rest to the player record and the economy.
 */
namespace Game.App.Startup;

/// <summary>The remote-configuration keys the start-up reads.</summary>
public static class RemoteKeys
{
    public const string BundlesServers = "bundles_servers";
    public const string AllowedCurrencies = "allowed_currencies";
    public const string AllowedBoosters = "allowed_boosters";
    public const string UserDataUpdateInterval = "userdata_update_interval";
    public const string MaxLives = "max_lives";
    public const string LivesRefillmentPerHour = "lives_refillment_per_hour";
    public const string CoinsStartValue = "coins_start_value";
}
