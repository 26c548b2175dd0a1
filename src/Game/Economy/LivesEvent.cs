namespace Game.Economy;

/// <summary>Raised after a change of the lives.</summary>
public delegate void LivesEvent();
