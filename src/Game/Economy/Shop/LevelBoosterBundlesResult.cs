namespace Game.Economy.Shop;

/// <summary>One element of the remote value "level_booster_bundles": the coin bundles of the booster named by its type name.</summary>
public sealed class LevelBoosterBundlesResult
{
    public string BoosterName = string.Empty;
    public List<BoosterBundleResult> Bundles = [];
}
