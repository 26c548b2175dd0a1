/*
 * Plays a win and a loss against a local backend and counts the analytics events it recorded. The
 * backend is started once for the test and outlives both runs, so its record adds up across them.
 * Each Run resets the static services, points analytics at that backend and builds the level zero
 * scene; disposing it ends the session. RecordAsync then polls the backend until the expected
 * names arrive, and the test checks the counts.
 */
using Backend;
using Engine.Objects;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;
using Game.Tests.Services.Facade;
using Game.UI.Popups;

namespace Game.Tests.Match3.Flow;

/// <summary>
/// The level flow's analytics as the stand-in backend records them: a played win (an in-level hammer on the way, a
/// booster tutorial step's free booster) and a played loss each send their events once.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class LevelAnalyticsTests : IAsyncLifetime
{
    /// <summary>
    /// A new GUID in the path keeps this test's data apart from that of other runs on the machine.
    /// </summary>
    private string root = "";
    private BackendHandle backend = null!;
    /// <summary>
    /// Taken at construction, before a Run replaces the static source, so that DisposeAsync can put
    /// it back.
    /// </summary>
    private readonly IPopupAssetSource previousAssets = PopupAssets.Source;

    public async Task InitializeAsync()
    {
        root = Path.Combine(Path.GetTempPath(), "level-analytics-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        string settings = Path.Combine(content, "services.json");
        // The settings file must exist before the server starts, because the server is given its
        // path.
        await File.WriteAllTextAsync(settings, ServiceTestSecrets.SettingsJson());
        backend = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0, DataDir = Path.Combine(root, "data"), ContentDir = content, SettingsPath = settings, LogToConsole = false,
        });
    }

    public async Task DisposeAsync()
    {
        // Static state is reset first, then the server stops, and only then is its data directory
        // deleted. A directory that cannot be removed is left behind and does not fail the test.
        LoopbackServices.StartAfresh();
        PopupAssets.Source = previousAssets;
        await backend.StopAsync();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// One game session on the shared backend. Dispose one before building the next, since both
    /// work through the same static services.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public Run(BackendHandle backend)
        {
            // The order matters: services are reset before the fixture is built, and analytics,
            // config and popup assets are in place before the scene that uses them.
            LoopbackServices.StartAfresh();
            World = new Match3Fixture();
            // The trailing slash is cut so that the path added below does not produce a double
            // one.
            string address = backend.BaseAddress.ToString().TrimEnd('/');
            VimoConfig.Configure(ServiceTestSecrets.AnalyticsAppToken, ServiceTestSecrets.AnalyticsAppSecret);
            VimoWww.Configure(address + "/analytics/");
            // The sources are delegates, so level and objects left are read when they are called,
            // not at set-up.
            Vimo.GameState = new UserDataAnalyticsGameState
            {
                InLevelSource = static () => Game.App.GameManager.IsInMatch3,
                CurrentLevelSource = Game.Match3.Flow.LevelFlowAnalytics.CurrentLevel,
                ObjectsLeftSource = LevelFlowAnalytics.ObjectsLeft,
            };
            RemoteConfigManager.Init();
            // Level zero is the level whose win the social network hears of.
            RemoteConfigManager.RemoteConfig![RemoteConfigFields.FacebookAchievedLevel] = "0";
            var assets = new BuiltPopupAssets();
            FlowPopupLooks.Register(assets, new Game.App.SceneFlow.LevelShell());
            PopupAssets.Source = assets;
            Engine.Bind();
            Controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
            World.Host.StepUntil(() => Controller.started && Controller.Level.ReadyOnce, 300, "the level set-up");
            Hud = Match3HUDCanvasController.Current!;
            // A ready level is not enough: the test waits for the panels to come in and the level
            // to stop being busy before it touches the board.
            World.Host.StepUntil(() => Hud.panelsCameIn && !Controller.Level.Busy, 600, "the banner to leave");
            View = Controller.GetComponent<Match3UIManager>()!;
        }

        public Match3Fixture World { get; }

        public CheckedBoardEngine Engine { get; } = new();

        public MatchThreeController Controller { get; }

        public Match3HUDCanvasController Hud { get; }

        public Match3UIManager View { get; }

        /// <summary>
        /// Each access makes a new bot, so nothing stored in one bot carries over to the next call.
        /// </summary>
        public TouchBot Bot => new(World.Host, Controller, Engine);

        /// <summary>
        /// These flags are static and would otherwise reach the next run.
        /// </summary>
        public void Dispose()
        {
            Game.App.GameManager.IsInMatch3 = false;
            World.Dispose();
                        Match3UIHandler.backIsActive = true;
        }
    }

    // The backend's record of the named events, once every expected name has come (or after 60 s).
    private async Task<List<(string Name, string Fields)>> RecordAsync(params string[] expected)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            IReadOnlyList<global::Backend.Storage.AnalyticsPost> posts = await backend.ReadAnalyticsPostsAsync();
            List<(string, string)> events = [.. posts.Where(p => p.EventName.Length > 0).Select(p => (p.EventName, p.FieldsJson))];
            // Waits for each name to appear at least once, not for a count. After the time limit
            // it returns what it has, so a missing event shows up in the caller's assertion.
            if (expected.All(n => events.Any(e => e.Item1 == n)) || clock.Elapsed > TimeSpan.FromSeconds(60))
                return events;
            await Task.Delay(25);
        }
    }

    private static int Count(List<(string Name, string Fields)> events, string name) => events.Count(e => e.Name == name);

    [Fact]
    public async Task APlayedWinAndAPlayedLossEachSendTheirEventsOnce()
    {
        using (var win = new Run(backend))
        {
            // A booster tutorial step: its free hammer is reported as got.
            win.Controller.Level.CurrentTutorial = BuiltInTutorials.Create().First(s => s.BoosterName == "Booster_1");
            // The step must be set before the canvas is enabled. It is cleared again afterwards so
            // that the rest of the level plays without it.
            Match3UIHandler.TUTCANVAS!.EnableTutorial();
            win.World.Host.Step();
            Match3UIHandler.TUTCANVAS.DissableTutorial();
            win.Controller.Level.CurrentTutorial = null;

            // The hammer in the level: armed, then a touch on a cell.
            Match3UIManager.SendV5Signal(win.Controller.Level, win.Hud.hammerBoosterBtn!.boosterSignal);
            // Start and end are the same point, which makes the drag a touch on the centre of cell
            // (3, 3).
            win.Bot.Drag(new System.Numerics.Vector2(3.5f, 3.5f), new System.Numerics.Vector2(3.5f, 3.5f));
            win.Bot.WaitIdle();
            // The bot plays until a Win object exists. The second callback lets it add five moves,
            // so a lack of moves need not stop it short of the win.
            win.Bot.PlayToEnd(() => Object.FindObjectOfType<Win>() is not null, () => win.Controller.AddMoves(5));
            win.World.Host.Step(5);
            // The social network's record is the run's: read before the run ends.
            Assert.Single(SocialAppEvents.Entries, e => e.Name == "fb_mobile_level_achieved");
        }
        var events = await RecordAsync("Level_Passed", "Booster_Used", "Booster_Got");
        Assert.Equal(1, Count(events, "Level_Passed"));
        // One booster used and one got: the tutorial's free hammer must not count as a use, nor
        // the armed hammer as a gift.
        Assert.Equal(1, Count(events, "Booster_Used"));
        Assert.Equal(1, Count(events, "Booster_Got"));
        Assert.Equal(0, Count(events, "Level_Failed"));

        using (var loss = new Run(backend))
        {
            // The loss opens the out-of-moves flow directly, without playing a move, so the
            // level's goals are still untouched.
            loss.View.ShowAboutToLose();
            OutOfMovesPopup? popup = null;
            loss.World.Host.StepUntil(() => (popup = Object.FindObjectOfType<OutOfMovesPopup>()) is not null && popup.IsShowing, 300, "the out-of-moves popup");
            loss.World.Host.Step(60);
            popup!.Hide(null);
            // The variable still holds its reference after the popup is gone, so the wait relies
            // on the object's own truth value and not on a null check.
            loss.World.Host.StepUntil(() => !popup, 300, "the popup to go");
        }
        events = await RecordAsync("Level_Failed");
        Assert.Equal(1, Count(events, "Level_Failed"));
        // The record still holds the first run, so a count of 1 shows that the loss sent no second
        // win.
        Assert.Equal(1, Count(events, "Level_Passed"));
        // What was left to collect is read from the level's HUD, not a constant 0.
        using var fields = System.Text.Json.JsonDocument.Parse(events.Single(e => e.Name == "Level_Failed").Fields);
        // The event body is JSON stored as a string inside the JSON fields, hence the second
        // parse.
        using var body = System.Text.Json.JsonDocument.Parse(fields.RootElement.GetProperty("event_json").GetString()!);
        string left = body.RootElement.GetProperty("Level_Failed").GetProperty("parameters").GetProperty("Objects_Left").GetString()!;
        // Nothing was collected, so the expected value is the sum of all goal amounts, compared as
        // culture-independent text.
        Assert.Equal(LevelData.TheLevelZero().goalOrders!.Values.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture), left);
    }
}
