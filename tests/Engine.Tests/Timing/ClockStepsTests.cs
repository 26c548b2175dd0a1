/*
 * Checks that separate ClockSteps objects polled in the same frames of a headless host agree on
 * when a step is due, and that each answers yes at most once per frame unless its rate is 0.
 */
using Engine.Headless;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class ClockStepsTests
{
    [Theory]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.0 / 144, 60)]
    [InlineData(1.0 / 50, 60)]
    [InlineData(1.0 / 30, 60)]
    [InlineData(1.0 / 24, 48)]
    public void TwoThingsOnOneRateStepInTheSameFramesOncePerStepAtMost(double frame, int inTwoSeconds)
    {
        using var host = new HeadlessHost(frameDelta: frame);
        var a = new ClockSteps();
        var b = new ClockSteps();
        host.Step(7);
        // One of them asks twice in a frame: the second answer is no.
        int steps = 0, frames = (int)System.Math.Round(2.0 / frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            bool due = a.Due();
            Assert.False(a.Due());
            Assert.Equal(due, b.Due());
            if (due) steps++;
        }
        // At 1/144 two seconds are 288 frames but about 60 steps; at 1/24 there are just 48
        // frames, which caps the steps at 48. The margin of one allows for the phase left by the
        // first seven frames.
        Assert.InRange(steps, inTwoSeconds - 1, inTwoSeconds + 1);
    }

    [Fact]
    public void ARateOfNothingIsDueEveryFrame()
    {
        using var host = new HeadlessHost();
        var s = new ClockSteps();
        host.Step();
        // Asking twice shows that rate 0 also lifts the once-per-frame limit.
        Assert.True(s.Due(0f));
        Assert.True(s.Due(0f));
    }
}
