using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Timing;
using Engine.UI;
using Game.UI.BackKey;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Ads;

/// <summary>
/// The stand-in ad service's full-screen advert: a card for the house's own dishes with a countdown; when the
/// countdown ends the rewarded video has been "watched" and the close button shows. It runs on unscaled time,
/// above every popup and transition, and blocks every tap and the back key behind it: while it shows, the back key
/// is its own and closes it once it can be closed, as its close button does.
/// </summary>
public sealed class AdvertCard : Behaviour
{
    /// <summary>Sorting order of the advert canvas: above popups (100) and transition screens (900).</summary>
    public const int SortingOrder = 1000;

    private StandInAdService? service;
    private string placement = "";
    private bool rewarded;
    private RewardedOutcome outcome;
    private float left;
    private bool rewardSent;
    private bool closed;
    private bool lateRewardDue;
    private Label? countdown;
    private BaseButton? closeButton;

    /// <summary>Whether the countdown has ended and the card can be closed.</summary>
    public bool CanClose => left <= 0f && !closed;

    internal static AdvertCard Open(StandInAdService service, string placement, bool rewarded, RewardedOutcome outcome)
    {
        Canvas canvas = UiKit.Canvas("AdvertCard", SortingOrder);
        Object.DontDestroyOnLoad(canvas.gameObject);
        Transform root = canvas.transform;
        UiKit.Image(UiKit.Stretch("Backdrop", root), "screens/loading_bg");
        UiKit.Image(UiKit.Stretch("Dim", root), "ui/blocker", Color.Black.WithAlpha(0.35f));
        RectTransform card = UiKit.Centered("Card", root, new Vector2(0f, 20f), new Vector2(460f, 560f));
        UiKit.Image(card, "ui/panel");
        UiKit.Image(UiKit.Centered("Emblem", card.transform, new Vector2(0f, 110f), new Vector2(260f, 260f)), "screens/emblem_bistro_bloom");
        UiKit.Text(UiKit.Centered("Headline", card.transform, new Vector2(0f, -80f), new Vector2(400f, 60f)), "Fresh from the kitchen!", 34f, UiColors.Tomato, bold: true);
        UiKit.Text(UiKit.Centered("Body", card.transform, new Vector2(0f, -140f), new Vector2(400f, 60f)), "Our chef's new menu is waiting for you.", 22f, UiColors.Chocolate);
        RectTransform adTag = UiKit.Anchored("AdTag", root, new Vector2(0f, 1f), new Vector2(50f, -30f), new Vector2(70f, 34f));
        UiKit.Image(adTag, "ui/hud_pill");
        UiKit.Text(UiKit.Stretch("Text", adTag.transform), "Ad", 20f, Color.White, bold: true);

        var self = canvas.gameObject.AddComponent<AdvertCard>();
        self.service = service;
        self.placement = placement;
        self.rewarded = rewarded;
        self.outcome = outcome;
        self.left = service.CardSeconds;
        self.countdown = UiKit.Text(UiKit.Centered("Countdown", card.transform, new Vector2(0f, -215f), new Vector2(300f, 50f)), "", 26f, UiColors.Cocoa, bold: true);
        self.closeButton = ButtonLook.CreateRound(root, "Close", 70f, ButtonColor.Red, "ui/button_close");
        var closeRect = RectTransform.Of(self.closeButton.gameObject);
        closeRect.anchorMin = closeRect.anchorMax = new Vector2(1f, 1f);
        closeRect.anchoredPosition = new Vector2(-50f, -50f);
        self.closeButton.Button.onClick.AddListener(self.Close);
        self.closeButton.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<OnBackListener>().AddAction(self.Close);
        self.ShowCountdown();
        return self;
    }

    protected override void Update()
    {
        if (closed)
        {
            if (lateRewardDue)
            {
                lateRewardDue = false;
                service?.CardRewarded(placement);
            }
            Destroy(gameObject);
            return;
        }
        if (left <= 0f)
            return;
        left -= Time.unscaledDeltaTime;
        ShowCountdown();
        if (left > 0f)
            return;
        if (rewarded && outcome == RewardedOutcome.RewardBeforeClose && !rewardSent)
        {
            rewardSent = true;
            service?.CardRewarded(placement);
        }
        closeButton?.gameObject.SetActive(true);
    }

    /// <summary>The close button: the card goes and the service reports the close (a late reward the frame after).</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        closed = true;
        lateRewardDue = rewarded && outcome == RewardedOutcome.RewardAfterClose;
        service?.CardClosed(this, rewarded);
    }

    private void ShowCountdown()
    {
        if (countdown is null)
            return;
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, left));
        countdown.text = seconds > 0 ? (rewarded ? "Reward in " : "Closes in ") + seconds.ToString(CultureInfo.InvariantCulture) : (rewarded ? "Reward earned!" : "");
    }
}
