using System.Numerics;
using Engine.Objects;
using Game.Services.Progress;

namespace Game.Economy;

/// <summary>
/// Goods credited now and shown later: each is written to the record with a hold that keeps the counters on the old
/// value until its flight (on the scene's <see cref="CollectiblesEffects"/>) has landed. Inside a commit
/// (<see cref="CurrencyManager.Commit"/>) the writes join its one save. Main thread only.
/// </summary>
internal static class PrepaidFlights
{
    /// <summary>Credits the coins (saved, or part of the running commit) and holds them back for <paramref name="items"/> arrivals.</summary>
    internal static FlightHold PrepayCoins(long amount, int items)
    {
        var hold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Coins, amount, items);
        CurrencyManager.AddCoins(amount, triggerUpdate: true, forceUpdateBackend: true);
        return hold;
    }

    /// <summary>Credits the boosters and holds them back until the one flight that shows them lands.</summary>
    internal static FlightHold? PrepayBoosters(BoosterType type, long amount)
    {
        if (type is < BoosterType.Booster_1 or > BoosterType.PreBooster_3)
            return null;
        var hold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Booster_1 + (int)type, amount, 1);
        CurrencyManager.AddBoosters(type, amount, triggerUpdate: true, forceUpdateBackend: true);
        return hold;
    }

    /// <summary>Credits the lives (the lives manager clamps to the maximum) and holds back the change it made, one life per arriving heart.</summary>
    internal static FlightHold PrepayLives(int amount, int items)
    {
        int before = LivesManager.Lives;
        int target = (int)Math.Clamp((long)before + amount, int.MinValue, int.MaxValue);
        var hold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Lives, Math.Clamp(target, 0, LivesManager.MaxLives) - before, items);
        LivesManager.SetLives(target, triggerUpdate: true);
        UserDataManager.SaveData(SaveBehaviour.Force);
        return hold;
    }

    /// <summary>
    /// Extends unlimited lives by the minutes (the total rounded up to a whole minute) and holds back the full lives
    /// until the first heart and the time until each heart brings its share.
    /// </summary>
    internal static (FlightHold Lives, FlightHold Time) PrepayUnlimitedLives(long minutesAmount, int items)
    {
        CollectiblesEffects self = CollectiblesEffects.Instance;
        TimeSpan before = LivesManager.UnlimitedLivesEndsIn;
        double minutes = Math.Ceiling(before.TotalMinutes + minutesAmount);
        var lives = new FlightHold(self, HeldSlot.Lives, Math.Max(0, LivesManager.MaxLives - LivesManager.Lives), 1);
        var time = new FlightHold(self, HeldSlot.UnlimitedSeconds, (long)Math.Max(0, minutes * 60 - before.TotalSeconds), items);
        LivesManager.SetUnlimitedLives(minutes, triggerUpdate: true);
        UserDataManager.SaveData(SaveBehaviour.Force);
        return (lives, time);
    }

    /// <summary>Coins already credited fly into <paramref name="destination"/>; each arrival releases its share of the hold.</summary>
    internal static void ShowCoins(Vector3 startPosition, GameObject destination, FlightHold hold, int items, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = CollectiblesEffects.Instance;
        CollectiblesEffects.PlaySound(self.coinsGroupCollectedClip, 0.5f);
        CollectiblesEffects.Move(self.coinCollectibleTemplate!, startPosition, CollectiblesEffects.EndPoint(destination), FlightSplit.Items(items), CollectiblesEffects.FlightDuration, CollectiblesEffects.SpawnDelay, destination,
            null, hold.ReleaseItem, () =>
            {
                hold.ReleaseAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>Lives already credited: hearts fly into <paramref name="destination"/>, one life released per arriving heart.</summary>
    internal static void ShowLives(Vector3 startPosition, GameObject destination, FlightHold hold, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = CollectiblesEffects.Instance;
        CollectiblesEffects.Move(self.livesCollectibleTemplate!, startPosition, CollectiblesEffects.EndPoint(destination), 1, CollectiblesEffects.FlightDuration, CollectiblesEffects.SpawnDelay, destination,
            null,
            () =>
            {
                CollectiblesEffects.PlaySound(self.collectibleCollectedClip, 0.5f);
                hold.ReleaseUnit();
            },
            () =>
            {
                hold.ReleaseAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>Boosters already credited: their icon flies into <paramref name="destination"/> and the hold goes when it lands.</summary>
    internal static void ShowBoosters(BoosterType type, Vector3 startPosition, GameObject destination, FlightHold? hold, Action? onComplete) =>
        CollectiblesEffects.MoveSomething(CurrencyManager.GetBoosterData(type)?.icon ?? string.Empty, startPosition, destination, 1, null, () =>
        {
            hold?.ReleaseAll();
            onComplete?.Invoke();
        });

    /// <summary>Unlimited lives already credited: hearts fly; the first brings the full lives, each its share of the time.</summary>
    internal static void ShowUnlimitedLives(Vector3 startPosition, GameObject destination, int items, (FlightHold Lives, FlightHold Time) hold,
        Action? onSingleComplete, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = CollectiblesEffects.Instance;
        CollectiblesEffects.Move(self.livesCollectibleTemplate!, startPosition, CollectiblesEffects.EndPoint(destination), FlightSplit.Items(items), CollectiblesEffects.FlightDuration, CollectiblesEffects.SpawnDelay, destination,
            null,
            () =>
            {
                CollectiblesEffects.PlaySound(self.collectibleCollectedClip, 0.5f);
                hold.Lives.ReleaseAll();
                hold.Time.ReleaseItem();
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold.Time.ReleaseAll();
                onComplete?.Invoke();
            });
    }
}
