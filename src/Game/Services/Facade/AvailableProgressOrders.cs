using System.Text.Json.Serialization;

namespace Game.Services.Facade;

/// <summary>The property and room order numbers asked of the backend ("available_progress_orders").</summary>
public sealed class AvailableProgressOrders
{
    [JsonPropertyName("properties_order")] public int propertiesOrder;
    [JsonPropertyName("rooms_order")] public int roomsOrder;
    [JsonPropertyName("properties_order_dev")] public int propertiesOrderDev;
    [JsonPropertyName("rooms_order_dev")] public int roomsOrderDev;

    /// <summary>The development order when <paramref name="devRemoteConfig"/> holds, else the production one.</summary>
    public int PropertiesOrder(bool devRemoteConfig) => devRemoteConfig ? propertiesOrderDev : propertiesOrder;

    public int RoomsOrder(bool devRemoteConfig) => devRemoteConfig ? roomsOrderDev : roomsOrder;
}
