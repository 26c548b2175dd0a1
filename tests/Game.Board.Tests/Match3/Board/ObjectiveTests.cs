/*
 * Checks how the goal counters, their labels and the win display follow what happens on the board.
 * The constructor starts a scene, replaces the level's goals with three known ones and reloads the
 * HUD, so the tests can rely on counts of 5, 2 and 1. DecreaseObjectiveByType lowers the counter
 * during the call, while the label changes later on the clock, so most tests read both through
 * CounterOf and LabelOf. The remaining tests check pure helpers of ObjectiveCounters and the texts
 * found in the last recorded frame.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Game.Foundation.Collections;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Objective counters and their icons: counts fall at the call, labels when the flying copy arrives.</summary>
[Collection(FoundationStatics.Name)]
public sealed class ObjectiveTests : IDisposable
{
    private readonly BoardWorld world = new();
    private readonly MatchThreeController controller;
    private readonly Match3UIManager view;
    private readonly Match3HUDCanvasController hud;

    public ObjectiveTests()
    {
        (controller, view) = world.StartScene();
        hud = Match3HUDCanvasController.Current!;
        // The goals must be in place before ReloadUI, which fills the HUD slots from them; the
        // tests then find a slot by its goal word.
        LevelData.Level!.goalOrders = new StringIntDictionary { ["a"] = 5, ["gold"] = 2, ["l"] = 1 };
        hud.ReloadUI();
        world.Fixture.Host.Step();
    }

    public void Dispose() => world.Dispose();

    private string LabelOf(string word) => Match3HUDCanvasController.LabelOf(hud.objectives.First(o => o.name == word))!.text;

    /// <summary>
    /// The counters have no names of their own; they share their index with the objectives array.
    /// </summary>
    private int CounterOf(string word) => hud.objectiveCounters[Array.FindIndex(hud.objectives, o => o.name == word)];

    /// <summary>
    /// The piece type and the goal word can differ: a piece of type k counts towards the goal gold.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "5", "4")]
    [InlineData("k", "gold", "2", "1")]
    public void TheCounterFallsAtTheCallAndTheLabelOnArrival(string type, string word, string before, string after)
    {
        GameObject piece = world.Piece(controller, type, new Vector2(2f, 6f), 9200);
        int count = CounterOf(word);
        float t0 = Time.time;
        view.DecreaseObjectiveByType(controller.Level.Pieces["V5S_9200"], type, t0, piece.transform.localPosition, 0.3f, "g");
        // No frame has been stepped yet, so the count falls inside the call. The label still has
        // the old number at 0.5 s, while the copy flies, and the new one at 1.4 s.
        Assert.Equal(count - 1, CounterOf(word));
        world.StepTo(t0, 0.5f);
        Assert.Equal(before, LabelOf(word));
        world.StepTo(t0, 1.4f);
        Assert.Equal(after, LabelOf(word));
    }

    [Fact]
    public void ASauceGoalPulsesItsIconAndShowsTheTickAtTheLast()
    {
        float t0 = Time.time;
        // A goal of this kind may be counted without a piece, so null is valid here.
        view.DecreaseObjectiveByType(null, "l", t0 + 0.2f, Vector3.Zero, 0.3f, "g");
        Assert.Equal(0, CounterOf("l"));
        GameObject icon = hud.objectives.First(o => o.name == "l");
        // The counter is already 0, but the label keeps its 1 until the start time 0.2 s after t0.
        Assert.Equal("1", LabelOf("l"));
        world.StepTo(t0, 0.3f);
        Assert.False(Match3HUDCanvasController.LabelOf(icon)!.gameObject.activeSelf);
        // The tick is the last child of the icon; it takes the place of the label, which is hidden
        // and not set to 0.
        Assert.True(icon.transform.GetChild(icon.transform.childCount - 1).gameObject.activeSelf);
    }

    [Fact]
    public void ACounterAlreadyAtZeroCountsNothingAndReleasesThePiece()
    {
        // Uses up the only l goal, so the second call below meets a counter at 0.
        view.DecreaseObjectiveByType(null, "l", Time.time, Vector3.Zero, 0.3f, "g");
        GameObject piece = world.Piece(controller, "l1", new Vector2(1f, 1f), 9300);
        controller.Level.CollectIds.Add(piece.name);
        view.DecreaseObjectiveByType(controller.Level.Pieces["V5S_9300"], "l", Time.time, Vector3.Zero, 0.3f, "g");
        Assert.Equal(0, CounterOf("l"));
        // The id must leave CollectIds even though nothing is counted; the counter stays at 0 and
        // does not go negative.
        Assert.DoesNotContain(piece.name, controller.Level.CollectIds);
    }

    [Fact]
    public void BeforeTheLevelIsReadyNothingHappens()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(2f, 6f), 9400);
        controller.Level.CollectIds.Add(piece.name);
        // With this flag down the call returns without any effect: the count stays at 5 and,
        // unlike with a counter at zero, the id stays in CollectIds.
        controller.Level.ReadyOnce = false;
        view.DecreaseObjectiveByType(controller.Level.Pieces["V5S_9400"], "a", Time.time, Vector3.Zero, 0.3f, "g");
        Assert.Equal(5, CounterOf("a"));
        Assert.Contains(piece.name, controller.Level.CollectIds);
    }

    /// <summary>
    /// The number after the first comma is multiplied by 0.05 s, so g,3 waits 0.15 s. A missing or
    /// unreadable number gives 0, a further field as in g,2,7 is ignored, and a large number such
    /// as 40 gives the upper limit.
    /// </summary>
    [Theory]
    [InlineData("g", 0f)]
    [InlineData("g,3", 0.15f)]
    [InlineData("g,x", 0f)]
    [InlineData("g,2,7", 0.1f)]
    [InlineData("g,40", ObjectiveCounters.MostFlightStagger)]
    public void TheMatchIdStaggersTheFlight(string matchId, float stagger)
    {
        Assert.Equal(stagger, ObjectiveCounters.FlightStagger(matchId), 4);
    }

    /// <summary>
    /// The type must match as a whole: sgb throws 3 coins but sgbp none. The special does not
    /// change the number, as the two sgb rows show.
    /// </summary>
    [Theory]
    [InlineData("sgb", "", 3)]
    [InlineData("sgb", "'", 3)]
    [InlineData("sgv", "'", 3)]
    [InlineData("sghx", "", 2)]
    [InlineData("sgp", "", 2)]
    [InlineData("^", "", 5)]
    [InlineData("cbb", "", 5)]
    [InlineData("a", "'", 0)]
    [InlineData("sgbp", "", 0)]
    public void SpecialsThrowTheirWinCoins(string type, string special, int coins)
    {
        Assert.Equal(coins, ObjectiveCounters.CoinsOfSpecial(type, special));
    }

    [Fact]
    public void MovesShownAreTheControllersAndFollowIt()
    {
        int left = view.GetMovesLeft();
        Assert.Equal(controller.MovesLeft, left);
        controller.AddMoves(5);
        // The label follows the controller in the next frame, not within AddMoves.
        world.Fixture.Host.Step();
        Assert.Equal((left + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.movesLabel!.text);
    }

    [Fact]
    public void TheWinScreensRibbonShowsItsWords()
    {
        view.YouWinAnimation(5f, 0);
        // No pieces fly in this test, so the labels are run down by hand; a slot is finished when
        // its label is hidden, which ends the inner loop.
        foreach (GameObject slot in hud.objectives.Where(o => o.activeSelf))
        {
            while (Match3HUDCanvasController.LabelOf(slot)!.gameObject.activeSelf)
                ObjectiveCounters.LabelDown(slot);
        }
        world.Fixture.Host.Step(30);
        Assert.Contains(world.Fixture.Host.Headless.Recorder.LastFrame, c => c.Kind == Engine.Drawing.DrawKind.Text && c.Text == "Level complete!");
    }

    [Fact]
    public void TheCoinsCounterShowsItsWordsEachTimeItComesOut()
    {
        // Looks for an exact text among the draw commands of the last frame, so a frame must have
        // been stepped before each use.
        bool Drawn(string text) => world.Fixture.Host.Headless.Recorder.LastFrame.Any(c => c.Kind == Engine.Drawing.DrawKind.Text && c.Text == text);
        world.Fixture.Host.Step();
        Assert.False(Drawn("37"), "the coins counter shows before the win");
        hud.ShowCoins();
        hud.SetOverallCoinsLabel(37, false);
        world.Fixture.Host.Step(30);
        Assert.True(Drawn("37"));

        // The next level hides it; it comes out again with its words.
        hud.ReloadUI();
        world.Fixture.Host.Step();
        Assert.False(Drawn("37"));
        hud.ShowCoins();
        hud.SetOverallCoinsLabel(37, false);
        world.Fixture.Host.Step(30);
        Assert.True(Drawn("37"));
    }

    /// <summary>
    /// One shadow is fetched early in the flight and read twice: its offset is below -1 at 0.45 s,
    /// in mid-flight, and has come back above -1.5 at 0.84 s, near the end.
    /// </summary>
    [Fact]
    public void AFlyingCopyCastsAShadowThatDropsAwayAndComesBack()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(2f, 6f), 9250);
        float t0 = Time.time;
        view.DecreaseObjectiveByType(controller.Level.Pieces["V5S_9250"], "a", t0, piece.transform.localPosition, 0.3f, "g");
        world.StepTo(t0, 0.05f);
        Game.Fx.Shadows.DropShadow shadow = controller.AnimationContainer!.GetComponentInChildren<Game.Fx.Shadows.DropShadow>()!;
        world.StepTo(t0, 0.45f);
        Assert.True(shadow.ShadowOffset.Y < -1f);
        world.StepTo(t0, 0.84f);
        Assert.True(shadow.ShadowOffset.Y > -1.5f);
    }
}
