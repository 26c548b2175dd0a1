using System.Globalization;
using System.Text;
using Engine.InputSystem;
using Engine.Scenes;
using Engine.Settings;
using Game.App;
using Game.App.Popups;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Economy.Ads;
using Game.Economy.Popups;
using Game.Economy.Shop;
using Game.Economy.Wheels;
using Game.Match3;
using Game.Match3.Flow;
using Game.Services.Progress;
using Game.Tests.Services;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Tests.Economy;

/// <summary>
/// The kill rig: every money path is run on a real data folder while the folder is copied after every frame, exactly
/// what a kill at that frame would leave behind. Each copy is then started again as the next run (same backend, same
/// player) and must hold the balances, lives, level and taken bundles of either the state before the path or the
/// state after it: never a price without its goods, never goods twice. What a level sells is bought for that level
/// alone, which a kill ends: its restart holds the state before (the coins given back), or the moves carried on to
/// the next level's start.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class KillRigTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly string folder = Directory.CreateTempSubdirectory("killrig").FullName;
    private readonly List<byte[]> frames = [];
    private StandInBackend backend = null!;
    private EconomyRig? rig;

    private string SettingsFile => Path.Combine(folder, "settings.json");

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        rig = new EconomyRig(backend, secrets, FileSettingsStore.InDirectory(folder)).StartUserData();
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        SceneManager.RegisterScene("Apartment", static _ => Game.Meta.Restaurant.Apartment.ApartmentScene.Build(new Game.App.SceneFlow.RestaurantShell()));
        // The hub's greetings are not what these tests look at: they are marked as seen, so no dialog opens over the popups.
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
        SceneManager.LoadScene("Apartment");
        rig!.Harness.Host.Step(3);
    }

    public async Task DisposeAsync()
    {
        if (levelStarted)
        {
            // The level's statics go back to how the level tests expect to find them.
            GameManager.IsInMatch3 = false;
        }
        rig?.Dispose();
        await backend.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Paths => new()
    {
        "booster bundle", "lives refill", "unlimited lives", "paid play-on", "suggested offer", "shop bundle",
        "wheel coins", "wheel lives", "pre-game boosters", "win collect", "win collect x2", "wheel moves",
        "first move with pre-game boosters", "paid play-on in a level, then a move",
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AKillAtAnyFrameLeavesTheStateBeforeOrAfter(string path)
    {
        Prepare(path);
        rig!.Save();
        string before = State(UserDataManager.Data!);
        frames.Clear();
        Frame();
        Run(path);
        Until(() => !CollectiblesEffects.AnyInFlight && !PopupManager.IsInProgress && PopupManager.OpenedPopupsCount == 0, "the path to settle");
        rig!.Harness.StepUntil(() => !UserDataManager.IsDirty, "the last save");
        Frame();
        string after = State(UserDataManager.Data!);
        Assert.NotEqual(before, after);
        // What the next run plays on after the path: for goods bought in a level, what its restart gives back.
        string restartedAfter = path switch
        {
            "paid play-on" => before,
            "wheel moves" => before.Replace(" extra=0", " extra=" + WheelMoves, StringComparison.Ordinal),
            _ => after,
        };

        // The run ends as a kill would end it: nothing more is written.
        DateTime then = rig.Now;
        rig.Dispose();
        rig = null;

        var seen = frames.DistinctBy(Convert.ToBase64String).Select(f => Restarted(f, then)).ToList();
        Assert.Contains(restartedAfter, seen.Select(s => s.Played));
        foreach ((string device, string played) in seen)
        {
            Assert.True(device == before || device == after || device == paidMeanwhile, $"{path}: a kill left on the device\n{device}\nnot the state before\n{before}\nnor after\n{after}");
            Assert.True(played == before || played == restartedAfter, $"{path}: the next run played on\n{played}\nnot the state before\n{before}\nnor after\n{restartedAfter}");
        }
    }

    private const int WheelMoves = 3;

    // A path that pays in a level and then uses what it bought: the device's state between the two, which the next
    // run's start settles.
    private string? paidMeanwhile;

    private void Prepare(string path)
    {
        CurrencyManager.SetCoins(path == "suggested offer" ? 100 : 8000, true, false);
        switch (path)
        {
            case "lives refill":
                LivesManager.SetLives(0, true);
                break;
            case "wheel lives":
                LivesManager.SetLives(1, true);
                break;
            case "pre-game boosters":
                CurrencyManager.SetBoosterActive(BoosterType.PreBooster_1, true);
                CurrencyManager.SetBoosterActive(BoosterType.PreBooster_3, true);
                break;
            case "paid play-on in a level, then a move":
                LivesManager.SetLives(5, true);
                StartTheLevel(meetGoals: false);
                break;
            case "first move with pre-game boosters":
                // The level's first move takes the life and the chosen pre-game boosters.
                LivesManager.SetLives(5, true);
                StartTheLevel(meetGoals: false);
                CurrencyManager.SetBoosterActive(BoosterType.PreBooster_1, true);
                CurrencyManager.SetBoosterActive(BoosterType.PreBooster_3, true);
                break;
            case "win collect":
                // From the last move: the goals met, the engine's win still to come.
                StartTheLevel();
                break;
            case "win collect x2":
                TarbekAdsManager.Init();
                TarbekAdsManager.Instance.Service.NextRewarded = RewardedOutcome.RewardBeforeClose;
                TarbekAdsManager.Instance.Service.CardSeconds = 0.2f;
                WinTheLevel();
                Until(() => win!.VideoCollectPriceBtn!.Interactable, "the x2 button");
                break;
        }
    }

    private Win? win;
    private bool levelStarted;
    private Match3.Controller.CheckedBoardEngine? engine;

    // A level won: the win's own grant (life, level, gem, the coins) is the state before the x2 collect.
    private void WinTheLevel()
    {
        StartTheLevel();
        TheEngineWins();
        Until(() => win!.NewCollectPriceBtn!.Interactable, "the x1 button");
    }

    // A level (with every goal met: the next thing is the engine's win).
    private void StartTheLevel(bool meetGoals = true)
    {
        levelStarted = true;
        Game.Match3.Controller.Match3Configurations.RealMaxLevels = 360;
        engine = new Match3.Controller.CheckedBoardEngine();
        engine.Bind();
        var controller = playing = Game.Match3.Board.Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        Until(() => controller.started && controller.Level.ReadyOnce, "the level set-up");
        var hud = Match3HUDCanvasController.Current!;
        Until(() => hud.panelsCameIn && !controller.Level.Busy, "the banner to leave");
        if (!meetGoals)
            return;
        foreach (var slot in hud.objectives.Where(o => o.activeSelf))
        {
            while (Match3HUDCanvasController.LabelOf(slot)!.gameObject.activeSelf)
                Game.Match3.Board.ObjectiveCounters.LabelDown(slot);
        }
    }

    // The level's controller, once the level scene is built.
    private Game.Match3.Controller.MatchThreeController? playing;

    // The engine's win with an estimate of 24 coins: the win screen comes.
    private void TheEngineWins()
    {
        playing!.GetComponent<Game.Match3.Board.Match3UIManager>()!.YouWinAnimation(5f, 24);
        Until(() => (win = Engine.Objects.Object.FindObjectOfType<Win>()) is not null, "the win screen");
        // Its first frame stores the win (before it the template's buttons are not yet locked).
        Until(() => win!.Rules is { Granted: true }, "the win's grant");
        // The happy ending plays for a while, then the engine hands the win over to the level-complete stage.
        for (int i = 0; i < 30; i++)
            Frame();
        playing!.Level.Roles!.Effects.YouWonState(false);
    }

    private void Run(string path)
    {
        switch (path)
        {
            case "booster bundle":
                EconomyPopupKinds.ShowBuyBoosterPopup(CurrencyManager.GetBoosterData(BoosterType.PreBooster_2)!);
                Shown<BuyBoosterPopup>(StringRepo.Popups.buyBooster).BuyClicked();
                break;
            case "lives refill":
                EconomyPopupKinds.ShowLivesPopup();
                Shown<LivesPopup>(StringRepo.Popups.Lives).buyLivesBtn!.Click();
                break;
            case "unlimited lives":
                EconomyPopupKinds.ShowLivesPopup();
                Shown<LivesPopup>(StringRepo.Popups.Lives).buyInfiniteLivesBtn!.Click();
                break;
            case "paid play-on":
                FlowPopupLooks.ShowOutOfMovesPopup(0f);
                var outOfMoves = Shown<OutOfMovesPopup>(StringRepo.Popups.OutOfMoves);
                outOfMoves.OnPlayOnClicked();
                // Closing it while it is being paid does nothing.
                Press(KeyCode.Escape);
                break;
            case "suggested offer":
                EconomyPopupKinds.ShowProposedOffersPopup(3000);
                Shown<ProposedOffersPopup>(StringRepo.Popups.ProposedOffers).OfferBoxes[0].buyBtn!.Click();
                Confirm();
                break;
            case "shop bundle":
                EconomyPopupKinds.ShowShopPopup();
                var shop = Shown<ShopPopup>(StringRepo.Popups.Shop);
                Until(() => shop.BundleItems.Count > 0, "the shop's bundles");
                shop.BundleItems[0].buyBtn!.Click();
                Confirm();
                Until(() => PopupManager.IsInProgress || !CollectiblesEffects.AnyInFlight, "the grant");
                Until(() => !CollectiblesEffects.AnyInFlight, "the grant's flights");
                PopupManager.Get(StringRepo.Popups.Shop)?.Hide(null);
                break;
            case "wheel moves":
                // The lose wheel over the out-of-moves popup: its moves continue the level.
                FlowPopupLooks.ShowOutOfMovesPopup(0f);
                Shown<OutOfMovesPopup>(StringRepo.Popups.OutOfMoves);
                var moves = Enumerable.Range(0, 8).Select(_ => new WheelSpinReward { RewardType = "Moves", Amount = WheelMoves, Chance = 1 }).ToList();
                EconomyPopupKinds.ShowWheelSpinPopup(moves, false);
                var lose = Shown<WheelSpinPopup>(StringRepo.Popups.WheelSpin);
                Until(() => !lose.SpinLocked, "the wheel unlocked");
                lose.spinBtn!.Click();
                break;
            case "paid play-on in a level, then a move":
                // Until a move uses them, the play-on's moves are given back by a kill; after it they are spent.
                FlowPopupLooks.ShowOutOfMovesPopup(0f);
                Shown<OutOfMovesPopup>(StringRepo.Popups.OutOfMoves).OnPlayOnClicked();
                Until(() => !CollectiblesEffects.AnyInFlight && PopupManager.OpenedPopupsCount == 0, "the play-on");
                Until(() => !playing!.Level.Busy, "the board");
                rig!.Harness.StepUntil(() => !UserDataManager.IsDirty, "the play-on's save");
                paidMeanwhile = State(UserDataManager.Data!);
                MakeAMove();
                break;
            case "first move with pre-game boosters":
                MakeAMove();
                break;
            case "wheel coins":
            case "wheel lives":
                string kind = path == "wheel coins" ? "Coins" : "Lives";
                var rewards = Enumerable.Range(0, 8).Select(_ => new WheelSpinReward { RewardType = kind, Amount = kind == "Coins" ? 250 : 2, Chance = 1 }).ToList();
                EconomyPopupKinds.ShowWheelSpinPopup(rewards, false);
                var wheel = Shown<WheelSpinPopup>(StringRepo.Popups.WheelSpin);
                Until(() => !wheel.SpinLocked, "the wheel unlocked");
                wheel.spinBtn!.Click();
                // The back key under a spinning wheel reaches the wheel, which keeps it.
                Press(KeyCode.Escape);
                break;
            case "pre-game boosters":
                // No level is played here: the spend reports with a level that has seen no board.
                Game.Match3.Board.BoardTutorials.SpendPreboosters(new Game.Match3.Controller.BoardLevel());
                CurrencyManager.DeactivateAllPreboosters();
                break;
            case "win collect":
                // A kill anywhere from the win to the collect must find what the collect leaves.
                TheEngineWins();
                Until(() => win!.NewCollectPriceBtn!.Interactable, "the x1 button");
                win!.CollectOnce();
                Until(() => win.coinsAdded && !CollectiblesEffects.AnyInFlight, "the collect");
                Until(() => win.homeBtn!.Interactable, "the leave buttons");
                break;
            case "win collect x2":
                long coins = CurrencyManager.Coins;
                win!.OnVideoClicked();
                var ads = TarbekAdsManager.Instance.Service;
                Until(() => ads.Showing is { CanClose: true }, "the advert card");
                ads.Showing!.Close();
                Until(() => win.coinsAdded && !CollectiblesEffects.AnyInFlight, "the collect");
                Until(() => win.homeBtn!.Interactable, "the leave buttons");
                Assert.Equal(coins + win.CollectAmount, CurrencyManager.Coins);
                break;
        }
    }

    private void Confirm()
    {
        var store = Shown<SimulatedPurchasePopup>(StringRepo.Popups.SimulatedPurchase);
        store.confirmBtn!.Click();
        Frame();
    }

    private void MakeAMove()
    {
        var controller = playing!;
        var move = new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine!.Mirror, [.. Game.Match3.Controller.LevelData.Level!.goalOrders!.Keys])!.Value;
        Drag(controller, new System.Numerics.Vector2(move.AX + 0.5f, move.AY + 0.5f), new System.Numerics.Vector2(move.BX + 0.5f, move.BY + 0.5f));
        Until(() => controller.Level.MovedOnce && !controller.Level.Busy, "the move");
    }

    // A finger on the board from one cell to the next, a frame at a time.
    private void Drag(Game.Match3.Controller.MatchThreeController controller, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var input = rig!.Harness.Host.Headless.HeadlessInput;
        int height = rig.Harness.Host.Headless.HeadlessWindow.Height;
        System.Numerics.Vector2 Pixel(System.Numerics.Vector2 board)
        {
            System.Numerics.Vector2 screen = controller.BoardToScreen(board);
            return new System.Numerics.Vector2(screen.X, height - screen.Y);
        }
        input.PointerPosition = Pixel(from);
        input.PointerDown = true;
        Frame();
        input.PointerPosition = Pixel(from + (to - from) * 0.6f);
        Frame();
        input.PointerDown = false;
        Frame();
    }

    private void Press(KeyCode key)
    {
        rig!.Harness.Host.Headless.HeadlessInput.TapKey(key);
        Frame();
        Frame();
    }

    private T Shown<T>(string id) where T : Popup
    {
        Until(() => PopupManager.Get(id) is { IsShowing: false }, id + " shown");
        return (T)PopupManager.Get(id)!;
    }

    // One frame, then the data folder as a kill right after it would leave it.
    private void Frame()
    {
        rig!.Harness.Host.Step();
        if (File.Exists(SettingsFile))
            frames.Add(File.ReadAllBytes(SettingsFile));
    }

    private void Until(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "timed out waiting for " + what);
            Frame();
        }
    }

    // The next run on a copy of the data folder: what its start-up finds on the device, and what it then plays on
    // (the device copy, or the cloud's when the two hold the same progress).
    private (string Device, string Played) Restarted(byte[] settings, DateTime then)
    {
        string copy = Directory.CreateTempSubdirectory("killrig-copy").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(copy, "settings.json"), settings);
            using var next = new EconomyRig(backend, secrets, FileSettingsStore.InDirectory(copy), then);
            string device = State(UserDataLoader.LoadLocalData<ZVUserData>());
            next.StartUserData();
            // The start-up's economy step: what a level left unfinished bought and did not use comes back.
            new EconomyStartPort().CurrencySync();
            return (device, State(UserDataManager.Data!));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static string State(UserData record)
    {
        var text = new StringBuilder();
        foreach (var (id, value) in record.Currencies.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(id).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append(' ');
        text.Append("level=").Append(record.ProgressLevel.ToString(CultureInfo.InvariantCulture));
        if (record is ZVUserData { Lives: { } lives })
            text.Append(" lives=").Append(lives.lives.ToString(CultureInfo.InvariantCulture))
                .Append(" unlimitedEnds=").Append(lives.unlimitedEndsAtTimestamp.ToString(CultureInfo.InvariantCulture));
        if (record is ZVUserData { UnfinishedLevel: { } goods })
            text.Append(" unfinished=").Append(goods.playOnCoins.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(goods.playOnBooster1.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(goods.playOnBooster2.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(goods.wheelMoves.ToString(CultureInfo.InvariantCulture));
        text.Append(" taken=").Append(string.Join(',', record.TakenOneTimeBundles));
        // Moves carried to the next level's start.
        text.Append(" extra=").Append(Game.Foundation.Settings.StoredSettings.GetIntPrefWithName(Match3HUDCanvasController.ExtraMovesKey, 0).ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
