namespace Game.Economy;

/// <summary>
/// How a flight splits its amount over its flying items: every item carries the amount divided by the item count
/// (toward zero) and the last one also carries the remainder, so the items add up to the amount exactly. An item
/// count of zero or less is one item.
/// </summary>
public static class FlightSplit
{
    /// <summary>The item count a flight uses: at least one.</summary>
    public static int Items(int animationAmount) => Math.Max(1, animationAmount);

    /// <summary>The share of the item at <paramref name="index"/> (0-based) of <paramref name="animationAmount"/> items.</summary>
    public static long Share(long amount, int animationAmount, int index)
    {
        int items = Items(animationAmount);
        long each = amount / items;
        return index < items - 1 ? each : amount - each * (items - 1);
    }
}
