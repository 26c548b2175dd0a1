namespace Game.Economy.Shop;

/// <summary>
/// The choice of the suggested offers for a coin shortfall: the smallest coin pack that is enough and the next ones
/// (shifted by the extra index), and the smallest bundle that is enough (and holds at least the matched pack's coins),
/// in the order the popup shows them: the first bundle right after the first coin pack.
/// </summary>
public static class SuggestedOffers
{
    /// <summary>The remote settings of the choice.</summary>
    public readonly record struct Settings(int MaxCoinpackOffers, int MaxBundleOffers, int ExtraIndex, bool ExtraIndexOnNeededPack, BundleCoinsMatchType MatchType);

    /// <summary>
    /// The offers for <paramref name="coinsNeeded"/> still missing (zero or less when the balance covers the price).
    /// A shifted position below 0 (a negative extra index) counts as 0.
    /// </summary>
    public static List<SuggestedOffer> Choose(ShopResults catalogue, long coinsNeeded, Settings settings)
    {
        var offers = new List<SuggestedOffer>();
        var packs = catalogue.Items.OrderBy(p => p.Coins).ToList();
        int n = packs.Count;
        int? lastShown = null;
        long matched = 0;
        int placedPacks = 0;
        for (int i = 0; i < n; i++)
        {
            if (placedPacks >= settings.MaxCoinpackOffers || (packs[i].Coins < coinsNeeded && i != n - 1)) continue;
            OfferKind kind = packs[i].Coins < coinsNeeded ? OfferKind.Normal : placedPacks == 0 ? OfferKind.Enough : OfferKind.More;
            int shown = placedPacks > 0 || settings.ExtraIndexOnNeededPack ? Shift(i, settings.ExtraIndex, n) : i;
            if (shown == lastShown) continue;
            offers.Add(new SuggestedOffer(kind, packs[shown], null));
            placedPacks++;
            if ((kind == OfferKind.More && settings.MatchType == BundleCoinsMatchType.MatchMoreCoinspack)
                || (kind == OfferKind.Enough && settings.MatchType == BundleCoinsMatchType.MatchEnoughCoinspack))
                matched = Math.Max(matched, packs[shown].Coins);
            lastShown = shown;
        }
        if (placedPacks == 1 && settings.MatchType == BundleCoinsMatchType.MatchMoreCoinspack)
            matched = offers[0].Coins;

        var bundles = catalogue.PackageItems.OrderBy(b => b.CoinsAmount).ToList();
        int m = bundles.Count;
        int? lastKey = null;
        int placedBundles = 0;
        for (int i = 0; i < m; i++)
        {
            long coins = bundles[i].CoinsAmount;
            if (placedBundles >= settings.MaxBundleOffers || ((coins < coinsNeeded || coins < matched) && i != m - 1)) continue;
            OfferKind kind = coins < coinsNeeded ? OfferKind.Normal : placedBundles == 0 ? OfferKind.BestValue : OfferKind.More;
            int key = settings.MatchType != BundleCoinsMatchType.DoNotMatchAnyCoinpack ? i : Shift(i, settings.ExtraIndex, m);
            if (key == lastKey) continue;
            offers.Insert(Math.Min(placedBundles + 1, offers.Count), new SuggestedOffer(kind, null, bundles[i]));
            placedBundles++;
            lastKey = key;
        }
        return offers;
    }

    private static int Shift(int i, int extra, int count) => Math.Clamp(i + extra, 0, count - 1);
}
