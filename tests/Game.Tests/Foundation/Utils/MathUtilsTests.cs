/*
 * Checks the number helpers with hand-computed cases: wrapping, range mapping, aspect ratios,
 * angles, random points and the disc-to-square mapping. Almost all are pure functions whose
 * results are compared within a tolerance where floats are involved. The random helpers draw from
 * the static MathUtils.Random, which their test replaces and puts back.
 */
using System.Numerics;
using Game.Foundation.Utils;

namespace Game.Tests.Foundation.Utils;

[Collection(FoundationStatics.Name)]
public class MathUtilsTests
{
    /// <summary>
    /// The % operator keeps the sign of the left side, so -1 % 5 is -1. Mod has to lift that to 4,
    /// while -10 must give 0 and not 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-10, 5, 0)]
    [InlineData(0, 3, 0)]
    public void ModIsNeverNegativeForAPositiveDivisor(int a, int b, int expected)
    {
        Assert.Equal(expected, MathUtils.Mod(a, b));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(-3, false)]
    [InlineData(0, true)]
    public void IsEven(int num, bool even) => Assert.Equal(even, MathUtils.IsEven(num));

    /// <summary>
    /// Maps 0..10 onto 0..100, so 15 becomes 150, or 100 when clamped to the end of the target
    /// range.
    /// </summary>
    [Theory]
    [InlineData(15, false, 150)]
    [InlineData(15, true, 100)]
    [InlineData(-5, true, 0)]
    [InlineData(5, true, 50)]
    public void RangeTransformationMapsLinearlyAndClampsWhenAsked(float x, bool clamped, float expected)
    {
        Assert.Equal(expected, MathUtils.RangeTransformation(x, 0, 10, 0, 100, clamped), 3);
    }

    [Fact]
    public void NormalisingAndLerpingDoNotClamp()
    {
        // (25 - 10) / (20 - 10) is 1.5, and 0 + 10 * 1.2 is 12; both lie outside the usual 0 to 1
        // span on purpose.
        Assert.Equal(1.5f, MathUtils.GetNormalizedValue(25, 10, 20), 4);
        Assert.Equal(12f, MathUtils.LerpOvershoot(0, 10, 1.2f), 4);
    }

    /// <summary>
    /// For 200 x 100 in a 300 x 300 box the scales are 1.5 and 3. False takes the smaller and gives
    /// 300 x 150, which fits inside; true takes the larger and gives 600 x 300, which covers the
    /// box. Equal sides return the box itself, even when it is not square.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 300, 300, false, 300, 150)]
    [InlineData(200, 100, 300, 300, true, 600, 300)]
    [InlineData(100, 200, 300, 300, false, 150, 300)]
    [InlineData(100, 200, 300, 300, true, 300, 600)]
    [InlineData(100, 100, 300, 200, false, 300, 200)]
    [InlineData(100, 100, 300, 200, true, 300, 200)]
    [InlineData(400, 100, 300, 50, true, 300, 75)]
    public void AspectRatioFitsOrCoversTheBox(float w, float h, float maxW, float maxH, bool contain, float expectedW, float expectedH)
    {
        Assert.Equal(new Vector2(expectedW, expectedH), MathUtils.GetAspectratioSize(w, h, maxW, maxH, contain));
    }

    [Fact]
    public void AspectRatioSides()
    {
        Assert.Equal(50f, MathUtils.GetAspectRatioHeight(200, 100, 100), 4);
        Assert.Equal(200f, MathUtils.GetAspectRatioWidth(200, 100, 100), 4);
    }

    /// <summary>
    /// Up is 0 and left is 90, so right comes out as 270 and the upper right diagonal as 315. The
    /// start point is off the origin to show that only the difference counts.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 270)]
    [InlineData(-1, 0, 90)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 180)]
    [InlineData(1, 1, 315)]
    [InlineData(-1, -1, 135)]
    public void Calculate360AngleMeasuresCounterClockwiseFromUp(float x, float y, float expected)
    {
        var from = new Vector3(2, 3, 0);

        Assert.Equal(expected, MathUtils.Calculate360Angle(from, from + new Vector3(x, y, 0)), 2);
    }

    [Fact]
    public void RandomHelpersFollowTheRandomSource()
    {
        var previous = MathUtils.Random;
        try
        {
            // The fixed seed makes the 200 draws repeatable, so seeing both signs does not depend
            // on luck. The finally block restores the source for later tests.
            MathUtils.Random = new Random(42);
            var signs = Enumerable.Range(0, 200).Select(_ => MathUtils.GetRandomSigned(3)).ToList();
            Assert.All(signs, s => Assert.True(s is 3 or -3));
            Assert.Contains(3, signs);
            Assert.Contains(-3, signs);

            var center = new Vector3(1, 2, 5);
            Vector3 point = MathUtils.RandomPositionInSphere(center, 2);
            // The point lies exactly 2 away from the centre in the XY plane and keeps the centre's
            // Z, so the result is on a circle rather than inside a ball.
            Assert.Equal(2f, Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(1, 2)), 4);
            Assert.Equal(5f, point.Z);
        }
        finally
        {
            MathUtils.Random = previous;
        }
    }

    /// <summary>
    /// Centre and axis points stay where they are, while the rim point at 45 degrees is pushed out
    /// to the corner (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, -1, 0, -1)]
    [InlineData(0.70710678f, 0.70710678f, 1, 1)]
    public void DiscPointsMapOntoTheSquare(float u, float v, float x, float y)
    {
        MathUtils.ConvertCoordinatesCircleToSquare(u, v, out float sx, out float sy);

        Assert.Equal(x, sx, 2);
        Assert.Equal(y, sy, 2);
        Assert.False(float.IsNaN(sx) || float.IsNaN(sy));
    }
}
