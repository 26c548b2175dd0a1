namespace Game.Economy;

/// <summary>The two in-level boosters, the three pre-game boosters, and none.</summary>
public enum BoosterType
{
    /// <summary>The in-level hammer.</summary>
    Booster_1 = 0,

    /// <summary>The in-level cross.</summary>
    Booster_2 = 1,
    PreBooster_1 = 2,
    PreBooster_2 = 3,
    PreBooster_3 = 4,
    None = 5,
}
