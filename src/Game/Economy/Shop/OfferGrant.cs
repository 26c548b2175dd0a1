using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Services.Analytics;

namespace Game.Economy.Shop;

/// <summary>
/// The flights that grant a taken offer: its coins fly into a coin counter (five coins), then each booster of a
/// bundle and its unlimited-lives hours fly one icon each to a target, 0.1 s apart in the order pre-boosters 1 to 3,
/// booster 1, booster 2, lives. Every amount is credited when its flight starts (as every collectible flight does), so
/// the grant is whole even when the popup goes before the icons land. <c>onComplete</c> runs once every flight has landed.
/// </summary>
public sealed class OfferGrant
{
    /// <summary>Coins of an offer fly in this many items.</summary>
    public const int CoinItems = 5;

    /// <summary>Seconds between the starts of two item flights of a bundle.</summary>
    public const float ItemGap = 0.1f;

    private readonly Action onComplete;
    private int pending;
    private bool completed;

    private OfferGrant(Action onComplete) => this.onComplete = onComplete;

    /// <summary>Where each part of a box's grant starts: the coin icon, one object per booster, the lives object.</summary>
    public readonly record struct Sources(Vector3 Coins, Func<BoosterType, Vector3> Booster, Vector3 Lives);

    /// <summary>
    /// Starts the flights. <paramref name="coinsTo"/> receives the coins (also when <paramref name="coins"/> is 0);
    /// without a <paramref name="bundle"/> only the coins fly; <paramref name="itemsTo"/> receives the bundle's items
    /// (none fly without it).
    /// </summary>
    public static void Fly(long coins, Sources from, GameObject coinsTo, ShopItemPackageResult? bundle, GameObject? itemsTo,
        Vimo.BoosterGotReason boosterReason, Action onComplete)
    {
        // One for the coins and one held until every flight has been started.
        var grant = new OfferGrant(onComplete) { pending = 2 };
        CollectiblesEffects.AddCoins(from.Coins, coinsTo, CoinItems, coins, Vimo.CoinsGotReason.Payment, null, grant.Landed);
        if (bundle is not null && itemsTo is not null)
        {
            double delay = 0;
            foreach (BoosterType type in ShopItemPackageResult.GrantOrder)
            {
                long count = bundle.BoosterCount(type);
                if (count <= 0) continue;
                grant.pending++;
                Vector3 start = from.Booster(type);
                After(delay, () => CollectiblesEffects.AddBoosters(type, start, itemsTo, 1, count, boosterReason, null, grant.Landed));
                delay += ItemGap;
            }
            if (bundle.UnlimitedHrs > 0)
            {
                grant.pending++;
                long minutes = bundle.UnlimitedHrs * 60;
                After(delay, () => CollectiblesEffects.AddUnlimitedLives(from.Lives, itemsTo, 1, minutes, null, grant.Landed));
            }
        }
        grant.Landed();
    }

    // The first item starts at once; later ones after their delay (a delayed call of the tween runner, which the
    // scene's end does not cut: what was bought is granted).
    private static void After(double seconds, Action start)
    {
        if (seconds <= 0) start();
        else Tweener.DelayedCall(seconds, start);
    }

    private void Landed()
    {
        if (completed || --pending > 0) return;
        completed = true;
        onComplete();
    }
}
