namespace Game.Economy;

/// <summary>Which value a counter label shows.</summary>
public enum ListenerType
{
    Currency = 0,
    Boosters = 1,
    Lives = 2,
    Level = 3,
}
