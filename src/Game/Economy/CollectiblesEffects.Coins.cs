using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Foundation.Utils;
using Game.Services.Analytics;

namespace Game.Economy;

// Coins: the flight of earned (or spent) coins into the coin counter, and the spending feedback on the counter.
public sealed partial class CollectiblesEffects
{
    /// <summary>Reports "Coins_Got", then flies the coins into <paramref name="destination"/> (also the parent).</summary>
    public static void AddCoins(Vector3 startPosition, GameObject destination, int animationAmount, long realAmount, Vimo.CoinsGotReason reason,
        Action? onSingleComplete = null, Action? onComplete = null) =>
        AddCoins(startPosition, destination, destination, animationAmount, realAmount, reason, onSingleComplete, onComplete);

    /// <summary>Reports "Coins_Got", then flies the coins into <paramref name="destination"/> under <paramref name="parent"/>.</summary>
    public static void AddCoins(Vector3 startPosition, GameObject destination, GameObject parent, int animationAmount, long realAmount,
        Vimo.CoinsGotReason reason, Action? onSingleComplete = null, Action? onComplete = null)
    {
        Vimo.LogCoinsGot(Math.Abs(realAmount), reason);
        AddCoins(startPosition, destination, parent, animationAmount, realAmount, onSingleComplete, onComplete);
    }

    /// <summary>Reports "Coins_Used", then flies the coins into <paramref name="destination"/> (also the parent).</summary>
    public static void AddCoins(Vector3 startPosition, GameObject destination, int animationAmount, long realAmount, Vimo.CoinsUsedReason reason,
        Action? onSingleComplete = null, Action? onComplete = null) =>
        AddCoins(startPosition, destination, destination, animationAmount, realAmount, reason, onSingleComplete, onComplete);

    /// <summary>Reports "Coins_Used", then flies the coins into <paramref name="destination"/> under <paramref name="parent"/>.</summary>
    public static void AddCoins(Vector3 startPosition, GameObject destination, GameObject parent, int animationAmount, long realAmount,
        Vimo.CoinsUsedReason reason, Action? onSingleComplete = null, Action? onComplete = null)
    {
        Vimo.LogCoinsUsed(Math.Abs(realAmount), reason);
        AddCoins(startPosition, destination, parent, animationAmount, realAmount, onSingleComplete, onComplete);
    }

    /// <summary>
    /// The coin flight without a report. The signed amount is added to the balance and saved at once; the coin
    /// counters then count along: up by each item's share as it arrives, or down as it leaves for a negative amount,
    /// ending on the exact balance. An item count of 0 or less flies one coin.
    /// </summary>
    public static void AddCoins(Vector3 startPosition, GameObject destination, GameObject parent, int animationAmount, long realAmount,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        if (realAmount > 0)
            PlaySound(self.coinsGroupCollectedClip, 0.5f);
        else if (realAmount < 0)
            PlaySound(self.spendCoinsClip, 0.5f);
        int items = FlightSplit.Items(animationAmount);
        var hold = new FlightHold(self, HeldSlot.Coins, realAmount, items);
        CurrencyManager.AddCoins(realAmount, triggerUpdate: true, forceUpdateBackend: true);
        Move(self.coinCollectibleTemplate!, startPosition, EndPoint(destination), items, FlightDuration, SpawnDelay, parent,
            realAmount < 0 ? hold.ReleaseItem : null,
            () =>
            {
                if (realAmount >= 0)
                    hold.ReleaseItem();
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold.ReleaseAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// The spending feedback: the coins are taken from the balance and saved at once, then the coin counter
    /// (<paramref name="coinsObject"/>) pulses and counts down in <paramref name="animationAmount"/> steps 0.1 s apart
    /// (the last step also takes the remainder). Reports "Coins_Used" and the social network's spent-credits event.
    /// </summary>
    public static void SpendCoins(int animationAmount, long realAmount, GameObject coinsObject, Vimo.CoinsUsedReason reason,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(coinsObject);
        CollectiblesEffects self = Instance;
        int steps = FlightSplit.Items(animationAmount);
        var hold = new FlightHold(self, HeldSlot.Coins, -realAmount, steps);
        CurrencyManager.AddCoins(-realAmount, triggerUpdate: true, forceUpdateBackend: true);
        self.StartCoroutine(self.SpendCoinsRoutine(steps, hold, coinsObject.transform, onSingleComplete, onComplete));
        try
        {
            Vimo.LogCoinsUsed(Math.Abs(realAmount), reason);
            SocialAppEvents.LogAppEvent("fb_mobile_spent_credits", realAmount, new Dictionary<string, object> { ["purchased_item"] = reason.ToString() });
        }
        catch (Exception e)
        {
            Logger.LogWarning("The spent-coins report failed: " + e.Message);
        }
    }

    private IEnumerator SpendCoinsRoutine(int steps, FlightHold hold, Transform counter, Action? onSingleComplete, Action? onComplete)
    {
        Vector3 scale = counter.localScale;
        counter.ScaleTo(scale * 1.1f, 0.1);
        yield return Yielders.Get(0.1f);
        PlaySound(spendCoinsClip, 0.5f);
        for (int i = 0; i < steps; i++)
        {
            hold.ReleaseItem();
            onSingleComplete?.Invoke();
            yield return Yielders.Get(0.1f);
        }
        if (counter != null)
        {
            counter.ScaleTo(scale, 0.1);
            yield return Yielders.Get(0.1f);
        }
        hold.ReleaseAll();
        onComplete?.Invoke();
    }
}
