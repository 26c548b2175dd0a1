using Game.Services.RemoteConfig;

namespace Game.Economy.Wheels;

/// <summary>
/// The pre-game video wheel's rewards: every entry of "play_popup_video_rewards" on the wheel, filled up to its eight
/// slices; those that cannot be offered yet (a booster still locked) are shown locked and never picked.
/// </summary>
public static class PreGameRewards
{
    /// <summary>The wheel's number of slices.</summary>
    public const int Slices = 8;

    /// <summary>
    /// The entries with a chance above 0 that can be offered: moves always, each booster once it is unlocked
    /// (other types are dropped); in list order.
    /// </summary>
    public static List<WheelSpinReward> Offered(IEnumerable<WheelSpinReward> rewards) => [.. rewards.Where(r => r.Chance > 0 && CanOffer(r))];

    /// <summary>The offered rewards of remote configuration.</summary>
    public static List<WheelSpinReward> Offered() => Offered(WheelSpinReward.FromRemote(RemoteConfigFields.PlayPopupVideoRewards));

    /// <summary>The wheel's table: every entry of a type the wheel knows, offered or not, in list order.</summary>
    public static List<WheelSpinReward> Table() =>
        [.. WheelSpinReward.FromRemote(RemoteConfigFields.PlayPopupVideoRewards).Where(r => Known(r.RewardType))];

    /// <summary>Whether the reward can be given now: moves always, a booster once it is unlocked.</summary>
    public static bool CanOffer(WheelSpinReward reward) => reward.RewardType switch
    {
        "Moves" => true,
        "Prebooster_1" => Unlocked(BoosterType.PreBooster_1),
        "Prebooster_2" => Unlocked(BoosterType.PreBooster_2),
        "Prebooster_3" => Unlocked(BoosterType.PreBooster_3),
        "Booster_1" => Unlocked(BoosterType.Booster_1),
        "Booster_2" => Unlocked(BoosterType.Booster_2),
        _ => false,
    };

    private static bool Known(string type) => type is "Moves" or "Prebooster_1" or "Prebooster_2" or "Prebooster_3" or "Booster_1" or "Booster_2";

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
