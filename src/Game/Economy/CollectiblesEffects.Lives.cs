using System.Numerics;
using Engine.Objects;

namespace Game.Economy;

// Lives and unlimited lives flying into the lives counter.
public sealed partial class CollectiblesEffects
{
    /// <summary>
    /// The lives are added (up to the maximum) and saved at once; then hearts fly into <paramref name="destination"/>
    /// (also the parent), and the lives counters go up by one life per arriving heart until they show the lives held.
    /// </summary>
    public static void AddLives(Vector3 startPosition, GameObject destination, int animationAmount, int realAmount,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CollectiblesEffects self = Instance;
        int items = FlightSplit.Items(animationAmount);
        FlightHold hold = PrepaidFlights.PrepayLives(realAmount, items);
        Move(self.livesCollectibleTemplate!, startPosition, EndPoint(destination), items, FlightDuration, SpawnDelay, destination,
            null,
            () =>
            {
                PlaySound(self.collectibleCollectedClip, 0.5f);
                hold.ReleaseUnit();
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold.ReleaseAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// Unlimited lives are extended by <paramref name="minutesAmount"/> (the total rounded up to a whole minute) and
    /// saved at once; then hearts fly into <paramref name="destination"/>, each bringing its share of the time to the
    /// counters, which show the infinity sign once time of unlimited lives has arrived.
    /// </summary>
    public static void AddUnlimitedLives(Vector3 startPosition, GameObject destination, int animationAmount, long minutesAmount,
        Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int items = FlightSplit.Items(animationAmount);
        PrepaidFlights.ShowUnlimitedLives(startPosition, destination, items, PrepaidFlights.PrepayUnlimitedLives(minutesAmount, items), onSingleComplete, onComplete);
    }
}
