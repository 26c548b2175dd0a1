/*
 * Checks the static arithmetic behind a wheel spin with literal inputs: a draw u from 0 up to 1
 * becomes a slice index, the index becomes a turning angle, and a special reward becomes a text
 * command. No wheel, popup or shared service is opened, so the tests need no set-up and no order.
 */
using Game.Economy.Wheels;
using Game.Match3.Board;

namespace Game.Tests.Economy.Wheels;

/// <summary>The wheel's pick, turn and board line: plain functions, run beside other tests.</summary>
public sealed class WheelPickTests
{
    /// <summary>
    /// The weights add up to 100, so u times 100 falls on the running sums 10, 30, 40, 60, 70, 80,
    /// 95, 100. A draw equal to a sum belongs to the next slice: 0.2999 gives 1, 0.30 gives 2.
    /// </summary>
    private static readonly float[] LoseChances = [10, 20, 10, 20, 10, 10, 15, 5];

    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.10f, 1)]
    [InlineData(0.2999f, 1)]
    [InlineData(0.30f, 2)]
    [InlineData(0.999f, 7)]
    [InlineData(0f, 0)]
    public void ThePickFollowsTheChancesInSliceOrder(float u, int slice) =>
        Assert.Equal(slice, WheelPick.Index(LoseChances, new bool[8], u));

    [Theory]
    [InlineData(new float[] { 0, 0, 0, 0 }, new[] { false, false, false, false }, 0.7f, 0)]
    [InlineData(new float[] { 0, 0, 5, 0 }, new[] { false, false, false, false }, 0.0f, 2)]
    // A locked slice is left out: its weight neither counts nor wins.
    [InlineData(new float[] { 10, 10, 10, 10 }, new[] { true, false, false, false }, 0.0f, 1)]
    [InlineData(new float[] { 10, 10, 10, 10 }, new[] { true, true, true, true }, 0.5f, 0)]
    public void AllZeroOrLockedChancesPickTheFirstSliceLeft(float[] chances, bool[] locked, float u, int slice) =>
        Assert.Equal(slice, WheelPick.Index(chances, locked, u));

    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(3, true, 0f)]
    [InlineData(7, false, 0.6f)]
    [InlineData(5, true, -0.6f)]
    public void TheTurnEndsOnThePickedSlicesCentreGiveOrTakeTheDeviation(int target, bool clockwise, float deviation)
    {
        float angle = WheelPick.Angle(target, 45f, clockwise, 4f, 1, deviation);
        // C# keeps the sign of a remainder, so a clockwise, negative angle needs the added 360
        // before it can be compared.
        float end = ((angle % 360f) + 360f) % 360f;
        // Slice 7 with deviation 0.6 ends at 45 * 7.5 + 13.5 = 351 degrees.
        Assert.Equal(45f * (target + 0.5f) + deviation * 22.5f, end, 3);
        Assert.True(clockwise ? angle < -360f : angle > 360f);
    }

    [Theory]
    [InlineData(SpecialType.Striped, 1, "addbooster 0 0 0 1 0 0")]
    [InlineData(SpecialType.Bomb, 1, "addbooster 0 0 0 0 1 0")]
    [InlineData(SpecialType.ColorBomb, 2, "addbooster 0 0 2 0 0 0")]
    [InlineData(SpecialType.PaperPlane, 3, "addbooster 0 0 0 0 0 3")]
    public void ASpecialSliceSendsItsBoardLine(SpecialType special, int amount, string line) =>
        Assert.Equal(line, WheelSpinSlice.AddSpecialLine(special, amount));
}
