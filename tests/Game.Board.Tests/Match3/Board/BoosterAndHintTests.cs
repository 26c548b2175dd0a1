/*
 * Checks the help a player gets on the board: the pre-game boosters, which BoardTutorials turns
 * into an engine line and a list to spend, and the hint, from parsing its entries to animating its
 * pieces. The parsing and booster rules are plain functions tested by rows of input and result.
 * The hint tests start a real scene through BoardWorld, place pieces with known ids, step the
 * clock and read the pieces' scales and positions. A hint entry begins with a piece id, and "V5S_"
 * plus that id is the piece's key in Level.Pieces. The last test records the setting lines the
 * view sends to the engine.
 */
using System.Numerics;
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Economy;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Pre-game boosters sent and spent, and the hint's parsing.</summary>
[Collection(FoundationStatics.Name)]
public sealed class BoosterAndHintTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each booster adds to fixed places of the line: 1 adds one to the third number, 2 to the
    /// fourth and fifth, 3 to the third and fourth. For "123" the third is 1+1, the fourth 1+1 and
    /// the fifth 1, which gives "0 0 2 2 1 0". The flag is false only for the row with nothing
    /// activated.
    /// </summary>
    [Theory]
    [InlineData("", "addbooster 0 0 0 0 0 0", false)]
    [InlineData("1", "addbooster 0 0 1 0 0 0", true)]
    [InlineData("2", "addbooster 0 0 0 1 1 0", true)]
    [InlineData("3", "addbooster 0 0 1 1 0 0", true)]
    [InlineData("12", "addbooster 0 0 1 1 1 0", true)]
    [InlineData("23", "addbooster 0 0 1 2 1 0", true)]
    [InlineData("13", "addbooster 0 0 2 1 0 0", true)]
    [InlineData("123", "addbooster 0 0 2 2 1 0", true)]
    public void ThePregameBoosterLineAddsUpTheActivatedBoosters(string activated, string line, bool any)
    {
        Assert.Equal((line, any), BoardTutorials.PreboosterLine(type => activated.Contains(Digit(type), StringComparison.Ordinal)));
    }

    /// <summary>
    /// Types without a digit give "x", which occurs in no row, so the predicate reports them as not
    /// activated.
    /// </summary>
    private static string Digit(BoosterType type) => type switch
    {
        BoosterType.PreBooster_1 => "1",
        BoosterType.PreBooster_2 => "2",
        BoosterType.PreBooster_3 => "3",
        _ => "x",
    };

    /// <summary>
    /// An activated booster whose tutorial is due moves from the spent list to the seen list. In
    /// the last row the due booster was not activated, so it appears in neither.
    /// </summary>
    [Theory]
    [InlineData("12", BoosterType.None, "PreBooster_1,PreBooster_2", "")]
    [InlineData("12", BoosterType.PreBooster_2, "PreBooster_1", "PreBooster_2")]
    [InlineData("3", BoosterType.PreBooster_3, "", "PreBooster_3")]
    [InlineData("", BoosterType.PreBooster_1, "", "")]
    public void TheFirstMoveSpendsTheChosenBoostersButKeepsTheOneWhoseTutorialIsDue(string activated, BoosterType due, string spent, string seen)
    {
        (List<BoosterType> s, List<BoosterType> t) = BoardTutorials.PreboosterUse(type => activated.Contains(Digit(type), StringComparison.Ordinal), due);
        Assert.Equal(spent, string.Join(",", s));
        Assert.Equal(seen, string.Join(",", t));
    }

    /// <summary>
    /// The first field is the id and the next two are the cell; later fields do not show in the
    /// result. A coordinate that is missing or is no number becomes 0, as in "5" and "9,x,y".
    /// </summary>
    [Theory]
    [InlineData("12,3,4,1,1", "12", 3f, 4f)]
    [InlineData("7,2.5,0,0,0", "7", 2.5f, 0f)]
    [InlineData("9,x,y", "9", 0f, 0f)]
    [InlineData("5", "5", 0f, 0f)]
    public void HintEntriesGiveTheirPieceAndCell(string entry, string id, float x, float y)
    {
        (string gotId, System.Numerics.Vector2 cell) = BoardTutorials.HintEntry(entry);
        Assert.Equal(id, gotId);
        Assert.Equal(new System.Numerics.Vector2(x, y), cell);
    }

    [Theory]
    [InlineData("a", false, false)]
    [InlineData("a", true, false)]
    [InlineData("^", false, true)]
    public void TheHintWigglesItsPairAndASpecialHintOnlyPulses(string firstToken, bool sameId, bool bombLeads)
    {
        (MatchThreeController controller, Match3UIManager view) = world.StartScene();
        GameObject first = world.Piece(controller, firstToken, new Vector2(2f, 2f), 9900);
        GameObject second = world.Piece(controller, "b", new Vector2(3f, 2f), 9901);
        // Naming one piece in both entries makes it a hint of a single piece, which pulses without
        // a partner.
        List<string> entries = sameId ? ["9900,2,2,1,1", "9900,2,2,1,1"] : ["9900,2,2,1,1", "9901,3,2,1,1"];
        // The level's own first hint is on its way; this one takes its place.
        view.SetHintRunning(false);
        float t0 = Engine.Timing.Time.time;
        view.AnimateHint(entries, 0.1f);
        Assert.True(view.hintRunnnig);
        // The hint starts after its 0.1 s delay, so at 0.45 s it is about 0.35 s into its
        // movement, with the scales away from 1.
        world.StepTo(t0, 0.45f);
        // In an ordinary pair the piece of the second entry leads and grows; a "^" in the first
        // entry takes the lead itself.
        GameObject lead = bombLeads || sameId ? first : second;
        Assert.True(MathF.Abs(lead.transform.localScale.X) > 1.02f);
        if (sameId)
        {
            // A lone piece changes its size but keeps its cell.
            Assert.Equal(2f, first.transform.localPosition.X, 3);
            return;
        }
        GameObject other = lead == first ? second : first;
        Assert.True(MathF.Abs(other.transform.localScale.X) < 0.98f);
        // The pieces stand at x 2 and 3, so whichever one leads must be strictly between them once
        // it is pulled towards the other.
        Assert.InRange(lead.transform.localPosition.X, 2.01f, 2.99f);
        view.SetHintRunning(false);
        Assert.False(view.hintRunnnig);
    }

    [Fact]
    public void AHintedPieceMergedAwayLaterInTheMoveStillGoes()
    {
        // The hint is withdrawn by the move's first piece move; a hinted piece that a later step merges into a special
        // must leave the board even though more pieces move after its removal is scheduled.
        (MatchThreeController controller, Match3UIManager view) = world.StartScene();
        GameObject hinted = world.Piece(controller, "d", new Vector2(3f, 2f), 9900);
        world.Piece(controller, "d", new Vector2(4f, 2f), 9901);
        GameObject mover = world.Piece(controller, "a", new Vector2(0f, 5f), 9902);
        view.SetHintRunning(false);
        controller.Hint.Show(["hint", "9900", "9901"]);
        Assert.True(view.hintRunnnig);
        float t0 = Engine.Timing.Time.time;
        view.MoveAnimation(mover, Vector3.Zero, Vector3.Zero, new Vector3(0f, 6f, 0f), Vector3.Zero, 0.2f, t0, 3, false);
        // The merge starts at t0 + 0.1, between the mover's moves at t0 and t0 + 0.3, so a piece
        // move begins while the merge is still under way.
        view.TransformMoveAnimation(controller.Level.Pieces["V5S_9900"], new Vector3(3f, 2f, 0f), new Vector3(2f, 2f, 0f), 0.3f, t0 + 0.1f);
        view.MoveAnimation(mover, Vector3.Zero, Vector3.Zero, new Vector3(0f, 7f, 0f), Vector3.Zero, 0.2f, t0 + 0.3f, 3, false);
        world.StepTo(t0, 0.8f);
        // An engine object converts to false once it is destroyed, so this checks the object
        // itself and not its visibility.
        Assert.False(hinted, "the merged piece's sprite stayed on the board");
    }

    [Fact]
    public void TheLevelsFirstHintComesAfterTheIdleDelayWithoutAMove()
    {
        // Set up and revealed, one second after the board became ready; nobody has moved.
        (MatchThreeController controller, Match3UIManager view) = world.StartScene();
        Assert.False(controller.Level.MovedOnce);
        // The flag is already set while the hint waits out its delay, before any piece has
        // changed.
        Assert.True(view.hintRunnnig, "the level start's hint was dropped");
        List<Transform> hinted = [.. controller.hintObjIds.Select(e => controller.Level.Pieces["V5S_" + BoardTutorials.HintEntry(e).Id].obj!.transform)];
        Assert.NotEmpty(hinted);
        // Counted from the board being ready, the scene is now at 1 s. Two more seconds reach 3 s,
        // the scales must then hold until 4 s, and the wait below allows up to 7 s for the hint
        // due at 5 s.
        world.Fixture.Host.Step(2 * 60);
        List<Vector3> still = [.. hinted.Select(t => t.localScale)];
        world.Fixture.Host.Step(60);
        Assert.Equal(still, hinted.Select(t => t.localScale));
        world.Fixture.Host.StepUntil(() => !still.SequenceEqual(hinted.Select(t => t.localScale)), 3 * 60, "the hint 5 s after the board was ready");
    }

    [Fact]
    public void NoHintWhileHintsAreSwitchedOff()
    {
        (MatchThreeController controller, Match3UIManager view) = world.StartScene();
        Game.Foundation.Settings.StoredSettings.SetIntPrefWithName(Game.Foundation.Settings.PrefNames.HINT_DISSABLED, 1);
        // The level's own hint has already set the flag, so it is cleared to make sure that only
        // the call below could set it again.
        view.hintRunnnig = false;
        try
        {
            view.AnimateHint(["1,0,0,1,1", "2,1,0,1,1"], 0f);
            Assert.False(view.hintRunnnig);
        }
        finally
        {
            // The setting is stored outside the scene, so it is put back even when the assertion
            // fails, or later tests would run without hints.
            Game.Foundation.Settings.StoredSettings.SetIntPrefWithName(Game.Foundation.Settings.PrefNames.HINT_DISSABLED, 0);
        }
    }

    [Fact]
    public void TheLevelStartSendsTheSixtySixSettingLinesInOrder()
    {
        var sent = new List<string>();
        var view = new GameObject("View").AddComponent<Match3UIManager>();
        // The second delegate takes the place of the engine's line input: it keeps each line and
        // answers 0.
        view.Level.Engine.Use(static _ => { }, line =>
        {
            sent.Add(line);
            return 0;
        });
        world.Fixture.Errors.Clear();
        view.ProjectSpecificMatch3Configurations();
        Assert.Equal(66, sent.Count);
        Assert.Contains("time gingersmash  2", sent);
        int first = sent.IndexOf("time ignite 0.3");
        // IndexOf gives -1 for a missing line, so without the first condition an absent 0.3 line
        // would still count as coming before the 0.7 line.
        Assert.True(first >= 0 && sent.IndexOf("time ignite 0.7") > first);
    }
}
