using System.Globalization;
using System.Text.Json;
using BoardEngine.Testing.Bots;
using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Economy.Shop;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Tests.Match3.Controller;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Economy.Popups;

/// <summary>
/// The paid continue of a level played to its last move, as the collection's stand-in backend records it: one
/// "Play_On" with the price, and that price taken from the player once.
/// </summary>
public sealed class PlayOnAnalyticsTests(SharedBackend shared) : EconomyTests(shared)
{
    private readonly SharedBackend backend = shared;

    // A player with coins and the game's popups, straight into a level (no hub scene and its dialogs behind it).
    protected override void Started()
    {
        base.Started();
        CurrencyManager.SetCoins(8000, false, false);
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
    }

    protected override void Ended()
    {
        GameManager.IsInMatch3 = false;
        VimoWww.Configure("");
        Vimo.GameState = new DefaultAnalyticsGameState();
    }

    // The "Play_On" posts the backend holds, each as its parameters.
    private async Task<List<JsonElement>> PlayOnPostsAsync()
    {
        var posts = await backend.Backend.Handle.ReadAnalyticsPostsAsync();
        var found = new List<JsonElement>();
        foreach (var post in posts.Where(p => p.EventName == "Play_On"))
        {
            using var fields = JsonDocument.Parse(post.FieldsJson);
            using var body = JsonDocument.Parse(fields.RootElement.GetProperty("event_json").GetString()!);
            found.Add(body.RootElement.GetProperty("Play_On").GetProperty("parameters").Clone());
        }
        return found;
    }

    [Fact]
    public async Task ThePaidContinueOfALevelOutOfMovesIsRecordedOnceAndPaidOnce()
    {
        // The game's analytics talk to the collection's backend, which holds the same app token and secret.
        VimoConfig.Configure(backend.Secrets.AnalyticsAppToken, backend.Secrets.AnalyticsAppSecret);
        VimoWww.Configure(backend.Backend.Address + "/analytics/");
        Vimo.GameState = new UserDataAnalyticsGameState
        {
            InLevelSource = static () => Game.App.GameManager.IsInMatch3,
            CurrentLevelSource = Game.Match3.Flow.LevelFlowAnalytics.CurrentLevel,
            ObjectsLeftSource = LevelFlowAnalytics.ObjectsLeft,
        };
        int before = (await PlayOnPostsAsync()).Count;

        Match3Configurations.RealMaxLevels = 360;
        Match3Run.Current.Host.Random = new Random(1234);
        // A shipped level of four moves whose objectives four moves cannot reach: played out, it is lost.
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(QueuedLevelSource.ContentFolder(), "level-6.json")))!;
        file["goalMoves"] = 4;
        file["goalOrders"]!["_values"] = new System.Text.Json.Nodes.JsonArray(999, 999);
        var levels = new QueuedLevelSource { AnswerAtOnce = true };
        levels.Files[6] = file.ToJsonString();
        Match3Run.Current.Host.LevelSource = levels;
        Match3Run.Current.Host.ReadProgressLevel = static () => 6;
        Match3Run.Current.Host.WriteProgressLevel = static _ => { };
        var engine = new CheckedBoardEngine();
        engine.Bind();
        var controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        Rig.Harness.StepUntil(() => controller.started && controller.Level.ReadyOnce, "the level set-up");
        var hud = Match3HUDCanvasController.Current!;
        Rig.Harness.StepUntil(() => hud.panelsCameIn && !controller.Level.Busy, "the banner to leave");

        // Every move played until the engine says the level is lost.
        var bot = new TouchBot(Rig.Harness.Host, controller, engine);
        bot.WaitIdle();
        for (int moves = 0; !controller.gameover; moves++)
        {
            Assert.True(moves < 10, "the level was not out of moves after 10 moves");
            BotMove? move = bot.Choose();
            Assert.NotNull(move);
            bot.Play(move.Value);
        }
        Assert.Null(Engine.Objects.Object.FindObjectOfType<Win>());
        Rig.Harness.StepUntil(() => PopupManager.Get(StringRepo.Popups.OutOfMoves) is { IsShowing: false }, "the out-of-moves popup");
        var popup = (OutOfMovesPopup)PopupManager.Get(StringRepo.Popups.OutOfMoves)!;
        long coins = CurrencyManager.Coins;

        popup.OnPlayOnClicked();
        // A second press while it is paid does nothing.
        popup.OnPlayOnClicked();
        Rig.Harness.StepUntil(() => PopupManager.Get(StringRepo.Popups.OutOfMoves) is null && !CollectiblesEffects.AnyInFlight && !PopupManager.IsInProgress, "the popup to go");
        Rig.Harness.StepUntil(() => !UserDataManager.IsDirty, "the save");

        List<JsonElement> recorded = [];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while ((recorded = await PlayOnPostsAsync()).Count == before && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Rig.Harness.Host.Step();
            await Task.Delay(25);
        }
        Assert.Equal(before + 1, recorded.Count);
        JsonElement playOn = recorded[^1];
        long price = long.Parse(playOn.GetProperty("Price").GetString()!, CultureInfo.InvariantCulture);
        Assert.True(price > 0, "the continue should cost coins");
        Assert.Equal("1", playOn.GetProperty("Number").GetString());
        Assert.Equal(coins - price, CurrencyManager.Coins);
        Assert.Equal(coins - price, UserDataManager.Data!.Currencies["coins"]);
        Assert.False(controller.gameover);
        Assert.True(controller.MovesLeft > 0);
    }
}
