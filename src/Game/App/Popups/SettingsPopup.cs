/*
 * Wires each settings button to a handler that flips a stored state and then redraws the button
 * from that state, so the look is read back rather than tracked in the popup. OnCreate attaches
 * the handlers, draws every switch once, and hides the scene HUD, which OnFinishHideAction
 * restores. Music and sound changes are also announced through static events kept on the current
 * run, letting other views of the same mixers redraw. The social button and the support mail are
 * handled in the account half of the class.
 */
using Engine.Objects;
using Engine.UI;
using Game.App.Notifications;
using Game.Economy.Ads;
using Game.Foundation.Extensions;
using Game.Foundation.Settings;
using Game.Services.Analytics;
using Game.Sound;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Hud;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// The settings popup, opened from the room HUD: music, sound, board hints and notifications switches, the social
/// sign-in or disconnect button, the language list, the support mail, the rate popup, the ad-personalisation consent
/// and the version and user-id line (tap to copy). The room HUD is hidden while it is open.
/// </summary>
public sealed partial class SettingsPopup : ZVPopup
{
    public BaseButton? socialConnectBtn;
    public BaseButton? notificationsBtn;
    public BaseButton? languageBtn;
    public BaseButton? supportBtn;
    public BaseButton? rateUsBtn;
    public BaseButton? IDFABtn;
    public BaseButton? musicBtn;
    public BaseButton? audioBtn;
    public BaseButton? hintBtn;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? audioOn;
    public Sprite? audioOff;
    public Sprite? hintOn;
    public Sprite? hintOff;
    public Label? userIdText;
    /// <summary>
    /// Labels that are fitted together as one group; the fit is repeated when a notifications or
    /// social click may have changed a button's wording.
    /// </summary>
    public Label[] buttonTexts = [];

    /// <summary>Raised after the popup's music switch (the in-level drawer follows it); the run's listeners.</summary>
    public static event Action? OnMusicClickedEvent
    {
        // The listeners live on the current run's popup state, not in a static field here, so one
        // can subscribe while no settings popup exists. Removal must happen during the same run
        // and with an equal delegate.
        add => AppRun.Current.Popups.MusicClicked += value;
        remove => AppRun.Current.Popups.MusicClicked -= value;
    }

    /// <summary>Raised after the popup's sound switch; the run's listeners.</summary>
    public static event Action? OnSoundClickedEvent
    {
        add => AppRun.Current.Popups.SoundClicked += value;
        remove => AppRun.Current.Popups.SoundClicked -= value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        musicBtn?.AddListener(BaseButton.ListenerType.OnClick, OnMusicClicked);
        audioBtn?.AddListener(BaseButton.ListenerType.OnClick, OnSoundClicked);
        hintBtn?.AddListener(BaseButton.ListenerType.OnClick, OnHintClicked);
        notificationsBtn?.AddListener(BaseButton.ListenerType.OnClick, OnNotificationsClicked);
        socialConnectBtn?.AddListener(BaseButton.ListenerType.OnClick, OnSocialClicked);
        languageBtn?.AddListener(BaseButton.ListenerType.OnClick, ShellPopupKinds.ShowLanguagesPopup);
        supportBtn?.AddListener(BaseButton.ListenerType.OnClick, OpenSupportMail);
        rateUsBtn?.AddListener(BaseButton.ListenerType.OnClick, static () => ShellPopupKinds.ShowRatePopup(false));
        IDFABtn?.AddListener(BaseButton.ListenerType.OnClick, static () => AdsPopupLooks.ShowPersonalizedAdsPopup(VimoUtils.IDFAPlacement.Settings, null));
        // Decides both whether the consent button appears and where the rate button sits.
        bool consent = VimoUtils.CanShowPersonalizedAdsPopup((int)VimoUtils.IDFAPlacement.Settings);
        IDFABtn?.gameObject.SetActive(consent);
        // Alone in its row, the rate button moves to the middle.
        if (!consent && rateUsBtn != null)
        {
            var rate = RectTransform.Of(rateUsBtn.gameObject);
            // Only x is set to 0; y is kept so the button stays in its row.
            rate.anchoredPosition = new System.Numerics.Vector2(0f, rate.anchoredPosition.Y);
        }
        // The first draw of each switch, since the handlers redraw only after a click.
        RefreshSoundLook();
        RefreshMusicLook();
        RefreshHintLook();
        RefreshSocialLook();
        RefreshNotificationsLook();
        if (userIdText != null)
        {
            userIdText.text = GameManager.SupportString;
            // The label gets a Button component if it has none, which is what makes the line
            // tappable.
            var copy = userIdText.gameObject.ForceGetComponent<Button>();
            copy.onClick.AddListener(CopyUserId);
        }
        // Paired with ResetToPreviousState in OnFinishHideAction; without that call the HUD would
        // stay hidden after the popup closes.
        UIManager.SceneHUD?.SetVisible(false, true, true, null);
    }

    protected override void Start()
    {
        base.Start();
        TextLabelUtils.SetToMinSize(buttonTexts);
    }

    protected override void OnFinishHideAction()
    {
        UIManager.SceneHUD?.ResetToPreviousState(true, null);
        base.OnFinishHideAction();
    }

    public void OnMusicClicked()
    {
        // Flips the mixer's own mute state. The order matters: the icon and the event's listeners
        // read that state, so it must change before either runs.
        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, !SoundManager.IsMixerMute(AudioMixerType.Music));
        RefreshMusicLook();
        AppRun.Current.Popups.MusicClicked?.Invoke();
    }

    public void OnSoundClicked()
    {
        // The sound switch acts on the Effects mixer alone and leaves the music as it is.
        SoundManager.SetMixerMuteStatus(AudioMixerType.Effects, !SoundManager.IsMixerMute(AudioMixerType.Effects));
        RefreshSoundLook();
        AppRun.Current.Popups.SoundClicked?.Invoke();
    }

    public void OnHintClicked()
    {
        // The stored flag is inverted: true means hints are off, which is why RefreshHintLook
        // picks hintOff for true.
        StoredSettings.SetBoolPrefWithName(PrefNames.HINT_DISSABLED, !StoredSettings.GetBoolPrefWithName(PrefNames.HINT_DISSABLED));
        RefreshHintLook();
    }

    public void OnNotificationsClicked()
    {
        PushManager.Enabled = !PushManager.Enabled;
        RefreshNotificationsLook();
        // The enable and disable terms can differ in length, so the labels are fitted again after
        // the text changes.
        TextLabelUtils.SetToMinSize(buttonTexts);
    }

    private void RefreshMusicLook() => SetIcon(musicBtn, SoundManager.IsMixerMute(AudioMixerType.Music) ? musicOff : musicOn);

    private void RefreshSoundLook() => SetIcon(audioBtn, SoundManager.IsMixerMute(AudioMixerType.Effects) ? audioOff : audioOn);

    private void RefreshHintLook() => SetIcon(hintBtn, StoredSettings.GetBoolPrefWithName(PrefNames.HINT_DISSABLED) ? hintOff : hintOn);

    private void RefreshNotificationsLook()
    {
        bool enabled = PushManager.Enabled;
        // The button names the action a click will take, not the present state: while
        // notifications are enabled it is red and offers to disable them.
        SetLook(notificationsBtn, enabled ? ButtonColor.Red : ButtonColor.Green, enabled ? ShellTerms.DisableNotifications : ShellTerms.EnableNotifications);
    }

    private static void SetIcon(BaseButton? button, Sprite? sprite)
    {
        if (button != null) button.Icon = sprite;
    }

    /// <summary>
    /// Takes a translation term, not finished text; a button without a template still gets its new
    /// label.
    /// </summary>
    private static void SetLook(BaseButton? button, ButtonColor color, string term)
    {
        if (button == null) return;
        button.ButtonTemplate?.SetColor(color);
        button.Text = GameManager.GetTranslatedTerm(term);
    }
}
