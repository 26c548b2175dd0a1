namespace Game.Economy.Shop;

/// <summary>Which coin-pack offer a suggested bundle must hold at least as many coins as.</summary>
public enum BundleCoinsMatchType
{
    DoNotMatchAnyCoinpack = 0,
    MatchEnoughCoinspack = 1,
    MatchMoreCoinspack = 2,
}
