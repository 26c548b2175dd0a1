using System.Text.Json.Nodes;

namespace Game.Services.Facade;

/// <summary>
/// The shop catalogue as remote configuration holds it: the coin packs of "store_json" and the bundles of
/// "store_bundles_json", each a JSON array, or null when the value is missing or not an array. The economy reads them
/// into its catalogue.
/// </summary>
public sealed record ShopLists(IReadOnlyList<JsonNode?>? CoinPacks, IReadOnlyList<JsonNode?>? Bundles);
