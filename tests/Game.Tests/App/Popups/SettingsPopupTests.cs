/*
 * Exercises the settings popup over a loaded scene, together with the sign-in popup that its
 * account button opens. Open and OpenSignIn show a popup and step the host until it has finished
 * showing; the tests then click its buttons and compare icons, colours, stored preferences and
 * callback answers. Sound, notifications, preferences and terms are reached through static
 * members, so tests set the state they depend on before opening a popup. The constructor starts a
 * signed-out run, loads the scene and initialises notifications, in that order.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Engine.Settings;
using Game.App.Notifications;
using Game.App.Popups;
using Game.Foundation.Localisation;
using Game.Services.Social;
using Game.Sound;
using Game.Tests.UI;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.App.Popups;

/// <summary>The settings popup over a scene: its switches, their stored choices and looks, and the account button.</summary>
[Collection(UIHost.Name)]
public sealed class SettingsPopupTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());

    public SettingsPopupTests()
    {
        // A new start of the program: nobody is signed in to the social network.
        Game.App.Composition.GameComposition.BeginRun(null);
        PopupScene.Load(host, "Room");
        PushManager.Center.UseDesktopProgram = false;
        PushManager.Init("zv_notifications", "Zavlorn Notifications", "Game notifications");
    }

    public void Dispose() => host.Dispose();

    private SettingsPopup Open()
    {
        ShellPopupKinds.ShowSettingsPopup();
        host.StepUntil(() => PopupManager.Get("Settings") is { IsShowing: false }, what: "the settings popup shown");
        return (SettingsPopup)PopupManager.Get("Settings")!;
    }

    [Fact]
    public void MusicAndSoundSwitchesStoreTheirChoiceAndShowIt()
    {
        // Music starts muted and effects do not, so the two clicks go in opposite directions and a
        // button tied to the wrong mixer would be noticed.
        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, true);
        int musicEvents = 0;
        // Kept in a variable so that the finally block removes the very delegate that was added;
        // the event is static and would otherwise keep calling this counter.
        Action counted = () => musicEvents++;
        SettingsPopup.OnMusicClickedEvent += counted;
        try
        {
            var popup = Open();
            Assert.Same(popup.musicOff, popup.musicBtn!.Icon);
            Assert.Same(popup.audioOn, popup.audioBtn!.Icon);

            popup.musicBtn.Click();
            popup.audioBtn.Click();

            Assert.False(SoundManager.IsMixerMute(AudioMixerType.Music));
            Assert.True(SoundManager.IsMixerMute(AudioMixerType.Effects));
            Assert.Same(popup.musicOn, popup.musicBtn.Icon);
            Assert.Same(popup.audioOff, popup.audioBtn.Icon);
            Assert.Equal(1, musicEvents);
            // A missing key would read as the default 0, so 1 proves that the choice was stored.
            Assert.Equal(1, PlayerPrefs.GetInt("EffectsVolumeMute", 0));
        }
        finally
        {
            SettingsPopup.OnMusicClickedEvent -= counted;
        }
    }

    [Fact]
    public void SwitchingNotificationsOffCancelsThePendingOnesAndTurnsTheButtonGreen()
    {
        // Due two hours from now, so it is still waiting when the button is clicked and the empty
        // lists below mean that it was cancelled.
        PushManager.SchedulePush("LivesFull", "full", DateTime.UtcNow.AddHours(2), [1]);
        var popup = Open();
        // Colour and caption show what a click would do, not the present state: red offers to
        // disable, green offers to enable.
        Assert.Equal(ButtonColor.Red, popup.notificationsBtn!.ButtonTemplate!.faceColor);
        Assert.Equal(Terms.Translate("DisableNotifications"), popup.notificationsBtn.Text);

        popup.notificationsBtn.Click();

        Assert.False(PushManager.Enabled);
        Assert.Empty(PushManager.ScheduledPushes);
        // The manager's list and the center's pending list are separate, and a notification left
        // in either one would be missed by checking only the other.
        Assert.Empty(PushManager.Center.Pending);
        Assert.Equal(ButtonColor.Green, popup.notificationsBtn.ButtonTemplate.faceColor);
        Assert.Equal(Terms.Translate("EnableNotifications"), popup.notificationsBtn.Text);
    }

    [Fact]
    public void HintSwitchFlipsTheStoredFlag()
    {
        var popup = Open();
        popup.hintBtn!.Click();
        // A stored 1 means that hints are off, so the first click from the unset state writes 1
        // and shows the off icon. The key must keep this exact spelling to find the stored value.
        Assert.Equal(1, PlayerPrefs.GetInt("hintDissabled", 0));
        Assert.Same(popup.hintOff, popup.hintBtn.Icon);
    }

    [Fact]
    public void SignedOutTheAccountButtonOffersToSaveProgressAndOpensTheSignIn()
    {
        var popup = Open();
        Assert.Equal(ButtonColor.Blue, popup.socialConnectBtn!.ButtonTemplate!.faceColor);

        popup.socialConnectBtn.Click();

        host.StepUntil(() => PopupManager.Get("SocialLogin") is { IsShowing: false }, what: "the sign-in popup shown");
        var signIn = (SocialLoginPopup)PopupManager.Get("SocialLogin")!;
        Assert.False(signIn.appleConnectButton!.Enabled);
    }

    /// <summary>
    /// The popup's callback is the list's own Add, so answers are kept in order and a repeated
    /// answer shows up as an extra element.
    /// </summary>
    private SocialLoginPopup OpenSignIn(List<bool> answers)
    {
        ShellPopupKinds.ShowSocialLoginPopup(answers.Add);
        host.StepUntil(() => PopupManager.Get("SocialLogin") is { IsShowing: false }, what: "the sign-in popup shown");
        return (SocialLoginPopup)PopupManager.Get("SocialLogin")!;
    }

    // The desktop offers no Apple sign-in, so the text above the connect button must be the description of
    // connecting an account in every language, never the caption of an Apple button.
    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Spanish")]
    [InlineData("Italian")]
    [InlineData("Portuguese")]
    [InlineData("Russian")]
    [InlineData("Turkish")]
    [InlineData("Hebrew")]
    public void WithoutAppleSignInTheSignInTextOffersNoApple(string language)
    {
        // Taken before UseLanguage, so that the finally block has the earlier terms to put back.
        var terms = Game.Foundation.Extensions.LocalizationHooks.Terms;
        Game.Tests.UI.Showcase.PopupShowcase.UseLanguage(language);
        try
        {
            var popup = OpenSignIn([]);

            Assert.False(popup.appleConnectButton!.Enabled);
            string text = popup.descriptionTxt!.text;
            // An empty text would pass the next check without proving anything, so it is ruled out
            // first.
            Assert.NotEqual("", text);
            Assert.DoesNotContain("Apple", text, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // The other tests read terms as their keys, as before the start-up connects the term tables.
            Engine.Localisation.LocalisationService.Current = null;
            Game.Foundation.Extensions.LocalizationHooks.Use(terms);
        }
    }

    [Fact]
    public void ACancelledSignInAnswersFalseOnceAndTheCloseAfterItNothingMore()
    {
        var answers = new List<bool>();
        var popup = OpenSignIn(answers);

        popup.fbConnectButton!.Click();
        // The host has not stepped since the click, so the attempt has already ended and the popup
        // accepts input again. Escape then closes it, and the list must still hold a single false,
        // not one for the attempt and another for the close.
        Assert.True(popup.Interactable);
        host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
        host.StepUntil(() => PopupManager.Get("SocialLogin") is null, what: "the sign-in popup closed");

        Assert.Equal([false], answers);
    }

    [Fact]
    public void ASuccessfulSignInAnswersTrueOnceAndCloses()
    {
        var answers = new List<bool>();
        var popup = OpenSignIn(answers);

        // The result is passed in directly, so no real sign-in takes place. The popup has to close
        // by itself, as no button or key is used afterwards.
        popup.OnConnect(Game.Services.Records.SocialConnectProvider.Facebook, SocialConnectResult.Success, "fb-1", null);
        host.StepUntil(() => PopupManager.Get("SocialLogin") is null, what: "the sign-in popup closed");

        Assert.Equal([true], answers);
    }

    [Fact]
    public void TheSupportMailEscapesItsTexts() =>
        Assert.Equal("mailto:help@example.com?subject=Feedback%20-%20Version%201.0%20%26%20more&body=Hello%3F%20",
            SettingsPopup.SupportMailLink("help@example.com", "Feedback - Version 1.0 & more", "Hello? "));
}
