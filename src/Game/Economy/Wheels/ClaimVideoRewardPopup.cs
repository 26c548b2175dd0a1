using System.Globalization;
using Engine.UI;
using Game.App;
using Game.Economy.Popups;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Services.Analytics;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Wheels;

/// <summary>
/// Shows the reward won on the pre-game wheel, applies it to the coming level (moves stored for the level's start,
/// a pre-game booster marked for use) and starts the level on its claim button. The wheel's slice has already added
/// a won booster to the stock: this popup does not add it a second time.
/// </summary>
public sealed class ClaimVideoRewardPopup : ZVPopup, IPopupSetup<WheelSpinReward>
{
    /// <summary>Pictures: 0 moves, 1 the colour wheel, 2 the bomb, 3 the rocket, 4 hammer, 5 cross (a pre-game booster that places two shows both).</summary>
    public List<string> pricesSpritesList = [];

    /// <summary>The shell the claimed level starts through; set by the popup's look.</summary>
    public Ports.ILevelShell shell = null!;
    public Label? description;
    public Image? productImg;
    public Label? productCount;
    public BaseButton? ClaimBtn;
    public Starburst? starburst;

    private bool claimed;

    public WheelSpinReward? Reward { get; private set; }

    public void Set(WheelSpinReward reward)
    {
        Reward = reward;
        (int first, int second) = Apply(reward);
        string? Sprite(int at) => at >= 0 && at < pricesSpritesList.Count ? pricesSpritesList[at] : null;
        ProductPicture.Show(productImg, Sprite(first), Sprite(second), 50f);
        if (productCount != null) productCount.text = "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
        if (ClaimBtn != null) ClaimBtn.OnClickDown += OnClaim;
        if (description != null)
        {
            description.gameObject.SetActive(true);
            description.text = string.IsNullOrEmpty(reward.Description) ? string.Empty : Terms.Translate(reward.Description);
        }
    }

    /// <summary>
    /// Applies a pre-game reward and answers its two pictures (-1 for none). Moves replace the stored extra moves; a
    /// pre-game booster is marked for the coming level; a hammer or cross only reports (its stock came with the slice).
    /// Any other text grants nothing.
    /// </summary>
    public static (int First, int Second) Apply(WheelSpinReward reward)
    {
        switch (reward.RewardType)
        {
            case "Moves":
                StoredSettings.SetIntPrefWithName(LevelPrefKeys.ExtraMoves, reward.Amount);
                return (0, -1);
            case "Prebooster_1":
                return Mark(BoosterType.PreBooster_1, reward.Amount, 1, -1);
            case "Prebooster_2":
                return Mark(BoosterType.PreBooster_2, reward.Amount, 2, 3);
            case "Prebooster_3":
                return Mark(BoosterType.PreBooster_3, reward.Amount, 1, 3);
            case "Booster_1":
                return (4, -1);
            case "Booster_2":
                return (5, -1);
            default:
                return (-1, -1);
        }
    }

    private static (int, int) Mark(BoosterType type, int amount, int first, int second)
    {
        Vimo.LogBoosterGot((Vimo.BoosterType)(int)type, amount, Vimo.BoosterGotReason.WheelSpin);
        CurrencyManager.SetBoosterActive(type, true);
        return (first, second);
    }

    /// <summary>Hides the popup and starts (or restarts, or goes on to) the level.</summary>
    public void OnClaim()
    {
        if (claimed) return;
        claimed = true;
        Hide(null);
        EconomyRun.Current.Shell.Level.StartLevel(shell);
    }
}
