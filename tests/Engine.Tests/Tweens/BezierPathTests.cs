/*
 * Checks BezierPath on its own and as the path of a tween. One fixture of seven points forms two
 * cubic segments that share the anchor at index 3. The tests contrast PointAtParameter, which
 * follows the raw curve parameter, with PointAtFraction, which follows distance travelled, and
 * then expect a path tween to move by distance too.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class BezierPathTests
{
    // Two segments whose control points bunch up near the anchors, so curve parameter and distance disagree.
    private static readonly Vector3[] Points =
    [
        new(0, 0, 0), new(0.1f, 0, 0), new(0.2f, 0, 0), new(10, 0, 0),
        new(10, 0.2f, 0), new(10, 0.3f, 0), new(10, 5, 2),
    ];

    [Fact]
    public void PassesThroughItsAnchors()
    {
        var path = new BezierPath(Points);

        Assert.Equal(2, path.SegmentCount);
        Assert.Equal(Points[0], path.PointAtFraction(0));
        Assert.Equal(Points[6], path.PointAtFraction(1));
        // With two segments, parameter 0.5 is the shared anchor however much their lengths differ.
        Assert.Equal(Points[3], path.PointAtParameter(0.5f));
        // Fractions outside 0 to 1 are held to the nearest end of the path.
        Assert.Equal(Points[0], path.PointAtFraction(-0.2f));
        Assert.Equal(Points[6], path.PointAtFraction(1.3f));
        // The first segment is straight and 10 long. The second spans a chord of sqrt(5² + 2²) =
        // 5.385, which its curve can't undercut, so the sum is a lower bound.
        Assert.InRange(path.Length, 10f + 5.385f - 0.01f, 10f + 5.385f + 0.5f);
    }

    [Fact]
    public void EqualFractionsAreEqualDistancesAlongTheCurve()
    {
        var path = new BezierPath(Points);
        const int steps = 40;
        var byDistance = new float[steps];
        var byParameter = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            byDistance[i] = Vector3.Distance(path.PointAtFraction((float)i / steps), path.PointAtFraction((float)(i + 1) / steps));
            byParameter[i] = Vector3.Distance(path.PointAtParameter((float)i / steps), path.PointAtParameter((float)(i + 1) / steps));
        }

        // The measured gaps are straight chords, slightly shorter than the arc on bends, hence the
        // 2% tolerance.
        float expected = path.Length / steps;
        foreach (float step in byDistance) Assert.Equal(expected, step, expected * 0.02f);
        // Without uneven parameter speed, the distance check above would pass even if fractions
        // were plain parameters.
        Assert.True(byParameter.Max() > 2 * byParameter.Min(), "the fixture's curve must have uneven parameter speed");
    }

    [Fact]
    public void APathTweenMovesAtConstantSpeedAndEndsOnTheLastAnchor()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var path = new BezierPath(Points);
        int completed = 0;
        Tweener.Path(probe, path, 2, static (p, v) => p.Position = v).OnComplete(() => completed++);

        var previous = Points[0];
        for (int frame = 0; frame < 20; frame++)
        {
            // Twenty steps of 0.1 fill the tween's 2 seconds, so each covers a twentieth of the
            // length.
            clock.Step(0.1);
            Assert.Equal(path.Length / 20, Vector3.Distance(previous, probe.Position), path.Length / 20 * 0.02f);
            previous = probe.Position;
        }

        Assert.Equal(Points[6], probe.Position);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void PointCountsThatAreNotWholeSegmentsAreRefused(int count)
    {
        // A valid count is 3n + 1: one starting anchor, then three points per segment.
        var error = Assert.Throws<ArgumentException>(() => new BezierPath(new Vector3[count]));

        Assert.Contains($"BezierPath with {count} points", error.Message);
    }
}
