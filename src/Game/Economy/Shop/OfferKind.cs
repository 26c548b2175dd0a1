namespace Game.Economy.Shop;

/// <summary>The ribbon of a suggested offer: none, "this is enough", "more for the money", "best value".</summary>
public enum OfferKind
{
    Normal = 0,
    Enough = 1,
    More = 2,
    BestValue = 3,
}
