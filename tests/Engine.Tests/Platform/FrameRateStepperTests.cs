/*
 * Checks the stepper that halves the frame rate when frames run late and restores it when they fit
 * with room to spare. Work times go in through Add, one per frame, and Rate is read afterwards.
 * The stepper uses no clock or host, so the sequences give the same result on any machine.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class FrameRateStepperTests
{
    // Frame work in milliseconds, as runs of (frames, milliseconds each), fed at a target of 60 (a 16.7 ms budget).
    public static TheoryData<string, (int Frames, double Ms)[], int> Sequences => new()
    {
        { "frames that fit stay at the target", [(600, 6)], 60 },
        { "frames that run late step down", [(60, 18)], 30 },
        { "one long frame (a scene loading) does not step down", [(29, 5), (1, 400), (300, 5)], 60 },
        { "a run of long frames (a scene loading) is not judged", [(20, 5), (20, 400), (10, 5)], 60 },
        { "a third of a window late steps down", [(20, 5), (10, 17)], 30 },
        { "late, then fitting with room, steps back up", [(60, 20), (30, 6)], 60 },
        { "back up only once a whole window fits", [(60, 20), (29, 6)], 30 },
        { "a window with more than one frame in ten short of room stays down", [(60, 20), (26, 6), (4, 13)], 30 },
        { "fitting without room to spare stays down", [(60, 20), (600, 13)], 30 },
        { "frames too long to fit at half the rate either do not step back up", [(60, 20), (300, 60)], 30 },
        { "down again when frames run late once more", [(60, 20), (60, 6), (30, 20)], 30 },
        { "and up again once they fit", [(60, 20), (60, 6), (30, 20), (60, 6)], 60 },
    };

    /// <summary>
    /// The cases show a window of 30 frames: after stepping down, 29 quick frames leave the rate at
    /// 30 and 30 bring back 60. Ten late frames out of 30 step down, a single one does not, and 4
    /// frames of 13 ms among 30 already prevent stepping up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Steps_between_the_target_and_half_of_it_by_frame_work(string what, (int Frames, double Ms)[] runs, int rate)
    {
        var stepper = new FrameRateStepper { Target = 60 };
        foreach (var (frames, ms) in runs)
            for (int i = 0; i < frames; i++) stepper.Add(ms);
        Assert.True(stepper.Rate == rate, what + ": " + stepper.Rate);
    }

    [Fact]
    public void A_new_target_starts_at_the_target_and_unpaced_is_never_stepped()
    {
        var stepper = new FrameRateStepper { Target = 60 };
        for (int i = 0; i < 60; i++) stepper.Add(40);
        Assert.Equal(30, stepper.Rate);
        // Setting a target drops the earlier step-down: the rate is the full new target, not half
        // of it. At 30 the budget is 33.3 ms, so 40 ms frames are late again and halve it to 15.
        stepper.Target = 30;
        Assert.Equal(30, stepper.Rate);
        for (int i = 0; i < 60; i++) stepper.Add(40);
        Assert.Equal(15, stepper.Rate);
        stepper.Target = 0;
        for (int i = 0; i < 60; i++) stepper.Add(400);
        Assert.Equal(0, stepper.Rate);
    }
}
