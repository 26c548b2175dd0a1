using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Composition;
using Game.App.Popups;
using Game.App.Splash;
using Game.App.Startup;
using Game.Economy;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Foundation.Session;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Ports;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Tests.Foundation;
using Game.Tests.Services;
using Game.UI.Buttons;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.App.Startup;

/// <summary>The start-up with the real endpoint client and user data, against the stand-in backend on loopback.</summary>
[Collection(FoundationStatics.Name)]
public sealed partial class StartupWithBackendTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;

    public async Task InitializeAsync() => backend = await StandInBackend.StartAsync(secrets);

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public void AFirstStartRegistersThePlayerAndShowsOnlyThePublicId()
    {
        using var rig = new StartupRig();
        try
        {
            UseRealUserData(rig);

            RunToTheEnd(rig);

            string playerKey = UserDataManager.GetUserId()!;
            Assert.False(string.IsNullOrEmpty(playerKey));
            Assert.Equal(playerKey, GameManager.UserId);
            string publicId = PublicId.FromPlayerKey(playerKey);
            Assert.EndsWith(" - User " + publicId, GameManager.SupportString);
            Assert.Contains("SetCrashMetadata:UserID=" + publicId, rig.Calls);
            Assert.DoesNotContain(rig.Calls, c => c.Contains(playerKey, StringComparison.Ordinal));
            Assert.Contains("SetStartCoins:500", rig.Calls);
            Assert.True(UserDataManager.GetIsUserInitialized());
        }
        finally
        {
            Forget();
        }
    }

    [Fact]
    public void ANewPlayerIsGrantedTheStartValuesThroughTheEconomyBeforeTheRecordIsMarkedInitialised()
    {
        using var rig = new StartupRig();
        try
        {
            GamePorts real = UseRealUserData(rig);
            var record = new MarkingRecord(real.PlayerRecord);
            rig.Recorder.RemoteLists = real.RemoteConfig;
            rig.Use(rig.Ports with { PlayerRecord = record, EconomyStart = real.EconomyStart });

            RunToTheEnd(rig, saved: true);

            Assert.Equal((500L, 3L), record.WhenMarked);
            Assert.True(UserDataManager.GetIsUserInitialized());
            Assert.Equal(500, UserDataManager.GetCurrency("coins"));
            Assert.Equal(0, UserDataManager.GetCurrency("gems"));
            Assert.All(["booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"], name => Assert.Equal(3, UserDataManager.GetBooster(name)));
            Assert.Equal(5, LivesManager.Lives);
        }
        finally
        {
            Forget();
        }
    }

    [Fact]
    public void ANewPlayerWinsTheFirstLevelGoesHomeAndPlayOpensTheNextLevel()
    {
        using var rig = new StartupRig();
        var levels = Game.Tests.Match3.Controller.QueuedLevelSource.Shipped(1, 2, 3);
        try
        {
            GamePorts real = UseRealUserData(rig);
            // The level data, the level's controller, the economy's start and the popups as shipped, over the shipped level files.
            rig.Use(GameComposition.Installed with { Levels = real.Levels, EconomyStart = real.EconomyStart, ShellPopups = real.ShellPopups });
            GameComposition.NextRun();
            Boot(levels);
            rig.Scope.Host.Step();
            var splash = Object.FindObjectOfType<SplashScript>(includeInactive: true)!;
            DateTime deadline = DateTime.UtcNow.AddSeconds(60);
            while (!splash.InitCompleted)
            {
                Assert.True(DateTime.UtcNow < deadline, "the start-up did not complete against the stand-in backend");
                rig.Scope.Host.Step();
                Thread.Sleep(1);
            }
            rig.Scope.Host.Step(5);
            Assert.True(LivesManager.HasEnoughLivesToPlay, "lives " + LivesManager.Lives + " of " + LivesManager.MaxLives + ", record " + (Game.Services.Progress.ZVUserDataManager.GetLives() is null ? "none" : "kept"));

            Tap(rig, splash.playBtn!);
            rig.Scope.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Apartment" && TransitionManager.CurrentScreen == null, 5 * 60, "the apartment");
            var first = LevelPopup(rig);
            Assert.Equal("Level 1", first.TitleText);
            first.playBtn!.Button.onClick.Invoke();
            // The cover lifts only once the board engine works on the level.
            rig.Scope.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Match3Scene" && TransitionManager.CurrentScreen == null, 10 * 60, "the level");
            var hud = Match3HUDCanvasController.Current!;
            Assert.True(hud.Level.ReadyOnce);
            rig.Scope.Host.StepUntil(() => hud.panelsCameIn && !hud.Level.Busy, 10 * 60, "the banner to leave");

            // Every goal met (the board replaces each counter by its tick), then the engine's win.
            foreach (GameObject slot in hud.objectives.Where(o => o.activeSelf))
            {
                while (Match3HUDCanvasController.LabelOf(slot)!.gameObject.activeSelf)
                    ObjectiveCounters.LabelDown(slot);
            }
            Object.FindObjectOfType<Match3UIManager>()!.YouWinAnimation(5f, 24);
            Win? win = null;
            rig.Scope.Host.StepUntil(() => (win = Object.FindObjectsOfType<Win>().FirstOrDefault(w => w.NextLevelId > 0)) is not null, 60, "the win screen");
            // The player skips the celebration, as the Skip button does.
            Game.UI.BackKey.OnBackListener? skip = null;
            rig.Scope.Host.StepUntil(() => (skip = win!.GetComponent<Game.UI.BackKey.OnBackListener>()) is not null, 600, "the celebration's skip");
            skip!.ApplyBack();
            rig.Scope.Host.StepUntil(() => win!.NewCollectPriceBtn!.Interactable, 20 * 60, "the x1 button");
            Assert.Equal(2, SharedFunctions.GetProgressLevel());
            int asked = levels.Requests.Count;
            win!.CollectOnce();

            // Home behind the cover: the level file is checked again and the level data moves on to level 2.
            rig.Scope.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Apartment" && TransitionManager.CurrentScreen == null, 20 * 60, "the way home");
            Assert.False(SceneManager.GetSceneByName("Match3Scene").isLoaded);
            Assert.False(GameManager.IsInMatch3);
            Assert.Equal(1, levels.Requests[asked]);
            Assert.Equal(2, LevelData.Level!.id);
            Assert.Equal("Level 2", LevelPopup(rig).TitleText);
        }
        finally
        {
            Forget();
        }
    }

    // The level-start popup for the next level, opened as a room's Play opens it (the apartment itself has no level Play).
    private static Match3Popup LevelPopup(StartupRig rig)
    {
        FlowPopupLooks.ShowMatch3Popup(null);
        Match3Popup? popup = null;
        rig.Scope.Host.StepUntil(() => (popup = Object.FindObjectOfType<Match3Popup>()) is not null && popup.IsShowing && popup.playBtn!.Interactable, 5 * 60, "the level-start popup");
        return popup!;
    }

    private static void Tap(StartupRig rig, BaseButton button) => Game.Tests.UI.UiTaps.TapCentre(rig.Scope.Host, button);

    // The endpoint client and the user data of the shipped composition in the rig; the rest stays recorded.
    private GamePorts UseRealUserData(StartupRig rig)
    {
        Forget();
        TarbekApiConfig.Configure(EndpointBackendSettings.Parse(secrets.SettingsJson(), "test settings"), backend.Address);
        var real = GameComposition.Build();
        rig.Recorder.RealEndpoint = real.BackendClients;
        rig.Use(rig.Ports with { PlayerRecord = real.PlayerRecord });
        GameManager.AcceptedGDPR = true;
        return real;
    }

    // The real record, noting the balances at the moment it is marked as having had its first-run grants.
    private sealed class MarkingRecord(IPlayerRecord real) : IPlayerRecord
    {
        public (long Coins, long Boosters)? WhenMarked { get; private set; }

        public void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters) =>
            real.Init(minimumSaveInterval, allowedCurrencies, allowedBoosters);

        public bool Initialized => real.Initialized;

        public bool IsUserInitialized => real.IsUserInitialized;

        public void SetIsUserInitialized(bool value)
        {
            WhenMarked = (CurrencyManager.Coins, CurrencyManager.PreBooster_3);
            real.SetIsUserInitialized(value);
        }

        public string CustomRemoteContentDirectory => real.CustomRemoteContentDirectory;

        public bool UseDevRemoteConfig => real.UseDevRemoteConfig;

        public long ProgressLevel => real.ProgressLevel;
    }

    // Runs the start-up until it has completed (and, when asked, its saves have reached the backend).
    private static void RunToTheEnd(StartupRig rig, bool saved = false)
    {
        rig.Start();
        DateTime deadline = DateTime.UtcNow.AddSeconds(60);
        while (!rig.Completed || (saved && UserDataManager.IsDirty))
        {
            Assert.True(DateTime.UtcNow < deadline, "the start-up did not complete against the stand-in backend");
            rig.Scope.Host.Step();
            Thread.Sleep(1);
        }
    }

    // Boots the installed composition in the run begun last, its level host and the analytics connected to the
    // services as the shipped composition connects them, its levels from the given source.
    private static void Boot(ILevelSource levels)
    {
        LevelHostWiring.ConnectAnalytics();
        // The run under way connected as a run begun is: its host, and analytics hearing its level events.
        LevelHostWiring.Connected(Match3Run.Current.Host).RunBegun!(Match3Run.Current);
        Match3Run.Current.Host.LevelSource = levels;
        GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = new AppConfig { RemoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")], ApiUrl = "https://api.example/" } });
        GameUi.Install(GameComposition.Installed);
        Game.App.SceneFlow.FlowScenes.RegisterAll(GameComposition.Installed, replace: true);
    }

    private static void Forget()
    {
        // A new start of the program: no registration or remote configuration of this one.
        GameComposition.BeginRun(null);
        LogRedactor.Clear();
    }
}
