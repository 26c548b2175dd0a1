using Game.Ports;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.App.Startup;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;
using Game.UI.BackKey;
using Game.UI.Buttons;

namespace Game.App.Splash;

/// <summary>
/// The splash scene's controller: the maker's logo with the splash sound, then the loading screen with the game
/// logo, "Loading {0}%" and the support line while the start-up runs, then Play.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public GameObject? logoScreen;
    public Image? tarbekLogo;
    public float logoFadeInOutTime = 0.2f;
    public float logoLifetime = 2f;
    public GameObject? splashScreen;
    public Image? logo;
    public Label? LoadingText;
    public Label? userIdTxt;
    public BaseButton? userIdCopyBtn;
    public BaseButton? playBtn;
    public BaseButton? connectBtn;

    private bool initCompleted;

    private GamePorts? ports;

    private GamePorts Ports => ports ?? throw new InvalidOperationException("The splash has no ports: its scene builder hands them over with Use.");

    /// <summary>The run's ports the splash and its start-up work with; set by the scene's builder before the first frame.</summary>
    public void Use(GamePorts runPorts) => ports = runPorts ?? throw new ArgumentNullException(nameof(runPorts));

    /// <summary>True once the start-up has completed and Play is enabled.</summary>
    public bool InitCompleted => initCompleted;

    protected override void Start()
    {
        Ports.Analytics.StartSessionTracker();
        Ports.Analytics.ReportAppStarted();
        Ports.Analytics.LogOnboardingPhase(OnboardingPhase.OpenedApp);

        splashScreen?.SetActive(false);
        LoadingText?.gameObject.SetActive(true);
        playBtn?.SetEnabled(false);
        connectBtn?.SetEnabled(false);

        playBtn?.AddListener(BaseButton.ListenerType.OnClick, PlayClicked);
        connectBtn?.AddListener(BaseButton.ListenerType.OnClick, ConnectClicked);
        // The back key reaches the splash only when no popup listens more recently (the quit popup's own
        // listener takes it while that popup is open).
        gameObject.ForceGetComponent<OnBackListener>().AddAction(() => Ports.ShellPopups.ShowQuitGamePopup());
        // The copy button copies the public id: the player key itself never leaves the backend client.
        userIdCopyBtn?.AddListener(BaseButton.ListenerType.OnClick, static () => GameManager.PublicUserId.CopyToClipboard());

        StartCoroutine(Init());
    }

    protected override void Update()
    {
        if (GameManager.StartupError is { } error && LoadingText != null && LoadingText.text != error)
            LoadingText.text = error;
    }

    /// <summary>The splash routine: the logo, then the loading screen while the start-up runs.</summary>
    public IEnumerator Init()
    {
        // The development road skips the maker's logo, the intro film and Play: it goes to its level list.
        bool road = Ports.DevTools.TakesRoad;
        if (!road)
            yield return StartCoroutine(ShowLogo());
        Ports.Analytics.LogOnboardingPhase(OnboardingPhase.SeenIntro);

        splashScreen?.SetActive(true);
        logoScreen?.SetActive(false);
        if (logo != null)
        {
            logo.transform.localScale = Vector3.Zero;
            Tweener.To(logo.transform, Vector3.Zero, Vector3.One, 0.5, static (t, s) => t.localScale = s).SetEase(Ease.OutBack);
        }

        UpdateProgress(0f);
        GameManager.InitGame(Ports,
            onRemoteAssetsInit: () => Ports.ShellPopups.LoadGraphicsAtlas(),
            onUserDataInit: road ? Ports.DevTools.RoadRecordReady : CheckAndPlayCinematic,
            onComplete: road ? () => { OnInitComplete(); Ports.DevTools.RoadStartupComplete(); } : OnInitComplete,
            onProgressUpdated: p =>
            {
                if (userIdTxt != null)
                    userIdTxt.text = GameManager.SupportString;
                UpdateProgress(p);
            });

        while (!initCompleted)
            yield return null;
    }

    /// <summary>The maker's logo: sound, 1 s, the screen shown transparent, 1 s, fade in, hold, fade out.</summary>
    public IEnumerator ShowLogo()
    {
        Ports.Sound.PlaySplashSound();
        CanvasGroup? group = tarbekLogo != null ? tarbekLogo.gameObject.ForceGetComponent<CanvasGroup>() : null;
        yield return Yielders.Get(1f);

        if (group != null)
            group.alpha = 0f;
        logoScreen?.SetActive(true);
        yield return Yielders.Get(1f);

        if (group != null)
        {
            Tween fadeIn = Tweener.To(group, 0f, 1f, logoFadeInOutTime, static (g, a) => g.alpha = a);
            while (fadeIn.IsActive)
                yield return null;
        }
        yield return Yielders.Get(logoLifetime);

        if (group != null)
        {
            Tween fadeOut = Tweener.To(group, 1f, 0f, logoFadeInOutTime, static (g, a) => g.alpha = a);
            while (fadeOut.IsActive)
                yield return null;
        }
    }

    /// <summary>"Loading {0}%" with the progress × 100 as a whole number.</summary>
    public void UpdateProgress(float progress)
    {
        if (LoadingText != null && GameManager.StartupError is null)
            LoadingText.text = string.Format(CultureInfo.InvariantCulture, GameManager.GetTranslatedTerm(Popups.ShellTerms.Loading) is { Length: > 0 } t ? t : "Loading {0}%", (progress * 100f).ToString("0", CultureInfo.InvariantCulture));
    }

    private void OnInitComplete()
    {
        Ports.Analytics.LogSessionStarted();
        LoadingText?.gameObject.SetActive(false);
        playBtn?.SetEnabled(true);
        connectBtn?.SetEnabled(!Ports.Social.FacebookConnected && !Ports.Social.AppleConnected);
        initCompleted = true;
        Ports.Analytics.LogOnboardingPhase(OnboardingPhase.FinishedLoading);
    }

    public void PlayClicked()
    {
        if (playBtn != null)
        {
            playBtn.Interactable = false;
            playBtn.SetEnabled(false);
        }
        if (GameManager.ShowedApartmentFirstTime || Ports.MetaGame.CompletedTasksCount != 0)
        {
            GameManager.GoToProperty(Ports.MetaGame.LastUnlockedPropertyNameId, false);
        }
        else
        {
            GameManager.ShowedApartmentFirstTime = true;
            GameManager.GoToApartment(null);
        }
    }

    public void ConnectClicked()
    {
        connectBtn?.SetLoadingIcon(true);
        Ports.ShellPopups.ShowSocialLoginPopup(success =>
        {
            if (connectBtn == null)
                return;
            connectBtn.SetLoadingIcon(false);
            connectBtn.SetEnabled(!success);
        });
    }

    public void CheckAndPlayCinematic() => StartCoroutine(CheckAndPlayCinematicRoutine());

    private IEnumerator CheckAndPlayCinematicRoutine()
    {
        if (Ports.PlayerRecord.IsUserInitialized)
        {
            Ports.IntroVideo.Destroy();
            Ports.Sound.PlayMenuBackgroundMusic();
            yield break;
        }

        bool? loaded = null;
        Ports.IntroVideo.Init(ok => loaded = ok);
        while (loaded is null)
            yield return null;
        if (loaded == false)
        {
            Ports.IntroVideo.Destroy();
            Ports.Sound.PlayMenuBackgroundMusic();
            yield break;
        }

        Ports.Analytics.TrackEvent("tutorial_1_first_launch", true, false);
        Ports.Analytics.TrackEvent("tutorial_2_started_loading_intro", true, false);
        Ports.IntroVideo.Play(() =>
        {
            Ports.Analytics.TrackEvent("downloaded_intro", false, false);
            Ports.Analytics.TrackEvent("tutorial_3_started_playing_intro", true, false);
        });
        while (Ports.IntroVideo.IsPlaying)
            yield return Yielders.Get(0.1f);

        Ports.Analytics.TrackEvent("tutorial_4_done_playing_intro", true, false);
        Ports.Analytics.TrackEvent("intro_completed", true, false);
        Ports.IntroVideo.Hide(() => Ports.Sound.PlayMenuBackgroundMusic());
    }
}
