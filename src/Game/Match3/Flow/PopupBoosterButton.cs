/*
 * Keeps one pre-game booster button in step with the player's balance and turns taps into a
 * choice, a purchase or an explanation. Set must run first: it loads the booster's data and amount
 * and subscribes to balance changes, and until then OnClick does nothing. Each balance event goes
 * through SetBoosterCounter, which clears the choice and redraws the unchosen look. OnClick asks
 * Usable, flips the activated flag through CurrencyManager and lets ShowChosen draw the result.
 */
using System.Globalization;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Match3.Flow;

/// <summary>
/// A pre-game booster button of the level-start popup: a tap chooses or drops the booster (its <c>activated</c>
/// flag in the currency manager; spent at the first move), an empty one opens the booster purchase popup, a locked
/// one or one on a tutorial level explains why not. Any booster balance change drops the choice.
/// </summary>
public sealed class PopupBoosterButton : Behaviour
{
    public BoosterType boosterType = BoosterType.PreBooster_1;
    public Label? amountText;
    public Image? amountIcon;
    public string plusIcon = "ui/icon_plus";
    public string tickIcon = "ui/icon_check";
    public Transform? tooltipPos;
    public Transform? tooltipParent;
    public Image? GreenIndicator;
    public Image? face;
    public BoosterData? bd;
    public long amount;
    public BaseButton? button;
    public LevelData? relevantLevel;

    /// <summary>
    /// True while the balance event is attached, so a repeated Set does not attach it twice.
    /// </summary>
    private bool subscribed;

    public void Set(LevelData? level)
    {
        relevantLevel = level;
        if (!subscribed)
        {
            CurrencyManager.OnBoosterUpdated += OnBoosterUpdatedInternalListener;
            subscribed = true;
            button?.Button.onClick.AddListener(OnClick);
        }
        // Data and amount must be loaded before SetBoosterCounter, which reads both and also drops
        // an earlier choice.
        bd = CurrencyManager.GetBoosterData(boosterType);
        amount = CurrencyManager.GetBoosters(boosterType);
        SetBoosterCounter();
    }

    protected override void OnDisable()
    {
        // The event is static: left attached, it would go on calling this button and keep it in
        // memory.
        if (subscribed)
            CurrencyManager.OnBoosterUpdated -= OnBoosterUpdatedInternalListener;
        subscribed = false;
    }

    /// <summary>Whether the level has tutorial steps the remote list knows.</summary>
    public static bool HasTutorials(LevelData? level)
    {
        if (level?.tutorials is not { } ids)
            return false;
        foreach (string id in ids)
        {
            // Ids the list doesn't know are ignored; one known id is enough.
            if (LevelsTutorials.GetLevelTutorial(id) is not null)
                return true;
        }
        return false;
    }

    /// <summary>True when the level's first tutorial is an in-game booster step already done.</summary>
    public static bool BoosterTutDone(LevelData? level)
    {
        // Only the first id is looked up, so an unknown first id gives false whatever follows it.
        if (level?.tutorials is not { Length: > 0 } ids || LevelsTutorials.GetLevelTutorial(ids[0]) is not { } first)
            return false;
        return first.BoosterName switch
        {
            "Booster_1" => StoredSettings.GetIntPrefWithName(PrefNames.TutorialBooster1FirstTime) == 1,
            "Booster_2" => StoredSettings.GetIntPrefWithName(PrefNames.TutorialBooster2FirstTime) == 1,
            _ => false,
        };
    }

    /// <summary>
    /// Worked out afresh on each read. An unlocked booster is usable on a level without tutorials,
    /// or where the opening booster step is already done; before Set it is false.
    /// </summary>
    public bool Usable => bd is not null && bd.IsUnlocked && (!HasTutorials(relevantLevel) || BoosterTutDone(relevantLevel));

    public void SetBoosterCounter()
    {
        if (bd is not null)
            bd.activated = false;
        bool empty = amount <= 0;
        if (amountIcon is not null)
        {
            // Puts the plus back, since ShowChosen may have left the tick on this icon.
            amountIcon.sprite = UiKit.Sprite(plusIcon);
            amountIcon.gameObject.SetActive(empty);
        }
        if (amountText is not null)
        {
            amountText.gameObject.SetActive(!empty);
            amountText.text = amount.ToString(CultureInfo.InvariantCulture);
        }
        EnableDissableButton(Usable);
    }

    /// <summary>
    /// The amount is reread just for this button's own type, but the redraw runs for every type, so
    /// a change to another booster also clears this choice.
    /// </summary>
    public void OnBoosterUpdatedInternalListener(BoosterType type)
    {
        if (type == boosterType)
            amount = CurrencyManager.GetBoosters(boosterType);
        SetBoosterCounter();
    }

    /// <summary>
    /// Changes colours only. The button stays clickable, because OnClick must still explain why a
    /// dimmed booster can't be used.
    /// </summary>
    public void EnableDissableButton(bool enable)
    {
        if (face is not null)
            face.color = enable ? Color.White : Color.White.WithAlpha(0.45f);
        if (GreenIndicator is not null)
            GreenIndicator.color = enable ? UiColors.Saffron : Color.White.WithAlpha(0.3f);
    }

    /// <summary>Chooses this booster (the tutorial's free one, or by the player's tap) and shows it chosen.</summary>
    public void ShowChosen(bool chosen)
    {
        // Draws the look without touching the activated flag. With 3 owned, chosen shows the tick
        // and hides the number, unchosen the reverse; with 0 owned, chosen shows the tick and
        // unchosen the plus.
        if (amountIcon is not null)
        {
            amountIcon.sprite = UiKit.Sprite(chosen ? tickIcon : plusIcon);
            amountIcon.gameObject.SetActive(chosen || amount <= 0);
        }
        amountText?.gameObject.SetActive(!chosen && amount > 0);
        if (GreenIndicator is not null)
            GreenIndicator.color = chosen ? UiColors.Basil : UiColors.Saffron;
    }

    public void OnClick()
    {
        if (bd is null)
            return;
        if (Usable)
        {
            // Asks for the current balance instead of relying on the cached amount.
            if (CurrencyManager.GetBoosters(boosterType) <= 0)
            {
                EconomyPopupKinds.ShowBuyBoosterPopup(bd);
                return;
            }
            CurrencyManager.SetBoosterActive(boosterType, !bd.activated);
            // The flag is read back from bd after the call, so the look follows what was stored.
            ShowChosen(bd.activated);
            return;
        }
        // A locked booster gets the unlock text even on a tutorial level; the tutorial text needs
        // an unlocked one. With unlocksAt 12 the message ends in "12".
        string text = HasTutorials(relevantLevel) && bd.IsUnlocked
            ? Terms.Translate(Match3Terms.YouCantUsePreboostersOnTutorialLevels)
            : Terms.Translate(Match3Terms.BoosterName(boosterType)) + " " + Terms.Translate(Match3Terms.WillBeUnlockedOnLevel) + " " + bd.unlocksAt.ToString(CultureInfo.InvariantCulture);
        if (tooltipPos is not null)
            TooltipRepo.ShowBubbleTooltip(text, 3f, tooltipPos.position, BubbleTooltip.PointerDirection.Bottom, tooltipParent, true, null);
    }
}
