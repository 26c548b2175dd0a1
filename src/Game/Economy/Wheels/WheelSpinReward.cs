namespace Game.Economy.Wheels;

/// <summary>One slice's reward of a reward wheel, as remote configuration lists it: what, how many, its weight and its description term.</summary>
public sealed class WheelSpinReward
{
    public string RewardType = string.Empty;
    public int Amount;
    public float Chance;
    public string Description = string.Empty;

    public WheelSpinReward()
    {
    }

    public WheelSpinReward(WheelSpinReward other)
    {
        ArgumentNullException.ThrowIfNull(other);
        RewardType = other.RewardType;
        Amount = other.Amount;
        Chance = other.Chance;
        Description = other.Description;
    }

    /// <summary>The list under a remote key; empty when the key is missing or unreadable.</summary>
    public static List<WheelSpinReward> FromRemote(string key)
    {
        try
        {
            return Services.RemoteConfig.RemoteConfigManager.GetList<WheelSpinReward>(key) ?? [];
        }
        catch (System.Text.Json.JsonException)
        {
            Foundation.Logging.Logger.LogError($"The wheel rewards \"{key}\" cannot be read; the wheel has none.");
            return [];
        }
    }
}
