using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Meta.Core;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// The hub's default view: greets a first-time player (and, once, a returning one) with a dialog, then brings in
/// the two floating buttons to the TV and to the trophies room; leaving zooms into the room while the fade screen
/// covers. The back key here opens the quit-game popup.
/// </summary>
public sealed class ApartmentLivingRoomView : ApartmentView
{
    public const string SHOWED_APAERTMENT_INTRO_DIALOG_PREFKEY = "ShowedApartmentIntroDialog";
    public const string SHOWED_APAERTMENT_WELCOME_BACK_DIALOG_PREFKEY = "ShowedApartmentWelcomeBackDialog";

    /// <summary>Seconds between the living room's start and a greeting dialog.</summary>
    public const float GreetingDelay = 1.5f;

    public ApartmentLivingRoomButton? goToTrophiesBtn;
    public ApartmentLivingRoomButton? goToTVBtn;
    public string onBoardingIntroLocTerm = string.Empty;
    public string onBoardingWelcomeBackLocTerm = string.Empty;
    public float zoomDurationBeforeTransition = 0.7f;
    public float zoomDurationTotal = 1f;

    private bool addedButtonsListeners;
    private bool canShowWelcomeBackOnBoarding = true;
    private bool started;
    private long tvPointer;

    /// <summary>The shell that shows the onboarding hand; set by the view's look.</summary>
    public IRestaurantShell shell = null!;
    private bool waitingForQuitPopup;

    /// <summary>The greetings' seen flags are written to storage at once: a game killed later does not greet again.</summary>
    public static bool ShowedApartmentIntroDialog
    {
        get => StoredSettings.GetIntPrefWithName(SHOWED_APAERTMENT_INTRO_DIALOG_PREFKEY) == 1;
        set
        {
            StoredSettings.SetIntPrefWithName(SHOWED_APAERTMENT_INTRO_DIALOG_PREFKEY, value ? 1 : 0);
            Engine.Settings.PlayerPrefs.Save();
        }
    }

    public static bool ShowedApartmentWelcomeBackDialog
    {
        get => StoredSettings.GetIntPrefWithName(SHOWED_APAERTMENT_WELCOME_BACK_DIALOG_PREFKEY) == 1;
        set
        {
            StoredSettings.SetIntPrefWithName(SHOWED_APAERTMENT_WELCOME_BACK_DIALOG_PREFKEY, value ? 1 : 0);
            Engine.Settings.PlayerPrefs.Save();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (contentContainer != null) contentContainer.localScale = Vector3.One;
        SetButtonsVisible(false, false, null);
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        goToTVBtn?.StartAnimate();
        goToTrophiesBtn?.StartAnimate();
    }

    public override void StartView()
    {
        if (!addedButtonsListeners)
        {
            addedButtonsListeners = true;
            goToTrophiesBtn?.Button.onClick.AddListener(GoToTrophiesClicked);
            goToTVBtn?.Button.onClick.AddListener(GoToTvClicked);
        }
        if (!ShowedApartmentIntroDialog && CompletedTasks == 0)
        {
            canShowWelcomeBackOnBoarding = false;
            Tweener.DelayedCall(this, GreetingDelay, static v => DialogPopupKinds.ShowDialogPopup(v.OnIntroDialogEnd, [Terms.Translate(v.onBoardingIntroLocTerm)]));
        }
        else if (canShowWelcomeBackOnBoarding && ShowedApartmentIntroDialog && !ShowedApartmentWelcomeBackDialog)
        {
            Tweener.DelayedCall(this, GreetingDelay, static v => DialogPopupKinds.ShowDialogPopup(v.OnWelcomeBackDialogEnd, [Terms.Translate(v.onBoardingWelcomeBackLocTerm)]));
        }
        else
        {
            SetButtonsVisible(true, true, null);
        }
    }

    private static int CompletedTasks => HubProperties.CompletedTasks;

    private void OnIntroDialogEnd()
    {
        ShowedApartmentIntroDialog = true;
        SetButtonsVisible(true, true, PointAtTv);
    }

    private void OnWelcomeBackDialogEnd()
    {
        ShowedApartmentWelcomeBackDialog = true;
        SetButtonsVisible(true, true, null);
    }

    // The tutorial hand on the TV button; a tap inside its area is a tap on the button.
    private void PointAtTv()
    {
        if (goToTVBtn == null || !isActiveAndEnabled) return;
        var tv = goToTVBtn;
        tvPointer = shell.PointAt(tv.transform, tv.LayoutRect, () => tv.Button.onClick.Invoke());
    }

    /// <summary>The hand pointing at the TV button shows (or is about to).</summary>
    public bool PointingAtTv => tvPointer != 0 && shell.IsPointing(tvPointer);

    /// <summary>
    /// The quit-game popup. The hand's blocker stands above every popup, so while the hand points at the TV it goes
    /// away for the popup and comes back when the player stays.
    /// </summary>
    public override void OnBackAction()
    {
        if (PointingAtTv)
        {
            shell.HidePointer(tvPointer);
            tvPointer = 0;
            if (!waitingForQuitPopup)
            {
                waitingForQuitPopup = true;
                PopupManager.OnPopupHidden += PointAgainAfterPopups;
            }
        }
        shell.ShowQuitGamePopup();
    }

    private void PointAgainAfterPopups(Popup popup)
    {
        if (PopupManager.OpenedPopupsCount > 0 || PopupManager.IsLoadingPopups) return;
        StopWaitingForQuitPopup();
        PointAtTv();
    }

    private void StopWaitingForQuitPopup()
    {
        if (!waitingForQuitPopup) return;
        waitingForQuitPopup = false;
        PopupManager.OnPopupHidden -= PointAgainAfterPopups;
    }

    protected override void OnDisable() => StopWaitingForQuitPopup();

    /// <summary>Shows or hides both buttons; <paramref name="onComplete"/> when both are done (they take equally long).</summary>
    public void SetButtonsVisible(bool visible, bool showAnim, Action? onComplete)
    {
        goToTVBtn?.SetVisible(visible, showAnim, null);
        if (goToTrophiesBtn != null) goToTrophiesBtn.SetVisible(visible, showAnim, onComplete);
        else onComplete?.Invoke();
    }

    public void GoToTrophiesClicked() => Leave(static () => Apartment.GoToTrophiesRoomView(true, null));

    public void GoToTvClicked() => Leave(static () => Apartment.GoToTVView(true, null));

    private void Leave(Action switchView)
    {
        canvasGroup.interactable = false;
        SetButtonsVisible(false, true, () => Zoom(switchView));
    }

    /// <summary>Scales the room up; <paramref name="onComplete"/> before the zoom ends, so the fade starts while it still runs.</summary>
    public void Zoom(Action? onComplete)
    {
        Tweener.DelayedCall(this, zoomDurationBeforeTransition, _ => onComplete?.Invoke());
        if (contentContainer != null)
            contentContainer.transform.ScaleTo(new Vector3(1.1f), zoomDurationTotal).SetEase(Ease.InSine);
    }
}
