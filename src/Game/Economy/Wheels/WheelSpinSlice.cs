using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy.Popups;
using Game.Services.Analytics;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Economy.Wheels;

/// <summary>
/// One slice of a reward wheel: its icon and amount, read from its reward, and the grant when the wheel stops on
/// it: coins, boosters, lives and unlimited lives fly into their counters; specials go onto the board; moves
/// continue a lost level (only while the out-of-moves popup is open).
/// </summary>
public sealed class WheelSpinSlice : Behaviour
{
    public Image? iconImg;
    public Label? amountTxt;
    public string coinsIconSprite = "ui/icon_coin";
    public string livesIconSprite = "ui/icon_heart";
    public string unlimitedIconSprite = "ui/icon_heart_infinite";
    public string movesIconSprite = "ui/icon_plus";
    public string planeIconSprite = "match3/special_plane";
    public string stripedIconSprite = "ui/booster_rocket";
    public string bombIconSprite = "ui/booster_bomb";
    public string colourBombIconSprite = "ui/booster_colour_wheel";

    private WheelSpinPopup? popup;
    private WheelSpinRewardType type;
    private BoosterType boosterType = BoosterType.None;
    private SpecialType specialType;
    private string? iconSprite;

    public WheelSpinReward? Reward { get; private set; }

    /// <summary>The lock drawn over a locked slice's dimmed icon.</summary>
    public GameObject? lockMark;

    private bool locked;

    /// <summary>Locked slices are left out of the pick; they show their icon dimmed under a lock.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            lockMark?.SetActive(value);
            if (iconImg != null) iconImg.color = iconImg.color.WithAlpha(value ? 0.45f : 1f);
            if (amountTxt != null) amountTxt.color = amountTxt.color.WithAlpha(value ? 0.45f : 1f);
        }
    }

    public WheelSpinRewardType Type => type;
    public BoosterType BoosterType => boosterType;
    public SpecialType SpecialType => specialType;

    public void Set(WheelSpinPopup owner, WheelSpinReward reward)
    {
        popup = owner;
        Reward = reward;
        if (amountTxt != null) amountTxt.text = reward.Amount.ToString(CultureInfo.InvariantCulture);
        string? icon;
        switch (reward.RewardType)
        {
            case "Coins": type = WheelSpinRewardType.Coins; icon = coinsIconSprite; break;
            case "Lives": type = WheelSpinRewardType.Lives; icon = livesIconSprite; break;
            case "UnlimitedLives": type = WheelSpinRewardType.UnlimitedLives; icon = unlimitedIconSprite; break;
            case "Moves": type = WheelSpinRewardType.Moves; icon = movesIconSprite; break;
            case "Booster_1": icon = Booster(BoosterType.Booster_1); break;
            case "Booster_2": icon = Booster(BoosterType.Booster_2); break;
            case "PreBooster_1" or "Prebooster_1": icon = Booster(BoosterType.PreBooster_1); break;
            case "PreBooster_2" or "Prebooster_2": icon = Booster(BoosterType.PreBooster_2); break;
            case "PreBooster_3" or "Prebooster_3": icon = Booster(BoosterType.PreBooster_3); break;
            case "PaperPlane": icon = Special(SpecialType.PaperPlane, planeIconSprite); break;
            case "Striped": icon = Special(SpecialType.Striped, stripedIconSprite); break;
            case "Bomb": icon = Special(SpecialType.Bomb, bombIconSprite); break;
            case "ColorBomb": icon = Special(SpecialType.ColorBomb, colourBombIconSprite); break;
            // Any other text leaves the slice's kind and icon as they were.
            default: return;
        }
        iconSprite = icon;
        ProductPicture.Show(iconImg, icon, null, 30f);
    }

    private string Booster(BoosterType booster)
    {
        type = WheelSpinRewardType.Booster;
        boosterType = booster;
        return BoosterIcon(booster);
    }

    private string Special(SpecialType special, string icon)
    {
        type = WheelSpinRewardType.Specials;
        specialType = special;
        return icon;
    }

    private static string BoosterIcon(BoosterType booster) => CurrencyManager.GetBoosterData(booster)?.icon ?? "ui/icon_star";

    /// <summary>The icon pulses twice, then the reward is granted and the wheel hides.</summary>
    public void Claim()
    {
        Transform pulse = iconImg != null ? iconImg.transform : transform;
        Vector3 scale = pulse.localScale;
        Tweener.To(pulse, scale, scale * 1.2f, 0.1, static (t, s) => t.localScale = s).SetLoops(4, LoopType.Yoyo).SetTarget(pulse)
            .OnComplete(() =>
            {
                Grant();
                if (popup != null) popup.Hide(null);
            });
    }

    private FlightHold? held;
    private (FlightHold Lives, FlightHold Time)? heldUnlimited;
    private bool committed;

    /// <summary>
    /// Stores the slice's prize the moment the wheel has picked it, in one save, before the wheel turns: coins,
    /// boosters, lives and unlimited lives are credited and held back from the counters until <see cref="Grant"/>
    /// shows them. Specials and moves belong to the running level and are given at the claim (the moves recorded here as
    /// the unfinished level's, <see cref="UnfinishedLevel"/>). Once per slice.
    /// </summary>
    public void Commit()
    {
        if (Reward is null || committed) return;
        committed = true;
        int amount = Reward.Amount;
        CurrencyManager.Commit(() =>
        {
            switch (type)
            {
                case WheelSpinRewardType.Coins:
                    Vimo.LogCoinsGot(Math.Abs(amount), Vimo.CoinsGotReason.WheelSpin);
                    held = PrepaidFlights.PrepayCoins(amount, 5);
                    break;
                case WheelSpinRewardType.Booster:
                    // On the pre-game wheel this is the only grant of the booster: the claim popup marks it for the level.
                    Vimo.LogBoosterGot((Vimo.BoosterType)(int)boosterType, amount, Vimo.BoosterGotReason.WheelSpin);
                    held = PrepaidFlights.PrepayBoosters(boosterType, amount);
                    break;
                case WheelSpinRewardType.Lives:
                    held = PrepaidFlights.PrepayLives(amount, 1);
                    break;
                case WheelSpinRewardType.UnlimitedLives:
                    heldUnlimited = PrepaidFlights.PrepayUnlimitedLives(amount, 1);
                    break;
                case WheelSpinRewardType.Moves when EconomyRun.Current.Shell.Level.OutOfMoves is not null:
                    // Given at the claim to the running level; a level that never ends passes them to the next start.
                    UnfinishedLevel.RecordWheelMoves(amount);
                    break;
            }
        });
    }

    /// <summary>The reward by the slice's kind (the claim's second half): the stored prize flies in; specials and moves are given.</summary>
    public void Grant()
    {
        if (Reward is null) return;
        Commit();
        int amount = Reward.Amount;
        Vector3 from = iconImg != null ? iconImg.transform.position : transform.position;
        var targets = new WheelTargets(popup != null ? popup.gameObject : gameObject);
        FlightHold? hold = held;
        held = null;
        switch (type)
        {
            case WheelSpinRewardType.Coins when hold is not null:
                PrepaidFlights.ShowCoins(from, targets.Coins, hold, 5, null);
                break;
            case WheelSpinRewardType.Booster:
                PrepaidFlights.ShowBoosters(boosterType, from, targets.Booster(boosterType), hold, null);
                break;
            case WheelSpinRewardType.Specials:
                AddSpecial(EconomyRun.Current.Shell.Level, gameObject, specialType, amount);
                break;
            case WheelSpinRewardType.Lives when hold is not null:
                PrepaidFlights.ShowLives(from, targets.Lives, hold, null);
                break;
            case WheelSpinRewardType.UnlimitedLives when heldUnlimited is { } unlimited:
                heldUnlimited = null;
                PrepaidFlights.ShowUnlimitedLives(from, targets.Lives, 1, unlimited, null, null);
                break;
            case WheelSpinRewardType.Moves:
                GrantMoves(from, amount);
                break;
        }
    }

    // A prize stored but never shown (the wheel went first): the counters show the stored balances.
    protected override void OnDestroy()
    {
        held?.ReleaseAll();
        held = null;
        if (heldUnlimited is { } unlimited)
        {
            unlimited.Lives.ReleaseAll();
            unlimited.Time.ReleaseAll();
            heldUnlimited = null;
        }
    }

    // Moves continue a lost level: only while its out-of-moves popup is open (elsewhere nothing is granted).
    private void GrantMoves(Vector3 from, int amount)
    {
        IWheelLevel level = EconomyRun.Current.Shell.Level;
        if (level.OutOfMoves is not { } outOfMoves) return;
        GameObject target = level.MovesLabel ?? outOfMoves;
        if (SoundRepo() is { } sounds) sounds.PlayMatch3BackgroundMusic();
        level.PlayOn();
        CollectiblesEffects.MoveSomething(iconSprite ?? movesIconSprite, from, target, 1, null, () =>
        {
            if (!EconomyRun.Current.Shell.IsInLevel || PopupManager.GetOfType<ClaimVideoRewardPopup>() is not null) return;
            level.AddMoves(outOfMoves, amount);
        });
    }

    private static Game.Sound.SoundRepo? SoundRepo() => Game.Sound.SoundRepo.HasInstance ? Game.Sound.SoundRepo.Instance : null;

    /// <summary>Puts special pieces on the board: "addbooster" and six counts, the special's at its place.</summary>
    public static string AddSpecialLine(SpecialType special, int amount)
    {
        int[] counts = new int[6];
        counts[special switch { SpecialType.PaperPlane => 5, SpecialType.Striped => 3, SpecialType.Bomb => 4, _ => 2 }] = amount;
        return "addbooster " + string.Join(' ', counts.Select(c => c.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The wheel's special prize goes onto the board of the level played near <paramref name="near"/>; nothing when none is.</summary>
    public static void AddSpecial(IWheelLevel level, GameObject near, SpecialType special, int amount)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.AddSpecials(near, AddSpecialLine(special, amount));
    }
}
