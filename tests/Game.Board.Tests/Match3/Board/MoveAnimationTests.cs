/*
 * Starts one animation per test on the view and samples the piece at chosen moments. The
 * constructor starts the default scene; each test then places a piece, notes the clock in t0,
 * makes the call and steps the world to offsets from t0. Checks sit shortly before or after a
 * phase ends, or use a tolerance, because the clock moves in whole frames. xUnit builds a new
 * instance for each case, so no piece or running tween carries over from one test to the next.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>The move task and the other movement slots, timed on the headless clock (1/60 s a frame).</summary>
[Collection(FoundationStatics.Name)]
public sealed class MoveAnimationTests : IDisposable
{
    /// <summary>
    /// The scale of a piece at rest; Y is negative because pieces are mirrored vertically, so a
    /// test for full size has to expect -1 there.
    /// </summary>
    private static readonly Vector3 b = new(1f, -1f, 1f);
    private readonly BoardWorld world = new();
    private readonly MatchThreeController controller;
    private readonly Match3UIManager view;

    public MoveAnimationTests() => (controller, view) = world.StartScene();

    public void Dispose() => world.Dispose();

    private static float X(GameObject o) => o.transform.localPosition.X;

    /// <summary>
    /// A duration of 0 is replaced by 0.1 s instead of making the piece jump. At 0.05 s an even
    /// move from 1 to 4 would be at 2.5, and the range of one cell to each side leaves room for the
    /// frame length and easing.
    /// </summary>
    [Fact]
    public void AZeroDurationMoveTakesATenthOfASecond()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 8f));
        float t0 = Time.time;
        view.MoveAnimation(piece, Vector3.Zero, Vector3.Zero, new Vector3(4f, 8f, 0f), Vector3.Zero, 0f, t0, 3, false);
        world.StepTo(t0, 0.05f);
        Assert.InRange(X(piece), 1.5f, 3.5f);
        world.StepTo(t0, 0.12f);
        Assert.Equal(4f, X(piece), 3);
    }

    /// <summary>
    /// No frame is stepped between the call and the check, so the first step of the move has to be
    /// applied inside the call itself. The start lies 5 s back and the duration is 1 s.
    /// </summary>
    [Fact]
    public void AMoveWhoseStartHasPassedBeginsInTheFrameOfItsCall()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 8f));
        view.MoveAnimation(piece, Vector3.Zero, Vector3.Zero, new Vector3(4f, 8f, 0f), Vector3.Zero, 1f, Time.time - 5f, 3, false);
        Assert.True(X(piece) > 1f);
    }

    /// <summary>
    /// The move runs from 0.5 s to 0.7 s after t0; the checks at 0.45 s and 0.75 s lie just outside
    /// that span, where the piece must rest on its old and its new cell.
    /// </summary>
    [Fact]
    public void AMoveWaitsForItsStartTime()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 8f));
        float t0 = Time.time;
        view.MoveAnimation(piece, Vector3.Zero, Vector3.Zero, new Vector3(4f, 8f, 0f), Vector3.Zero, 0.2f, t0 + 0.5f, 3, false);
        world.StepTo(t0, 0.45f);
        Assert.Equal(1f, X(piece), 3);
        world.StepTo(t0, 0.75f);
        Assert.Equal(4f, X(piece), 3);
    }

    [Fact]
    public void AMoveWithoutAPieceDoesNothingAndLeavesTheHint()
    {
        // Raised beforehand, so that a call which cleared the flag despite the missing piece would
        // be noticed.
        view.hintRunnnig = true;
        view.MoveAnimation(null!, Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, 0.3f, Time.time, 3, false);
        Assert.True(view.hintRunnnig);
    }

    /// <summary>
    /// The three cases sample one run: 0.28 s is just before the arrival at column 4, 0.4 s is
    /// midway through the return with the scale at its peak, and 0.52 s is after the end at 0.3 +
    /// 0.2 = 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.28f, 3.85f, 4f, 1f)]
    [InlineData(0.4f, 3.1f, 3.8f, 1.73f)]
    [InlineData(0.52f, 3f, 3f, 1f)]
    public void ARefusedSwapGoesThereAndBack(float at, float xMin, float xMax, float scale)
    {
        // Piece 1 of a refused swap: out to the other cell over 0.3 s, then back home over 0.2 s with its pop to 1.73
        // at 0.4 s (the return starts in the frame after the arrival, so the checks allow a frame).
        GameObject piece = world.Piece(controller, "b", new Vector2(3f, 8f));
        controller.Hint.HintObjIds.Clear();
        float t0 = Time.time;
        view.MoveAnimation(piece, new Vector3(3f, 8f, 0f), new Vector3(3f, 8f, 0f), new Vector3(3f, 8f, 0f), new Vector3(4f, 8f, 0f), 0.3f, t0, 1, false);
        world.StepTo(t0, at);
        Assert.InRange(X(piece), xMin - 0.01f, xMax + 0.01f);
        // The last argument is a tolerance, so a scale from 1.58 to 1.88 passes at the peak.
        Assert.Equal(scale, piece.transform.localScale.X, 0.15f);
        // Once home, the piece must also be back at depth 0 exactly, level with its neighbours.
        if (at > 0.5f)
            Assert.Equal(0f, piece.transform.localPosition.Z);
    }

    [Fact]
    public void AFinishedRefusedSwapAsksForTheHintAgain()
    {
        GameObject piece = world.Piece(controller, "b", new Vector2(3f, 8f));
        // Lowered first, so a raised flag at the end comes from the run that follows and not from
        // the scene's start.
        view.hintRunnnig = false;
        float t0 = Time.time;
        view.MoveAnimation(piece, Vector3.Zero, new Vector3(3f, 8f, 0f), new Vector3(3f, 8f, 0f), new Vector3(4f, 8f, 0f), 0.3f, t0, 1, false);
        world.StepTo(t0, 0.6f);
        // The hint wiggle is asked for again; it starts only after its own 5 s.
        Assert.True(view.hintRunnnig || controller.Hint.HintObjIds.Count == 0);
    }

    [Fact]
    public void APieceFallingInFromAboveNeverShowsAboveTheBoard()
    {
        // A refill from two rows above the board into row 2: it grows in as it crosses the edge (half a cell above
        // row 0), its top never above the edge, and lands at full size.
        GameObject piece = world.Piece(controller, "c", new Vector2(3f, -2f));
        float t0 = Time.time;
        view.MoveAnimation(piece, Vector3.Zero, Vector3.Zero, new Vector3(3f, 2f, 0f), Vector3.Zero, 0.5f, t0, 3, false);
        // Measured scales are divided by this, so that s runs from 0 for hidden to 1 for full
        // size.
        float baseScale = BoardTweens.PieceScale.X;
        bool grew = false;
        // 40 frames are about 0.67 s, enough for the fall of 0.5 s to finish before the final
        // position is checked.
        for (int i = 0; i < 40; i++)
        {
            world.Fixture.Host.Step();
            float y = piece.transform.localPosition.Y;
            float s = piece.transform.localScale.X / baseScale;
            // Rows grow downwards, so the top of the piece is at y - 0.5 * s. With the edge at
            // -0.5, a piece at row -0.25 may have a scale of 0.5 at most, and at row 0 it may be
            // full size. A scale of zero or less shows nothing and passes anywhere.
            Assert.True(s <= 0f || y - 0.5f * s >= PieceMovement.EntryEdge - 1e-4f, $"the piece shows above the board at row {y} (scale {s})");
            // At least one frame must show a size in between; a piece that popped in at full size
            // would pass the edge check but fail here.
            grew |= s is > 0.05f and < 0.95f;
        }
        Assert.True(grew);
        Assert.Equal(new Vector3(3f, 2f, 0f), piece.transform.localPosition);
        Assert.Equal(baseScale, piece.transform.localScale.X, 3);
    }

    [Fact]
    public void APlayersSwapSwellsHalfwayAndEndsOnItsCell()
    {
        GameObject piece = world.Piece(controller, "c", new Vector2(3f, 8f));
        float t0 = Time.time;
        var to = new Vector3(4f, 8f, 0f);
        view.MoveAnimation(piece, Vector3.Zero, new Vector3(3.5f, 8f, 0f), to, new Vector3(3.5f, 8f, 0f), 0.3f, t0, 0, true);
        // Half of the 0.3 s duration, when the piece is between the two cells, at its largest and
        // at the swap depth.
        world.StepTo(t0, 0.15f);
        Assert.Equal(1.75f, piece.transform.localScale.X, 0.1f);
        Assert.Equal(PieceMovement.SwapDepth, piece.transform.localPosition.Z);
        world.StepTo(t0, 0.35f);
        // The whole vector is compared, so the depth must be back to 0 as well as the cell
        // reached.
        Assert.Equal(to, piece.transform.localPosition);
    }

    /// <summary>
    /// The letter picks the axis and the sign of the push: l moves the layer by -0.1 in X, u by 0.1
    /// in Y, and the unknown letter x leaves it still. By 0.6 s the layer is back at its origin.
    /// </summary>
    [Theory]
    [InlineData('l', 0.3f, -0.1f, 0f)]
    [InlineData('l', 0.6f, 0f, 0f)]
    [InlineData('u', 0.3f, 0f, 0.1f)]
    [InlineData('x', 0.3f, 0f, 0f)]
    public void LandingsBounceTheirLayer(char direction, float at, float x, float y)
    {
        GameObject piece = world.Piece(controller, "d", new Vector2(2f, 8f));
        float t0 = Time.time;
        view.DropBounceAnimation(piece, 0.2f, direction, Vector3.Zero);
        world.StepTo(t0, at);
        // The bounce is read from the first child, the bounce layer, and not from the piece, whose
        // own position belongs to the move tweens.
        Vector3 layer = piece.transform.GetChild(0).localPosition;
        Assert.Equal(x, layer.X, 0.02f);
        Assert.Equal(y, layer.Y, 0.02f);
    }

    /// <summary>
    /// The fade lasts 0.72 s, so its quarter is at 0.18 s; the limits 0.95 and 0.05 allow for the
    /// sample missing the exact peak or end by a frame.
    /// </summary>
    [Fact]
    public void AGlowTileIsOpaqueAtAQuarterAndClearAtTheEnd()
    {
        (string key, GameObject tile) = controller.glowTiles.First();
        float t0 = Time.time;
        view.Motion.AnimateGlowTile(key);
        BoardSprite sprite = tile.GetComponent<BoardSprite>()!;
        world.StepTo(t0, 0.18f);
        Assert.True(sprite.Color.A > 0.95f);
        world.StepTo(t0, 0.72f);
        Assert.True(sprite.Color.A < 0.05f);
    }

    [Fact]
    public void ATransformMoveFlashesTheCellAndThePieceIsGoneAfterThreeTenths()
    {
        GameObject piece = world.Piece(controller, "e", new Vector2(3f, 4f), 9100);
        float t0 = Time.time;
        // The view gets the controller's piece record, found under V5S_ plus the id 9100 given to
        // the piece above.
        view.TransformMoveAnimation(controller.Level.Pieces["V5S_9100"], new Vector3(3f, 4f, 0f), new Vector3(4f, 4f, 0f), 1f, t0);
        world.StepTo(t0, 0.35f);
        // An engine object converts to false once it is destroyed. The piece goes at about 0.3 s
        // although the duration passed in is 1 s.
        Assert.False(piece);
    }

    [Fact]
    public void APieceArrivingThroughAPortalHidesAtOnceAndGrowsInAtItsExit()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 1f));
        float t0 = Time.time;
        view.PocusAnimation(piece, Vector2.Zero, Vector2.Zero, new Vector2(5f, 6f), Vector2.Zero, 0.3f, t0 + 0.2f);
        // Checked before any frame is stepped: the piece must vanish at the call, even though its
        // growth starts only 0.2 s later.
        Assert.Equal(Vector3.Zero, piece.transform.localScale);
        world.StepTo(t0, 0.25f);
        Assert.Equal(new Vector2(5f, 6f), new Vector2(piece.transform.localPosition.X, piece.transform.localPosition.Y));
        // The growth runs from 0.2 s to 0.5 s, so at 0.55 s the piece has its full, mirrored
        // scale.
        world.StepTo(t0, 0.55f);
        Assert.Equal(b, piece.transform.localScale);
    }

    [Fact]
    public void APieceLeavingThroughAPortalShrinksAndGoes()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 1f), 9050);
        float t0 = Time.time;
        view.HocusAnimation(controller.Level.Pieces["V5S_9050"], 0.3f, t0 + 0.1f, "9050");
        world.StepTo(t0, 0.25f);
        // At 0.25 s the shrink from 0.1 s to 0.4 s is half done, so the object must still exist
        // but be smaller than full size.
        Assert.True(piece && MathF.Abs(piece.transform.localScale.X) < 1f);
        world.StepTo(t0, 0.5f);
        Assert.False(piece);
    }

    [Fact]
    public void AGingerbreadMoveGoesStraightToItsCell()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(1f, 1f));
        float t0 = Time.time;
        view.Ginger6MoveAnimation(piece, Vector3.Zero, Vector3.One, new Vector3(3f, 1f, 0f), Vector3.One, 0.3f, t0);
        world.StepTo(t0, 0.16f);
        // An even move from 1 to 3 is at about 2.07 after 0.16 of 0.3 s; the row must not change
        // on the way.
        Assert.InRange(X(piece), 1.6f, 2.4f);
        Assert.Equal(1f, piece.transform.localPosition.Y, 3);
        world.StepTo(t0, 0.4f);
        Assert.Equal(3f, X(piece), 3);
    }
}
