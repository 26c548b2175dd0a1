namespace Game.Economy.Wheels;

/// <summary>What kind of reward a wheel slice grants.</summary>
public enum WheelSpinRewardType
{
    Coins = 0,
    Booster = 1,
    Specials = 2,
    Lives = 3,
    UnlimitedLives = 4,
    Moves = 5,
}
