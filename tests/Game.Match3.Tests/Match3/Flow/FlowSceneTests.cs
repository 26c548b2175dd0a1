/*
 * Plays the level flow on a really built match-three scene with a headless host: HUD, banner, back
 * key, quit, out-of-moves, win and next level. Start builds the scene and waits until the banner
 * has left; tests then make moves through TouchBot, or call the view directly to reach a win or a
 * loss. StepUntil advances the host until a condition holds, with a step limit and a label for the
 * wait. Popup assets, the back-key switch and the in-level flag are static, so Dispose puts them
 * back for the next test.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Settings;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;
using Game.UI.BackKey;
using Game.UI.Popups;

namespace Game.Tests.Match3.Flow;

/// <summary>The level flow over the real match-three scene on level zero: the HUD, the banner, the back key, the win.</summary>
[Collection(FoundationStatics.Name)]
public sealed class FlowSceneTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();
    /// <summary>
    /// Taken when the instance is created, before a test can put its own assets in place, so
    /// Dispose can restore it.
    /// </summary>
    private readonly IPopupAssetSource previousAssets = PopupAssets.Source;
    // Lives changes announced (without user data the lives manager still announces each change it is asked for).
    private int livesChanges;

    public FlowSceneTests()
    {
        // The engine must be bound before a test builds the scene that talks to it.
        engine.Bind();
        Game.Economy.LivesManager.OnLivesUpdated += CountLives;
    }

    private void CountLives() => livesChanges++;

    public void Dispose()
    {
        Game.App.GameManager.IsInMatch3 = false;
        // The event is static; a handler left on it would keep this instance alive and counting
        // during later tests.
        Game.Economy.LivesManager.OnLivesUpdated -= CountLives;
        PopupAssets.Source = previousAssets;
        world.Dispose();
                // The win screen switches this off and a test may end before it is on again, which
                // would leave the back key dead for the next one.
                Match3UIHandler.backIsActive = true;
    }

    /// <summary>
    /// Waits in two stages: first for the controller to start and the level to be ready, then for
    /// the HUD panels to be in and the level idle. After that a caller can make a move at once.
    /// RegisterPopups, window sizes and the level source have to be set before this call if the
    /// scene is to start with them.
    /// </summary>
    private (MatchThreeController Controller, Match3UIManager View, Match3HUDCanvasController Hud) Start()
    {
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host.StepUntil(() => controller.started && controller.Level.ReadyOnce, 300, "the level set-up");
        Match3HUDCanvasController hud = Match3HUDCanvasController.Current!;
        world.Host.StepUntil(() => hud.panelsCameIn && !controller.Level.Busy, 600, "the banner to leave");
        return (controller, controller.GetComponent<Match3UIManager>()!, hud);
    }

    /// <summary>Every goal met: the board replaces each counter by its tick.</summary>
    private static void MeetEveryGoal(Match3HUDCanvasController hud)
    {
        // LabelDown repeats until the label object goes inactive, so no count is needed here.
        // Unused slots are skipped. This meets the goals on the HUD alone, without playing the
        // moves for them.
        foreach (GameObject slot in hud.objectives.Where(o => o.activeSelf))
        {
            while (Match3HUDCanvasController.LabelOf(slot)!.gameObject.activeSelf)
                ObjectiveCounters.LabelDown(slot);
        }
    }

    private static string Text(Engine.UI.Label? label) => label!.text;

    /// <summary>The element's vertical extent on screen (bottom-left origin).</summary>
    private static (float Bottom, float Top) Span(Component element) => Span(element.gameObject);

    private static (float Bottom, float Top) Span(GameObject element)
    {
        Engine.UI.RectTransform.Of(element).GetWorldCorners(out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
        // Takes the extremes of all four corners, so the extent is right even for a turned or
        // mirrored element.
        return (MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    [Fact]
    public void TheHudReadsBackExactlyWhatTheBoardReported()
    {
        (MatchThreeController controller, _, Match3HUDCanvasController hud) = Start();
        LevelData level = LevelData.Level!;

        Assert.Equal(level.id.ToString(CultureInfo.InvariantCulture), Text(hud.levelLabel));
        Assert.Equal(controller.MovesLeft.ToString(CultureInfo.InvariantCulture), Text(hud.movesLabel));
        // Compares as a sequence: the slots must show the goals in the order of the level's own
        // table, not just the same set.
        Assert.Equal([.. level.goalOrders!.Keys], hud.objectives.Where(o => o.activeSelf).Select(o => o.name).ToArray());
        Assert.Equal([.. level.goalOrders.Values], hud.objectiveCounters);
        Assert.All(hud.objectives.Where(o => o.activeSelf), o => Assert.Equal(level.goalOrders[o.name].ToString(CultureInfo.InvariantCulture), Text(Match3HUDCanvasController.LabelOf(o))));

        var bot = new TouchBot(world.Host, controller, engine);
        int before = controller.MovesLeft;
        // The loop stops early on a win or a loss, but the check below still demands three spent
        // moves, so a level that ended sooner would fail the test.
        for (int i = 0; i < 3 && !controller.gameover && !controller.Level.Won; i++)
            bot.Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. level.goalOrders.Keys])!.Value);
        // Gives the last move time to settle before the HUD is read.
        world.Host.Step(120);

        Assert.Equal(before - 3, controller.MovesLeft);
        Assert.Equal(controller.MovesLeft.ToString(CultureInfo.InvariantCulture), Text(hud.movesLabel));
        // Three moves but one lives change: only the first move of a level takes a life.
        Assert.Equal(1, livesChanges);
        Assert.Empty(world.Errors);
    }

    private void Escape()
    {
        // The tap is only queued on the input; the steps after it let the game read and handle it.
        world.Host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
        world.Host.Step(2);
    }

    /// <summary>
    /// Builds the scene itself, because Start would wait past the banner and the first half needs
    /// Escape pressed while the banner is still up.
    /// </summary>
    [Fact]
    public void TheEscapeKeyInALevelOpensOnlyTheQuitPopupAndOnlyOnceTheBannerHasGone()
    {
        var assets = new BuiltPopupAssets();
        FlowPopupLooks.Register(assets, new Game.App.SceneFlow.LevelShell());
        // The game's quit popup is there to be opened: in a level the key must not reach it.
        assets.Register("Popups/QuitGame", Game.App.Popups.AppPopupLooks.QuitGame);
        PopupAssets.Source = assets;
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host.StepUntil(() => controller.isObjectiveBanner, 300, "the banner");

        Escape();
        world.Host.Step(30);
        // The 30 steps before this give a wrongly opened popup time to appear.
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Assert.Null(PopupManager.Get(Game.App.StringRepo.Popups.QuitGame));

        world.Host.StepUntil(() => Match3HUDCanvasController.Current!.panelsCameIn && !controller.isObjectiveBanner, 600, "the banner to leave");
        Escape();
        // The popup exists before it can be used; the wait also needs its show stage to be over
        // and ready to be set.
        world.Host.StepUntil(() => Object.FindObjectOfType<QuitMatch3Popup>() is { IsShowing: false, ready: true }, 300, "the quit popup");
        world.Host.Step(30);
        Assert.Equal(1, PopupManager.OpenedPopupsCount);
        Assert.Null(PopupManager.Get(Game.App.StringRepo.Popups.QuitGame));

        // Escape on the quit popup closes it and opens nothing else; the next one asks again.
        QuitMatch3Popup quit = Object.FindObjectOfType<QuitMatch3Popup>()!;
        Escape();
        // The reference stays non-null in C#. An engine object converts to false once it is
        // destroyed, so this waits for the destruction and not for a null.
        world.Host.StepUntil(() => !quit, 300, "the quit popup to close");
        world.Host.Step(30);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Escape();
        world.Host.StepUntil(() => PopupManager.OpenedPopupsCount == 1, 300, "the quit popup again");
        Assert.NotNull(Object.FindObjectOfType<QuitMatch3Popup>());
    }

    /// <summary>
    /// Opens the same popup before and after a move. The lives count is compared around both, to
    /// tie the wording and the badge to the change that the move caused.
    /// </summary>
    [Fact]
    public void TheQuitPopupSaysALifeIsLostOnlyOnceTheFirstMoveHasTakenOne()
    {
        RegisterPopups();
        (MatchThreeController controller, _, _) = Start();
        // Taken after the start, so that any change announced during set-up does not count.
        int before = livesChanges;
        (string Text, bool Badge) Open()
        {
            FlowPopupLooks.ShowQuitMatch3Popup();
            QuitMatch3Popup? quit = null;
            world.Host.StepUntil(() => (quit = Object.FindObjectOfType<QuitMatch3Popup>()) is { IsShowing: false, ready: true }, 300, "the quit popup");
            // Read before Continue is clicked, because the popup is destroyed by the time this
            // function returns.
            var shown = (quit!.theDescription!.GetComponent<Engine.UI.Label>()!.text, quit.loseLifeButtonBadge!.activeSelf);
            quit.OnContinueClicked();
            world.Host.StepUntil(() => !quit, 300, "the quit popup to close");
            return shown;
        }

        var untouched = Open();
        // Opening the popup and continuing costs nothing by itself.
        Assert.Equal(before, livesChanges);
        Assert.Contains("no life", untouched.Text);
        Assert.False(untouched.Badge);

        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        // The bot returns before the board has settled, and the popup should be opened on an idle
        // level.
        world.Host.StepUntil(() => !controller.Level.Busy, 300, "the move");
        var moved = Open();
        Assert.Equal(before + 1, livesChanges);
        Assert.Contains("you lose a life", moved.Text);
        Assert.True(moved.Badge);
    }

    /// <summary>
    /// Works through four window sizes and three heights on the button, twelve taps in all. A tap
    /// counts only if the quit popup really opens, so the button's touch area has to follow its
    /// drawn one after every resize.
    /// </summary>
    [Fact]
    public void TheDrawersQuitTakesTapsAllOverItsDrawnRectangleAtEveryWindowShapeAndAfterResizes()
    {
        RegisterPopups();
        (MatchThreeController controller, _, Match3HUDCanvasController hud) = Start();
        // After a move Quit asks first, so a tap that reaches it shows the quit popup.
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        world.Host.StepUntil(() => !controller.Level.Busy, 300, "the move");
        var drawer = Object.FindObjectOfType<Game.App.Popups.SettingsUIElement>()!;
        _ = hud;
        var window = world.Host.Headless.HeadlessWindow;
        // The first size comes again at the end, so going back to an earlier shape is covered too.
        foreach ((int w, int h) in new[] { (540, 960), (720, 720), (960, 540), (540, 960) })
        {
            window.Width = w;
            window.Height = h;
            // Layout needs some steps to follow the new window size before positions are read.
            world.Host.Step(5);
            foreach (float along in new[] { 0.1f, 0.5f, 0.9f })
            {
                // The drawer is opened anew for every tap, since the exit button shuts it.
                drawer.OnButtonClicked();
                world.Host.StepUntil(() => Game.App.Popups.SettingsUIElement.IsOpen, 60, "the drawer to open");
                world.Host.Step(40);
                // The first and third corners are opposite each other and are enough for an
                // upright rectangle.
                Engine.UI.RectTransform.Of(drawer.exitBtn!.gameObject).GetWorldCorners(out var low, out _, out var high, out _);
                Vector2 a = Engine.UI.RectTransformUtility.WorldToScreenPoint(low), b = Engine.UI.RectTransformUtility.WorldToScreenPoint(high);
                // A finger rests on the glass for a few frames, as in the window.
                var input = world.Host.Headless.HeadlessInput;
                // Aims at the middle of the width and a fraction of the height, then flips y for
                // the pointer. With the button from 100 to 160 in a window 960 high, 0.5 gives 130
                // from the bottom and so 830 from the top.
                input.PointerPosition = new Vector2((a.X + b.X) / 2f, h - (a.Y + (b.Y - a.Y) * along));
                input.PointerDown = true;
                world.Host.Step(8);
                input.PointerDown = false;
                world.Host.Step();
                QuitMatch3Popup? quit = null;
                world.Host.StepUntil(() => (quit = Object.FindObjectOfType<QuitMatch3Popup>()) is { IsShowing: false, ready: true }, 300, $"the quit popup at {w}x{h}, {along} up the button");
                // Continue keeps the level going, so the next round starts from the same state.
                quit!.OnContinueClicked();
                world.Host.StepUntil(() => !quit, 300, "the quit popup to close");
            }
        }
    }

    /// <summary>
    /// Uses two opposite corners only, so it suits elements that are neither turned nor mirrored;
    /// Span and ScreenRect cover those.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Drawn(Engine.UI.RectTransform rect)
    {
        rect.GetWorldCorners(out var low, out _, out var high, out _);
        return (new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 720)]
    [InlineData(960, 540)]
    public void TheCoinCounterInFrontOfAPopupKeepsOffItsTitle(int width, int height)
    {
        PopupAssets.Source = Game.App.Popups.GamePopups.CreateAssets();
        // The size is set before the scene is built, so the HUD is laid out for it from the start.
        var window = world.Host.Headless.HeadlessWindow;
        window.Width = width;
        window.Height = height;
        (_, _, Match3HUDCanvasController hud) = Start();
        _ = hud;
        var top = Match3UIHandler.HUD!;
        // Remembered before the popup opens, to check at the end that the counter returns there.
        Vector2 place = top.coins!.VisiblePosition;
        EconomyPopupKinds.ShowBuyBoosterPopup(new Game.Economy.BoosterData { type = Game.Economy.BoosterType.Booster_1, name = "Hammer", icon = "ui/booster_hammer" });
        Popup? popup = null;
        world.Host.StepUntil(() => (popup = PopupManager.Get(Game.App.StringRepo.Popups.buyBooster)) is { IsShowing: false, IsHiding: false }, 300, "the booster popup");
        // Lets the counter finish any move that the popup started before it is measured.
        world.Host.Step(40);

        (Vector2 titleMin, Vector2 titleMax) = Drawn(Engine.UI.RectTransform.Of(popup!.PopupTemplate!.BannerTitleComponent!.transform.parent!.gameObject));
        (Vector2 min, Vector2 max) = Drawn(top.coins!.RectTransform);
        // The counter may pass in two ways: by being hidden or by standing clear of the title.
        bool shown = top.coins.gameObject.activeInHierarchy && top.coins.TargetVisible;
        // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
        // touching edges are no overlap.
        bool overlaps = max.X > titleMin.X && min.X < titleMax.X && max.Y > titleMin.Y && min.Y < titleMax.Y;
        Assert.False(shown && overlaps, $"the coin counter {min}-{max} covers the title {titleMin}-{titleMax} at {width}x{height}");
        // Half a pixel of tolerance covers rounding in the layout.
        Assert.True(!shown || max.Y <= height + 0.5f, "the counter stays in the window");

        // Closed, the popup gives the counter its place back.
        popup.Hide(null);
        world.Host.StepUntil(() => PopupManager.Get(Game.App.StringRepo.Popups.buyBooster) is null, 300, "the popup to close");
        world.Host.Step(40);
        Assert.Equal(place, top.coins.VisiblePosition);
    }

    /// <summary>
    /// Follows one booster button twice: armed and then cancelled through its copy, and later hit
    /// by the engine on a cell. The same button serves both halves, which shows that cancelling
    /// does not use it up.
    /// </summary>
    [Fact]
    public void AnArmedBoosterShowsItsCopyWhichCancelsItAndAHitFliesItsPictureToTheCell()
    {
        (MatchThreeController controller, _, Match3HUDCanvasController hud) = Start();
        GamesceneBoosterBtn hammer = hud.hammerBoosterBtn!;
        hammer.Activate();
        world.Host.Step(2);
        GameObject copy = hammer.copy!;
        Assert.Same(hud.ActivatedBoosterBtnsContainer!.transform, copy.transform.parent);
        (Vector2 low, Vector2 high) = Drawn(Engine.UI.RectTransform.Of(hammer.gameObject));
        // The copy has another parent, so world positions are compared: its position must be
        // within one unit of the button's centre.
        Assert.Equal((low + high) / 2f, new Vector2(copy.transform.position.X, copy.transform.position.Y), new Vector2EqualityWithin(1f));

        // A tap on the copy disarms: the copy goes, the button stays.
        copy.GetComponent<Game.UI.Buttons.BaseButton>()!.Button.onClick.Invoke();
        world.Host.Step(2);
        // The copy must be destroyed and not just hidden; a destroyed object converts to false.
        Assert.False(copy);
        Assert.False(hammer.activated);
        Assert.True(hammer);

        // The engine's hit on cell (3, 3): the picture flies from the button to the cell, strikes, fades and goes.
        hammer.Animate("3", "3");
        Engine.UI.Image model = hammer.Model!;
        // A copy of the starting point. The model moves on, and the later distance check needs to
        // know where it came from.
        Vector3 from = model.transform.position;
        world.Host.Step(40);
        // Cell (3, 3) covers 3 to 4 on both axes, so its centre is (3.5, 3.5).
        Vector2 cell = controller.BoardToScreen(new Vector2(3.5f, 3.5f));
        Assert.True(Vector2.Distance(new Vector2(model.transform.position.X, model.transform.position.Y), cell) < 2f, $"the picture at {model.transform.position}, the cell at {cell}");
        // Without this the check above would also pass for a picture that had been at the cell all
        // along.
        Assert.True(Vector2.Distance(new Vector2(from.X, from.Y), cell) > 50f);
        world.Host.Step(120);
        Assert.False(model);
        Assert.False(hud.boosterIsAnimating);
    }

    /// <summary>
    /// Lets Assert.Equal accept two points up to a given distance apart: with 1, points 0.8 apart
    /// count as equal.
    /// </summary>
    private sealed class Vector2EqualityWithin(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        /// <summary>
        /// Equal values must have equal hash codes, and closeness chains from point to point, so
        /// one constant is the only hash that fits.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Quit is clicked twice and Continue once in the same step, before the popup can go. The index
    /// rises only from 1 to 2, and the late Continue does not stop the popup from hiding.
    /// </summary>
    [Fact]
    public void TwoTapsOnQuitCountOneFailedAttempt()
    {
        RegisterPopups();
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        SharedFunctions.SetNormalEmtIndex(1);
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        world.Host.StepUntil(() => !controller.Level.Busy, 300, "the move");
        FlowPopupLooks.ShowQuitMatch3Popup();
        QuitMatch3Popup? quit = null;
        world.Host.StepUntil(() => (quit = Object.FindObjectOfType<QuitMatch3Popup>()) is { IsShowing: false, ready: true }, 300, "the quit popup");
        // The attempt counts as failed only in a level that has been played, so the move has to be
        // registered first.
        Assert.True(controller.Level.MovedOnce);

        quit!.OnQuitClicked();
        quit.OnQuitClicked();
        quit.OnContinueClicked();

        Assert.Equal(2, SharedFunctions.GetNormalEmtIndex());
        Assert.True(quit.IsHiding);
        _ = (view, hud);
    }

    /// <summary>
    /// Walks through the whole win screen in order: celebration, skip by the back key,
    /// level-complete stage, collect. The back key means something different in each stage, and
    /// repeated input must not pay out twice or give a second life.
    /// </summary>
    [Fact]
    public void AWinGivesTheLifeBackOnceAndTheBackKeySkipsThenWaitsThenCollectsOnce()
    {
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        // Starts above zero, so that the reset by the win can be seen further down.
        SharedFunctions.SetNormalEmtIndex(3);
        int won = 0;
        view.LevelWon += () => won++;
        LevelData level = LevelData.Level!;
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. level.goalOrders!.Keys])!.Value);
        // Every goal met (the board replaces each counter by its tick), then the engine's win: the board view
        // makes the win screen with the skip estimate of 24 coins.
        MeetEveryGoal(hud);
        view.YouWinAnimation(5f, 24);
        Win win = Object.FindObjectOfType<Win>()!;
        world.Host.Step();
        // The skip estimate of 24 passed above plus 50 makes 74.
        Assert.Equal(24 + 50, win.skipedCoins);
        // Progress is stored one step after the win, long before anything is collected, so leaving
        // the win screen early does not lose the level.
        Assert.Equal(level.id + 1, SharedFunctions.GetProgressLevel());
        OnBackListener? back = null;

        // Before the banner's first arrival the screen has no back action and the level's own is switched off.
        Assert.False(Match3UIHandler.backIsActive);
        // The back action is added to the win object later, so its arrival marks the point from
        // which a skip is possible.
        world.Host.StepUntil(() => (back = win.GetComponent<OnBackListener>()) is not null, 600, "the celebration's back action");
        Assert.Equal(0, SharedFunctions.GetNormalEmtIndex());

        // A tween of something else than the win screen, the banner and the board's effects outlives the skip.
        var probe = new GameObject("Probe");
        // Moves the probe 10 units in 5 seconds, long enough to be still on its way at both
        // readings below.
        BoardTweens.MoveTo(probe.transform, new System.Numerics.Vector3(10f, 0f, 0f), 5.0);
        back!.ApplyBack();
        Assert.True(controller.Level.Skipped);
        world.Host.Step(30);
        float moved = probe.transform.localPosition.X;
        world.Host.Step(30);
        // A skip that finished every tween would put the probe at 10, and one that killed them
        // would leave it still. A value between the ends, and a higher one 30 steps later, rules
        // out both.
        Assert.InRange(moved, 0.01f, 9f);
        Assert.True(probe.transform.localPosition.X > moved);
        world.Host.Step(2);
        // After a skip the collect pays the skip estimate, here 74, and the button shows the same
        // number.
        Assert.Equal(win.skipedCoins, win.CollectAmount);
        Assert.Equal(win.skipedCoins.ToString(CultureInfo.InvariantCulture), win.NewCollectPriceBtn!.Text);
        // The board still removing a special after the skip throws no coins: the collected-coins counter stays put
        // away, at the amount the collect pays.
        view.Counters.ThrowCoin(ObjType.uniBomb, string.Empty, controller.transform.position);
        world.Host.Step(90);
        Assert.True(hud.overallCoins!.transform.localScale.X < 0.01f, "the collected-coins counter came back after the skip");
        Assert.Equal(win.CollectAmount, hud.GetCollectedCoins());

        // The level-complete stage: the back key does nothing until the x1 button is offered.
        back.ApplyBack();
        // This press falls between the skip and the x1 button, when there is nothing to skip and
        // nothing to collect yet.
        Assert.False(win.Collecting);
        world.Host.StepUntil(() => win.NewCollectPriceBtn!.Interactable, 400, "the x1 button");
        back.ApplyBack();
        Assert.True(win.Collecting);
        // Counted right after the first collect, to compare with the count after three more
        // attempts.
        int flying = win.GetComponentsInChildren<Engine.UI.RectTransform>(true).Count(r => r.gameObject.name == "FlyingCoin");
        // A direct collect, the back key and the video button all come after collecting has begun;
        // none of them may add coins.
        win.CollectOnce();
        back.ApplyBack();
        win.OnVideoClicked();
        Assert.Equal(Win.FakeCoins, flying);
        Assert.Equal(Win.FakeCoins, win.GetComponentsInChildren<Engine.UI.RectTransform>(true).Count(r => r.gameObject.name == "FlyingCoin"));
        world.Host.StepUntil(() => win.coinsAdded, 400, "the coins to land");
        // One change is the life taken by the first move, the other is the life given back by the
        // win.
        Assert.Equal(2, livesChanges);
        Assert.True(won >= 1);
        _ = hud;
    }

    /// <summary>
    /// Offers only the flow popups, through the static asset source, so a test has to call it
    /// before it opens one. Dispose restores the earlier source.
    /// </summary>
    private void RegisterPopups()
    {
        var assets = new BuiltPopupAssets();
        FlowPopupLooks.Register(assets, new Game.App.SceneFlow.LevelShell());
        PopupAssets.Source = assets;
    }

    /// <summary>
    /// Opens the popup as the view does when moves run out. It waits only until showing has begun,
    /// so the 60 steps that follow let it finish before anyone reads or clicks it.
    /// </summary>
    private OutOfMovesPopup OpenOutOfMoves(Match3UIManager view)
    {
        view.ShowAboutToLose();
        OutOfMovesPopup? popup = null;
        world.Host.StepUntil(() => (popup = Object.FindObjectOfType<OutOfMovesPopup>()) is not null && popup.IsShowing, 300, "the out-of-moves popup");
        world.Host.Step(60);
        return popup!;
    }

    /// <summary>
    /// Opening the popup counts as a failure and raises the index from 2 to 3 at once. Buying moves
    /// puts it back to 2 and adds 5 moves; hiding the popup without that leaves 3 and the moves as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void TheExtraMovesIndexIsRaisedByAFailedLevelAndPutBackByAContinue(bool continued, int after)
    {
        RegisterPopups();
        (_, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        SharedFunctions.SetNormalEmtIndex(2);
        // Compared with the later value, so the test does not depend on how many moves the level
        // gives.
        int moves = hud.MovesLeft;
        OutOfMovesPopup popup = OpenOutOfMoves(view);
        Assert.Equal(3, SharedFunctions.GetNormalEmtIndex());
        Assert.Equal("900", popup.PlayOnBtn!.Text);

        if (continued)
            popup.AddExtraMoves(popup.extraMoves);
        popup.Hide(null);
        world.Host.StepUntil(() => !popup, 300, "the popup to go");

        Assert.Equal(after, SharedFunctions.GetNormalEmtIndex());
        Assert.Equal(continued ? moves + 5 : moves, hud.MovesLeft);
    }

    /// <summary>
    /// Takes the loss through the wheel instead of the play-on button. The reward has to reach
    /// three places: the popup that is still open, the controller's game-over flag, and the move
    /// counts of both HUD and controller.
    /// </summary>
    [Fact]
    public void TheLoseWheelsMovesContinueTheLostLevel()
    {
        var assets = new BuiltPopupAssets();
        var shell = new Game.App.SceneFlow.LevelShell();
        FlowPopupLooks.Register(assets, shell);
        EconomyPopupKinds.Register(assets, shell);
        PopupAssets.Source = assets;
        Game.App.GameManager.IsInMatch3 = true;
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        int moves = hud.MovesLeft;
        OutOfMovesPopup outOfMoves = OpenOutOfMoves(view);
        // Set by hand to put the level in its lost state, so that the check at the end shows the
        // reward clearing it.
        controller.gameover = true;

        // All eight rewards are the same 4 moves, so the result does not depend on where the wheel
        // stops.
        EconomyPopupKinds.ShowWheelSpinPopup([.. Enumerable.Range(0, 8).Select(_ => new Game.Economy.Wheels.WheelSpinReward { RewardType = "Moves", Amount = 4, Chance = 1 })], false);
        Game.Economy.Wheels.WheelSpinPopup? wheel = null;
        // The wheel refuses spins while it is locked, so the click has to wait for the lock to go.
        world.Host.StepUntil(() => (wheel = Object.FindObjectOfType<Game.Economy.Wheels.WheelSpinPopup>()) is { SpinLocked: false }, 600, "the wheel");
        wheel!.spinBtn!.Click();
        // Waits for both the popup to be destroyed and the moves to arrive, since the spin and its
        // reward play out over many steps.
        world.Host.StepUntil(() => !outOfMoves && hud.MovesLeft == moves + 4, 1800, "the wheel's moves to land on the level");

        // The popup object is destroyed by now, but its plain C# field can still be read.
        Assert.True(outOfMoves.playOn);
        Assert.False(controller.gameover);
        Assert.Equal(moves + 4, controller.MovesLeft);
    }

    [Fact]
    public void ThePlayOnOfferFollowsThePlayOnsBoughtInTheLevel()
    {
        RegisterPopups();
        (_, Match3UIManager view, _) = Start();
        // Must be stored before the popup opens, as the offer is built from this count. At 2 the
        // price is 2400, against the 900 seen in the test that leaves the count alone.
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.NumberOfPlayOnPurchase, 2);
        OutOfMovesPopup popup = OpenOutOfMoves(view);

        Assert.Equal("2400", popup.PlayOnBtn!.Text);
        Assert.True(popup.getExtra);
        Assert.Equal((Game.Economy.BoosterType.Booster_1, 2), (popup.boosterType, popup.playOnBoosterCountInt));
        // The bonus booster is Booster_1, so its target has to be the hammer button on the HUD
        // itself, not a copy.
        Assert.Same(Match3HUDCanvasController.Current!.hammerBoosterBtn!.gameObject, popup.bonusTargetToGo);
        Assert.True(popup.playOnBoosterBadge!.activeSelf);
    }

    /// <summary>
    /// Gives the upright box around all four corners, so it also holds for turned parts.
    /// </summary>
    private static Engine.Math.Rect ScreenRect(Component part)
    {
        Engine.UI.RectTransform.Of(part.gameObject).GetWorldCorners(out var a, out var b, out var c, out var d);
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Engine.Math.Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>
    /// The smallest box around both. Any gap between them counts as covered: x from 0 to 10 and
    /// from 20 to 30 gives one box 30 wide.
    /// </summary>
    private static Engine.Math.Rect Union(Engine.Math.Rect p, Engine.Math.Rect q)
    {
        float x = MathF.Min(p.X, q.X), y = MathF.Min(p.Y, q.Y);
        return new Engine.Math.Rect(x, y, MathF.Max(p.XMax, q.XMax) - x, MathF.Max(p.YMax, q.YMax) - y);
    }

    /// <summary>
    /// Finds a descendant by name, hidden ones included. Only the last two names of the path are
    /// compared, and the first match wins; First throws if there is none.
    /// </summary>
    private static Engine.UI.RectTransform Child(Component root, string path)
    {
        string[] names = path.Split('/');
        return root.GetComponentsInChildren<Engine.UI.RectTransform>(true)
            .First(r => r.gameObject.name == names[^1] && (names.Length == 1 || r.transform.parent!.gameObject.name == names[^2]));
    }

    /// <summary>
    /// Measures the popup and the HUD parts around it in three window shapes and compares every
    /// pair, so a failure names the two parts and their rectangles.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(960, 540)]
    public void TheOutOfMovesPopupAndTheCoinCounterInFrontOfItOverlapNothing(int width, int height)
    {
        world.Host.Headless.HeadlessWindow.Width = width;
        world.Host.Headless.HeadlessWindow.Height = height;
        world.Host.Step();
        RegisterPopups();
        (_, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        // One earlier purchase makes the bonus badge appear, which adds a further part that needs
        // room.
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.NumberOfPlayOnPurchase, 1);
        OutOfMovesPopup popup = OpenOutOfMoves(view);
        Match3HUD top = Match3UIHandler.HUD!;
        // The counter comes in on its own after the popup, so it is awaited separately before
        // measuring.
        world.Host.StepUntil(() => top.coins!.gameObject.activeInHierarchy && top.coins.Visible, 300, "the coin counter");
        world.Host.Step(60);

        Assert.Equal("Out of moves", popup.PopupTemplate!.BannerTitleComponent!.text);
        Game.Economy.Wheels.SpinWheelBtn wheel = popup.GetComponentInChildren<Game.Economy.Wheels.SpinWheelBtn>(true)!;
        Assert.True(popup.playOnBoosterBadge!.activeSelf);
        (string Name, Engine.Math.Rect Rect)[] parts =
        [
            ("coins", ScreenRect(top.coins!)),
            ("level caption", ScreenRect(Child(hud, "Level/Title"))),
            ("moves caption", ScreenRect(Child(hud, "Moves/Title"))),
            ("title", ScreenRect(popup.PopupTemplate.BannerTitleComponent)),
            ("moves offer", ScreenRect(popup.movesText!)),
            ("bonus badge", ScreenRect(popup.playOnBoosterBadge.transform)),
            ("lose wheel", ScreenRect(wheel)),
            ("daily spins", ScreenRect(wheel.text!)),
            ("play-on button", ScreenRect(popup.PlayOnBtn!)),
        ];
        // Every objective slot, shown or not, with the counter under it: a level may have all four.
        parts = [.. parts, .. popup.objectives.Select((o, i) => ("objective " + i, Union(ScreenRect(o.transform), ScreenRect(o.transform.GetChild(1)))))];
        // Starting the inner index at i + 1 takes each pair once and never compares a part with
        // itself. Nine fixed parts and four objectives make 13 parts and 78 pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
            {
                Engine.Math.Rect p = parts[i].Rect, q = parts[j].Rect;
                bool overlap = p.X < q.XMax && q.X < p.XMax && p.Y < q.YMax && q.Y < p.YMax;
                Assert.False(overlap, parts[i].Name + " " + p + " overlaps " + parts[j].Name + " " + q);
            }
    }

    /// <summary>
    /// Plays on to the stage with the home and next-level buttons and presses Escape there. The key
    /// has to act as home, not as next level and not as the quit question of a running level.
    /// </summary>
    [Fact]
    public void TheEscapeKeyOnTheLeaveButtonsGoesHomeAndOpensNoPopup()
    {
        RegisterPopups();
        // Source and progress are set before Start, because the scene picks its level while it is
        // being built.
        Match3Run.Current.Host.LevelSource = QueuedLevelSource.Shipped(2, 3);
        Match3Run.Current.Host.WriteProgressLevel(2);
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        // Not being busy is not enough here: callagain must also be back at zero before the win is
        // staged.
        world.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 2000, "the move");
        MeetEveryGoal(hud);
        view.YouWinAnimation(5f, 24);
        Win win = Object.FindObjectOfType<Win>()!;
        world.Host.StepUntil(() => win.NewCollectPriceBtn!.Interactable, 1200, "the x1 button");
        win.CollectOnce();
        // Both buttons are awaited, so the later check that both are disabled shows a real change.
        world.Host.StepUntil(() => win.homeBtn!.Interactable && win.playNextLevelBtn!.Interactable, 600, "the leave buttons");
        // No meta game here: no open task, which counts as paid for, so the tooltip points back to the room.
        CanvasGroup tip = win.TaskAvailableToolTip!.GetComponent<CanvasGroup>()!;
        Assert.True(win.TaskAvailableToolTip.activeInHierarchy);
        world.Host.StepUntil(() => tip.alpha >= 1f, 120, "the task tooltip to fade in");
        Escape();
        // The tooltip was fully visible above, so its fading shows that Escape was handled.
        world.Host.StepUntil(() => tip.alpha <= 0f, 120, "the task tooltip to fade out");
        // Home's way out: both leave buttons go; neither the level-start popup nor the quit popup opens.
        Assert.False(win.homeBtn!.Interactable);
        Assert.False(win.playNextLevelBtn!.Interactable);
        // Leaves time for a wrongly opened popup to turn up before the checks for none.
        world.Host.Step(120);
        Assert.Null(Object.FindObjectOfType<Match3Popup>());
        Assert.Null(Object.FindObjectOfType<QuitMatch3Popup>());
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    /// <summary>
    /// Follows the positions on the collect stage over time: characters in, button row open, coin
    /// counter up, star away, characters out. The skip through the back key shortens the
    /// celebration, and the checks depend on this order of waits.
    /// </summary>
    [Fact]
    public void TheCollectStageSlidesTheCharactersInAndOutOpensItsRowAndCurvesTheStarIntoTheGemCounter()
    {
        RegisterPopups();
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        world.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 2000, "the move");
        MeetEveryGoal(hud);
        view.YouWinAnimation(5f, 24);
        Win win = Object.FindObjectOfType<Win>()!;
        OnBackListener? back = null;
        world.Host.StepUntil(() => (back = win.GetComponent<OnBackListener>()) is not null, 600, "the celebration's back action");
        back!.ApplyBack();
        var chef = Engine.UI.RectTransform.Of(win.ChefCharacter!.gameObject);
        var mentor = Engine.UI.RectTransform.Of(win.MentorCharacter!.gameObject);
        // The characters become active while still outside the window, so their starting places
        // have to be read right now.
        world.Host.StepUntil(() => chef.gameObject.activeSelf, 60, "the characters");
        // They come from outside the window, one from each side.
        Assert.True(chef.anchoredPosition.X < -500f && mentor.anchoredPosition.X > 500f, $"chef at {chef.anchoredPosition}, mentor at {mentor.anchoredPosition}");
        world.Host.StepUntil(() => win.NewCollectPriceBtn!.Interactable, 400, "the x1 button");
        world.Host.Step(30);
        // The two rest at mirrored places, 96 units in from their own sides.
        Assert.Equal(96f, chef.anchoredPosition.X, 1);
        Assert.Equal(-96f, mentor.anchoredPosition.X, 1);
        Assert.Equal(Win.CollectSpacing, win.collectRow!.spacing, 1);
        // The coin counter has risen to the top bar beside the gems, clear of the level-complete ribbon.
        Match3HUD top = Match3UIHandler.HUD!;
        (float Bottom, float Top) coins = Span(top.coins!), gems = Span(top.stars!), ribbon = Span(win.levelComplete!.transform.Find("Title")!.gameObject);
        // An equal bottom edge shows that the counters stand on one line of the top bar.
        Assert.Equal(gems.Bottom, coins.Bottom, 1);
        Assert.True(coins.Bottom > ribbon.Top, $"coin counter {coins} over the ribbon {ribbon}");

        // The collect: the star swings out to the right of both ends of its way, then lands with a burst of stars.
        Transform star = win.bigStar!.transform;
        // Both positions are copied before the collect, because the star moves and is then
        // destroyed.
        Vector3 start = star.position, gem = Match3UIHandler.HUD!.stars!.icon!.transform.position;
        win.CollectOnce();
        float farthest = start.X;
        // The star converts to false once destroyed, which ends the loop. After 200 steps it gives
        // up, and the check below then fails.
        for (int frame = 0; frame < 200 && star; frame++)
        {
            farthest = MathF.Max(farthest, star.position.X);
            world.Host.Step();
        }
        Assert.False(star);
        // A straight path would never go beyond the farther of its two ends, so 20 units more
        // proves the curve.
        Assert.True(farthest > MathF.Max(start.X, gem.X) + 20f, $"the star went no farther than {farthest} from {start} to {gem}");
        Assert.NotEmpty(Match3UIHandler.HUD.GetComponentsInChildren<Game.Fx.Flights.ImageBurst>());
        world.Host.Step(40);
        Assert.True(chef.anchoredPosition.X < -500f && mentor.anchoredPosition.X > 500f, "the characters have left");
    }

    /// <summary>
    /// Goes from a won level 2 to a running level 3 in the same scene. Controller and HUD objects
    /// live on while their state and the pieces must be new, so the test looks for leftovers of the
    /// old level.
    /// </summary>
    [Fact]
    public void TheNextLevelButtonOpensTheNextPopupAndPlayStartsTheNextLevelOnAFreshBoard()
    {
        RegisterPopups();
        // Queues levels 2, 3 and 4, so that another level still follows the one started here.
        Match3Run.Current.Host.LevelSource = QueuedLevelSource.Shipped(2, 3, 4);
        Match3Run.Current.Host.WriteProgressLevel(2);
        Game.App.GameManager.IsInMatch3 = true;
        (MatchThreeController controller, Match3UIManager view, Match3HUDCanvasController hud) = Start();
        Assert.Equal(2, LevelData.Level!.id);
        new TouchBot(world.Host, controller, engine).Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level.goalOrders!.Keys])!.Value);
        world.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 2000, "the move");
        // Copied into a separate list before the next level replaces the pieces; only objects that
        // are still alive are kept.
        List<GameObject> oldPieces = [.. controller.Level.Pieces.Values.Select(p => p.obj!).Where(o => o)];
        MeetEveryGoal(hud);

        view.YouWinAnimation(5f, 24);
        Win win = Object.FindObjectOfType<Win>()!;
        OnBackListener? back = null;
        world.Host.StepUntil(() => (back = win.GetComponent<OnBackListener>()) is not null, 600, "the celebration's back action");
        back!.ApplyBack();
        world.Host.StepUntil(() => win.NewCollectPriceBtn!.Interactable, 400, "the x1 button");
        win.CollectOnce();
        world.Host.StepUntil(() => win.playNextLevelBtn!.Interactable, 600, "the next-level button");
        Assert.Equal("Level 3", win.nextLevelLabel!.text);

        win.playNextLevelBtn!.Button.onClick.Invoke();
        Match3Popup? popup = null;
        // The popup can be on screen before its play button accepts clicks, so the wait includes
        // the button.
        world.Host.StepUntil(() => (popup = Object.FindObjectOfType<Match3Popup>()) is not null && popup.IsShowing && popup.playBtn!.Interactable, 300, "the next level's popup");
        Assert.Equal("Level 3", popup!.TitleText);

        popup.playBtn!.Button.onClick.Invoke();
        // The controller was started already, so the new id and the destroyed win screen are what
        // tell the new level from the old.
        world.Host.StepUntil(() => !win && LevelData.Level!.id == 3 && controller.started && !controller.Level.Busy, 1200, "the next level");
        world.Host.Step(60);

        LevelData next = LevelData.Level!;
        Assert.Equal(3, SharedFunctions.GetProgressLevel());
        Assert.Equal(next.goalMoves, controller.MovesLeft);
        Assert.Equal(next.goalMoves.ToString(CultureInfo.InvariantCulture), Text(hud.movesLabel));
        Assert.Equal("3", Text(Match3HUDCanvasController.Current!.levelLabel));
        // Cleared flags matter for the next rounds: the life cost and the quit question depend on
        // whether a move was made.
        Assert.False(controller.Level.MovedOnce);
        Assert.False(controller.Level.Won);
        // The old piece objects must be destroyed, not just dropped from the table.
        Assert.All(oldPieces, o => Assert.False(o));
        Assert.Contains(controller.Level.Pieces.Values, p => p.obj);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        // Without remote configuration the economy has no currency or booster names; nothing else may complain.
        Assert.DoesNotContain(world.Errors, e => !e.Contains("The remote list", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the drawer in two ways, by its own button and by the HUD's settings click, and shuts
    /// it in two ways, by a board touch and by its exit button.
    /// </summary>
    [Fact]
    public void TheGearOpensTheDrawerABoardTouchShutsItAndItsExitAsksThroughTheQuitPopup()
    {
        RegisterPopups();
        (MatchThreeController controller, _, _) = Start();
        Game.App.Popups.SettingsUIElement drawer = Match3UIHandler.HUD!.settings!.GetComponent<Game.App.Popups.SettingsUIElement>()!;
        Assert.NotNull(drawer.musicBtn);
        Assert.NotNull(drawer.audioBtn);
        // The resting position is the reference for the open offset here and for the return
        // further down.
        System.Numerics.Vector2 shut = drawer.drawer!.anchoredPosition;

        drawer.toggleBtn!.Click();
        world.Host.Step(30);
        Assert.True(Game.App.Popups.SettingsUIElement.IsOpen);
        // closedOffset is what the shut position adds to the open one, so opening subtracts it.
        Assert.Equal(shut - drawer.closedOffset, drawer.drawer.anchoredPosition);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);

        var bot = new TouchBot(world.Host, controller, engine);
        bot.Play(new BoardEngine.Testing.Bots.GreedyBot(3).Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys])!.Value);
        // The flag drops as soon as the board is touched, while the panel's own position is
        // checked only after the move has settled.
        Assert.False(Game.App.Popups.SettingsUIElement.IsOpen);
        world.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 2000, "the move");
        Assert.Equal(shut, drawer.drawer.anchoredPosition);

        Match3UIHandler.HUD.OnSettingsClicked();
        world.Host.Step(30);
        drawer.exitBtn!.Click();
        world.Host.StepUntil(() => PopupManager.OpenedPopupsCount == 1, 120, "the quit popup");
        Assert.NotNull(Object.FindObjectOfType<QuitMatch3Popup>());
        Assert.False(Game.App.Popups.SettingsUIElement.IsOpen);
        Assert.True(controller);
    }
}
