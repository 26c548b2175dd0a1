using Engine.Objects;

namespace Game.Economy.Shop;

/// <summary>Marks a row of the shop that holds two items side by side.</summary>
public sealed class ShopBoxCoins : Behaviour
{
}
