namespace Game.Economy.Shop;

/// <summary>One coin bundle of a booster: that many boosters for that many coins.</summary>
public sealed class BoosterBundleResult
{
    public int Amount;
    public long Cost;
}
