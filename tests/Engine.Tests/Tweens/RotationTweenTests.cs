/*
 * Checks that ToRotation turns through the smaller angle, sampling one axis halfway and at the
 * end. From 720 to 30 it moves on by 30, so halfway is 735.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class RotationTweenTests
{
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(720f, 30f, 735f)]
    public void ARotationTakesTheShortestWayOnEachAxis(float from, float to, float halfway)
    {
        var clock = new TweenClock();
        var probe = new Probe { Position = new Vector3(0, from, 0) };
        Tweener.ToRotation(probe, static p => p.Position, new Vector3(0, to, 0), 1, static (p, v) => p.Position = v);

        clock.Step(0.5);
        Assert.True(Gap(probe.Position.Y, halfway) < 1e-3f, "halfway at " + probe.Position.Y);
        clock.Step(0.5);
        Assert.True(Gap(probe.Position.Y, to) < 1e-3f, "ends at " + probe.Position.Y);
    }

    /// <summary>
    /// Compares angles modulo 360, since 370 and 10 are the same heading. For 1 and 359, d is 2 and
    /// the result min(2, 358) = 2.
    /// </summary>
    private static float Gap(float a, float b)
    {
        float d = ((a - b) % 360f + 360f) % 360f;
        return MathF.Min(d, 360f - d);
    }
}
