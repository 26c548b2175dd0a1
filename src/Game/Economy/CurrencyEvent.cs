namespace Game.Economy;

/// <summary>Raised with the currency whose balance was announced.</summary>
public delegate void CurrencyEvent(CurrencyType type);

/// <summary>Raised with the booster whose count was announced.</summary>
public delegate void BoosterEvent(BoosterType type);
