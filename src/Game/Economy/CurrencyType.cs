namespace Game.Economy;

/// <summary>The two currencies: coins pay for boosters, lives and continues; gems pay for the restaurant's tasks.</summary>
public enum CurrencyType
{
    Coins = 0,
    Gems = 1,
}
