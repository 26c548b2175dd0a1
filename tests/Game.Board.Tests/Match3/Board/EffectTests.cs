/*
 * Checks how the view plays removals, colour bombs, rockets, paper planes and piece
 * transformations on a started board. A timed test places its own pieces, notes Time.time as t0,
 * starts one animation and steps the clock with StepTo to moments just before and after an
 * expected change. Effects are looked up by object name under the controller's AnimationContainer,
 * and pieces by "V5S_" plus their id in Level.Pieces. A piece or effect used as a condition is
 * true only while its object exists. The rules that need no clock, such as RemovalOf and
 * PlaneCurve, are checked by rows of input and result.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Special effects, removals and transformations on the real scene, timed on the headless clock.</summary>
[Collection(FoundationStatics.Name)]
public sealed class EffectTests : IDisposable
{
    private readonly BoardWorld world = new();
    private readonly MatchThreeController controller;
    private readonly Match3UIManager view;

    /// <summary>
    /// xUnit makes a new instance for each fact and each row, so every case gets a freshly started
    /// scene and no effects from another.
    /// </summary>
    public EffectTests() => (controller, view) = world.StartScene();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Searches direct children only and returns the first match. It throws when there is none, so
    /// a missing effect fails the test by its name.
    /// </summary>
    private Transform Effect(string name)
    {
        foreach (Transform t in controller.AnimationContainer!.transform)
        {
            if (t.gameObject.name == name)
                return t;
        }
        throw new InvalidOperationException("no " + name + " under the animation container");
    }

    /// <summary>
    /// Gives 0 when nothing matches, which lets a test assert that an effect has not appeared yet.
    /// </summary>
    private int Effects(string name)
    {
        int n = 0;
        foreach (Transform t in controller.AnimationContainer!.transform)
        {
            if (t.gameObject.name == name)
                n++;
        }
        return n;
    }

    /// <summary>
    /// Several rows share a type and differ in one other input, which shows what decides: "sgp"
    /// becomes SwellBlast or SwellBlastWide by killer and partner, and "a" is pulled when combined
    /// with "sgb" but pops alone.
    /// </summary>
    [Theory]
    [InlineData("!", "+", " ", "", PieceRemoval.Removal.WallBreak)]
    [InlineData("!", "+", " ", "Wall=1", PieceRemoval.Removal.CactusBreak)]
    [InlineData("sgh", ">", "sgp", "", PieceRemoval.Removal.CrossFlash)]
    [InlineData("sgvx", "+", " ", "", PieceRemoval.Removal.Blast)]
    [InlineData("sgp", "<", "sgb", "", PieceRemoval.Removal.SwellBlast)]
    [InlineData("sgp", ">", "sgp", "", PieceRemoval.Removal.SwellBlastWide)]
    [InlineData("sgpx", "+", " ", "", PieceRemoval.Removal.CrossFlash)]
    [InlineData("sgb", "<", "sgp", "", PieceRemoval.Removal.SwellBlastAtCall)]
    [InlineData("sgb", "+", " ", "", PieceRemoval.Removal.BombBlast)]
    [InlineData("robix", "+", " ", "Robix=1", PieceRemoval.Removal.StarsShrink)]
    [InlineData("robix", "+", " ", "", PieceRemoval.Removal.WallBreakLate)]
    [InlineData("l", "+", " ", "", PieceRemoval.Removal.SauceRemoval)]
    [InlineData("golm", "+", " ", "", PieceRemoval.Removal.MovingWallBreak)]
    [InlineData("tede1,1", "+", " ", "", PieceRemoval.Removal.Vanish)]
    [InlineData("ice2", "+", " ", "Ice=1", PieceRemoval.Removal.VaseBreak)]
    [InlineData("ice2", "+", " ", "", PieceRemoval.Removal.IceBreak)]
    [InlineData("iccr", "+", " ", "", PieceRemoval.Removal.BerryBreak)]
    [InlineData("a", "+", "sgb", "", PieceRemoval.Removal.Pull)]
    [InlineData("a", "+", " ", "", PieceRemoval.Removal.Pop)]
    public void EachRemovalIsChosenByTypeKillerAndCombination(string type, string killer, string combined, string flags, PieceRemoval.Removal removal)
    {
        // A flags text holds one name=value pair, and an empty one sets no flags. "Wall=1" is what
        // turns the removal of "!" from WallBreak into CactusBreak.
        world.Flags(flags.Length == 0 ? [] : [(flags.Split('=')[0], flags.Split('=')[1])]);
        Assert.Equal(removal, PieceRemoval.RemovalOf(type, killer, combined));
    }

    /// <summary>
    /// The factor falls by 0.15 for each cell from 1 to 3; the rows for 0 and 4 cells both take
    /// 1.7.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1.35f)]
    [InlineData(3, 1.2f)]
    [InlineData(4, 1.7f)]
    [InlineData(0, 1.7f)]
    public void PulledPiecesBackAwayByTheirDistance(int cells, float factor)
    {
        Assert.Equal(factor, PieceRemoval.PullFactor(cells));
    }

    [Fact]
    public void PopsOfOneMatchAreStaggeredAndIdsAreComparedWhole()
    {
        controller.Level.Match3s.Clear();
        // The delay follows a piece's place in its match: "12" is first and waits 0 s, "41" is
        // third and waits 0.14 s.
        controller.Level.Match3s.Add(["12", "40", "41"]);
        GameObject p12 = world.Piece(controller, "a", new Vector2(1f, 1f), 12);
        GameObject p41 = world.Piece(controller, "a", new Vector2(2f, 1f), 41);
        GameObject p123 = world.Piece(controller, "a", new Vector2(3f, 1f), 123);
        Assert.Equal(0f, view.Removal.PopStagger(p12));
        Assert.Equal(0.14f, view.Removal.PopStagger(p41), 4);
        // "123" contains "12" as text but is not an id of the match, so it gets no delay.
        Assert.Equal(0f, view.Removal.PopStagger(p123));
    }

    [Fact]
    public void APopEndsWithThePieceGoneAndStarsLeftBehind()
    {
        GameObject piece = world.Piece(controller, "b", new Vector2(2f, 2f));
        float t0 = Time.time;
        view.DieAnimation(new Vector2(2f, 2f), piece, 0.3f, t0 + 0.1f, "b", "+", Vector3.Zero, " ", true);
        // The pop began at 0.1 s, so here the piece is still shrinking while its stars are already
        // out.
        world.StepTo(t0, 0.3f);
        Assert.True(piece);
        Assert.True(Effects(GameplayObjects.STARS_EXPLOSION) >= 1);
        // It shrinks until 0.49 s after its start and is destroyed its delay (0.1 s) later.
        world.StepTo(t0, 0.75f);
        Assert.False(piece);
    }

    [Fact]
    public void ACountedPieceIsDestroyedAtOnceWithoutAPop()
    {
        GameObject piece = world.Piece(controller, "b", new Vector2(2f, 2f));
        // Pieces to be counted are listed by their full object name, and DieAnimation takes the
        // name off the list again.
        controller.Level.CollectIds.Add(piece.name);
        view.DieAnimation(new Vector2(2f, 2f), piece, 0.3f, Time.time, "b", "+", Vector3.Zero, " ", true);
        // Two steps are far shorter than a pop, so the piece can only be gone if it was destroyed
        // without one.
        world.Fixture.Host.Step(2);
        Assert.False(piece);
        Assert.DoesNotContain(piece.name, controller.Level.CollectIds);
    }

    [Fact]
    public void AColourBombsRemovalLeavesItToItsOwnEffect()
    {
        GameObject bomb = world.Piece(controller, "^", new Vector2(2f, 2f));
        float t0 = Time.time;
        view.DieAnimation(new Vector2(2f, 2f), bomb, 0.3f, t0, "^", "+", Vector3.Zero, " ", true);
        world.StepTo(t0, 1f);
        // An ordinary piece would be gone by 0.75 s; the bomb is still there after a full second
        // because its own animation is what destroys it.
        Assert.True(bomb);
    }

    [Fact]
    public void AColourBombGoesOffAfterItsDelayAndShrinksThreeSecondsLater()
    {
        GameObject bomb = world.Piece(controller, "^", new Vector2(2f, 2f));
        RubicsCube cube = bomb.GetComponentInChildren<RubicsCube>()!;
        float t0 = Time.time;
        // The last argument is a delay of 2 s from now. The checks follow from it: not activated
        // at 1.9 s, activated at full size at 2.1 s, shrunk by 5.3 s and destroyed by 6.8 s.
        view.CBAnimation(bomb, Vector2.Zero, 0f, 2f);
        world.StepTo(t0, 1.9f);
        Assert.False(cube.activated);
        world.StepTo(t0, 2.1f);
        Assert.True(cube.activated);
        Assert.Equal(1f, MathF.Abs(bomb.transform.localScale.X), 2);
        world.StepTo(t0, 5.3f);
        Assert.True(MathF.Abs(bomb.transform.localScale.X) < 0.05f);
        world.StepTo(t0, 6.8f);
        Assert.False(bomb);
    }

    [Fact]
    public void APairOfColourBombsJoinsBeforeGoingOff()
    {
        GameObject stays = world.Piece(controller, "^", new Vector2(2f, 2f), 9500);
        GameObject joins = world.Piece(controller, "^", new Vector2(3f, 2f), 9501);
        float t0 = Time.time;
        // Unlike CBAnimation, this takes a point on the clock, t0 + 2, and it gets the joining
        // bomb by its key in Level.Pieces instead of its object.
        view.CBCBAnimation(stays, "V5S_9501", Vector2.Zero, 0f, t0 + 2f);
        world.StepTo(t0, 1.9f);
        // Until the pair's time comes, the second bomb must keep its own cell.
        Assert.Equal(3f, joins.transform.localPosition.X, 2);
        world.StepTo(t0, 2.4f);
        Assert.False(joins);
        Assert.True(stays.GetComponentInChildren<RubicsCube>()!.activated);
    }

    [Fact]
    public void AColourBombVictimGetsATargetThenAKnifeThatLandsOnIt()
    {
        GameObject victim = world.Piece(controller, "c", new Vector2(4f, 5f));
        float t0 = Time.time;
        // The time given is that of the hit, and the rest is counted back from it: the target
        // shows about 2 s earlier, at 1 s, and the knife is on its way by 2.1 s.
        view.ExplodeCBVictim(victim, t0 + 3f);
        world.StepTo(t0, 0.9f);
        Assert.Equal(0, Effects(GameplayObjects.TARGET));
        world.StepTo(t0, 1.1f);
        Assert.Equal(1, Effects(GameplayObjects.TARGET));
        world.StepTo(t0, 2.1f);
        Transform knife = Effect(GameplayObjects.CB_Knife);
        // The knife begins outside the cells, at a negative y, and must reach the victim's row 5
        // by the time of the hit.
        Assert.True(knife.localPosition.Y < 0f);
        world.StepTo(t0, 3.05f);
        Assert.Equal(5f, knife.localPosition.Y, 0.05f);
    }

    [Theory]
    [InlineData('u', 3, 4f, -95f)]
    [InlineData('r', 5, 104f, 2f)]
    [InlineData('.', -1, 4f, 2f)]
    public void ARocketShowsItsExhaustAndLeavesTheBoard(char direction, int child, float exitX, float exitY)
    {
        float t0 = Time.time;
        view.StripeAnimation('x', direction, new Vector2(1f, 2f), new Vector2(4f, 2f), 0.3f, t0, "1x.");
        world.Fixture.Host.Step();
        Transform rocket = Effect(GameplayObjects.ROCKET);
        // Children 3 to 6 are the exhausts, of which just the one for the direction is shown. For
        // '.' the expected index is -1, which matches no child, so all four must be hidden.
        for (int i = 3; i <= 6; i++)
            Assert.Equal(i == child, rocket.GetChild(i).gameObject.activeSelf);
        world.StepTo(t0, 0.32f);
        Assert.Equal(4f, rocket.localPosition.X, 0.2f);
        world.StepTo(t0, 1.3f);
        // After arriving it heads for its exit 100 cells off in its direction, over 5 s.
        Assert.Equal(MathF.Sign(exitX - 4f), MathF.Sign(rocket.localPosition.X - 4f + 1e-3f * MathF.Sign(exitX - 4f)));
        // Only the side of the exit is compared, not the distance. For 'u' the expected sign is
        // that of -95 - 2, so y must head below 2. For 'r' the exit shares y 2, so both the sign
        // and the 0.001 term are 0 and the rocket must not have drifted at all.
        Assert.Equal(MathF.Sign(exitY - 2f), MathF.Sign(rocket.localPosition.Y - 2f + 1e-3f * MathF.Sign(exitY - 2f)));
        world.StepTo(t0, 2.5f);
        // The rocket is removed well before its 5 s flight to the exit would end.
        Assert.False(rocket);
    }

    /// <summary>
    /// The rows put the end to the left of the start, to its right and in the same column, each
    /// with a larger and a smaller y. Each of the six cases has its own inner points.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 3f, 6f, 8f, 0f, 8f, 7f)]
    [InlineData(5f, 6f, 3f, 2f, 7.5f, 4.7f, 6f, 3.5f)]
    [InlineData(1f, 6f, 3f, 2f, 1.5f, 5.5f, 2f, 5f)]
    [InlineData(1f, 2f, 3f, 6f, 2.5f, 0f, 4f, 1f)]
    [InlineData(2f, 6f, 2f, 1f, 3.5f, 5f, 3f, 4f)]
    [InlineData(2f, 1f, 2f, 6f, 5f, -2f, 4f, 10f)]
    public void PaperPlanesFlyTheirCurveByWhereTheEndLies(float xs, float ys, float xe, float ye, float x1, float y1, float x2, float y2)
    {
        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = PlaneFlight.PlaneCurve(new Vector2(xs, ys), new Vector2(xe, ye));
        // The outer points are the start and the end themselves, and all four lie at z -5.
        Assert.Equal(new Vector3(xs, ys, -5f), p0);
        Assert.Equal(new Vector3(x1, y1, -5f), p1);
        Assert.Equal(new Vector3(x2, y2, -5f), p2);
        Assert.Equal(new Vector3(xe, ye, -5f), p3);
    }

    /// <summary>
    /// The jam variants share the cloth material and the tablecloth sound, but the last value is
    /// true only for the two bomb loads. A plane without a load has no material.
    /// </summary>
    [Theory]
    [InlineData(PlaneCarry.None, null, "planeHitAudio", false)]
    [InlineData(PlaneCarry.Bombjam, "cloth_material", "tableclothAudio", true)]
    [InlineData(PlaneCarry.Bomb, "bomb_material", "bombExplodeAudio", true)]
    [InlineData(PlaneCarry.StripedVer, "striped_material", "stripedExplodeAudio", false)]
    [InlineData(PlaneCarry.StripedHorJam, "cloth_material", "tableclothAudio", false)]
    public void APlaneLooksAndLandsByWhatItCarries(PlaneCarry carry, string? material, string sound, bool bomb)
    {
        Assert.Equal((material, sound, bomb), PlaneFlight.PlaneCarryLook(carry));
    }

    [Fact]
    public void AStripedMadeByAColourBombGrowsAfterTheOrbAndPulses()
    {
        GameObject old = world.Piece(controller, "a", new Vector2(3f, 3f), 9600);
        float t0 = Time.time;
        view.TransformAnimation(old, "sgv", 1f, t0, "colorbomb", new Vector2(3f, 3f), Vector2.Zero);
        // The table holds the new object as soon as the call returns, while the old piece stays on
        // the board until the orb arrives at about 0.6 s. Code that kept the old object would go
        // on working with one that is soon destroyed.
        GameObject fresh = controller.Level.Pieces["V5S_9600"].obj!;
        Assert.NotSame(old, fresh);
        // The name is the key, a space and the new token; a piece made this way carries no further
        // mark.
        Assert.Equal("V5S_9600 sgv", fresh.name);
        world.StepTo(t0, 0.55f);
        Assert.True(old);
        world.StepTo(t0, 0.65f);
        Assert.False(old);
        Assert.True(fresh.activeSelf);
        world.StepTo(t0, 0.75f);
        Assert.True(MathF.Abs(fresh.transform.localScale.X) >= 0.95f);
        Assert.True(controller.Level.Pieces["V5S_9600"].isSpecial);
    }

    [Fact]
    public void AColourPieceHitByASpecialPulsesInPlace()
    {
        GameObject piece = world.Piece(controller, "a", new Vector2(3f, 3f), 9700);
        float t0 = Time.time;
        view.TransformAnimation(piece, "a", 0.5f, t0, "special", new Vector2(3f, 3f), Vector2.Zero);
        // The type stays "a", so no new object is made and the table keeps the same one.
        Assert.Same(piece, controller.Level.Pieces["V5S_9700"].obj);
        world.StepTo(t0, 0.15f);
        Assert.True(MathF.Abs(piece.transform.localScale.X) > 1.05f);
    }

    [Fact]
    public void ThePlaneMadeByAColourBombIsMarked()
    {
        GameObject old = world.Piece(controller, "a", new Vector2(3f, 3f), 9800);
        float t0 = Time.time;
        view.TransformAnimation(old, "sgp", 1f, t0, "colorbomb", new Vector2(3f, 3f), Vector2.Zero);
        world.StepTo(t0, 0.05f);
        // The plane's name gets " CB" added at its end, unlike the striped piece made in the same
        // way.
        Assert.EndsWith(" CB", controller.Level.Pieces["V5S_9800"].obj!.name);
    }
}
