using Game.Ports;

namespace Game.Economy.Burst;

/// <summary>Coin flights into the room HUD through the collectables animator.</summary>
public sealed class CoinFlightsPort : ICoinFlights
{
    public bool AddCoinsFlight(int coins) => CollectablesAnimator.FlyIntoHud(coins);
}
