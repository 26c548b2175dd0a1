using System.Numerics;
using Engine.Objects;
using Game.Services.Analytics;

namespace Game.Economy;

// Boosters, any sprite, and gems.
public sealed partial class CollectiblesEffects
{
    /// <summary>
    /// Reports "Booster_Got" and adds the boosters, saved at once; then the booster's icon flies into
    /// <paramref name="destination"/> (also the parent) and the booster counters show the new count when the last one lands.
    /// </summary>
    public static void AddBoosters(BoosterType type, Vector3 startPosition, GameObject destination, int animationAmount, long realAmount,
        Vimo.BoosterGotReason reason, Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        int items = FlightSplit.Items(animationAmount);
        GameObject icon = CreateTempCollectibleFromSprite(CurrencyManager.GetBoosterData(type)?.icon ?? string.Empty, destination.transform);
        Vimo.LogBoosterGot((Vimo.BoosterType)(int)type, realAmount, reason);
        FlightHold? hold = PrepaidFlights.PrepayBoosters(type, realAmount);
        Move(icon, startPosition, EndPoint(destination), items, FlightDuration, SpawnDelay, destination,
            null,
            () =>
            {
                PlaySound(self.collectibleCollectedClip, 0.5f);
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold?.ReleaseAll();
                Destroy(icon);
                onComplete?.Invoke();
            });
    }

    /// <summary>Flies copies of any sprite into <paramref name="destination"/>; no balance changes.</summary>
    public static void MoveSomething(string sprite, Vector3 startPosition, GameObject destination, int animationAmount,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        GameObject icon = CreateTempCollectibleFromSprite(sprite, destination.transform);
        Move(icon, startPosition, EndPoint(destination), animationAmount, FlightDuration, SpawnDelay, destination,
            null,
            () =>
            {
                PlaySound(self.collectibleCollectedClip, 0.5f);
                onSingleComplete?.Invoke();
            },
            () =>
            {
                Destroy(icon);
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// Flies <paramref name="amount"/> gems, 0.2 s apart, into <paramref name="destination"/> under <paramref name="parent"/>;
    /// with <paramref name="updateCurrency"/> the gems are added and saved at once and the counters count one per arrival.
    /// </summary>
    public static void AddGem(Vector3 startPosition, GameObject destination, int amount, GameObject parent, bool updateCurrency,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        int items = FlightSplit.Items(amount);
        FlightHold? hold = null;
        if (updateCurrency)
        {
            long gems = Math.Max(0, amount);
            hold = new FlightHold(self, HeldSlot.Gems, gems, items);
            CurrencyManager.AddGems(gems, triggerUpdate: true, forceUpdateBackend: true);
        }
        Move(self.gemCollectibleTemplate!, startPosition, EndPoint(destination), items, FlightDuration, 0.2f, parent,
            () => PlaySound(self.addGemClip, 0.3f),
            () =>
            {
                hold?.ReleaseItem();
                PlaySound(self.gemCollectedClip, 0.5f);
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold?.ReleaseAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// Takes <paramref name="amount"/> gems from the balance, saved at once, and flies them from the start to
    /// <paramref name="destination"/>; the gem counters count one down as each gem leaves.
    /// </summary>
    public static void SpendGems(Vector3 startPosition, GameObject destination, int amount, GameObject parent,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        int items = FlightSplit.Items(amount);
        long gems = Math.Max(0, amount);
        var hold = new FlightHold(self, HeldSlot.Gems, -gems, items);
        CurrencyManager.AddGems(-gems, triggerUpdate: true, forceUpdateBackend: true);
        Move(self.gemCollectibleTemplate!, startPosition, EndPoint(destination), items, FlightDuration, 0.2f, parent,
            () =>
            {
                PlaySound(self.spendGemClip, 1f);
                hold.ReleaseItem();
            },
            () =>
            {
                PlaySound(self.gemUsedClip, 0.8f);
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold.ReleaseAll();
                onComplete?.Invoke();
            });
    }
}
