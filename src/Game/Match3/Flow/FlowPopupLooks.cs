using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>Builds the level flow's popups from the shared frame: level start, out of moves and quit level.</summary>
public static class FlowPopupLooks
{
    /// <summary>The level start, whose set-up routine runs on it with the level.</summary>
    public static readonly PopupKind<LevelData?> Match3 = new("Popups/Match3", App.StringRepo.Popups.Match3, Unbound, static (p, level) =>
    {
        if (p is Match3Popup popup)
            popup.StartCoroutine(popup.Set(level));
    });

    /// <summary>Out of moves, whose set-up routine runs on it.</summary>
    public static readonly PopupKind OutOfMovesKind = new("Popups/OutOfMoves", App.StringRepo.Popups.OutOfMoves, Unbound, StartSetRoutine);

    /// <summary>The quit-level confirmation, whose set-up routine runs on it.</summary>
    public static readonly PopupKind QuitMatch3 = new("Popups/QuitMatch3", App.StringRepo.Popups.QuitMatch3, Unbound, StartSetRoutine);

    /// <summary>The quit-level popup; its set-up routine runs on it.</summary>
    public static void ShowQuitMatch3Popup() => PopupRepo.Show(QuitMatch3);

    /// <summary>The out-of-moves popup after <paramref name="delay"/> seconds (negative counts as none); its set-up routine runs on it.</summary>
    public static void ShowOutOfMovesPopup(float delay) => PopupRepo.Show(OutOfMovesKind, delay);

    /// <summary>The level-start popup for that level; its set-up routine runs on it with the level.</summary>
    public static void ShowMatch3Popup(LevelData? lvd) => PopupRepo.Show(Match3, lvd);

    /// <summary>Registers the level flow's popups under their catalogue keys, each built to enter and leave the level through <paramref name="shell"/>.</summary>
    public static void Register(BuiltPopupAssets assets, Ports.ILevelShell shell)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shell);
        assets.Register(Match3.Key, () => LevelStart(shell));
        assets.Register(OutOfMovesKind.Key, () => OutOfMoves(shell));
        assets.Register(QuitMatch3.Key, () => QuitLevel(shell));
    }

    // The kinds' own looks: the level flow's popups are built only with the shell they are registered with.
    private static GameObject Unbound() =>
        throw new InvalidOperationException("The level flow's popups are built with the level's shell: register them through FlowPopupLooks.Register.");

    private static void StartSetRoutine(Popup popup)
    {
        if (popup is IPopupSetupRoutine setup)
            popup.StartCoroutine(setup.Set());
    }

    private static GameObject[] Objectives(PopupTemplate frame, float y)
    {
        RectTransform row = UiKit.Anchored("Objectives", frame.contentContainer!, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(4 * 90f, 100f));
        var slots = new GameObject[Match3HudLook.Slots];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Match3HudLook.Slot(row.transform, i, 76f, 90f, withDoneMark: true).gameObject;
        return slots;
    }

    public static GameObject LevelStart(Ports.ILevelShell shell)
    {
        PopupTemplate frame = PopupLook.Frame("Match3Popup", new Vector2(480f, 560f), closeButton: true);
        RectTransform heading = UiKit.Anchored("Goal", frame.contentContainer!, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(400f, 40f));
        UiKit.Text(heading, Match3Terms.Text(Match3Terms.Objectives), 26f, UiColors.Cocoa, bold: true);
        GameObject[] slots = Objectives(frame, -80f);
        RectTransform boosters = UiKit.Anchored("Boosters", frame.contentContainer!, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(400f, 120f));
        var buttons = new PopupBoosterButton[3];
        string[] icons = ["ui/booster_colour_wheel", "ui/booster_rocket_bomb", "ui/booster_wheel_rocket"];
        BoosterType[] types = [BoosterType.PreBooster_1, BoosterType.PreBooster_2, BoosterType.PreBooster_3];
        for (int i = 0; i < 3; i++)
        {
            BaseButton b = ButtonLook.CreateRound(boosters.transform, "PreBooster" + (i + 1), 100f, ButtonColor.Blue, icons[i]);
            RectTransform rect = RectTransform.Of(b.gameObject);
            rect.anchoredPosition = new Vector2(-130f + i * 130f, 0f);
            RectTransform ring = UiKit.Anchored("Indicator", b.transform, new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(60f, 14f));
            Image indicator = UiKit.Image(ring, "ui/hud_pill", UiColors.Saffron);
            (Label amount, Image plus) = Match3HudLook.AmountBadge(b.transform, 42f);
            b.gameObject.SetActive(false);
            var pb = b.gameObject.AddComponent<PopupBoosterButton>();
            pb.boosterType = types[i];
            pb.amountText = amount;
            pb.amountIcon = plus;
            pb.GreenIndicator = indicator;
            pb.face = b.FaceImageComponent;
            pb.button = b;
            pb.tooltipPos = b.transform;
            pb.tooltipParent = frame.transform;
            b.gameObject.SetActive(true);
            buttons[i] = pb;
        }
        RectTransform row = PopupLook.ButtonRow(frame, 96f);
        BaseButton video = ButtonLook.Create(row.transform, "PlayVideo", new Vector2(150f, 90f), ButtonColor.Orange, "", 30f, ButtonTemplate.Shape.Rectangular, "ui/icon_video");
        BaseButton play = ButtonLook.Create(row.transform, "Play", new Vector2(230f, 90f), ButtonColor.Green, Match3Terms.Text(Match3Terms.Play), 40f);
        var popup = frame.gameObject.AddComponent<Match3Popup>();
        popup.shell = shell;
        popup.autoTitleSet = false;
        popup.objectives = slots;
        popup.preboosterButtons = buttons;
        popup.playBtn = play;
        popup.videoPlayBtn = video;
        popup.spinRewardsContainer = SpinRewards(video.transform);
        // The video mark moves right of the wheel: the button reads "a spin for an advert".
        if (video.IconImageComponent is { } mark)
        {
            RectTransform markRect = RectTransform.Of(mark.gameObject);
            markRect.offsetMin = new Vector2(86f, markRect.offsetMin.Y);
            markRect.offsetMax = new Vector2(-10f, markRect.offsetMax.Y);
        }
        return PopupLook.Finish(frame, popup);
    }

    // The video button's wheel: two turning discs behind four reward icons (the three pre-game boosters, then any
    // other reward), each with its "x" amount, shown one after another over the button.
    private static GameObject SpinRewards(Transform video)
    {
        // On the button's left, inside it, so it never reaches the booster row above.
        RectTransform wheel = UiKit.Anchored("SpinWheel", video, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(74f, 74f));
        UiKit.Image(UiKit.Stretch("Shadow", wheel.transform), "ui/wheel_disc", Color.Black.WithAlpha(0.25f)).raycastTarget = false;
        UiKit.Image(UiKit.Stretch("Disc", wheel.transform), "ui/wheel_disc").raycastTarget = false;
        UiKit.Image(UiKit.Stretch("Shine", wheel.transform), "ui/starburst", Color.White.WithAlpha(0.35f)).raycastTarget = false;
        RectTransform icons = UiKit.Stretch("Rewards", wheel.transform);
        string[] sprites = ["ui/booster_colour_wheel", "ui/booster_rocket_bomb", "ui/booster_wheel_rocket", "ui/icon_plus"];
        foreach (string sprite in sprites)
        {
            RectTransform icon = UiKit.Centered(sprite[(sprite.IndexOf('/') + 1)..], icons.transform, Vector2.Zero, new Vector2(56f, 56f));
            UiKit.Image(icon, sprite).raycastTarget = false;
            RectTransform amount = UiKit.Anchored("Amount", icon.transform, new Vector2(1f, 0f), new Vector2(4f, 2f), new Vector2(48f, 30f));
            UiKit.Text(amount, "", 24f, Color.White, bold: true).raycastTarget = false;
            icon.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        }
        return icons.gameObject;
    }

    /// <summary>Height of the out-of-moves frame; it rests <see cref="OutOfMovesDrop"/> below the centre so its
    /// ribbon clears the coin counter the top HUD keeps in front of it, under the level's objectives panel.</summary>
    private const float OutOfMovesHeight = 540f;
    private const float OutOfMovesDrop = 60f;

    public static GameObject OutOfMoves(Ports.ILevelShell shell)
    {
        PopupTemplate frame = PopupLook.Frame("OutOfMovesPopup", new Vector2(480f, OutOfMovesHeight), closeButton: true);
        RectTransform.Of(frame.gameObject).anchoredPosition = new Vector2(0f, -OutOfMovesDrop);
        PopupLook.Message(frame, Match3Terms.Text(Match3Terms.PlayOnMessage), 80f);
        GameObject[] slots = Objectives(frame, -100f);
        // The offer row (its top edge): the moves, the bonus badge beside them and the lose wheel on the right.
        const float rowY = -220f;
        RectTransform moves = UiKit.Anchored("Moves", frame.contentContainer!, new Vector2(0.5f, 1f), new Vector2(-105f, rowY), new Vector2(180f, 60f));
        Label movesText = UiKit.Text(moves, "", 36f, UiColors.Tomato, bold: true);
        RectTransform badge = UiKit.Anchored("BoosterBadge", frame.contentContainer!, new Vector2(0.5f, 1f), new Vector2(24f, rowY + 2f), new Vector2(64f, 64f));
        UiKit.Image(UiKit.Stretch("Hammer", badge.transform), "ui/booster_hammer");
        UiKit.Image(UiKit.Stretch("Cross", badge.transform), "ui/booster_cross");
        Label badgeLabel = UiKit.Text(UiKit.Anchored("Count", badge.transform, new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(60f, 36f)), "", 26f, UiColors.Chocolate, bold: true);
        badge.gameObject.SetActive(false);
        RectTransform row = PopupLook.ButtonRow(frame, 96f);
        BaseButton playOn = ButtonLook.Create(row.transform, "PlayOn", new Vector2(260f, 90f), ButtonColor.Green, "900", 38f);
        RectTransform coin = UiKit.Anchored("Coin", playOn.transform, new Vector2(0f, 0.5f), new Vector2(40f, 4f), new Vector2(48f, 48f));
        UiKit.Image(coin, "ui/icon_coin").raycastTarget = false;
        // The wheel button is placed from the content area's centre, half its height below its top; it is level
        // with the middle of the offer row.
        float contentHeight = OutOfMovesHeight - 96f;
        Economy.Wheels.SpinWheelBtnLook.Build(frame.contentContainer!, "LoseWheel", new Vector2(140f, contentHeight * 0.5f + rowY - 30f), 96f, Economy.Wheels.SpinWheelBtn.RewardKind.LOSE, true);
        var popup = frame.gameObject.AddComponent<OutOfMovesPopup>();
        popup.shell = shell;
        popup.autoTitleSet = false;
        popup.localizationTerm = OutOfMovesPopup.TitleTerm;
        popup.PlayOnBtn = playOn;
        popup.playOnBoosterBadge = badge.gameObject;
        popup.playOnBoosterLabel = badgeLabel;
        popup.objectives = slots;
        popup.movesText = movesText;
        return PopupLook.Finish(frame, popup);
    }

    public static GameObject QuitLevel(Ports.ILevelShell shell)
    {
        PopupTemplate frame = PopupLook.Frame("QuitMatch3Popup", new Vector2(480f, 520f), closeButton: true);
        GameObject[] slots = Objectives(frame, -40f);
        Label note = PopupLook.Message(frame, "If you quit now, you lose a life.", 80f);
        RectTransform noteRect = RectTransform.Of(note.gameObject);
        noteRect.anchoredPosition = new Vector2(0f, -170f);
        RectTransform row = PopupLook.ButtonRow(frame, 96f);
        BaseButton quit = ButtonLook.Create(row.transform, "Quit", new Vector2(180f, 86f), ButtonColor.Red, Match3Terms.Text(Match3Terms.Quit), 34f);
        RectTransform badge = UiKit.Anchored("LoseLife", quit.transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(48f, 48f));
        UiKit.Image(badge, "ui/icon_heart").raycastTarget = false;
        BaseButton stay = ButtonLook.Create(row.transform, "Continue", new Vector2(200f, 86f), ButtonColor.Green, Match3Terms.Text(Match3Terms.Continue), 34f);
        var popup = frame.gameObject.AddComponent<QuitMatch3Popup>();
        popup.shell = shell;
        popup.titleText = "Quit level?";
        popup.objectives = slots;
        popup.objectivesContainer = slots[0].transform.parent!.gameObject;
        popup.theDescription = note.gameObject;
        popup.loseLifeButtonBadge = badge.gameObject;
        popup.quitBtn = quit;
        popup.continueBtn = stay;
        return PopupLook.Finish(frame, popup);
    }
}
