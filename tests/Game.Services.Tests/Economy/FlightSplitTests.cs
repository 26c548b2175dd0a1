using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>How a flight splits its amount among its items: a plain function, run beside other tests.</summary>
public sealed class FlightSplitTests
{
    public static TheoryData<long, int, long[]> Splits => new()
    {
        { 100, 3, [33, 33, 34] },
        { 1234, 5, [246, 246, 246, 246, 250] },
        { -100, 3, [-33, -33, -34] },
        { 2, 4, [0, 0, 0, 2] },
        // Zero or fewer items are one item with the whole amount.
        { 75, 0, [75] },
        { 75, -3, [75] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void AFlightSplitsItsAmountSoTheItemsAddUpExactly(long amount, int items, long[] shares)
    {
        Assert.Equal(shares.Length, FlightSplit.Items(items));
        Assert.Equal(shares, Enumerable.Range(0, shares.Length).Select(i => FlightSplit.Share(amount, items, i)));
    }
}
