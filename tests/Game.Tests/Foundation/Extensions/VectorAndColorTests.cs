/*
 * Checks the rotation of a point around a pivot by Euler angles in degrees, and the copying of a
 * colour with a new opacity.
 */
using System.Numerics;
using Engine.Math;
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

public class VectorAndColorTests
{
    /// <summary>
    /// The last row shows the pivot at work: (3, 2, 0) lies (1, 0, 0) from the pivot, the half turn
    /// makes that (-1, 0, 0), and adding the pivot back gives (1, 2, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Rotations => new()
    {
        // point, pivot, angles, expected
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(0, 0, 90), new Vector3(0, 1, 0) },
        { new Vector3(0, 0, 1), Vector3.Zero, new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, 0, 1), Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0, -1, 0) },
        // z is applied before x: right turns up, then up turns forward.
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(90, 0, 90), new Vector3(0, 0, 1) },
        { new Vector3(3, 2, 0), new Vector3(2, 2, 0), new Vector3(0, 0, 180), new Vector3(1, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void PointsRotateAroundThePivotByEulerAngles(Vector3 point, Vector3 pivot, Vector3 angles, Vector3 expected)
    {
        Vector3 rotated = point.RotatePointAroundPivot(pivot, angles);

        // Sines and cosines in float leave tiny remainders, so the distance is compared with a
        // tolerance instead of testing for equality.
        Assert.True(Vector3.Distance(expected, rotated) < 1e-5f, $"expected {expected}, got {rotated}");
    }

    [Fact]
    public void GetWithAlphaReplacesOnlyTheOpacity()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f, 1f).GetWithAlpha(0.5f));
    }
}
