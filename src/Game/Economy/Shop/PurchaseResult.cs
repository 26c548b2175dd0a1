namespace Game.Economy.Shop;

/// <summary>How a purchase for real money ended: paid, refused by the store, or given up by the player.</summary>
public enum PurchaseResult
{
    Success,
    Failed,
    Cancelled,
}
