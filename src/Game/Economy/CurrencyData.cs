namespace Game.Economy;

/// <summary>How one currency is shown: its name's localisation term and its icon sprite.</summary>
public readonly record struct CurrencyData(CurrencyType type, string nameLocTerm, string icon);
