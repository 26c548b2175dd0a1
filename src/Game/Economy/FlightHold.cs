namespace Game.Economy;

/// <summary>
/// The part of one flight's amount that is already in the balance but not yet shown by the counters. The flight
/// credits and saves the whole amount when it starts; the hold keeps the counters at the old value and releases the
/// items' shares as they arrive (or leave, for spendings), so the counters count along and end on the balance.
/// A hold belongs to the effects instance of its scene and goes with it.
/// </summary>
internal sealed class FlightHold
{
    private readonly CollectiblesEffects owner;
    private readonly HeldSlot slot;
    private readonly long total;
    private readonly int items;
    private long left;
    private int released;

    public FlightHold(CollectiblesEffects owner, HeldSlot slot, long amount, int animationAmount)
    {
        this.owner = owner;
        this.slot = slot;
        total = amount;
        left = amount;
        items = FlightSplit.Items(animationAmount);
        owner.Holds.Add(slot, amount, announce: false);
    }

    /// <summary>Releases the next item's share (the last item takes what is left).</summary>
    public void ReleaseItem()
    {
        if (released >= items)
            return;
        long share = FlightSplit.Share(total, items, released);
        released++;
        Release(released >= items ? left : share);
    }

    /// <summary>Releases one unit, or the rest at the last item (a life per arriving heart).</summary>
    public void ReleaseUnit()
    {
        if (released >= items)
            return;
        released++;
        Release(released >= items ? left : Math.Sign(left));
    }

    /// <summary>Releases whatever is left: the flight has ended.</summary>
    public void ReleaseAll()
    {
        released = items;
        Release(left);
    }

    private void Release(long part)
    {
        left -= part;
        // The owner is gone with its scene: its holds went with it and the counters show the balance.
        if (owner != null && part != 0)
            owner.Holds.Add(slot, -part, announce: true);
    }
}
