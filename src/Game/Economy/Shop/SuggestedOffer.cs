namespace Game.Economy.Shop;

/// <summary>One suggested offer: its ribbon and either a coin pack or a bundle.</summary>
public readonly record struct SuggestedOffer(OfferKind Kind, ShopItemResult? Pack, ShopItemPackageResult? Bundle)
{
    /// <summary>The coins the offer grants.</summary>
    public long Coins => Pack?.Coins ?? Bundle?.CoinsAmount ?? 0;
}
