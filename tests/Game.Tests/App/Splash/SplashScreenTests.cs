/*
 * Drives the splash screen through a real boot on a headless host, with the other ports recorded
 * or replaced by small fakes. Boot starts the game and returns the splash script; a test then
 * steps frames until a stage is reached and reads the screen's objects, buttons and texts. Holding
 * a named call in the rig stops the start-up at that stage until it is released. The fakes at the
 * end report sounds, video calls and analytics events to the test, which lets it check times and
 * order.
 */
using Game.App.Composition;
using System.Numerics;
using Engine.Objects;
using Engine.Settings;
using Engine.Timing;
using Game.App;
using Game.App.Splash;
using Game.App.Startup;
using Game.Foundation.Security;
using Game.Ports;
using Game.Tests.App.Startup;
using Game.Tests.Foundation;
using Game.Tests.Ports;

namespace Game.Tests.App.Splash;

[Collection(FoundationStatics.Name)]
public sealed class SplashScreenTests
{
    /// <summary>
    /// The ports and the accepted-privacy flag must be set before this call, because the start-up
    /// begins here and one frame has already run when it returns.
    /// </summary>
    private static SplashScript Boot(StartupRig rig)
    {
        var config = new AppConfig { RemoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")], ApiUrl = "https://api.example/" };
        GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = config });
        rig.Scope.Host.Step();
        return Object.FindObjectOfType<SplashScript>(includeInactive: true)!;
    }

    [Fact]
    public void TheMakersLogoFollowsItsTimingsThenTheLoadingScreenComesUp()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        // A negative value means not yet seen, here and in the times below; the later times are
        // measured from the moment the splash sound plays.
        float soundAt = -1f;
        rig.Use(rig.Ports with { Sound = new SoundCalls(splash: () => soundAt = Time.time) });
        SplashScript splash = Boot(rig);
        Engine.UI.CanvasGroup? group = null;
        float shownAt = -1f, visibleAt = -1f, fadingAt = -1f, goneAt = -1f, loadingAt = -1f;

        // Runs at most 360 frames and ends early once the loading screen is active.
        for (int frame = 0; frame < 6 * 60 && loadingAt < 0f; frame++)
        {
            rig.Scope.Host.Step();
            // The logo's group is looked up each frame until it is found; until then the alpha
            // counts as 0.
            group ??= splash.tarbekLogo!.GetComponent<Engine.UI.CanvasGroup>();
            float t = Time.time - soundAt;
            float alpha = splash.logoScreen!.activeSelf && group is not null ? group.alpha : 0f;
            if (shownAt < 0f && splash.logoScreen.activeSelf)
                shownAt = t;
            if (visibleAt < 0f && alpha >= 1f)
                visibleAt = t;
            // A fade-out counts only after full visibility. Without that condition the partial
            // alpha of the fade-in would be taken for it.
            if (visibleAt > 0f && fadingAt < 0f && alpha < 1f)
                fadingAt = t;
            if (fadingAt > 0f && goneAt < 0f && alpha <= 0f)
                goneAt = t;
            if (splash.splashScreen!.activeSelf)
                loadingAt = t;
        }

        // The logo is expected at 1 s, fully visible at 2.2 s, fading from 4.2 s and gone at 4.4
        // s. The upper tolerance grows from 2 to 5 frames, about 0.03 to 0.08 s, since each stage
        // can add a frame of delay.
        const float frame60 = 1f / 60f;
        Assert.True(soundAt >= 0f, "the splash sound was not played");
        Assert.InRange(shownAt, 1f, 1f + 2 * frame60);
        Assert.InRange(visibleAt, 2.2f - frame60, 2.2f + 3 * frame60);
        Assert.InRange(fadingAt, 4.2f - frame60, 4.2f + 4 * frame60);
        Assert.InRange(goneAt, 4.4f - frame60, 4.4f + 5 * frame60);
        Assert.InRange(loadingAt, goneAt, goneAt + 2 * frame60);
        Assert.False(splash.logoScreen!.activeSelf);
    }

    [Fact]
    public void TheLoadingTextShowsWholePercent()
    {
        using var rig = new StartupRig();
        SplashScript splash = Boot(rig);

        // 0.426 is 42.6 percent and must show 43, so the text rounds to the nearest whole number
        // instead of cutting off.
        foreach ((float p, string text) in new[] { (0f, "Loading 0%"), (0.3f, "Loading 30%"), (0.426f, "Loading 43%"), (1f, "Loading 100%") })
        {
            splash.UpdateProgress(p);
            Assert.Equal(text, splash.LoadingText!.text);
        }
    }

    [Fact]
    public void PlayIsEnabledOnlyAtTheEndAndEntersTheApartmentOnceThenTheProperty()
    {
        // Holding this call keeps the start-up at 95 percent, which lets the test see Play still
        // disabled just before the end.
        using var rig = new StartupRig("GetLevelFromCloud");
        GameManager.AcceptedGDPR = true;
        var meta = new TestMetaGame { LastUnlockedPropertyNameId = "bistro_1" };
        rig.Use(rig.Ports with { MetaGame = meta });
        SplashScript splash = Boot(rig);
        Game.App.Popups.GameUi.Install(GameComposition.Installed);
        Game.App.SceneFlow.FlowScenes.RegisterAll(GameComposition.Installed, replace: true);

        rig.Scope.Host.StepUntil(() => rig.IsWaiting("GetLevelFromCloud"), 6 * 60, "the level-data stage");
        Assert.False(splash.playBtn!.Enabled);
        Assert.Equal("Loading 95%", splash.LoadingText!.text);
        rig.Release("GetLevelFromCloud");
        rig.Scope.Host.StepUntil(() => splash.InitCompleted, 3, "the splash completion");

        Assert.True(splash.playBtn.Enabled);
        Assert.True(splash.connectBtn!.Enabled);
        Assert.False(splash.LoadingText.gameObject.activeSelf);
        Assert.Equal(GameManager.SupportString, splash.userIdTxt!.text);

        // The first Play records that the apartment was shown and goes there; the meta game must
        // not be asked for a property yet.
        Tap(rig, splash.playBtn);
        Assert.Equal(1, PlayerPrefs.GetInt("ShowedApartmentFirstTime"));
        Assert.False(splash.playBtn.Enabled);
        rig.Scope.Host.StepUntil(() => Engine.Scenes.SceneManager.GetActiveScene().name == "Apartment", 5 * 60, "the apartment");
        Assert.Empty(meta.PropertiesEntered);

        // The splash's Play again (a restart brings the splash back): the last property this time.
        splash.PlayClicked();
        // ShowedApartmentFirstTime is now 1, so this second Play goes to the last unlocked
        // property, bistro_1. The handler was called directly because the first tap had disabled
        // the button.
        rig.Scope.Host.StepUntil(() => meta.PropertiesEntered.Count == 1, 5 * 60, "the property");
        Assert.Equal(["bistro_1"], meta.PropertiesEntered);
    }

    [Fact]
    public void TheCopyButtonCopiesThePublicId()
    {
        using var rig = new StartupRig();
        rig.Recorder.EndpointBaseUrl = "http://host/zavlorn/";
        // The preference name is built from the endpoint address, so the same address must be
        // given to the recorder and used here, or the stored key would not be found.
        PlayerPrefs.SetString(GameManager.PlayerKeyName("http://host/zavlorn/"), "the-player-key");
        SplashScript splash = Boot(rig);
        rig.Scope.Host.StepUntil(() => splash.splashScreen!.activeSelf, 6 * 60, "the loading screen");

        splash.userIdCopyBtn!.Click();

        // The clipboard must hold the id derived from the player key, not the key itself.
        Assert.Equal(PublicId.FromPlayerKey("the-player-key"), rig.Scope.Host.Headless.ClipboardText);
    }

    [Fact]
    public void AVersionWithoutContentSaysSoInsteadOfLoading()
    {
        using var rig = new StartupRig();
        Engine.Platform.Application.version = "0.1";
        // Both the manager's table and the new config's are left empty, so no folder can be chosen
        // for version 0.1.
        rig.Manager.remoteAssetPathsPerVersion = [];
        var config = new AppConfig();
        GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = config });
        // This start never completes, so the test runs a fixed 360 frames instead of waiting for a
        // stage.
        rig.Scope.Host.Step(6 * 60);
        SplashScript splash = Object.FindObjectOfType<SplashScript>()!;

        Assert.Equal("No content for version 0.1.", splash.LoadingText!.text);
        Assert.False(splash.playBtn!.Enabled);
        Assert.Contains("ShowErrorPopup", rig.Calls);
    }

    /// <summary>
    /// A returning player's video is only destroyed. For a new player it is initialised first, and
    /// if loading fails it is destroyed without playing or any tutorial event. Only a new player
    /// whose video loads gets the whole sequence, which ends in Hide instead of Destroy.
    /// </summary>
    [Theory]
    [InlineData(true, true, "CinematicDestroy,music")]
    [InlineData(false, false, "CinematicInit,CinematicDestroy,music")]
    [InlineData(false, true, "CinematicInit,tutorial_1_first_launch,tutorial_2_started_loading_intro,CinematicPlay,downloaded_intro,tutorial_3_started_playing_intro,tutorial_4_done_playing_intro,intro_completed,CinematicHide,music")]
    public void TheIntroVideoPlaysOnlyForANewPlayerAndTheMenuMusicFollows(bool returning, bool loads, string expected)
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.UserInitialized = returning;
        var log = new List<string>();
        var video = new LoggedIntroVideo(log, loads);
        // The video, the music and the analytics write to one list, so the comparison also checks
        // the order between the three ports.
        rig.Use(rig.Ports with { IntroVideo = video, Sound = new SoundCalls(menuMusic: () => log.Add("music")), Analytics = new EventLog(rig.Ports.Analytics, log) });
        Boot(rig);

        // Music is the last entry in each expected list, so the log can be compared as soon as it
        // appears.
        rig.Scope.Host.StepUntil(() => log.Contains("music"), 8 * 60, "the menu music");

        Assert.Equal(expected.Split(','), log);
    }

    private static void Tap(StartupRig rig, Game.UI.Buttons.BaseButton button) => Game.Tests.UI.UiTaps.TapCentre(rig.Scope.Host, button);

    /// <summary>The splash's sounds, reported to the test.</summary>
    private sealed class SoundCalls(Action? splash = null, Action? menuMusic = null) : ISound
    {
        public void PlaySplashSound() => splash?.Invoke();

        public void PlayMenuBackgroundMusic() => menuMusic?.Invoke();

        public void StopMusic(float fadeSeconds)
        {
        }

        public void StopMatch3BackgroundMusic()
        {
        }
    }

    /// <summary>An intro video that loads as told and plays for 30 frames, each call logged.</summary>
    private sealed class LoggedIntroVideo(List<string> log, bool loads) : IIntroVideo
    {
        /// <summary>
        /// Counts the remaining reads of IsPlaying that answer true; Play sets it to 30.
        /// </summary>
        private int playingFrames;

        public void Init(Action<bool> loaded)
        {
            log.Add("CinematicInit");
            // Answers before Init returns, so the caller's callback runs inside its own call.
            loaded(loads);
        }

        public void Play(Action started)
        {
            log.Add("CinematicPlay");
            playingFrames = 30;
            started();
        }

        /// <summary>
        /// Reading this changes it: after Play, 30 reads give true and the next gives false. It
        /// stands for 30 frames only while the caller reads it once per frame.
        /// </summary>
        public bool IsPlaying => playingFrames-- > 0;

        public void Hide(Action done)
        {
            log.Add("CinematicHide");
            done();
        }

        public void Destroy() => log.Add("CinematicDestroy");
    }

    /// <summary>The rig's analytics with the named events logged.</summary>
    private sealed class EventLog(IAnalytics inner, List<string> log) : IAnalytics
    {
        /// <summary>
        /// Named events are logged here and not passed on to the inner analytics, unlike the other
        /// calls.
        /// </summary>
        public void TrackEvent(string name, bool once = false, bool skipExternal = false) => log.Add(name);

        public void StartSessionTracker() => inner.StartSessionTracker();

        public void ReportAppStarted() => inner.ReportAppStarted();

        public void LogOnboardingPhase(OnboardingPhase phase) => inner.LogOnboardingPhase(phase);

        public void LogSplashScreenLoadingPhase(SplashLoadingPhase phase, float phaseTime, float totalTime) => inner.LogSplashScreenLoadingPhase(phase, phaseTime, totalTime);

        public void LogSessionStarted() => inner.LogSessionStarted();

        public void StartAttribution() => inner.StartAttribution();

        public bool CanShowPersonalizedAdsPopup(object? placement) => inner.CanShowPersonalizedAdsPopup(placement);
    }
}
