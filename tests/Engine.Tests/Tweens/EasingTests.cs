/*
 * Checks Easing.Evaluate as a pure function, without a clock or a runner. The theories cover the
 * end points of every Ease and exact midpoints of some, while the back and elastic tests vary the
 * optional shape parameters and compare the highest value that Peak samples.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added Ease is tested without editing a list.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAt0AndEndsAt1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
        // Explicit shape parameters may change the swing in between but must not move either end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, 3f, 0.5f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f, 3f, 0.5f), 1e-5f);
    }

    /// <summary>
    /// In and Out forms mirror each other, so their midpoints add up to 1: OutBounce 0.765625 gives
    /// InBounce 1 - 0.765625 = 0.234375. InExpo is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InCirc, 0.13397459f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    public void KnownMidpoints(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);

    [Fact]
    public void BackOvershootSetsHowFarTheCurvePassesItsEnd()
    {
        // NaN selects the curve's default parameter, here an overshoot that peaks about 10% above
        // 1.
        float peakDefault = Peak(Ease.OutBack, float.NaN);
        float peakLarge = Peak(Ease.OutBack, 3f);

        Assert.InRange(peakDefault, 1.09f, 1.11f);
        Assert.True(peakLarge > peakDefault + 0.1f);
        // With overshoot 0 the back curve loses its extra term and becomes the plain cubic.
        for (float t = 0; t <= 1; t += 0.05f)
            Assert.Equal(Easing.Evaluate(Ease.OutCubic, t), Easing.Evaluate(Ease.OutBack, t, 0f), 1e-5f);
    }

    [Fact]
    public void ElasticAmplitudeGrowsTheSwingAndAmplitudesBelow1CountAs1()
    {
        float peakDefault = Peak(Ease.OutElastic, float.NaN);
        float peakLarge = Peak(Ease.OutElastic, 1.5f);

        Assert.True(peakDefault > 1.1f);
        Assert.True(peakLarge > peakDefault);
        for (float t = 0; t <= 1; t += 0.05f)
            Assert.Equal(Easing.Evaluate(Ease.OutElastic, t, 1f), Easing.Evaluate(Ease.OutElastic, t, 0.3f), 1e-6f);
        // The last argument is the period, which shifts the swings even when the amplitude stays
        // at 1.
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f));
    }

    private static float Peak(Ease ease, float parameter)
    {
        // Starts below any curve value and takes 1001 evenly spaced samples, so the result can
        // fall slightly short of the true peak.
        float peak = float.MinValue;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 1000f, parameter));
        return peak;
    }
}
