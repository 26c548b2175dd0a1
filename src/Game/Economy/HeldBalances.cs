namespace Game.Economy;

/// <summary>
/// What the flights of one scene hold back from the counters, per slot: the part of each balance already credited and
/// saved but still in the air (negative for a spending). A counter shows the balance less its slot, so it counts along
/// with the arrivals and ends on the balance. Belongs to the scene's <see cref="CollectiblesEffects"/>. Main thread only.
/// </summary>
internal sealed class HeldBalances
{
    private readonly long[] held = new long[Enum.GetValues<HeldSlot>().Length];

    /// <summary>The part of the slot's balance still held back.</summary>
    public long this[HeldSlot slot] => held[(int)slot];

    /// <summary>Whether anything is held back.</summary>
    public bool Any
    {
        get
        {
            foreach (long value in held)
            {
                if (value != 0)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Holds back <paramref name="delta"/> more of the slot; with <paramref name="announce"/> the counters of the slot hear of it.</summary>
    public void Add(HeldSlot slot, long delta, bool announce)
    {
        held[(int)slot] += delta;
        if (announce)
            Announce(slot);
    }

    /// <summary>Lets every hold go and announces the slots that held something (their flights are gone).</summary>
    public void ReleaseAll()
    {
        for (int slot = 0; slot < held.Length; slot++)
        {
            if (held[slot] != 0)
                Add((HeldSlot)slot, -held[slot], announce: true);
        }
    }

    private static void Announce(HeldSlot slot)
    {
        switch (slot)
        {
            case HeldSlot.Coins:
                CurrencyManager.Announce(CurrencyType.Coins);
                break;
            case HeldSlot.Gems:
                CurrencyManager.Announce(CurrencyType.Gems);
                break;
            case HeldSlot.Lives or HeldSlot.UnlimitedSeconds:
                LivesManager.Announce();
                break;
            default:
                CurrencyManager.Announce((BoosterType)(slot - HeldSlot.Booster_1));
                break;
        }
    }
}
