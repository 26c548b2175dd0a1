/*
 * Plays level 1 with real touches to check its tutorial step, and compares the configured step
 * list with the built-in one. The play tests start the scene, step the host until the canvas
 * reports an open tutorial, then inspect the mask and make a swap. The swap the step asks for
 * closes it and costs a move; another swap leaves both the step and the move count as they were.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;
using Game.Tests.Match3.Board;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Flow;

/// <summary>The shipped levels' tutorial steps are reached in play: the mask opens over its target and the forced move ends it.</summary>
[Collection(FoundationStatics.Name)]
public sealed class ShippedTutorialTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Runs in a landscape and a portrait window, because the cut-out must cover the same two cells
    /// in either layout.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void TheFirstLevelsStepCutsOutItsSwapAndTheSwapEndsIt(int width, int height)
    {
        // The size is set and one frame stepped before the scene starts, so the level is laid out
        // for this window.
        world.Fixture.Host.Headless.HeadlessWindow.Width = width;
        world.Fixture.Host.Headless.HeadlessWindow.Height = height;
        world.Fixture.Host.Step();
        (MatchThreeController controller, _) = world.StartScene(1);
        TutorialCanvas canvas = Match3UIHandler.TUTCANVAS!;
        world.Fixture.Host.StepUntil(() => canvas.isTutorialEnabled, 900, "the tutorial step");
        TutorialMask mask = canvas.tutorialMask!;
        Assert.Equal("tut_1", mask.tutorialData!.Id);
        var rect = RectTransform.Of(mask.gameObject);
        // Maps a cell to the mask's own coordinates through the screen. The 0.5 picks the cell's
        // centre: cell (1, 2) becomes board point (1.5, 2.5).
        Vector2 Local(int x, int y)
        {
            Vector2 screen = controller.BoardToScreen(new Vector2(x + 0.5f, y + 0.5f));
            RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, out Vector2 p);
            return p;
        }
        Assert.True(mask.CutOutRect.Contains(Local(1, 2)) && mask.CutOutRect.Contains(Local(2, 2)), "the cut-out " + mask.CutOutRect);

        // Swaps the two cells just checked, (1, 2) and (2, 2).
        new TouchBot(world.Fixture.Host, controller, world.BoardEngine).Play(new BoardEngine.Testing.Bots.BotMove(1, 2, 2, 2));
        world.Fixture.Host.StepUntil(() => !canvas.isTutorialEnabled, 600, "the step to end");
        Assert.Equal(LevelData.Level!.goalMoves - 1, controller.MovesLeft);
    }

    [Fact]
    public void ASwapTheStepDoesNotTakeNudgesThePiecesPointsTheHandAgainAndLeavesTheStepOpen()
    {
        (MatchThreeController controller, _) = world.StartScene(1);
        TutorialCanvas canvas = Match3UIHandler.TUTCANVAS!;
        world.Fixture.Host.StepUntil(() => canvas.isTutorialEnabled, 900, "the tutorial step");
        TutorialMask mask = canvas.tutorialMask!;
        Assert.Equal(0, mask.HandLoopKind);
        Label skip = mask.skipButton!.TextComponent!;
        // The skip button is as wide as its text plus 35, within half a unit, so it follows the
        // label's length.
        Assert.Equal(skip.preferredWidth + 35f, RectTransform.Of(mask.skipButton.gameObject).rect.Width, 0.5f);
        Transform hand = mask.tutHand!.transform;
        Vector3 start = hand.localPosition;
        // The hand must first be more than 30 away from its start; otherwise the later check for
        // being within 6 would pass without any restart.
        world.Fixture.Host.StepUntil(() => Vector3.Distance(hand.localPosition, start) > 30f, 120, "the hand to swipe away from its start");

        int moves = controller.MovesLeft;
        var bot = new TouchBot(world.Fixture.Host, controller, world.BoardEngine);
        // Begin is used here rather than Play, so the test can step frames itself and watch the
        // hand while the swap is under way.
        bot.Begin(new BoardEngine.Testing.Bots.BotMove(4, 4, 4, 5));
        world.Fixture.Host.StepUntil(() => Vector3.Distance(hand.localPosition, start) < 6f && mask.tutHand.activeSelf, 20, "the hand to start again");
        bot.WaitIdle();
        Assert.True(canvas.isTutorialEnabled);
        // The refused swap costs no move, and the engine's messages must report it as a user
        // failure.
        Assert.Equal(moves, controller.MovesLeft);
        Assert.Contains(world.BoardEngine.Messages, l => l.Contains(" userfail ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRemoteDefaultOfTheStepsIsTheBuiltInList()
    {
        Game.App.Composition.GameComposition.BeginRun(null);
        Game.Services.RemoteConfig.RemoteConfigManager.Init();
        string json = Game.Services.RemoteConfig.RemoteConfigManager.RemoteConfig![Game.Services.RemoteConfig.RemoteConfigFields.LevelsTutorials];
        // Compares id, forced signal, seed and booster name step by step, so a change of order in
        // the JSON fails as well.
        Assert.Equal(BuiltInTutorials.Create().Select(s => (s.Id, s.ForceSignal, s.Seed, s.BoosterName)),
            TutorialData.ParseList(json).Select(s => (s.Id, s.ForceSignal, s.Seed, s.BoosterName)));
        Game.App.Composition.GameComposition.BeginRun(null);
    }
}
