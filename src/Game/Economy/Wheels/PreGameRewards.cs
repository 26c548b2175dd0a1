using Game.Services.RemoteConfig;

namespace Game.Economy.Wheels;

/// <summary>The pre-game video wheel's rewards: the offered ones of "play_popup_video_rewards", filled up to the wheel's eight slices.</summary>
public static class PreGameRewards
{
    /// <summary>The wheel's number of slices.</summary>
    public const int Slices = 8;

    /// <summary>
    /// The entries with a chance above 0 that can be offered: moves always, each booster once it is unlocked
    /// (other types are dropped); in list order.
    /// </summary>
    public static List<WheelSpinReward> Offered(IEnumerable<WheelSpinReward> rewards) =>
        [.. rewards.Where(r => r.Chance > 0 && r.RewardType switch
        {
            "Moves" => true,
            "Prebooster_1" => Unlocked(BoosterType.PreBooster_1),
            "Prebooster_2" => Unlocked(BoosterType.PreBooster_2),
            "Prebooster_3" => Unlocked(BoosterType.PreBooster_3),
            "Booster_1" => Unlocked(BoosterType.Booster_1),
            "Booster_2" => Unlocked(BoosterType.Booster_2),
            _ => false,
        })];

    /// <summary>The offered rewards of remote configuration.</summary>
    public static List<WheelSpinReward> Offered() => Offered(WheelSpinReward.FromRemote(RemoteConfigFields.PlayPopupVideoRewards));

    /// <summary>
    /// Copies for the wheel: a pre-game booster already chosen for the level gets weight 0; 1 to 7 entries are filled
    /// up to eight by halving entry 0, 1, 2... and appending a copy of it, so each reward keeps its share.
    /// </summary>
    public static List<WheelSpinReward> ForWheel(IReadOnlyList<WheelSpinReward> offered)
    {
        var list = new List<WheelSpinReward>();
        foreach (var reward in offered)
        {
            BoosterType chosen = reward.RewardType switch
            {
                "Prebooster_1" => BoosterType.PreBooster_1,
                "Prebooster_2" => BoosterType.PreBooster_2,
                "Prebooster_3" => BoosterType.PreBooster_3,
                _ => BoosterType.None,
            };
            if (chosen != BoosterType.None && CurrencyManager.GetBoosterData(chosen) is { activated: true }) reward.Chance = 0f;
            list.Add(new WheelSpinReward(reward));
        }
        for (int i = 0; list.Count is > 0 and < Slices; i++)
        {
            list[i].Chance /= 2f;
            list.Add(new WheelSpinReward(list[i]));
        }
        return list;
    }

    private static bool Unlocked(BoosterType type) => CurrencyManager.GetBoosterData(type) is { IsUnlocked: true };
}
